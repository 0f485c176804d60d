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

    /// <param name="inscription">The game's entry in the lobby when it is public, kept up with its seats.</param>
    public FileSalle(Serveur serveur, PartieSalle partie, InscriptionSalon? inscription = null)
    {
        ArgumentNullException.ThrowIfNull(partie);
        this.serveur = serveur;
        Inscription = inscription;
        salle = new Salle(partie, this, serveur.Options.AttenteAbsence, serveur.Traduction);
        Poster(s => s.Demarrer());
        boucle = Task.Run(Traiter);
    }

    public string IdPartie => salle.IdPartie;

    public string Code => salle.Code;

    public InscriptionSalon? Inscription { get; }

    public DateTimeOffset Maintenant => serveur.Horloge.GetUtcNow();

    /// <summary>Queues work for the room; it runs after everything queued before it.</summary>
    public void Poster(Action<Salle> action) => file.Writer.TryWrite(action);

    public ValueTask Rejoindre(int participant, string? nom) => PosterSur(s => s.Rejoindre(participant, nom));

    /// <summary>The join of a quick match, the seat the lobby promised it given back once the room has taken it.</summary>
    public void RejoindrePromis(int participant, string? nom) => Poster(s =>
    {
        s.Rejoindre(participant, nom);
        if (Inscription is not null) serveur.Salon.Actualiser(Inscription, s.SiegesLibres, s.EstFinie, tenu: true);
    });

    public ValueTask Reprendre(int participant, string jeton, int seq, string? nom) => PosterSur(s => s.Reprendre(participant, jeton, seq, nom));

    public ValueTask ReprendreALaFin(int participant, string jeton, string? nom) => PosterSur(s => s.Reprendre(participant, jeton, s.Longueur, nom));

    public ValueTask Regarder(int participant) => PosterSur(s => s.Regarder(participant));

    public ValueTask Jouer(int participant, int x, int y) => PosterSur(s => s.Jouer(participant, x, y));

    public ValueTask Annuler(int participant) => PosterSur(s => s.Annuler(participant));

    public ValueTask Quitter(int participant) => PosterSur(s => s.Quitter(participant));

    public ValueTask<string> EtatTour(string jeton)
    {
        var etat = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        Poster(s => etat.TrySetResult(s.EtatTour(jeton)));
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
            if (Inscription is not null) serveur.Salon.Actualiser(Inscription, salle.SiegesLibres, salle.EstFinie);
        }
    }
}
