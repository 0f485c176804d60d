using System.Globalization;
using System.Numerics;
using System.Text;

namespace Clearcut.Game.Board;

/// <summary>
/// One game's board: its cells, players, pawns and settings, and the state of the
/// rules. The saved fields are the public ones, in declaration order; whoever makes a
/// new board writes its file. The rules run without a scene: what they report goes to
/// their host (<see cref="IHotePartie"/>), and a board is played from one thread at a time.
/// </summary>
public class Plateau
{
    public const int minLongueur = 3;
    public const int minLargeur = 3;
    public const int minJoueurs = 1;
    public const int minHumain = 0;
    public const int minOrdinateur = 0;
    public const int minPions = 1;
    public const int minPoints = 0;
    public const int minTypeRepartition = 1;
    public const int maxLongueur = 15;
    public const int maxLargeur = 15;
    public const int maxJoueurs = 8;
    public const int maxHumain = 8;
    public const int maxOrdinateur = 8;
    public const int maxPions = 5;
    public const int maxPoints = 5;
    public const int maxTypeRepartition = 5;

    /// <summary>The eight player colours, in the order they are offered.</summary>
    public static IReadOnlyList<Color> CouleursJoueurs => PalettesJoueurs.Habituelle;

    public string idPlateau = "";
    public List<Hexagone> liste = [];
    public List<Joueur> listJoueurs = [];
    public List<Pion> listPions = [];
    public ParamPlateau paramPlateau = new();
    public Joueur? joueurJouant;

    private bool isCharged;
    private bool isAllPionsPlaced;
    private bool isGameFinished;
    private List<Color> listOfColor = [.. CouleursJoueurs];
    private Retour? retour;
    private Hexagone? hexSelect;
    private Hexagone? hex;
    private int yMax;
    private int xMax;
    private int yMin = int.MaxValue;
    private int xMin = int.MaxValue;
    private Vector3 center;
    private List<Hexagone> listeDeplaceOK = [];
    private IHotePartie hote = HoteMuet.SansTirage;
    private bool isOnline;
    private IReadOnlyDictionary<int, string>? nomsEnLigne;

    /// <summary>For the board file reader: an empty board; <see cref="Load"/> makes it usable.</summary>
    public Plateau() { }

    /// <summary>
    /// Builds a new board from its settings, every draw from <paramref name="hote"/>'s generator. A
    /// board needs one to eight players: any other total is a programming error (the settings screen
    /// keeps the total in range) and throws <see cref="ArgumentException"/>. The players' colours
    /// are drawn from <paramref name="palette"/> (eight colours), the usual eight by default.
    /// </summary>
    public Plateau(string idPlateau, ParamPlateau pp, List<string>? listNomJoueurs, IHotePartie hote, IReadOnlyList<Color>? palette = null)
    {
        ArgumentNullException.ThrowIfNull(idPlateau);
        ArgumentNullException.ThrowIfNull(pp);
        ArgumentNullException.ThrowIfNull(hote);
        var total = pp.humain + pp.ordinateur;
        if (pp.humain < 0 || pp.ordinateur < 0 || total < minJoueurs || total > maxJoueurs)
            throw new ArgumentException(
                $"a board needs {minJoueurs} to {maxJoueurs} players, not {pp.humain} humans and {pp.ordinateur} computers",
                nameof(pp));

        this.idPlateau = idPlateau;
        this.hote = hote;
        paramPlateau = pp;
        if (palette is { Count: >= maxJoueurs }) listOfColor = [.. palette];
        AjoutListeHexagone(CreerListeHexagone());
        CreerListeJoueurs(pp.humain, pp.ordinateur, listNomJoueurs ?? []);
        CreerListePions();
    }

    /// <summary>Where the rules' messages, tutorial requests and counts go.</summary>
    public IHotePartie Hote => hote;

    public string IdPlateau { get => idPlateau; set => idPlateau = value; }

    public Joueur? JoueurJouant { get => joueurJouant; set => joueurJouant = value; }

