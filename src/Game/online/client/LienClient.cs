using System.Buffers;
using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Threading.Channels;

namespace Clearcut.Game.Online.Client;

/// <summary>
/// A link to a game's host, all of it on a background task: it says hello, enters the game (join, resume or
/// watch), hands every message that arrives to a queue the main thread drains each frame, and sends the
/// taps. The commands are handed out in sequence only: a gap drops the connection and the next one resumes
/// from the last entry held. A lost link is tried again by itself, with a growing pause, coming back with
/// the seat's token (or watching again); a refusal for good (unknown code, no seat, unknown token, a game
/// id not of the room's form, a quick match the host refuses or does not serve) closes it.
/// </summary>
public sealed class LienClient : IAsyncDisposable
{
    /// <summary>The largest frame taken from a host: a joined game of the largest board and longest journal fits well within.</summary>
    public const int TailleMaxRecue = 4 << 20;

    private static readonly TimeSpan DelaiConnexion = TimeSpan.FromSeconds(10);

    private static readonly HashSet<string> RefusDefinitifs = new(StringComparer.Ordinal)
    {
        CodesErreur.Version, CodesErreur.CodeInconnu, CodesErreur.Complet, CodesErreur.JetonInconnu,
        CodesErreur.PartieInconnue, CodesErreur.Remplace, CodesErreur.Parametres, CodesErreur.NonPrisEnCharge, CodesErreur.Archivee,
    };

    private readonly Uri adresse;
    private readonly string nom;
    private readonly AttenteReconnexion attente;
    private readonly ConcurrentQueue<MessageHote> arrivees = new();
    private readonly CancellationTokenSource fin = new();
    private EntreeLien entree;
    private Task boucle = Task.CompletedTask;
    private volatile ClientWebSocket? socket;
    private volatile ChannelWriter<string>? sortie;
    private volatile EtatLien etat = EtatLien.Connexion;
    private volatile string? idPartie;
    private volatile string? jetonSiege;
    private volatile string? raison;
    private int siege = Salle.SiegeSpectateur;
    private int tenus;
    private int essai;

    /// <param name="hote">host:port of the game's host.</param>
    public LienClient(string hote, string nom, EntreeLien entree, AttenteReconnexion? attente = null)
    {
        ArgumentNullException.ThrowIfNull(entree);
        adresse = new Uri($"ws://{hote}/ws");
        this.nom = nom ?? "";
        this.entree = entree;
        this.attente = attente ?? AttenteReconnexion.ParDefaut;
        tenus = entree.Mode == ModeEntree.Reprendre ? entree.Seq : 0;
        if (entree.Partie is not null && !CreationPartie.EstIdentifiant(entree.Partie))
            throw new ArgumentException($"not a game id: {entree.Partie}", nameof(entree));
        idPartie = entree.Partie;
        jetonSiege = entree.Jeton;
    }

    public EtatLien Etat => etat;

    /// <summary>Tries made since the link was lost (0 while it holds).</summary>
    public int Essai => Volatile.Read(ref essai);

    /// <summary>The pause before the next try, while the link is lost.</summary>
    public TimeSpan PauseAvantEssai => attente.Avant(Math.Max(1, Essai));

    /// <summary>The error code that closed the link for good, if one did.</summary>
    public string? Raison => raison;

    /// <summary>The game's id, once joined (or from the start when resuming or watching).</summary>
    public string? IdPartie => idPartie;

    /// <summary>The seat held, or -1 for a spectator and before joining.</summary>
    public int Siege => Volatile.Read(ref siege);

    /// <summary>The seat's token, once given: to be kept in the game's own file.</summary>
    public string? JetonSiege => jetonSiege;

    /// <summary>How many journal entries have been handed out, from "joined" and the "played" after it.</summary>
    public int Tenus => Volatile.Read(ref tenus);

    public void Demarrer() => boucle = Task.Run(Boucler);

    /// <summary>The next message that has arrived, on the main thread.</summary>
    public bool Prendre(out MessageHote message) => arrivees.TryDequeue(out message!);

    /// <summary>A tap on a cell, sent to the host; dropped while the link is not up.</summary>
    public void Jouer(int x, int y)
    {
        if (etat == EtatLien.EnLigne && idPartie is { } id) sortie?.TryWrite(TramesClient.Jouer(id, x, y));
    }

    /// <summary>An undo of this seat's last action, sent to the host; dropped while the link is not up.</summary>
    public void Annuler()
    {
        if (etat == EtatLien.EnLigne && idPartie is { } id) sortie?.TryWrite(TramesClient.Annuler(id));
    }

    /// <summary>Drops the connection now, as a lost network does: the link then tries again by itself.</summary>
    public void Couper() => socket?.Abort();

    private async Task Boucler()
    {
        try
        {
            await Relier().ConfigureAwait(false);
        }
        finally
        {
            etat = EtatLien.Ferme;
        }
    }

    private async Task Relier()
    {
        while (!fin.IsCancellationRequested)
        {
            bool encore;
            try
            {
                encore = await Connecter().ConfigureAwait(false);
            }
            catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException or JsonException or InvalidOperationException)
            {
                encore = true;
                if (!fin.IsCancellationRequested) Debug.Log($"The link to {adresse.Authority} was lost: {e.Message}");
            }
            if (!encore || fin.IsCancellationRequested) break;
            etat = EtatLien.Perdu;
            var n = Interlocked.Increment(ref essai);
            try
            {
                await Task.Delay(attente.Avant(n), fin.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                break;
            }
        }
    }

