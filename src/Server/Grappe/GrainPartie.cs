using Npgsql;
using Orleans.Runtime;

namespace Clearcut.Server.Grappe;

/// <summary>
/// One game's room as a grain: taken back from PostgreSQL when the grain wakes (on any silo), its commands and
/// seats kept there before anyone is told, its computers chosen off the grain's thread. A grain runs one call
/// at a time, as the room needs. The participants are the gateways' connections, each given a number of the
/// room's own; a gateway that cannot be reached loses its seats (they are away) until its players resume.
/// A game whose journal in the database is ahead of this activation (another silo kept a command) is put to
/// sleep, so that the next call takes it back from the database. A game lives on the silo whose gateway first
/// reached it (its creator's), so its first players' messages stay in one process.
/// </summary>
[Orleans.Placement.PreferLocalPlacement]
public sealed class GrainPartie(ContexteGrappe contexte) : Grain, IGrainPartie, IHoteSalle
{
    private readonly Dictionary<(Guid Passerelle, int Connexion), int> participantDe = [];
    private readonly Dictionary<int, (Guid Passerelle, int Connexion)> adresseDe = [];
    private readonly Dictionary<Guid, SortiePasserelle> sorties = [];
    private Salle? salle;
    private int dernierParticipant;
    private bool perimee;
    private (int Libres, bool Finie)? vuAuSalon;
    private readonly Guid activation = Guid.NewGuid();

    public DateTimeOffset Maintenant => contexte.Horloge.GetUtcNow();

    public override Task OnActivateAsync(CancellationToken cancellationToken)
    {
        if (contexte.Stockage.Partie(this.GetPrimaryKeyString()) is { } partie)
        {
            salle = new Salle(partie, this, contexte.Options.AttenteAbsence, contexte.Traduction);
            salle.Demarrer();
            this.RegisterGrainTimer(_ =>
            {
                salle?.Horloge();
                // Players thinking long send nothing: while anyone is connected, the game stays awake.
                if (participantDe.Count > 0) DelayDeactivation(TimeSpan.FromMinutes(2));
                return Task.CompletedTask;
            }, contexte.Options.PeriodeHorloge, contexte.Options.PeriodeHorloge);
        }
        return Task.CompletedTask;
    }

    public Task<EtatActivation> Rejoindre(Guid attendue, Guid passerelle, IObservateurPasserelle observateur, int connexion, string? nom) =>
        Agir(attendue, passerelle, observateur, connexion, (s, p) => s.Rejoindre(p, nom));

    public Task<EtatActivation> RejoindrePromis(Guid attendue, Guid passerelle, IObservateurPasserelle observateur, int connexion, string? nom, long promesse)
    {
        // The seat taken and the promise given back in one write, so the game never looks full in between.
        return Agir(attendue, passerelle, observateur, connexion, (s, p) => s.Rejoindre(p, nom), promesse: promesse);
    }

    public Task<EtatActivation> Reprendre(Guid attendue, Guid passerelle, IObservateurPasserelle observateur, int connexion, string jeton, int seq, string? nom) =>
        Agir(attendue, passerelle, observateur, connexion, (s, p) => s.Reprendre(p, jeton, seq, nom), jeton: jeton);

    public Task<EtatActivation> ReprendreALaFin(Guid attendue, Guid passerelle, IObservateurPasserelle observateur, int connexion, string jeton, string? nom) =>
        Agir(attendue, passerelle, observateur, connexion, (s, p) => s.Reprendre(p, jeton, s.Longueur, nom), jeton: jeton);

    public Task<EtatActivation> Regarder(Guid attendue, Guid passerelle, IObservateurPasserelle observateur, int connexion) =>
        Agir(attendue, passerelle, observateur, connexion, (s, p) => s.Regarder(p));

    public Task<EtatActivation> Jouer(Guid attendue, Guid passerelle, IObservateurPasserelle observateur, int connexion, int x, int y) =>
        Agir(attendue, passerelle, observateur, connexion, (s, p) => s.Jouer(p, x, y));

    public Task<EtatActivation> Annuler(Guid attendue, Guid passerelle, IObservateurPasserelle observateur, int connexion) =>
        Agir(attendue, passerelle, observateur, connexion, (s, p) => s.Annuler(p));

