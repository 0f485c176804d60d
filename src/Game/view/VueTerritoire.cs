namespace Clearcut.Game.View;

/// <summary>
/// The territory view of the open game, switched on and off by the player: every free tile takes the
/// tint of the player who can reach it first in straight moves, a tile two players reach as soon is
/// grey, and each player's score panel shows the trees of its territory. It is reckoned again only
/// when the board changes (its signature), so a steady frame costs a comparison and no allocation.
/// </summary>
public class VueTerritoire : Component
{
    // How far a tint goes from the grass toward the player's colour, and the grey of a tie.
    private const float Force = 0.6f;
    private static readonly Color GrisNeutre = new(0.72f, 0.72f, 0.72f, 1f);

    private readonly Territoire territoire = new();
    private readonly List<(MeshRenderer sol, Material origine, int cellule)> tuiles = [];
    private readonly List<Material> teintes = [];
    private Material? neutre;
    private PlateauManager? partie;
    private EtatJeu? etat;
    private long signature;

    /// <summary>True while the view is switched on.</summary>
    public bool Active { get; private set; }

    /// <summary>Grows by one each time the territory is reckoned again, so a panel knows when to refresh.</summary>
    public int Version { get; private set; }

    public void Basculer()
    {
        if (Active) Eteindre();
        else Active = true;
        Version++;
    }

    /// <summary>The trees of the territory of the player with this id, as last reckoned; 0 when unknown.</summary>
    public int ArbresDe(int idJoueur)
    {
        if (!Active || etat == null) return 0;
        var j = etat.IndexJoueur(idJoueur);
        return j < 0 ? 0 : territoire.Arbres(j);
    }

    public override void LateUpdate()
    {
        if (!Active) return;
        var pm = Global.MenuInGame?.plateauManager;
        if (!ReferenceEquals(pm, partie) || pm?.plateau is null || pm.blocListe.Count != tuiles.Count) Suivre(pm);
        if (partie?.plateau is not { } plateau || etat == null) return;
        var s = SignaturePlateau.Calculer(plateau);
        if (s == signature) return;
        signature = s;
        etat.MettreAJour(plateau);
        territoire.Calculer(etat);
        Teindre();
        Version++;
    }

    public override void OnDisable()
    {
        if (Active) Restaurer();
        signature = 0;
    }

    public override void OnDestroy() => Restaurer();

    private void Eteindre()
    {
        Active = false;
        Restaurer();
        signature = 0;
    }

    // A new game, or the same game's tiles built again: the tiles and tints are taken afresh.
    private void Suivre(PlateauManager? pm)
    {
        Restaurer();
        tuiles.Clear();
        teintes.Clear();
        partie = pm;
        signature = 0;
        etat = null;
        if (pm?.plateau is not { } plateau) return;
        etat = new EtatJeu(plateau);
        foreach (var go in pm.blocListe)
        {
            var bloc = go.GetComponent<Bloc>();
            var sol = go.GetComponent<MeshRenderer>();
            var hex = bloc == null ? null : plateau.GetHexagoneInList(bloc.position.x, bloc.position.y);
            if (sol == null || hex == null) continue;
            tuiles.Add((sol, sol.SharedMaterial, etat.IndexCellule(hex)));
        }
        var sol0 = tuiles.Count > 0 ? tuiles[0].origine : Material.Default;
        foreach (var joueur in plateau.listJoueurs)
            teintes.Add(new Material(sol0) { Name = "Territoire" + joueur.id, Color = Teinte(joueur.Couleur) });
        neutre = new Material(sol0) { Name = "TerritoireNeutre", Color = GrisNeutre };
    }

    private void Teindre()
    {
        foreach (var (sol, origine, cellule) in tuiles)
        {
            var proprietaire = cellule < 0 ? Territoire.Personne : territoire.Proprietaire(cellule);
            var voulu = proprietaire switch
            {
                >= 0 when proprietaire < teintes.Count => teintes[proprietaire],
                Territoire.Neutre => neutre!,
                _ => origine,
            };
            if (!ReferenceEquals(sol.SharedMaterial, voulu)) sol.SharedMaterial = voulu;
        }
    }

    private void Restaurer()
    {
        foreach (var (sol, origine, _) in tuiles)
            if (!sol.IsDestroyed && !ReferenceEquals(sol.SharedMaterial, origine)) sol.SharedMaterial = origine;
    }

    /// <summary>White (the grass as it is) moved toward the player's colour, so the tile keeps its shading.</summary>
    public static Color Teinte(Color c) =>
        new(1f + (c.R - 1f) * Force, 1f + (c.G - 1f) * Force, 1f + (c.B - 1f) * Force, 1f);
}
