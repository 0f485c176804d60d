namespace Clearcut.Game.Online;

/// <summary>
/// The one authority over a game played online. It owns the board and its journal, binds each human seat
/// to a participant, and turns the messages it is given into the messages it hands its host. Each play goes
/// through the rules the local game uses, the requester being the seat bound to the sender (never an id a
/// message names); an accepted command is kept by the host, then sent as "played" to every participant.
/// Single-threaded: its host calls it from one thread at a time (a queue of its own), and it knows no
/// socket, window, clock or thread.
/// </summary>
public sealed class Salle
{
    /// <summary>The seat number a spectator is told.</summary>
    public const int SiegeSpectateur = -1;

    private readonly IHoteSalle hote;
    private readonly HoteReglesSalle regles;
    private readonly string plateauDeDepart;
    private readonly List<CmdPosition> journal = [];
    private readonly List<string> entrees = [];
    private readonly Dictionary<int, SiegeSalle> sieges = [];
    // The seats each participant plays: one for a player who joined, every seat of this device for its host.
    private readonly Dictionary<int, List<SiegeSalle>> siegesDe = [];
    private readonly HashSet<int> spectateurs = [];
    private readonly Dictionary<int, IStrategieIA> strategies = [];
    private readonly Random aleat = new();
    private Plateau plateau;
    private int demandeEnCours = -1;
    private readonly HashSet<int> perimees = [];

    // The lowest length an undo of this room cut the journal to (none: int.MaxValue), and whether the game was
    // played before this room took it (after a restart, or from a copy), when the cuts made then are not known.
    private int coupeLaPlusBasse = int.MaxValue;
    private readonly bool passeInconnu;

    /// <summary>
    /// The room of <paramref name="partie"/>, its journal replayed. Seats whose token was issued start away
    /// (their players come back with "resume"); a computer plays a seat away longer than <paramref name="attenteAbsence"/>.
    /// </summary>
    public Salle(PartieSalle partie, IHoteSalle hote, TimeSpan attenteAbsence, Func<string, string?>? traduction = null)
    {
        ArgumentNullException.ThrowIfNull(partie);
        ArgumentNullException.ThrowIfNull(hote);
        this.hote = hote;
        IdPartie = partie.Id;
        Code = partie.Code;
        Niveau = partie.Niveau;
        AttenteAbsence = attenteAbsence;
        regles = new HoteReglesSalle(traduction ?? (_ => null));
        plateauDeDepart = partie.Plateau;
        foreach (var entree in partie.Journal)
        {
            journal.Add(PlainJson.Deserialize<CmdPosition>(entree));
            entrees.Add(entree);
        }
        plateau = Reconstruire();
        passeInconnu = partie.Empreintes.Count > 0;
        foreach (var joueur in plateau.listJoueurs)
        {
            if (joueur.Type == TypeJoueur.IA) continue;
            var siege = new SiegeSalle(joueur.id);
            if (partie.Empreintes.TryGetValue(joueur.id, out var empreinte))
            {
                siege.Empreinte = empreinte;
                siege.AbsentDepuis = hote.Maintenant;
            }
            sieges.Add(joueur.id, siege);
        }
    }

    public string IdPartie { get; }

    public string Code { get; }

    public NiveauIA Niveau { get; }

    public TimeSpan AttenteAbsence { get; }

    /// <summary>How many commands the journal holds: the sequence number of the next one.</summary>
    public int Longueur => entrees.Count;

    /// <summary>True once the game is over.</summary>
    public bool EstFinie => plateau.IsGameFinished;

    /// <summary>How many human seats nobody has taken yet.</summary>
    public int SiegesLibres => sieges.Values.Count(s => s.EstLibre);

    /// <summary>The human seats' player ids in order: the settings' first human seat, second, and so on (the computers fall between them).</summary>
    public IReadOnlyList<int> SiegesHumains => [.. sieges.Keys.Order()];

    /// <summary>The board as the room has it, for its host's reading on the room's thread.</summary>
    public Plateau Plateau => plateau;

    /// <summary>Starts the computers when one has the turn: call once the room is in its host's hands.</summary>
    public void Demarrer() => Relancer();