    public Hexagone? HexSelect { get => hexSelect; set => hexSelect = value; }

    public Hexagone? Hex { get => hex; set => hex = value; }

    public int XMax { get => xMax; set => xMax = value; }

    public int YMax { get => yMax; set => yMax = value; }

    public int XMin { get => xMin; set => xMin = value; }

    public int YMin { get => yMin; set => yMin = value; }

    public Vector3 Center { get => center; set => center = value; }

    /// <summary>True once the journal has been replayed; statistics count only then.</summary>
    public bool IsCharged { get => isCharged; set => isCharged = value; }

    /// <summary>
    /// True while the board is played online: the requester is then the player id given to
    /// <see cref="GetCommande"/> (the seat its room bound to the sender), not the kind the command
    /// names. Not saved: whoever hosts the board sets it, and a jump keeps it, as it keeps the host.
    /// </summary>
    public bool IsOnline { get => isOnline; set => isOnline = value; }

    /// <summary>In a game played online, the names the seats' players gave (not saved with the board); the others keep theirs.</summary>
    public IReadOnlyDictionary<int, string>? NomsEnLigne { get => nomsEnLigne; set => nomsEnLigne = value; }

    public List<Hexagone> Liste => liste;

    public List<Joueur> ListJoueurs => listJoueurs;

    public List<Pion> ListPions => listPions;

    public List<Hexagone> ListeDeplaceOK => listeDeplaceOK;

    public ParamPlateau ParamPlateau => paramPlateau;

    public int NbPionsPerPlayer { get => paramPlateau.pions; set => paramPlateau.pions = value; }

    public int NbPointsMin { get => paramPlateau.pointsMin; set => paramPlateau.pointsMin = value; }

    public int NbPointsMax { get => paramPlateau.pointsMax; set => paramPlateau.pointsMax = value; }

    public int Ordinateur { get => paramPlateau.ordinateur; set => paramPlateau.ordinateur = value; }

    public int TypeRepartition { get => paramPlateau.typeRepartition; set => paramPlateau.typeRepartition = value; }

    // ---- construction and loading -------------------------------------------------

    /// <summary>
    /// Makes a board read back from its file usable: relinks the cells and recomputes bounds and
    /// centre. <paramref name="hoteDeLaPartie"/>, when given, hosts the board from now on.
    /// </summary>
    public void Load(IHotePartie? hoteDeLaPartie = null)
    {
        if (hoteDeLaPartie is not null) hote = hoteDeLaPartie;
        // A damaged file can leave any list out; the board then stays empty rather than failing later.
        liste ??= [];
        listJoueurs ??= [];
        listPions ??= [];
        paramPlateau ??= new ParamPlateau();
        idPlateau ??= "";
        listeDeplaceOK = [];
        RefreshListe();
        // The file holds a copy of the current player; play goes on with the board's own record.
        if (joueurJouant is not null && GetJoueur(joueurJouant.id) is { } courant) joueurJouant = courant;
        else if (listJoueurs.Count > 0) joueurJouant = listJoueurs[0];
    }

    /// <summary>Appends cells (nothing when absent), then sorts, relinks and recomputes the bounds.</summary>
    public void AjoutListeHexagone(List<Hexagone>? listeAjout)
    {
        if (listeAjout is not null) liste.AddRange(listeAjout);
        RefreshListe();
    }

    internal List<Hexagone> CreerListeHexagone()
    {
        var cellules = new List<Hexagone>();
        for (var x = 0; x <= paramPlateau.longueur; x++)
            for (var y = 0; y <= paramPlateau.largeur; y++)
                cellules.Add(new Hexagone(x, y, true, false, Tirage.Entre(hote.Aleat, paramPlateau.pointsMin, paramPlateau.pointsMax), null));
        return cellules;
    }

    internal void RefreshListe()
    {
        liste.Sort((a, b) => a.CompareTo(b));
        AssignerLesHexagones();
        DéterminerMaxMin();
    }