    public Task<EtatActivation> Relier(Guid passerelle, IObservateurPasserelle observateur, int connexion, string? jeton, int recus) =>
        salle is null ? Task.FromResult(EtatCourant) : Agir(Guid.Empty, passerelle, observateur, connexion, (s, p) => s.Relier(p, jeton, recus));

    public Task<EtatActivation> Etat() => Task.FromResult(EtatCourant);

    public Task Quitter(Guid passerelle, int connexion)
    {
        if (participantDe.Remove((passerelle, connexion), out var participant))
        {
            salle?.Quitter(participant);
            adresseDe.Remove(participant);
            if (participantDe.Count == 0) NoterPassage();
        }
        return Task.CompletedTask;
    }

    public Task<string> EtatTour(string jeton)
    {
        if (salle is not null) return Task.FromResult(salle.EtatTour(jeton));
        DeactivateOnIdle();
        return Task.FromResult(contexte.Archives.AvecJeton(this.GetPrimaryKeyString(), jeton) ? EtatsTour.Archivee : EtatsTour.Inconnue);
    }

    public Task<bool> Archiver()
    {
        if (salle is null) DeactivateOnIdle();
        if (salle is null || contexte.Options.Retention is not { } retention) return Task.FromResult(false);
        // Someone is here now: that is a visit, and the game is not asked again until a retention after it.
        if (participantDe.Count > 0)
        {
            NoterPassage();
            return Task.FromResult(false);
        }
        var id = this.GetPrimaryKeyString();
        try
        {
            if (!contexte.Archives.Archiver(id, Maintenant - retention, Maintenant)) return Task.FromResult(false);
        }
        catch (NpgsqlException e)
        {
            // The game stays live, whole: the transaction was not committed. It is tried again at a later sweep.
            Debug.LogError($"The game {id} could not be archived: {e.Message}");
            return Task.FromResult(false);
        }
        salle = null;
        DeactivateOnIdle();
        Debug.Log($"The game {id} was archived: nobody had been connected to it for {retention}");
        return Task.FromResult(true);
    }

    public Task<string> Silo() => Task.FromResult(RuntimeIdentity);

    private EtatActivation EtatCourant => new(activation, salle?.Longueur ?? 0);

    private Task<EtatActivation> Agir(Guid attendue, Guid passerelle, IObservateurPasserelle observateur, int connexion, Action<Salle, int> action, long? promesse = null,
        string? jeton = null)
    {
        if (attendue != Guid.Empty && attendue != activation) return Task.FromResult(EtatCourant);
        if (!sorties.TryGetValue(passerelle, out var sortie)) sorties[passerelle] = sortie = new SortiePasserelle(observateur);
        sortie.Observateur = observateur;
        if (!participantDe.TryGetValue((passerelle, connexion), out var participant))
        {
            participant = ++dernierParticipant;
            participantDe[(passerelle, connexion)] = participant;
            adresseDe[participant] = (passerelle, connexion);
            if (participantDe.Count == 1 && salle is not null) NoterPassage();
        }
        if (salle is null)
        {
            // A game archived is told only to the holder of one of its seats' tokens; to anyone else it is unknown.
            var id = this.GetPrimaryKeyString();
            Envoyer(participant, jeton is not null && contexte.Archives.AvecJeton(id, jeton)
                ? Messages.Erreur(CodesErreur.Archivee, $"the game was archived once its players had all gone: download it with GET /archive/{id}")
                : Messages.Erreur(CodesErreur.PartieInconnue, "no game has this id"));
            DeactivateOnIdle();
            return Task.FromResult(EtatCourant);
        }
        action(salle, participant);
        SuivreSalon(promesse);
        if (perimee) DeactivateOnIdle();
        return Task.FromResult(EtatCourant);
    }

    // Kept when the first participant comes and when the last goes: the retention counts from the last visit.
    private void NoterPassage()
    {
        try
        {
            contexte.Archives.NoterPassage(this.GetPrimaryKeyString(), Maintenant);
        }
        catch (NpgsqlException e)
        {
            Debug.LogWarning($"The last visit of {this.GetPrimaryKeyString()} could not be kept: {e.Message}");
        }
    }

