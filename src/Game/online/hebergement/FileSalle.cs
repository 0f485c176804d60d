using System.Threading.Channels;

namespace Clearcut.Game.Online.Hebergement;

/// <summary>
/// One game on the server: its room and the queue that feeds it, one message at a time on whichever pool
/// thread is free, so games never wait for each other. It is the room's host: what the room sends goes to the
/// connections' own queues, what it keeps goes to the database, and the computers' actions are chosen by
/// <see cref="CalculOrdinateur"/> and come back through the queue.
/// </summary>
public sealed class FileSalle : IHoteSalle, IPorteSalle
{
    private readonly Channel<Action<Salle>> file = Channel.CreateUnbounded<Action<Salle>>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Serveur serveur;
    private readonly Salle salle;
    private readonly Task boucle;
    private bool occupee;

    /// <param name="inscription">The game's entry in the lobby when it is public, kept up with its seats.</param>
    /// <param name="dernierPassage">When anyone was last connected to the game, as the store kept it; now when it kept none.</param>
    public FileSalle(Serveur serveur, PartieSalle partie, InscriptionSalon? inscription = null, DateTimeOffset? dernierPassage = null)
    {
        ArgumentNullException.ThrowIfNull(partie);
        this.serveur = serveur;
        Inscription = inscription;
        DernierPassage = dernierPassage ?? serveur.Horloge.GetUtcNow();
        salle = new Salle(partie, this, serveur.Options.AttenteAbsence, serveur.Traduction);
        Poster(s => s.Demarrer());
        boucle = Task.Run(Traiter);
    }

    public string IdPartie => salle.IdPartie;

    public string Code => salle.Code;

    public InscriptionSalon? Inscription { get; }

    public DateTimeOffset Maintenant => serveur.Horloge.GetUtcNow();

    /// <summary>When anyone was last connected to the game; read on the room's thread.</summary>
    public DateTimeOffset DernierPassage { get; private set; }

    /// <summary>True while anyone is connected to the game, as the room last told after a message.</summary>
    public bool Occupee => Volatile.Read(ref occupee);

    /// <summary>True once the game went to its archive: the room takes no more work.</summary>
    public bool Archivee { get; private set; }

    /// <summary>
    /// Time passes: the seats away are played by a computer past their wait, and a game nobody has been
    /// connected to for the retention time goes to its archive and leaves the live store.
    /// </summary>
    public void Horloge() => Poster(s =>
    {
        s.Horloge();
        if (serveur.Options.Retention is not { } retention || s.AUnParticipant || Maintenant - DernierPassage < retention) return;
        Archivee = serveur.Archiver(this, s);
        if (Archivee) file.Writer.TryComplete();
        // Not archived (a disk full, an id from another host's copy that names no file here): tried again a retention later.
        else DernierPassage = Maintenant;
    });

    /// <summary>Queues work for the room; it runs after everything queued before it.</summary>
    public void Poster(Action<Salle> action) => file.Writer.TryWrite(action);

    public ValueTask Rejoindre(int participant, string? nom) => PosterSur(s => s.Rejoindre(participant, nom));

    /// <summary>The join of a quick match, the seat the lobby promised it given back once the room has taken it.</summary>
    public void RejoindrePromis(int participant, string? nom) => Poster(s =>
    {
        s.Rejoindre(participant, nom);
        if (Inscription is not null) serveur.Salon.Actualiser(Inscription, s.SiegesLibres, s.EstFinie, tenu: true);
    });

    /// <summary>
    /// The seats this device plays, given by their rank among the human seats (0: the first), taken before anyone
    /// joins (<see cref="Salle.Reserver"/>): their token, or none.
    /// </summary>
    public Task<string?> Reserver(IReadOnlyCollection<int> rangs)
    {
        var reponse = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        Poster(s => reponse.SetResult(rangs.All(r => r >= 0 && r < s.SiegesHumains.Count) ? s.Reserver([.. rangs.Select(r => s.SiegesHumains[r])]) : null));
        return reponse.Task;
    }

    public ValueTask Reprendre(int participant, string jeton, int seq, string? nom) => PosterSur(s => s.Reprendre(participant, jeton, seq, nom));

    public ValueTask ReprendreALaFin(int participant, string jeton, string? nom) => PosterSur(s => s.Reprendre(participant, jeton, s.Longueur, nom));

    public ValueTask Regarder(int participant) => PosterSur(s => s.Regarder(participant));

    public ValueTask Jouer(int participant, int x, int y) => PosterSur(s => s.Jouer(participant, x, y));

    public ValueTask Annuler(int participant) => PosterSur(s => s.Annuler(participant));

    public ValueTask Quitter(int participant) => PosterSur(s => s.Quitter(participant));

    public ValueTask<string> EtatTour(string jeton)
    {
        var etat = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        // A room archived meanwhile takes no more work: its archive answers.
        if (!file.Writer.TryWrite(s => etat.TrySetResult(s.EtatTour(jeton))))
            etat.TrySetResult(serveur.ArchiveeAvec(IdPartie, jeton) ? EtatsTour.Archivee : EtatsTour.Inconnue);
        return new ValueTask<string>(etat.Task);
    }

    private ValueTask PosterSur(Action<Salle> action)
    {
        Poster(action);
        return ValueTask.CompletedTask;
    }

    public void Envoyer(int participant, string message) => serveur.Envoyer(participant, message);

    public void EnregistrerCoup(string idPartie, int seq, string entree) => serveur.Stockage.AjouterCoup(idPartie, seq, entree);

    public void RetirerCoups(string idPartie, int seq) => serveur.Stockage.RetirerCoups(idPartie, seq);

    public void EnregistrerSiege(string idPartie, int siege, byte[] empreinte) => serveur.Stockage.AjouterSiege(idPartie, siege, empreinte);

    public void DemanderCoup(DemandeCoup demande) => serveur.Ordinateurs.Demander(demande, this);

    /// <summary>Stops taking work and waits for what is queued to be done.</summary>
    public async Task Arreter()
    {
        file.Writer.TryComplete();
        await boucle.ConfigureAwait(false);
    }

    // While anyone is connected the game is being seen; when the last one leaves, the time is kept.
    private void NoterPassage()
    {
        if (Archivee) return;
        if (salle.AUnParticipant)
        {
            occupee = true;
            DernierPassage = Maintenant;
            return;
        }
        if (!occupee) return;
        occupee = false;
        DernierPassage = Maintenant;
        try
        {
            serveur.Stockage.NoterPassage(IdPartie, DernierPassage);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The game then waits from the server's next start at worst.
            Debug.LogWarning($"The last visit of {IdPartie} could not be kept: {e.Message}");
        }
    }

    private async Task Traiter()
    {
        await foreach (var action in file.Reader.ReadAllAsync().ConfigureAwait(false))
        {
            try
            {
                action(salle);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // One message's fault stays in its game, and the game goes on with the next message.
                Debug.LogError($"The game {IdPartie} failed on a message: {e}");
            }
            if (Inscription is not null) serveur.Salon.Actualiser(Inscription, salle.SiegesLibres, salle.EstFinie || Archivee);
            NoterPassage();
        }
    }
}
