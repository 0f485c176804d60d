using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;

namespace Clearcut.Game.Online.Hebergement;

/// <summary>
/// One client's WebSocket: reads its frames (each capped in size, counted against its rate), answers the
/// ones the server handles and hands the others to their game through its door (<see cref="IPorteSalle"/>:
/// the game's queue on this server, or its grain in a cluster), one at a time; sends what is queued for it in order.
/// A frame over the cap, too many faults or a queue that no longer drains close this connection alone.
/// </summary>
public sealed class ConnexionClient
{
    private readonly WebSocket socket;
    private readonly IAccesSalles serveur;
    private readonly Channel<string> sortie;
    private readonly LimiteDebit debit;
    private readonly HashSet<IPorteSalle> parties = [];
    private readonly AssemblageCopie copie = new();
    private Task envoi = Task.CompletedTask;
    private bool salue;
    private string? nom;
    private int fautes;

    public ConnexionClient(int id, WebSocket socket, IAccesSalles serveur)
    {
        ArgumentNullException.ThrowIfNull(serveur);
        Id = id;
        this.socket = socket;
        this.serveur = serveur;
        sortie = Channel.CreateBounded<string>(new BoundedChannelOptions(serveur.Options.FileSortieMax) { SingleReader = true, FullMode = BoundedChannelFullMode.Wait });
        debit = new LimiteDebit(serveur.Options.DebitParSeconde, serveur.Options.Rafale, serveur.Horloge);
    }

    /// <summary>The participant id the rooms know this connection by.</summary>
    public int Id { get; }

    /// <summary>Queues a message; a client that lets its queue fill up is taken for dead and dropped.</summary>
    public void Envoyer(string message)
    {
        if (!sortie.Writer.TryWrite(message)) socket.Abort();
    }

    public async Task Servir(CancellationToken arret)
    {
        envoi = Task.Run(() => EnvoyerTout(arret), arret);
        try
        {
            await Lire(arret).ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The link is gone: the seats it held are away from now on.
        }
        finally
        {
            foreach (var partie in parties) await Remettre(() => partie.Quitter(Id)).ConfigureAwait(false);
            sortie.Writer.TryComplete();
            socket.Abort();
            await envoi.ConfigureAwait(false);
        }
    }

    private async Task Lire(CancellationToken arret)
    {
        var tampon = new byte[serveur.Options.TailleMaxTrame];
        while (socket.State == WebSocketState.Open)
        {
            var taille = 0;
            ValueWebSocketReceiveResult lu;
            do
            {
                if (taille == tampon.Length)
                {
                    Envoyer(Messages.Erreur(CodesErreur.TropGrand, $"a frame holds at most {tampon.Length} bytes: the connection is closed"));
                    await Fermer(WebSocketCloseStatus.MessageTooBig, $"a frame holds at most {tampon.Length} bytes").ConfigureAwait(false);
                    return;
                }
                lu = await socket.ReceiveAsync(tampon.AsMemory(taille), arret).ConfigureAwait(false);
                taille += lu.Count;
            }
            while (!lu.EndOfMessage);
            if (lu.MessageType == WebSocketMessageType.Close)
            {
                await Fermer(WebSocketCloseStatus.NormalClosure, "").ConfigureAwait(false);
                return;
            }
            if (!await Traiter(lu.MessageType, tampon.AsMemory(0, taille)).ConfigureAwait(false)) return;
        }
    }

    // One frame; false once the connection is to be closed.
    private async Task<bool> Traiter(WebSocketMessageType genre, ReadOnlyMemory<byte> trame)
    {
        if (!debit.Prendre()) return await Faute(CodesErreur.Debit, "too many frames: slow down").ConfigureAwait(false);
        if (genre != WebSocketMessageType.Text) return await Faute(CodesErreur.Malforme, "frames are text, one JSON object each").ConfigureAwait(false);
        var lecture = Protocole.Lire(trame);
        if (lecture.Message is not { } message) return await Faute(lecture.Code!, lecture.Texte!).ConfigureAwait(false);
        if (message is Bonjour bonjour)
        {
            Saluer(bonjour);
            return true;
        }
        if (!salue) return await Faute(CodesErreur.BonjourAttendu, "say hello first").ConfigureAwait(false);
        await Distribuer(message).ConfigureAwait(false);
        return true;
    }

    private void Saluer(Bonjour bonjour)
    {
        if (bonjour.Version != Messages.Version)
        {
            Envoyer(Messages.ErreurVersion(bonjour.Version));
            return;
        }
        salue = true;
        nom = bonjour.Nom;
        Envoyer(Messages.Bienvenue());
    }