    internal void AssignerLesHexagones()
    {
        foreach (var cellule in liste) cellule.AssignerHexagonesAdjacents(liste);
    }

    internal void DéterminerMaxMin()
    {
        foreach (var cellule in liste)
        {
            if (cellule.pos.x > xMax) xMax = cellule.pos.x;
            if (cellule.pos.y > yMax) yMax = cellule.pos.y;
            if (cellule.pos.x < xMin) xMin = cellule.pos.x;
            if (cellule.pos.y < yMin) yMin = cellule.pos.y;
        }
        center = new Vector3(
            Utils.RoundValue((xMax - xMin) * DispositionHex.EcartColonnes * 0.5f - 1f, 100f),
            2f,
            Utils.RoundValue((yMax - yMin) * -DispositionHex.EcartRangs * 0.5f - 1f, 100f));
    }

    internal void CreerListeJoueurs(int humain, int ordinateur, List<string> listNomJoueur)
    {
        var total = humain + ordinateur;
        int h = humain, o = ordinateur, k = 0;
        for (var i = 0; i < total; i++)
        {
            var estIA = h != 0 && o != 0 ? Tirage.Entre(hote.Aleat, 0, 1) == 1 : o != 0;
            string nom;
            TypeJoueur type;
            if (estIA)
            {
                o--;
                nom = hote.Texte("ia") + " " + o.ToString(CultureInfo.InvariantCulture);
                type = TypeJoueur.IA;
            }
            else
            {
                h--;
                if (k < listNomJoueur.Count)
                {
                    nom = listNomJoueur[k++];
                    type = TypeJoueur.Joueur;
                }
                else
                {
                    nom = hote.Texte("joueur") + " " + h.ToString(CultureInfo.InvariantCulture);
                    type = TypeJoueur.Ami;
                }
            }
            var indexCouleur = Tirage.Entre(hote.Aleat, 0, listOfColor.Count - 1);
            var couleur = listOfColor[indexCouleur];
            listOfColor.RemoveAt(indexCouleur);
            var suivant = i == total - 1 ? 0 : i + 1;
            listJoueurs.Add(new Joueur(i, suivant, nom, couleur, type));
        }
        joueurJouant = GetJoueur(Tirage.Entre(hote.Aleat, 0, total - 1));
    }

    internal void CreerListePions()
    {
        var compteur = 1;
        for (var passe = 1; passe <= paramPlateau.pions; passe++)
            foreach (var joueur in listJoueurs)
                listPions.Add(new Pion(compteur++, joueur));
    }

    /// <summary>
    /// Takes every field of <paramref name="source"/> but its host, whether it is online and its players' online names, so that whatever holds this board
    /// sees the game as <paramref name="source"/> has it: a jump to another move. Field by field, by
    /// name: a field added to the board must be added here (a test compares this with every field).
    /// </summary>
    public void ReprendreDe(Plateau source)
    {
        ArgumentNullException.ThrowIfNull(source);
        idPlateau = source.idPlateau;
        liste = source.liste;
        listJoueurs = source.listJoueurs;
        listPions = source.listPions;
        paramPlateau = source.paramPlateau;
        joueurJouant = source.joueurJouant;
        isCharged = source.isCharged;
        isAllPionsPlaced = source.isAllPionsPlaced;
        isGameFinished = source.isGameFinished;
        listOfColor = source.listOfColor;
        retour = source.retour;
        hexSelect = source.hexSelect;
        hex = source.hex;
        yMax = source.yMax;
        xMax = source.xMax;
        yMin = source.yMin;
        xMin = source.xMin;
        center = source.center;
        listeDeplaceOK = source.listeDeplaceOK;
    }

    /// <summary>The name a player of this board is shown by (see <see cref="NomJoueur"/>); "" for none.</summary>
    public string NomAffiche(Joueur? joueur) => joueur is null ? ""
        : nomsEnLigne is not null && nomsEnLigne.TryGetValue(joueur.id, out var nom) ? nom
        : NomJoueur.Affiche(listJoueurs, joueur, Texte);