    /// <summary>"join": the first free human seat, with a new token, named <paramref name="nom"/> when it is a name (<see cref="NomSiege"/>); "full" when none is left.</summary>
    public void Rejoindre(int participant, string? nom = null)
    {
        if (siegesDe.ContainsKey(participant))
        {
            Erreur(participant, CodesErreur.DejaAssis, "this connection already holds a seat of the game");
            return;
        }
        var libre = sieges.Values.Where(s => s.EstLibre).OrderBy(s => s.Id).FirstOrDefault();
        if (libre is null)
        {
            Erreur(participant, CodesErreur.Complet, "no free seat is left in this game");
            return;
        }
        var jeton = Jeton.Nouveau();
        var empreinte = Jeton.Empreinte(jeton);
        try
        {
            hote.EnregistrerSiege(IdPartie, libre.Id, empreinte);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogError($"The seat {libre.Id} of {IdPartie} could not be kept: {e.Message}");
            Erreur(participant, CodesErreur.Stockage, "the seat could not be kept; try again");
            return;
        }
        libre.Empreinte = empreinte;
        libre.Nom = NomSiege.Verifier(nom);
        Asseoir(participant, libre);
        hote.Envoyer(participant, Rejointe(participant, libre.Id, jeton, 0));
        AnnoncerPresence(libre, participant);
        Relancer();
    }

    /// <summary>
    /// The seats played on the host's own device, taken before anyone joins: they share one new token, which
    /// the host alone is given, so a participant who joins never gets them and only a resume with that token
    /// plays them. None when a seat is no free human seat, or could not be kept.
    /// </summary>
    public string? Reserver(IReadOnlyCollection<int> ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        if (ids.Count == 0 || ids.Any(id => !sieges.TryGetValue(id, out var s) || !s.EstLibre)) return null;
        var jeton = Jeton.Nouveau();
        var empreinte = Jeton.Empreinte(jeton);
        try
        {
            foreach (var id in ids) hote.EnregistrerSiege(IdPartie, id, empreinte);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogError($"The seats of this device in {IdPartie} could not be kept: {e.Message}");
            return null;
        }
        foreach (var id in ids)
        {
            sieges[id].Empreinte = empreinte;
            sieges[id].AbsentDepuis = hote.Maintenant;
        }
        return jeton;
    }

    /// <summary>
    /// "resume": the seats whose token it is (one, or every seat of the host's device), and the journal from
    /// entry <paramref name="seq"/> on, or from where a copy of that length may part from it after an undo it
    /// missed: a copy longer than the journal is first cut to the journal's length ("undone"). A name
    /// (<see cref="NomSiege"/>) renames the first of the seats: a room taken back after a restart learns its names again so.
    /// </summary>
    public void Reprendre(int participant, string jeton, int seq, string? nom = null)
    {
        var empreinte = Jeton.Empreinte(jeton);
        var trouves = new List<SiegeSalle>();
        // Every seat is compared, so the time taken does not tell which one matched.
        foreach (var siege in sieges.Values)
            if (Jeton.Egales(siege.Empreinte, empreinte)) trouves.Add(siege);
        if (trouves.Count == 0)
        {
            Erreur(participant, CodesErreur.JetonInconnu, "this token holds no seat of the game");
            return;
        }
        if (seq < 0 || (seq > entrees.Count && coupeLaPlusBasse >= seq && !passeInconnu))
        {
            Erreur(participant, CodesErreur.Sequence, $"seq must be between 0 and {entrees.Count}");
            return;
        }
        if (siegesDe.TryGetValue(participant, out var tenus) && tenus.Any(t => !trouves.Contains(t)))
        {
            Erreur(participant, CodesErreur.DejaAssis, "this connection already holds another seat of the game");
            return;
        }
        trouves.Sort((a, b) => a.Id.CompareTo(b.Id));
        foreach (var ancien in trouves.Select(t => t.Participant).OfType<int>().Where(a => a != participant).Distinct().ToList())
        {
            siegesDe.Remove(ancien);
            Erreur(ancien, CodesErreur.Remplace, "the seat was taken back with its token from another connection");
        }
        if (NomSiege.Verifier(nom) is { } nouveau) trouves[0].Nom = nouveau;
        foreach (var siege in trouves) Asseoir(participant, siege);
        if (seq > entrees.Count) hote.Envoyer(participant, Messages.Annulee(IdPartie, entrees.Count));
        hote.Envoyer(participant, Rejointe(participant, trouves[0].Id, null, Separation(seq)));
        foreach (var siege in trouves) AnnoncerPresence(siege, participant);
        Relancer();
    }