    private async Task Distribuer(MessageRecu message)
    {
        switch (message)
        {
            case DemandeCreation creation:
                await Creer(creation).ConfigureAwait(false);
                break;
            case DemandeAdhesion adhesion:
                await Entrer(() => serveur.PorteParCode(adhesion.Code), p => p.Rejoindre(Id, nom), CodesErreur.CodeInconnu, "no game has this code").ConfigureAwait(false);
                break;
            case DemandeReprise reprise:
                await Reprendre(reprise).ConfigureAwait(false);
                break;
            case DemandeObservation { Partie: { } id }:
                await Entrer(() => serveur.PorteParId(id), p => p.Regarder(Id)).ConfigureAwait(false);
                break;
            case DemandeListe liste:
                await Lister(liste).ConfigureAwait(false);
                break;
            case DemandeRapide rapide:
                await Apparier(rapide).ConfigureAwait(false);
                break;
            case DemandeTours tours:
                Envoyer(Messages.Tours(await Etats(tours).ConfigureAwait(false)));
                break;
            case MorceauCopie morceau:
                await Reheberger(morceau).ConfigureAwait(false);
                break;
            case DemandeObservation { Code: { } code }:
                await Entrer(() => serveur.PorteParCode(code), p => p.Regarder(Id), CodesErreur.CodeInconnu, "no game has this code").ConfigureAwait(false);
                break;
            case DemandeAnnulation annulation:
                await Remettre(async () =>
                {
                    if (await serveur.PorteParId(annulation.Partie).ConfigureAwait(false) is { } porte) await porte.Annuler(Id).ConfigureAwait(false);
                    else Envoyer(Messages.Erreur(CodesErreur.PartieInconnue, "no game has this id"));
                }).ConfigureAwait(false);
                break;
            case Tape tape:
                await Remettre(async () =>
                {
                    if (await serveur.PorteParId(tape.Partie).ConfigureAwait(false) is { } porte) await porte.Jouer(Id, tape.X, tape.Y).ConfigureAwait(false);
                    else Envoyer(Messages.Erreur(CodesErreur.PartieInconnue, "no game has this id"));
                }).ConfigureAwait(false);
                break;
            default:
                Envoyer(Messages.Erreur(CodesErreur.PartieInconnue, "no game has this id"));
                break;
        }
    }

    // A game archived is told only to the holder of one of its seats' tokens; to anyone else it is unknown.
    private Task Reprendre(DemandeReprise reprise) => Remettre(async () =>
    {
        if (await serveur.PorteParId(reprise.Partie).ConfigureAwait(false) is { } porte)
        {
            parties.Add(porte);
            await porte.Reprendre(Id, reprise.Jeton, reprise.Seq, nom).ConfigureAwait(false);
        }
        else if (serveur.ArchiveeAvec(reprise.Partie, reprise.Jeton))
            Envoyer(Messages.Erreur(CodesErreur.Archivee, $"the game was archived once its players had all gone: download it with GET /archive/{reprise.Partie}"));
        else Envoyer(Messages.Erreur(CodesErreur.PartieInconnue, "no game has this id"));
    });

    // Each game of a "turns" asked of its room; none of them holds this connection afterwards.
    private async Task<List<(string, string)>> Etats(DemandeTours tours)
    {
        var etats = new List<(string, string)>(tours.Sieges.Count);
        foreach (var siege in tours.Sieges) etats.Add((siege.Partie, await Etat(siege).ConfigureAwait(false)));
        return etats;
    }

    private async Task<string> Etat(SiegeSuivi siege)
    {
        try
        {
            if (await serveur.PorteParId(siege.Partie).ConfigureAwait(false) is { } porte) return await porte.EtatTour(siege.Jeton).ConfigureAwait(false);
            return serveur.ArchiveeAvec(siege.Partie, siege.Jeton) ? EtatsTour.Archivee : EtatsTour.Inconnue;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogWarning("A game could not be reached: " + e.Message);
            return EtatsTour.Indisponible;
        }
    }

    private async Task Creer(DemandeCreation creation)
    {
        try
        {
            var (id, code) = await serveur.CreerPartie(creation, NomSiege.Hote(nom)).ConfigureAwait(false);
            Envoyer(Messages.Creee(id, code));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogError("A game could not be created: " + e.Message);
            Envoyer(Messages.Erreur(CodesErreur.Stockage, "the game could not be kept; try again"));
        }
    }