    // ---- lookups ------------------------------------------------------------------

    public Hexagone? GetHexagone(int x, int y) => GetHexagoneInList(x, y);

    /// <summary>The cell at (x, y) whatever its state, or none.</summary>
    public Hexagone? GetHexagoneInList(int x, int y) => liste.Find(h => h.pos.x == x && h.pos.y == y);

    public Joueur? GetJoueur(int id) => listJoueurs.Find(j => j.id == id);

    /// <summary>The cells holding a pawn of <paramref name="idJoueur"/> that can move, in board order.</summary>
    public List<Hexagone> GetPlayableHexagoneByIdJoueur(int idJoueur) =>
        liste.FindAll(h => h.FindPlayableHexagoneByIdJoueur(idJoueur));

    public bool IsIAJouant() => joueurJouant?.Type == TypeJoueur.IA;

    public List<Joueur> GetJoueursActifs() => listJoueurs.FindAll(j => !j.isFinished);

    public List<Pion> PionsEncoreDeplacable() => listPions.FindAll(p => p.PionsHaveDeplacement());

    public int NombreHexagonesJouablesPlateau() => liste.Count(EstLibre);

    internal static bool EstLibre(Hexagone hexagone) => hexagone.isActive && !hexagone.isOccuped;

    // ---- rules ----------------------------------------------------------------------

    /// <summary>True once every pawn stands on a cell; never returns to false.</summary>
    public bool IsAllPionsPlaced
    {
        get
        {
            if (isAllPionsPlaced) return true;
            var tousPlaces = listPions.TrueForAll(p => p.HexaIn is not null);
            if (tousPlaces && isCharged) DemanderDialogue("tous_les_bulldozers_sont_places");
            isAllPionsPlaced = tousPlaces;
            return tousPlaces;
        }
    }

    /// <summary>True once the game is over; never returns to false.</summary>
    public bool IsGameFinished
    {
        get
        {
            if (isGameFinished) return true;
            var fini = TestGameFinished();
            // Like the end of placement, the end is told only as it is played: a replay or a jump
            // back and forth through a finished game does not start the tutorial's last chain again.
            if (fini && isCharged) DemanderDialogue("partie_est_finie");
            isGameFinished = fini;
            return fini;
        }
    }

    /// <summary>
    /// The single entry point of play: the requester acts on the cell (x, y). Places,
    /// selects or moves, passes the turn, and answers; a refused action never throws.
    /// </summary>
    public Retour GetCommande(int idJoueur, int x, int y, TypeJoueur type)
    {
        retour = Echec("retour_erreur_non_gere");
        hex = null;
        var courant = joueurJouant;
        if (courant is null)
        {
            Debug.LogError("GetCommande on a board without a current player: " + idPlateau);
            return retour;
        }

        var idActeur = idJoueur;
        if (!IsOnline)
        {
            if (type == courant.Type || (type == TypeJoueur.Joueur && courant.Type == TypeJoueur.Ami))
            {
                idActeur = courant.id;
            }
            else
            {
                retour = Echec("retour_pas_votre_tour");
                idActeur = -1;
            }
        }

        if (IsGameFinished) return retour = Echec("retour_fin_partie");
        if (idActeur != courant.id) return retour = Echec("retour_pas_votre_tour");

        hex = GetHexagoneInList(x, y);
        if (hex is null) return retour = Echec("retour_erreur_position_null", x, y);

        if (hexSelect is not null)
        {
            if (IsDeplacementOk(hex)) Deplacer(idActeur, hexSelect, hex);
            else EssaiSelectionPion(idActeur);
        }
        else if (IsAllPionsPlaced)
        {
            if (IsPionsHaveAtLeastOneIssue(idActeur))
            {
                EssaiSelectionPion(idActeur);
            }
            else
            {
                retour = Echec("retour_pas_deplacable", NomAffiche(GetJoueur(idActeur)));
                IncrementJoueurJouant();
            }
        }
        else if (EstLibre(hex))
        {
            PlacementPionInHex(idActeur, hex);
        }
        else
        {
            retour = Echec("retour_position_occupe");
        }
        return retour;
    }

