namespace Clearcut.Game.Games;

/// <summary>
/// One game in progress. Saved in the list of games with its id and display name only; while
/// the game is open it also holds the board, the root object of its view (named with the id)
/// and the services hanging under it: sea, tiles, computer player and journal.
/// The display operations live in the view's part of this class.
/// </summary>
public partial class PlateauManager
{
    public string idPlateau = "";
    public string nomPlateau = "Test 1";

    [NonSerialized] public ParamPlateau? paramPlateau;
    [NonSerialized] public Plateau? plateau;
    [NonSerialized] public GameObject? parentPlateau;
    [NonSerialized] public IA? ia;
    [NonSerialized] public Gestionnaire? gestionnaire;
    [NonSerialized] public Mer? mer;
    [NonSerialized] public List<GameObject> blocListe = [];
    [NonSerialized] public List<Hexagone> selectionListe = [];
    [NonSerialized] public NiveauIA niveauIA = NiveauIA.Normal;

    /// <summary>The host this game follows, while it is followed online; none for a game of this device.</summary>
    [NonSerialized] public Online.Client.SuiviEnLigne? enLigne;

    // For the list reader.
    private PlateauManager() { }

    /// <summary>A game to create (with settings) or to load from its files (without).</summary>
    public PlateauManager(string idPlateau, ParamPlateau? paramPlateau)
    {
        this.idPlateau = idPlateau;
        if (paramPlateau is null) return;
        this.paramPlateau = paramPlateau;
        nomPlateau = Utils.GetNomPartie(paramPlateau);
    }

    /// <summary>
    /// Builds the board (new game) or reads it from its file (saved game), then the view and the
    /// services. False when a saved board is missing or damaged; nothing is then left open.
    /// </summary>
    public bool Initialize(string idPlateau)
    {
        parentPlateau = new GameObject(idPlateau);
        blocListe = [];
        selectionListe = [];
        if (paramPlateau != null)
        {
            List<string> noms = [Utils.ReturnPseudo(Global.Options.pseudo)];
            plateau = NouveauPlateau.Creer(idPlateau, paramPlateau, noms, HoteLocal.Instance, PalettesJoueurs.Pour(OptionsTable.CouleursSures.Valeur != 0));
        }
        else
        {
            var lu = LireFichierPlateau(idPlateau);
            if (lu is null)
            {
                GameObject.Destroy(parentPlateau);
                parentPlateau = null;
                return false;
            }
            plateau = lu;
            nomPlateau = NomDe(lu);
        }
        RetenirPlateauDeDepart();
        GenererPlateau();
        return true;
    }

    /// <summary>The display name of a saved board: its players, its bulldozers per player and the time now.</summary>
    internal static string NomDe(Plateau lu)
    {
        var pp = lu.paramPlateau;
        return Utils.GetNomPartie(new ParamPlateau
        {
            humain = lu.listJoueurs.Count,
            ordinateur = 0,
            pions = pp.pions,
            pointsMin = pp.pointsMin,
            pointsMax = pp.pointsMax,
            typeRepartition = pp.typeRepartition,
        });
    }

    private static Plateau? LireFichierPlateau(string idPlateau)
    {
        var lu = SaveFiles.Plateau.Load(idPlateau).Record;
        if (lu is null)
        {
            Debug.LogWarning("The board file of the saved game " + idPlateau + " is missing or damaged.");
            return null;
        }
        lu.Load(HoteLocal.Instance);
        if (lu.liste.Count == 0 || lu.listJoueurs.Count == 0 || lu.joueurJouant is null)
        {
            Debug.LogWarning("The board file of the saved game " + idPlateau + " holds no playable board.");
            return null;
        }
        // The journal is named after the board's id: a board claiming another game's id must not
        // reach that game's journal.
        if (lu.idPlateau != idPlateau)
        {
            Debug.LogWarning($"The board file {idPlateau} names the game \"{lu.idPlateau}\"; it is read as {idPlateau}.");
            lu.idPlateau = idPlateau;
        }
        // A game followed online shows its players by the names they gave, reviewed offline too.
        lu.NomsEnLigne = FichierNoms.Lire(idPlateau);
        return lu;
    }

    /// <summary>
    /// Why a board read from a file cannot be a board of this game, or null. Checked before the board
    /// is linked: a damaged file with a huge cell list would otherwise stall the window while its
    /// cells are linked, and players or pawns naming no player would fail in the middle of play.
    /// </summary>
    internal static string? RaisonDeRefus(Plateau lu)
    {
        var cellules = lu.liste ?? [];
        var maxCellules = (Plateau.maxLongueur + 1) * (Plateau.maxLargeur + 1);
        if (cellules.Count > maxCellules) return $"{cellules.Count} cells, more than {maxCellules}";
        var vues = new HashSet<(int, int)>();
        foreach (var h in cellules)
        {
            if (h?.pos is not { } p) return "a cell has no position";
            if (p.x < 0 || p.y < 0 || p.x > Plateau.maxLongueur || p.y > Plateau.maxLargeur) return $"the cell {p} is off the board";
            if (!vues.Add((p.x, p.y))) return $"two cells at {p}";
        }
        var joueurs = lu.listJoueurs ?? [];
        if (joueurs.Count > Plateau.maxJoueurs) return $"{joueurs.Count} players, more than {Plateau.maxJoueurs}";
        if (joueurs.Find(j => j != null && !CouleurPossible(j.r, j.g, j.b, 1f)) is { } terne) return $"the player {terne.id} has an impossible colour";
        if ((lu.listPions ?? []).Find(p => p != null && !CouleurPossible(p.couleur.R, p.couleur.G, p.couleur.B, p.couleur.A)) is { } pion)
            return $"the bulldozer {pion.id} has an impossible colour";
        var ids = new HashSet<int>();
        foreach (var j in joueurs)
        {
            if (j is null || !ids.Add(j.id)) return "two players share an id";
        }
        foreach (var j in joueurs)
        {
            if (!ids.Contains(j.suivant)) return $"the player {j.id} is followed by no player ({j.suivant})";
            if (j.type is < 0 or > 2) return $"the player {j.id} is of no known kind ({j.type})";
        }
        var pions = lu.listPions ?? [];
        if (pions.Count > Plateau.maxJoueurs * Plateau.maxPions) return $"{pions.Count} bulldozers, more than {Plateau.maxJoueurs * Plateau.maxPions}";
        var idsPions = new HashSet<int>();
        foreach (var p in pions)
        {
            if (p is null || !idsPions.Add(p.id)) return "two bulldozers share an id";
            if (!ids.Contains(p.idJoueur)) return $"the bulldozer {p.id} belongs to no player ({p.idJoueur})";
        }
        return null;
    }

