namespace Clearcut.Game.View;

/// <summary>
/// The territory view of the open game, switched on and off by the player: it shows what "Hard" plays by,
/// the tiles each player holds (<see cref="Territoire.Detenteur"/>). Every free tile is covered by a
/// see-through plate in the colour of the player who holds the most of it, paler when a rival holds part
/// of it too; a tile several players reach but none holds gets a pale grey one, and each player's score
/// panel shows the trees it holds. The plates are made once per game, when the view is first switched on; the territory is
/// reckoned again only when the board changes (its signature), so a steady frame costs a comparison and
/// no allocation.
/// </summary>
public class VueTerritoire : Component, ILateUpdate
{
    // How much of the grass shows through a plate held outright or nearly, one held in part, and the plate of a tie.
    private const float Opacite = CouleursTerritoire.OpacitePleine;
    private const float OpacitePartielle = 0.4f;
    private const int PartFerme = 6;
    private static readonly Color Neutre = new(0.9f, 0.9f, 0.9f, 0.3f);

    // How far a panel's badge goes from white toward the player's colour.
    private const float ForceBadge = 0.6f;

    private readonly Territoire territoire = new();
    private readonly List<(GameObject plaque, MeshRenderer rendu, int cellule)> plaques = [];
    private readonly List<Material> teintes = [];
    private readonly List<Material> teintesPales = [];
    private Material? neutre;
    private PlateauManager? partie;
    private EtatJeu? etat;
    private int numeroSaut;
    private long signature;

    /// <summary>The aids' view of the open game, whose signature saves reading the board again; none in a scene without them.</summary>
    public SuiviPartie? suivi;

    /// <summary>True while the view is switched on.</summary>
    public bool Active { get; private set; }

    /// <summary>Grows by one each time the territory is reckoned again or the view switched, so a panel knows when to refresh.</summary>
    public int Version { get; private set; }

    public void Basculer()
    {
        if (Active) Eteindre();
        else Active = true;
        Version++;
    }

    /// <summary>The trees the player with this id holds, to the nearest tree, as last reckoned; 0 when unknown.</summary>
    public int ArbresDe(int idJoueur)
    {
        if (!Active || etat == null) return 0;
        var j = etat.IndexJoueur(idJoueur);
        return j < 0 ? 0 : ArbresTenus(territoire, j);
    }

    /// <summary>What a player holds in whole trees, rounded to the nearest.</summary>
    public static int ArbresTenus(Territoire territoire, int joueur) =>
        (territoire.Tenus(joueur) + Territoire.PartEntiere / 2) / Territoire.PartEntiere;

    /// <summary>The owner shown on the tile of this cell: a player's index, <see cref="Territoire.Neutre"/> or <see cref="Territoire.Personne"/>.</summary>
    public int ProprietaireAffiche(Hexagone hex)
    {
        foreach (var (plaque, rendu, cellule) in plaques)
        {
            if (etat == null || cellule != etat.IndexCellule(hex)) continue;
            if (plaque.IsDestroyed || !plaque.ActiveSelf) return Territoire.Personne;
            if (ReferenceEquals(rendu.SharedMaterial, neutre)) return Territoire.Neutre;
            var j = teintes.IndexOf(rendu.SharedMaterial);
            return j >= 0 ? j : teintesPales.IndexOf(rendu.SharedMaterial);
        }
        return Territoire.Personne;
    }

    public void LateUpdate()
    {
        if (!Active) return;
        var pm = Global.MenuInGame?.plateauManager;
        if (!ReferenceEquals(pm, partie) || pm?.plateau is null || pm.blocListe.Count != plaques.Count) Suivre(pm);
        if (partie?.plateau is not { } plateau || etat == null) return;
        // A jump (undo, the replay bar) gives the board new cells and pawns: the copy is made again.
        if (partie.NumeroSaut != numeroSaut)
        {
            etat = new EtatJeu(plateau);
            numeroSaut = partie.NumeroSaut;
            signature = 0;
        }
        // The aids have read the board's signature this frame already.
        var s = suivi is { } vu && ReferenceEquals(vu.Partie, partie) ? vu.Signature : SignaturePlateau.Calculer(plateau);
        if (s == signature) return;
        signature = s;
        etat.MettreAJour(plateau);
        territoire.Calculer(etat);
        Teindre();
        Version++;
    }

    public override void OnDisable()
    {
        Cacher();
        signature = 0;
    }

    private void Eteindre()
    {
        Active = false;
        Cacher();
        signature = 0;
    }

    // A new game, or the same game's tiles built again: plates and tints are made afresh.
    private void Suivre(PlateauManager? pm)
    {
        foreach (var (plaque, _, _) in plaques)
            if (!plaque.IsDestroyed) GameObject.Destroy(plaque);
        plaques.Clear();
        teintes.Clear();
        teintesPales.Clear();
        partie = pm;
        signature = 0;
        etat = null;
        if (pm?.plateau is not { } plateau) return;
        etat = new EtatJeu(plateau);
        numeroSaut = pm.NumeroSaut;
        foreach (var joueur in plateau.listJoueurs)
        {
            var c = joueur.Couleur;
            teintes.Add(new Material("Territoire" + joueur.id) { Color = CouleursTerritoire.Plaque(c, Opacite), Unlit = true });
            teintesPales.Add(new Material("TerritoirePale" + joueur.id) { Color = CouleursTerritoire.Plaque(c, OpacitePartielle), Unlit = true });
        }
        neutre = new Material("TerritoireNeutre") { Color = Neutre, Unlit = true };
        foreach (var go in pm.blocListe)
        {
            var bloc = go.GetComponent<Bloc>();
            var hex = bloc == null ? null : plateau.GetHexagoneInList(bloc.position.x, bloc.position.y);
            if (hex == null) continue;
            var plaque = new GameObject("Territoire");
            plaque.Transform.SetParent(go.Transform, false);
            plaque.AddComponent<MeshFilter>().Mesh = TerritoireModel.Mesh;
            var rendu = plaque.AddComponent<MeshRenderer>();
            rendu.SharedMaterial = neutre;
            plaque.SetActive(false);
            plaques.Add((plaque, rendu, etat.IndexCellule(hex)));
        }
    }

    private void Teindre()
    {
        foreach (var (plaque, rendu, cellule) in plaques)
        {
            if (plaque.IsDestroyed) continue;
            var (joueur, part) = cellule < 0 ? (Territoire.Personne, 0) : territoire.Detenteur(cellule);
            var voulu = joueur switch
            {
                >= 0 when joueur < teintes.Count => part >= PartFerme ? teintes[joueur] : teintesPales[joueur],
                Territoire.Neutre => neutre,
                _ => null,
            };
            if (voulu != null && !ReferenceEquals(rendu.SharedMaterial, voulu)) rendu.SharedMaterial = voulu;
            if (plaque.ActiveSelf != (voulu != null)) plaque.SetActive(voulu != null);
        }
    }

    private void Cacher()
    {
        foreach (var (plaque, _, _) in plaques)
            if (!plaque.IsDestroyed && plaque.ActiveSelf) plaque.SetActive(false);
    }

    /// <summary>White moved toward the player's colour: the badge of the player's territory in a score panel.</summary>
    public static Color Teinte(Color c) =>
        new(1f + (c.R - 1f) * ForceBadge, 1f + (c.G - 1f) * ForceBadge, 1f + (c.B - 1f) * ForceBadge, 1f);
}