    private void Deplacer(int idActeur, Hexagone depart, Hexagone arrivee)
    {
        var moverType = joueurJouant?.Type;
        arrivee.PionLeaveToIn(depart);
        AjouterPointsAuJoueur(idActeur, arrivee.points);
        retour = new Retour(true,
            Texte("retour_deplacement_ok", arrivee.pos.x, arrivee.pos.y, depart.pos.x, depart.pos.y),
            new Position(depart.pos.x, depart.pos.y),
            new Position(arrivee.pos.x, arrivee.pos.y));
        if (moverType == TypeJoueur.Joueur && isCharged) hote.Compter(Statistique.DeplacementUtilisateur, 1);
        IncrementJoueurJouant();
    }

    internal void PlacementPionInHex(int idJoueur, Hexagone cellule)
    {
        var pion = GetUnplacedPionOfPLayer(idJoueur);
        if (pion is null)
        {
            retour = Echec("retour_aucun_pion_joueur", NomAffiche(GetJoueur(idJoueur)));
            return;
        }
        cellule.PionIn(pion);
        AjouterPointsAuJoueur(idJoueur, cellule.points);
        IncrementJoueurJouant();
        retour = new Retour(true, Texte("retour_pion_place_en", cellule.pos.x, cellule.pos.y),
            null, new Position(cellule.pos.x, cellule.pos.y));
    }

    internal Pion? GetUnplacedPionOfPLayer(int idJoueur) =>
        listPions.Find(p => p.idJoueur == idJoueur && p.HexaIn is null);

    internal void EssaiSelectionPion(int idJoueur)
    {
        if (hex is null) return;
        if (hex.Pion is { } pion)
        {
            if (pion.idJoueur == idJoueur && ReferenceEquals(hex, hexSelect))
            {
                // The selected bulldozer tapped again: nothing changes, so nothing is journalled.
                retour = new Retour(true, Texte("retour_position_selection", hex.pos.x, hex.pos.y),
                    null, new Position(hex.pos.x, hex.pos.y))
                { SansEffet = true };
            }
            else if (pion.idJoueur == idJoueur)
            {
                DeSelectHexagone();
                SelectHexagone(hex);
                retour = new Retour(true, Texte("retour_position_selection", hex.pos.x, hex.pos.y),
                    null, new Position(hex.pos.x, hex.pos.y));
            }
            else
            {
                retour = Echec("retour_pas_votre_pion");
            }
        }
        else
        {
            retour = Echec(hexSelect is not null ? ObstacleLigne.Cle(hexSelect, hex) : "retour_aucun_pion_case");
        }
    }

    internal void SelectHexagone(Hexagone cellule)
    {
        hexSelect = cellule;
        listeDeplaceOK = cellule.GetListHexagone(Hexagone.ListeDeplacements);
    }

    internal void DeSelectHexagone()
    {
        hexSelect = null;
        listeDeplaceOK.Clear();
    }

    internal bool IsDeplacementOk(Hexagone cellule) => listeDeplaceOK.Exists(h => h.Equals(cellule));

    // The device's user's trees feed the lifetime total, but not while a saved game is replayed.
    internal void AjouterPointsAuJoueur(int idJoueur, int nbPoints)
    {
        if (GetJoueur(idJoueur) is not { } joueur) return;
        joueur.AddPoints(nbPoints);
        if (joueur.Type == TypeJoueur.Joueur && isCharged) hote.Compter(Statistique.PointsUtilisateur, nbPoints);
    }