    /// <summary>One connection, until it is lost (true: try again) or closed for good (false).</summary>
    private async Task<bool> Connecter()
    {
        using var ws = new ClientWebSocket();
        socket = ws;
        using (var delai = CancellationTokenSource.CreateLinkedTokenSource(fin.Token))
        {
            delai.CancelAfter(DelaiConnexion);
            await ws.ConnectAsync(adresse, delai.Token).ConfigureAwait(false);
        }
        var canal = Channel.CreateUnbounded<string>(new UnboundedChannelOptions { SingleReader = true });
        canal.Writer.TryWrite(TramesClient.Bonjour(nom));
        using var connexion = CancellationTokenSource.CreateLinkedTokenSource(fin.Token);
        var ecriture = Ecrire(ws, canal.Reader, connexion.Token);
        sortie = canal.Writer;
        try
        {
            var tampon = new ArrayBufferWriter<byte>(4096);
            while (await TrameWebSocket.Recevoir(ws, tampon, TailleMaxRecue, connexion.Token).ConfigureAwait(false))
            {
                using var document = JsonDocument.Parse(tampon.WrittenMemory);
                var suite = Traiter(document.RootElement, canal.Writer);
                if (suite is not null) return suite.Value;
            }
            return true;
        }
        finally
        {
            sortie = null;
            canal.Writer.TryComplete();
            await connexion.CancelAsync().ConfigureAwait(false);
            ws.Abort();
            try
            {
                await ecriture.ConfigureAwait(false);
            }
            catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The connection is gone either way.
            }
        }
    }

    /// <summary>Handles one message: null to go on reading, true to drop the connection and come back, false to close for good.</summary>
    private bool? Traiter(JsonElement corps, ChannelWriter<string> envoi)
    {
        if (corps.ValueKind != JsonValueKind.Object || !corps.TryGetProperty("type", out var t) || t.ValueKind != JsonValueKind.String) return null;
        var message = new MessageHote(t.GetString()!, corps.Clone());
        switch (message.Type)
        {
            case "welcome":
                envoi.TryWrite(TramesClient.Entrer(entree, Tenus));
                return null;
            case "joined":
                return Rejointe(message);
            case "played":
                return Jouee(message);
            case "undone":
                return Annulee(message);
            case "error" when message.Texte("code") is { } code && RefusDefinitifs.Contains(code):
                raison = code;
                arrivees.Enqueue(message);
                return false;
            default:
                arrivees.Enqueue(message);
                return null;
        }
    }

    private bool? Rejointe(MessageHote message)
    {
        var id = message.Texte("game");
        if (!CreationPartie.EstIdentifiant(id) || (idPartie is not null && id != idPartie))
        {
            raison = CodesErreur.PartieInconnue;
            Debug.LogError($"The host at {adresse.Authority} named a game that is not of a room's form, or not ours.");
            return false;
        }
        var depuis = message.Entier("from") ?? 0;
        if (depuis > Tenus) return true;
        var journal = message.Corps.TryGetProperty("journal", out var j) && j.ValueKind == JsonValueKind.Array ? j.GetArrayLength() : 0;
        idPartie = id;
        var place = message.Entier("seat") ?? Salle.SiegeSpectateur;
        Volatile.Write(ref siege, place);
        if (message.Texte("token") is { } jeton) jetonSiege = jeton;
        entree = place == Salle.SiegeSpectateur || jetonSiege is null
            ? EntreeLien.Spectateur(id!)
            : EntreeLien.Reprise(id!, jetonSiege, depuis + journal);
        Volatile.Write(ref tenus, Math.Max(Tenus, depuis + journal));
        Volatile.Write(ref essai, 0);
        arrivees.Enqueue(message);
        etat = EtatLien.EnLigne;
        return null;
    }

    private bool? Jouee(MessageHote message)
    {
        if (message.Texte("game") != idPartie || message.Entier("seq") is not { } seq) return null;
        if (seq < Tenus) return null;
        // A command missed: the next connection resumes from the last one held.
        if (seq > Tenus) return true;
        Volatile.Write(ref tenus, seq + 1);
        arrivees.Enqueue(message);
        return null;
    }

    // The journal was cut: the next command has the cut's number.
    private bool? Annulee(MessageHote message)
    {
        if (message.Texte("game") != idPartie || message.Entier("seq") is not { } seq || seq < 0 || seq >= Tenus) return null;
        Volatile.Write(ref tenus, seq);
        arrivees.Enqueue(message);
        return null;
    }

    private static async Task Ecrire(ClientWebSocket ws, ChannelReader<string> file, CancellationToken arret)
    {
        await foreach (var trame in file.ReadAllAsync(arret).ConfigureAwait(false))
            await TrameWebSocket.Envoyer(ws, trame, arret).ConfigureAwait(false);
    }

    public async ValueTask DisposeAsync()
    {
        await fin.CancelAsync().ConfigureAwait(false);
        socket?.Abort();
        await boucle.ConfigureAwait(false);
        fin.Dispose();
    }
}