    private async Task Lister(DemandeListe liste)
    {
        try
        {
            Envoyer(Messages.Parties(await serveur.Lister(liste.Page).ConfigureAwait(false)));
        }
        catch (ChampException e)
        {
            Envoyer(Messages.Erreur(e.Code, e.Message));
        }
    }

    // A quick match: the room it is seated in answers, and holds this connection from then on.
    private async ValueTask Apparier(DemandeRapide rapide)
    {
        try
        {
            parties.Add(await serveur.Rapide(Id, rapide, nom).ConfigureAwait(false));
        }
        catch (ChampException e)
        {
            Envoyer(Messages.Erreur(e.Code, e.Message));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogError("A game for a quick match could not be created: " + e.Message);
            Envoyer(Messages.Erreur(CodesErreur.Stockage, "the game could not be kept; try again"));
        }
    }

    // A piece of a copy; with the last one, the game is hosted here again and the sender takes back its seat.
    private async Task Reheberger(MorceauCopie morceau)
    {
        try
        {
            if (copie.Ajouter(morceau) is not { } texte) return;
            var lue = LectureCopie.Lire(texte);
            var (porte, id, code) = await serveur.Reheberger(lue).ConfigureAwait(false);
            Envoyer(Messages.Creee(id, code));
            await Entrer(() => ValueTask.FromResult<IPorteSalle?>(porte), p => p.ReprendreALaFin(Id, lue.Jeton, nom)).ConfigureAwait(false);
        }
        catch (ChampException e)
        {
            Envoyer(Messages.Erreur(e.Code, e.Message));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogError("A game could not be hosted again: " + e.Message);
            Envoyer(Messages.Erreur(CodesErreur.Stockage, "the game could not be kept; try again"));
        }
    }

    private Task Entrer(Func<ValueTask<IPorteSalle?>> trouver, Func<IPorteSalle, ValueTask> action,
        string code = CodesErreur.PartieInconnue, string texte = "no game has this id") =>
        Remettre(async () =>
        {
            if (await trouver().ConfigureAwait(false) is not { } porte)
            {
                Envoyer(Messages.Erreur(code, texte));
                return;
            }
            parties.Add(porte);
            await action(porte).ConfigureAwait(false);
        });

    // Hands a message to its room; a room out of reach (a cluster's game whose host is lost) is told to the
    // peer, who may send it again. A local room is always in reach.
    private async Task Remettre(Func<ValueTask> remise)
    {
        try
        {
            await remise().ConfigureAwait(false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogWarning("A game could not be reached: " + e.Message);
            Envoyer(Messages.Erreur(CodesErreur.Indisponible, "the game could not be reached; try again"));
        }
    }

    // A peer's fault is answered; past the limit the connection is closed. False once closed.
    private async Task<bool> Faute(string code, string texte)
    {
        Envoyer(Messages.Erreur(code, texte));
        if (++fautes <= serveur.Options.FautesMax) return true;
        Envoyer(Messages.Erreur(CodesErreur.Abus, "too many faults: the connection is closed"));
        await Fermer(WebSocketCloseStatus.PolicyViolation, "too many faults").ConfigureAwait(false);
        return false;
    }

    // Sends what is queued, then the closing handshake, within a short wait.
    private async Task Fermer(WebSocketCloseStatus statut, string raison)
    {
        sortie.Writer.TryComplete();
        using var delai = new CancellationTokenSource(TimeSpan.FromSeconds(2));
        try
        {
            // One send at a time: what is queued goes first, then the close.
            await envoi.WaitAsync(delai.Token).ConfigureAwait(false);
            await socket.CloseOutputAsync(statut, raison, delai.Token).ConfigureAwait(false);
            // What the peer still sends is read and dropped until its close comes: a socket closed on
            // unread bytes resets the link, and the peer would never read the close.
            var rebut = new byte[4096];
            while ((await socket.ReceiveAsync(rebut.AsMemory(), delai.Token).ConfigureAwait(false)).MessageType != WebSocketMessageType.Close) { }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException or TimeoutException)
        {
            // Closed already, or the peer does not read: the connection is dropped all the same.
        }
    }

    private async Task EnvoyerTout(CancellationToken arret)
    {
        try
        {
            await foreach (var message in sortie.Reader.ReadAllAsync(arret).ConfigureAwait(false))
                await socket.SendAsync(Encoding.UTF8.GetBytes(message), WebSocketMessageType.Text, true, arret).ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The link is gone; the reading side ends the connection.
        }
    }
}