    /// <summary>
    /// "turns", for one game: whether the seat of <paramref name="jeton"/> (any of them, for the host's own
    /// device) has the turn. Nothing is told to a token that holds no seat here, so it learns no more than an
    /// unknown id would.
    /// </summary>
    public string EtatTour(string jeton)
    {
        var empreinte = Jeton.Empreinte(jeton);
        var trouves = new List<int>();
        foreach (var siege in sieges.Values)
            if (Jeton.Egales(siege.Empreinte, empreinte)) trouves.Add(siege.Id);
        if (trouves.Count == 0) return EtatsTour.Inconnue;
        if (EstFinie) return EtatsTour.Finie;
        return plateau.joueurJouant is { } courant && trouves.Contains(courant.id) ? EtatsTour.ATonTour : EtatsTour.EnAttente;
    }

    /// <summary>The game as a store keeps it: the board as created, the journal, the seats' fingerprints.</summary>
    public PartieSalle EnCopie() => new(IdPartie, Code, plateauDeDepart, Niveau, [.. entrees],
        sieges.Values.Where(s => s.Empreinte is not null).ToDictionary(s => s.Id, s => s.Empreinte!));

    /// <summary>True while a player or a spectator is connected to the game.</summary>
    public bool AUnParticipant => siegesDe.Count > 0 || spectateurs.Count > 0;

    /// <summary>"watch": the whole journal, and every command after it.</summary>
    public void Regarder(int participant)
    {
        spectateurs.Add(participant);
        hote.Envoyer(participant, Rejointe(participant, SiegeSpectateur, null, 0));
    }

    /// <summary>
    /// A participant its link's previous host of this game had bound (a cluster's game woken elsewhere), bound
    /// again without a word of "joined": the seat of <paramref name="jeton"/> (a spectator when null), and the
    /// entries from <paramref name="seq"/> on that it was not sent. Nothing changes for a participant bound
    /// already, a token that holds no seat, or a seat another participant holds now.
    /// </summary>
    public void Relier(int participant, string? jeton, int seq)
    {
        if (siegesDe.ContainsKey(participant) || spectateurs.Contains(participant) || seq < 0) return;
        var trouves = new List<SiegeSalle>();
        if (jeton is not null)
        {
            var empreinte = Jeton.Empreinte(jeton);
            foreach (var siege in sieges.Values)
                if (Jeton.Egales(siege.Empreinte, empreinte)) trouves.Add(siege);
            if (trouves.Count == 0 || trouves.Any(t => t.Participant is not null)) return;
        }
        if (seq > entrees.Count) hote.Envoyer(participant, Messages.Annulee(IdPartie, entrees.Count));
        for (var i = seq; i < entrees.Count; i++) hote.Envoyer(participant, Messages.Joue(IdPartie, i, journal[i].baseCmd.idJoueur, entrees[i]));
        if (jeton is null)
        {
            spectateurs.Add(participant);
            return;
        }
        foreach (var siege in trouves) Asseoir(participant, siege);
        foreach (var siege in trouves) AnnoncerPresence(siege, participant);
        Relancer();
    }

    /// <summary>"play": one tap of the seat bound to <paramref name="participant"/>.</summary>
    public void Jouer(int participant, int x, int y)
    {
        if (!siegesDe.TryGetValue(participant, out var tenus))
        {
            if (spectateurs.Contains(participant)) Refuser(participant, "retour_pas_votre_tour");
            else Erreur(participant, CodesErreur.PasDansLaPartie, "join or resume the game before playing");
            return;
        }
        // Of the seats played here, the one whose turn it is; else the rules refuse the first.
        var siege = tenus.Find(s => s.Id == plateau.joueurJouant?.id) ?? tenus[0];
        Appliquer(siege.Id, x, y, TypeJoueur.Joueur, participant);
    }

    /// <summary>
    /// "undo": the last action of the seat bound to <paramref name="participant"/> and the computers' after it,
    /// by the local game's rule (<see cref="RegleAnnulation"/>), so nobody takes back another human's move. The
    /// cut is kept by the host, then "undone" goes to every participant.
    /// </summary>
    public void Annuler(int participant)
    {
        if (!siegesDe.TryGetValue(participant, out var tenus))
        {
            if (spectateurs.Contains(participant)) Refuser(participant, "retour_annuler_coup_autre");
            else Erreur(participant, CodesErreur.PasDansLaPartie, "join or resume the game before taking anything back");
            return;
        }
        var coups = new List<CoupRejoue>();
        var present = Reconstruire(null, coups);
        var debut = RegleAnnulation.Debut(coups, present);
        if (debut < 0 || !tenus.Exists(s => s.Id == coups[debut].IdActeur))
        {
            var cle = EstFinie ? "retour_fin_partie"
                : debut >= 0 || !DernierHumainEst(coups, tenus) ? "retour_annuler_coup_autre"
                : "rien_a_annuler";
            Refuser(participant, cle);
            return;
        }
        try
        {
            hote.RetirerCoups(IdPartie, debut);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogError($"The undo of {IdPartie} to {debut} could not be kept: {e.Message}");
            Erreur(participant, CodesErreur.Stockage, "the undo could not be kept; try again");
            return;
        }
        journal.RemoveRange(debut, journal.Count - debut);
        entrees.RemoveRange(debut, entrees.Count - debut);
        coupeLaPlusBasse = Math.Min(coupeLaPlusBasse, debut);
        plateau = Reconstruire();
        // A computer's answer asked for before the undo is for a game that is no more.
        if (demandeEnCours >= 0) perimees.Add(demandeEnCours);
        demandeEnCours = -1;
        var message = Messages.Annulee(IdPartie, debut);
        foreach (var p in Participants()) hote.Envoyer(p, message);
        Relancer();
    }