    // The lobby learns the seats when they change (a game not public has no row there, and nothing is changed).
    private void SuivreSalon(long? promesse = null)
    {
        if (salle is null || (promesse is null && vuAuSalon == (salle.SiegesLibres, salle.EstFinie))) return;
        try
        {
            contexte.Salon.Actualiser(this.GetPrimaryKeyString(), salle.SiegesLibres, salle.EstFinie, promesse);
            vuAuSalon = (salle.SiegesLibres, salle.EstFinie);
        }
        catch (NpgsqlException e)
        {
            // The game goes on; the lobby is told with the next change.
            Debug.LogWarning($"The lobby could not be told of {this.GetPrimaryKeyString()}'s seats: {e.Message}");
        }
    }

    // ---- the room's host -------------------------------------------------------------

    public void Envoyer(int participant, string message)
    {
        if (!adresseDe.TryGetValue(participant, out var adresse) || !sorties.TryGetValue(adresse.Passerelle, out var sortie)) return;
        sortie.Attente.Add(new EnvoiPasserelle(adresse.Connexion, message));
        if (!sortie.EnVol) _ = Pomper(adresse.Passerelle, sortie);
    }

    public void EnregistrerCoup(string idPartie, int seq, string entree)
    {
        try
        {
            contexte.Stockage.AjouterCoup(idPartie, seq, entree);
        }
        catch (Exception e) when (e is InvalidOperationException or PostgresException { SqlState: PostgresErrorCodes.UniqueViolation })
        {
            // Another activation kept this command: this one is behind the database.
            perimee = true;
            throw;
        }
    }

    public void EnregistrerSiege(string idPartie, int siege, byte[] empreinte) => contexte.Stockage.AjouterSiege(idPartie, siege, empreinte);

    public void RetirerCoups(string idPartie, int seq) => contexte.Stockage.RetirerCoups(idPartie, seq);

    public void DemanderCoup(DemandeCoup demande) => _ = Calculer(demande);

    // The search runs on the pool, then its answer comes back on the grain's own turn.
    private async Task Calculer(DemandeCoup demande)
    {
        if (contexte.Options.DelaiOrdinateur > TimeSpan.Zero) await Task.Delay(contexte.Options.DelaiOrdinateur).ConfigureAwait(true);
        Position? cible = null;
        try
        {
            cible = await Task.Run(demande.Choisir).ConfigureAwait(true);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogError($"The computer of seat {demande.Siege} in {demande.IdPartie} failed; it plays on as Normal: {e}");
        }
        if (salle is null) return;
        if (cible is { } c) salle.CoupCalcule(demande.Seq, demande.Siege, c.x, c.y);
        else salle.CoupIntrouvable(demande.Seq, demande.Siege);
        SuivreSalon();
        if (perimee) DeactivateOnIdle();
    }

    // Sends what waits for a gateway, one batch at a time; a gateway out of reach loses its connections' seats.
    private async Task Pomper(Guid passerelle, SortiePasserelle sortie)
    {
        sortie.EnVol = true;
        try
        {
            while (sortie.Attente.Count > 0)
            {
                var lot = sortie.Attente.ToArray();
                sortie.Attente.Clear();
                await Remettre(sortie, lot).ConfigureAwait(true);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogWarning($"A gateway of {this.GetPrimaryKeyString()} is out of reach; its seats are away: {e.Message}");
            PerdrePasserelle(passerelle);
        }
        finally
        {
            sortie.EnVol = false;
        }
    }

    // A batch tried a few times: while the cluster takes a lost silo's place, a live gateway may miss a call.
    // A batch that arrived twice is told apart by its sequence numbers, as any client does after a resume.
    private static async Task Remettre(SortiePasserelle sortie, EnvoiPasserelle[] lot)
    {
        for (var essai = 1; ; essai++)
        {
            try
            {
                await sortie.Observateur.Recevoir(lot).ConfigureAwait(true);
                return;
            }
            catch (Exception e) when (e is not OutOfMemoryException && essai < 3)
            {
                await Task.Delay(TimeSpan.FromMilliseconds(200 * essai)).ConfigureAwait(true);
            }
        }
    }

    private void PerdrePasserelle(Guid passerelle)
    {
        sorties.Remove(passerelle);
        var perdus = participantDe.Keys.Where(k => k.Passerelle == passerelle).ToList();
        foreach (var cle in perdus)
        {
            var participant = participantDe[cle];
            participantDe.Remove(cle);
            adresseDe.Remove(participant);
            salle?.Quitter(participant);
        }
        if (perdus.Count > 0 && participantDe.Count == 0) NoterPassage();
    }
}