    /// <summary>True when one of the player's placed pawns can move; otherwise marks the player finished.</summary>
    internal bool IsPionsHaveAtLeastOneIssue(int idJoueur)
    {
        foreach (var pion in listPions)
            if (pion.idJoueur == idJoueur && pion.HexaIn is { } cellule
                && cellule.GetListHexagone(Hexagone.ListeDeplacements).Count > 0)
                return true;
        if (GetJoueur(idJoueur) is { } joueur) joueur.isFinished = true;
        return false;
    }

    /// <summary>Passes the turn along the ring, skipping (and finishing) every player who cannot move.</summary>
    internal void IncrementJoueurJouant()
    {
        // A sound ring reaches a player who can move within one lap; the bound only
        // protects against a damaged file whose ring misses that player.
        var pas = 0;
        do
        {
            DeSelectHexagone();
            if (joueurJouant is null) return;
            joueurJouant = GetJoueur(joueurJouant.suivant) ?? (listJoueurs.Count > 0 ? listJoueurs[0] : null);
            if (joueurJouant is null) return;
        }
        while (++pas <= listJoueurs.Count && !IsGameFinished && IsAllPionsPlaced && !IsPionsHaveAtLeastOneIssue(joueurJouant.id));
    }

    internal bool TestGameFinished() =>
        IsAllPionsPlaced ? !listPions.Exists(p => p.PionsHaveDeplacement()) : !liste.Exists(EstLibre);

    // A refusal keeps the key of its message: the room sends it beside the text.
    private Retour Echec(string cle, params object?[] valeurs) => new(false, Texte(cle, valeurs)) { Cle = cle };

    private void DemanderDialogue(string cle) => hote.DemanderDialogue(cle);

    private string Texte(string cle) => hote.Texte(cle);

    private string Texte(string cle, params object?[] valeurs) => hote.Texte(cle, valeurs);

    // ---- diagnosis ------------------------------------------------------------------

    /// <summary>The cells of kind 10 of the cell at (x, y), each as ";(x;y)"; empty when no cell is there.</summary>
    public string AfficherUneListeHexagone(int x, int y)
    {
        var cellule = GetHexagoneInList(x, y);
        if (cellule is null) return "";
        var texte = new StringBuilder();
        foreach (var h in cellule.GetListHexagone(Hexagone.ListeDeplacementsEtSoi))
            texte.Append(";(").Append(h.pos).Append(')');
        return texte.ToString();
    }

    /// <summary>A text picture of the board for diagnosis, even rows indented as on screen.</summary>
    public override string ToString()
    {
        var inv = CultureInfo.InvariantCulture;
        var texte = new StringBuilder();
        foreach (var joueur in listJoueurs)
            texte.Append(string.Format(inv, "Joueur <{0}>, nom <{1}>\n", joueur.id, joueur.name));
        texte.Append('\n');
        foreach (var pion in listPions)
            texte.Append(string.Format(inv, "Pion <{0}>, joueur <{1}>, case <{2}>\n",
                pion.id, pion.idJoueur, pion.HexaIn is { } c ? c.pos.ToString() : "pas encore placé"));
        texte.Append(string.Format(inv, "Tous les pions sont placés : {0}\n", IsAllPionsPlaced));
        texte.Append(string.Format(inv, "C'est au joueur {0} de jouer\n", joueurJouant?.id));
        texte.Append(string.Format(inv, "xMax={0}/yMax={1}\n\n", xMax, yMax));
        for (var y = 0; y <= yMax; y++)
        {
            var debut = y % 2 == 0 ? " \n     " : " \n";
            texte.Append(debut);
            for (var x = 0; x <= xMax; x++) texte.Append("  /   \\  ");
            texte.Append(debut);
            for (var x = 0; x <= xMax; x++)
            {
                var cellule = GetHexagoneInList(x, y);
                texte.Append(cellule is null ? " |     | " : " | " + cellule + " | ");
            }
            texte.Append(debut);
            for (var x = 0; x <= xMax; x++) texte.Append("  \\   /  ");
        }
        return texte.ToString();
    }
}