    // A colour channel is a fraction: NaN, infinities and values outside 0..1 cannot have been written by the game.
    private static bool CouleurPossible(params float[] canaux) => canaux.All(c => c is >= 0f and <= 1f);

    /// <summary>Builds the view and the services of the open game, in their order.</summary>
    public void GenererPlateau()
    {
        if (plateau is null || parentPlateau is null) return;
        RecentrerMainCamera();
        mer = Mer.Creer(parentPlateau, plateau);
        foreach (var hex in plateau.liste)
            blocListe.Add(Bloc.Creer(parentPlateau, hex, plateau.paramPlateau.typeRepartition));
        // A damaged strength file is set aside and the player told by the save kind; the game plays "Normal".
        niveauIA = FichierNiveauIA.Lire(idPlateau, out _);
        if (plateau.paramPlateau.ordinateur > 0)
        {
            ia = IA.Creer(parentPlateau, plateau);
            ReflexionIA.Equiper(ia, niveauIA);
        }
        Global.MenuInGame?.Toggle(this);
        gestionnaire = Gestionnaire.Creer(parentPlateau, plateau);
        relecture = Relecture.Creer(parentPlateau, this);
        Global.AudioManager?.JouerThemePrincipal();
        ChantOiseaux.Creer(parentPlateau, plateau);
    }

    /// <summary>Refreshes the display after a successful action.</summary>
    public void MiseAJourPlateau(Position? posDep, Position? posArr)
    {
        Global.MenuInGame?.MiseAJourMenuInGameScores();
        MiseAJourSelection();
        MiseAJourBulldozers(posDep, posArr);
    }

    /// <summary>Appends a command that succeeded to this game's journal.</summary>
    public void StoreCommandToGestionnaire(ICommand command)
    {
        if (gestionnaire is null)
        {
            Debug.LogWarning("The game " + idPlateau + " has no journal open; the command is not kept.");
            return;
        }
        gestionnaire.Store(command);
    }

    /// <summary>
    /// Leaves the game: a finished local game leaves the list and its files are deleted; a finished game
    /// played online stays for review offline, its seat's file deleted; any other game writes its journal
    /// and its summary for the saved-games list. The counters are written, sound stops and the view is torn down.
    /// False when a file could not be written (each failed write is logged and the player told once).
    /// </summary>
    public bool SauvegarderPlateau()
    {
        // Left while an earlier move or the replay is shown: the game is what its journal holds.
        var present = PlateauPresent();
        bool ecrit;
        if (present is { IsGameFinished: true } && Online.CreationPartie.EstIdentifiant(idPlateau))
        {
            // A game played online is kept once over, for review offline: it follows its host no more.
            Debug.Log("The online game " + idPlateau + " is over: it is kept for review, and its seat is forgotten.");
            FichierJeton.Supprimer(idPlateau);
            ecrit = (gestionnaire?.Save(idPlateau) ?? true) & FichiersPartie.EcrireResume(present);
        }
        else if (present is { IsGameFinished: true })
        {
            Debug.Log("The game " + idPlateau + " is over: it leaves the list of games and its files are deleted.");
            Global.PlateauxManager?.SupprimerPlateau(this);
            FichiersPartie.Supprimer(idPlateau);
            ecrit = true;
        }
        else
        {
            ecrit = gestionnaire?.Save(idPlateau) ?? true;
            if (present != null) ecrit &= FichiersPartie.EcrireResume(present);
        }
        ecrit &= Global.CompteursManager?.SaveCompteurs() ?? true;
        SoundManager.Instance?.StopAllSound();
        DestructPlateau();
        return ecrit;
    }

    /// <summary>Tears the view down; the entry stays in the list with its board in memory.</summary>
    public void DestructPlateau()
    {
        _ = enLigne?.Quitter();
        ia?.Destruct();
        gestionnaire?.Destruct();
        mer?.Destruct();
        ia = null;
        gestionnaire = null;
        relecture = null;
        mer = null;
        if (plateau != null) RecentrerMainCamera();
        foreach (var bloc in blocListe) GameObject.Destroy(bloc);
        blocListe.Clear();
        selectionListe.Clear();
        GameObject.Destroy(parentPlateau);
        parentPlateau = null;
        Global.PlateauxManager?.OnPlateauFerme(this);
    }

    public string IdPlateau() => plateau?.idPlateau ?? idPlateau;

    /// <summary>The id of the player whose turn it is; −1 without a board.</summary>
    public int IdJoueurJouant() => plateau?.joueurJouant?.id ?? -1;
}