    // Where a copy of seq entries may part from the journal: at the lowest cut below seq (its entries from there
    // may be ones taken back since), from the start for a longer copy whose cut was made before this room,
    // else nowhere before seq.
    private int Separation(int seq) =>
        coupeLaPlusBasse < seq ? coupeLaPlusBasse : seq > entrees.Count ? 0 : seq;

    // True when the last human action in the journal is the seat's own: nothing left to take back is then the answer.
    private static bool DernierHumainEst(List<CoupRejoue> coups, List<SiegeSalle> tenus)
    {
        for (var i = coups.Count - 1; i >= 0; i--)
            if (coups[i].Applique && coups[i].Emetteur != TypeJoueur.IA) return tenus.Exists(s => s.Id == coups[i].IdActeur);
        return true;
    }

    /// <summary>The link of <paramref name="participant"/> is gone: its seats are away from now on.</summary>
    public void Quitter(int participant)
    {
        spectateurs.Remove(participant);
        if (!siegesDe.Remove(participant, out var tenus)) return;
        foreach (var siege in tenus)
        {
            siege.Participant = null;
            siege.AbsentDepuis = hote.Maintenant;
            AnnoncerPresence(siege, participant);
        }
    }

    /// <summary>Time passes: a seat away longer than the wait is played by a computer from now on.</summary>
    public void Horloge()
    {
        var maintenant = hote.Maintenant;
        foreach (var siege in sieges.Values)
        {
            if (siege.Repris || siege.AbsentDepuis is not { } depuis || maintenant - depuis < AttenteAbsence) continue;
            siege.Repris = true;
            AnnoncerPresence(siege, null);
        }
        Relancer();
    }

    /// <summary>The computer's answer to the request made at journal length <paramref name="seq"/>.</summary>
    public void CoupCalcule(int seq, int siege, int x, int y)
    {
        if (perimees.Remove(seq) || seq != demandeEnCours) return;
        demandeEnCours = -1;
        if (seq != entrees.Count || plateau.joueurJouant?.id != siege || !JoueParOrdinateur(plateau.joueurJouant))
        {
            Relancer();
            return;
        }
        var type = plateau.joueurJouant.Type == TypeJoueur.IA ? TypeJoueur.IA : TypeJoueur.Joueur;
        if (!Appliquer(siege, x, y, type, null))
        {
            Debug.LogWarning($"The computer's action ({x};{y}) for seat {siege} of {IdPartie} was refused; it plays on as Normal.");
            strategies[siege] = new StrategieNormale();
            Relancer();
        }
    }

    /// <summary>The computer found no action (or its search failed) for the request at <paramref name="seq"/>: it plays on as "Normal".</summary>
    public void CoupIntrouvable(int seq, int siege)
    {
        if (perimees.Remove(seq) || seq != demandeEnCours) return;
        demandeEnCours = -1;
        strategies[siege] = new StrategieNormale();
        Relancer();
    }

    // ---- play ------------------------------------------------------------------------

    // One command through the rules; accepted, it is kept, then sent to all. False when refused or not kept.
    private bool Appliquer(int idJoueur, int x, int y, TypeJoueur type, int? expediteur)
    {
        if (EstFinie)
        {
            if (expediteur is { } p) Refuser(p, "retour_fin_partie");
            return false;
        }
        var retour = plateau.GetCommande(idJoueur, x, y, type);
        if (!retour.IsTrue)
        {
            if (expediteur is { } p) hote.Envoyer(p, Messages.Refuse(IdPartie, retour.Cle ?? "retour_erreur_non_gere", retour.Message));
            return false;
        }
        // The selected bulldozer tapped again changes nothing: as in a local game, nothing is kept or sent, so
        // every copy's journal holds the same entries at the same numbers.
        if (retour.SansEffet) return false;
        var commande = new CmdPosition(new BaseCmd(IdPartie, idJoueur), new Position(x, y), type);
        var entree = Messages.Compacter(PlainJson.Serialize(commande));
        var seq = entrees.Count;
        try
        {
            hote.EnregistrerCoup(IdPartie, seq, entree);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Not kept, so not played: the board goes back to the journal kept.
            Debug.LogError($"The command {seq} of {IdPartie} could not be kept: {e.Message}");
            plateau = Reconstruire();
            if (expediteur is { } p) Erreur(p, CodesErreur.Stockage, "the command could not be kept; play it again");
            return false;
        }
        journal.Add(commande);
        entrees.Add(entree);
        var message = Messages.Joue(IdPartie, seq, idJoueur, entree);
        foreach (var participant in Participants()) hote.Envoyer(participant, message);
        Relancer();
        return true;
    }

    // Asks the host for a computer's action when a computer has the turn and none is asked for yet.
    private void Relancer()
    {
        if (EstFinie || plateau.joueurJouant is not { } courant || !JoueParOrdinateur(courant)) return;
        if (demandeEnCours == entrees.Count) return;
        demandeEnCours = entrees.Count;
        if (!strategies.TryGetValue(courant.id, out var strategie))
            strategies[courant.id] = strategie = StrategieDeNiveau.Creer(Niveau);
        // The copy has a silent host of its own: it is played on another thread.
        hote.DemanderCoup(new DemandeCoup(IdPartie, entrees.Count, courant.id, Reconstruire(HoteMuet.SansTirage), strategie, aleat));
    }

    private bool JoueParOrdinateur(Joueur joueur) =>
        joueur.Type == TypeJoueur.IA || (sieges.TryGetValue(joueur.id, out var siege) && siege.Repris);

    // A board of its own, rebuilt from the board as created and the journal kept, played online.
    private Plateau Reconstruire(IHotePartie? hoteDesRegles = null, List<CoupRejoue>? coups = null)
    {
        var rebati = Reconstruction.Reconstruire(plateauDeDepart, journal, journal.Count, hoteDesRegles ?? regles, coups);
        rebati.IsOnline = true;
        return rebati;
    }

    // ---- seats and participants ------------------------------------------------------

    private void Asseoir(int participant, SiegeSalle siege)
    {
        spectateurs.Remove(participant);
        siege.Participant = participant;
        siege.AbsentDepuis = null;
        siege.Repris = false;
        if (!siegesDe.TryGetValue(participant, out var tenus)) siegesDe[participant] = tenus = [];
        if (!tenus.Contains(siege)) tenus.Add(siege);
    }

    // The seats' fingerprints go to the seated alone: with them a spectator could host a game of its own
    // making under this game's id, that the players' tokens would open.
    private void AnnoncerPresence(SiegeSalle siege, int? sauf)
    {
        var connecte = siege.Participant is not null;
        var aux = Messages.Presence(IdPartie, siege.Id, connecte, siege.Repris, siege.Empreinte, siege.Nom);
        var auxSpectateurs = Messages.Presence(IdPartie, siege.Id, connecte, siege.Repris, null, siege.Nom);
        foreach (var participant in siegesDe.Keys)
            if (participant != sauf) hote.Envoyer(participant, aux);
        foreach (var participant in spectateurs)
            if (participant != sauf) hote.Envoyer(participant, auxSpectateurs);
    }

    private string Rejointe(int participant, int siege, string? jeton, int depuis)
    {
        var tenus = siegesDe.TryGetValue(participant, out var liste) ? liste.Select(s => s.Id).Order().ToList() : [];
        var spectateur = siege == SiegeSpectateur;
        var pris = sieges.Values.Where(s => s.Empreinte is not null).OrderBy(s => s.Id)
            .Select(s => new SiegeAnnonce(s.Id, spectateur ? null : s.Empreinte, s.Nom, s.Participant is not null, s.Repris)).ToList();
        return Messages.Rejointe(IdPartie, siege, jeton, plateauDeDepart, entrees, depuis, pris, Niveau, tenus);
    }

    private List<int> Participants() => [.. siegesDe.Keys, .. spectateurs];

    private void Refuser(int participant, string cle) =>
        hote.Envoyer(participant, Messages.Refuse(IdPartie, cle, regles.Texte(cle)));

    private void Erreur(int participant, string code, string message) =>
        hote.Envoyer(participant, Messages.Erreur(code, message));
}
