using System.Numerics;

namespace Clearcut.Game.View;

/// <summary>
/// The hint: on request, the action "Hard" would play for the human whose turn it is, lit on the board
/// with two bobbing white rings (the bulldozer to take and the tile to drive to, or the tile to place on).
/// The search runs in the background; the hint sends nothing and nothing is journalled. It goes out when
/// asked again, when the board changes, or when the turn is no longer a human's.
/// </summary>
public sealed class IndiceCoup : Component, IDisposable, ILateUpdate
{
    private const float Hauteur = 0.2f;
    private static readonly Material Blanc = new("Indice") { Color = new Color(1f, 1f, 0.92f, 1f), Unlit = true };

    /// <summary>The open game as the aids see it (<see cref="AidesEnJeu"/> looks at it every frame).</summary>
    public SuiviPartie suivi = new();

    private readonly RechercheEnFond recherche = new();
    private GameObject? marqueDepart;
    private GameObject? marqueArrivee;
    private PlateauManager? partie;
    private long signature;
    private float temps;

    /// <summary>True from the player's request until the hint goes out.</summary>
    public bool Demande { get; private set; }

    /// <summary>The action shown, once the search has found it.</summary>
    public Coup? Montre { get; private set; }

    /// <summary>The search under way or done, for the tests.</summary>
    internal Task<Coup?>? Recherche => recherche.Tache;

    public void Basculer()
    {
        if (Demande)
        {
            Eteindre();
            return;
        }
        var pm = Global.MenuInGame?.plateauManager;
        suivi.Actualiser(pm);
        if (!suivi.TourHumain) return;
        partie = pm;
        signature = suivi.Signature;
        Demande = true;
        recherche.Preparer(pm!.plateau!);
    }

    public void LateUpdate()
    {
        if (!Demande) return;
        var pm = Global.MenuInGame?.plateauManager;
        if (!ReferenceEquals(pm, partie) || !ReferenceEquals(suivi.Partie, pm) || !suivi.TourHumain || suivi.Signature != signature)
        {
            Eteindre();
            return;
        }
        if (Montre is null && recherche.Resultat(pm!.plateau!) is { } coup) Montrer(pm, coup);
        Animer();
    }

    public override void OnDisable() => Eteindre();

    public override void OnDestroy()
    {
        Eteindre();
        Detruire(marqueDepart);
        Detruire(marqueArrivee);
        Dispose();
    }

    public void Dispose() => recherche.Dispose();

    private void Montrer(PlateauManager pm, Coup coup)
    {
        Montre = coup;
        var plateau = pm.plateau!;
        marqueArrivee = Placer(marqueArrivee, plateau.liste[coup.Arrivee]);
        if (coup.EstPlacement) Cacher(marqueDepart);
        else marqueDepart = Placer(marqueDepart, plateau.liste[coup.Depart]);
        temps = 0f;
    }

    private static GameObject Placer(GameObject? marque, Hexagone hex)
    {
        if (marque == null || marque.IsDestroyed)
        {
            marque = new GameObject("Indice");
            marque.AddComponent<MeshFilter>().Mesh = SelectionModel.Mesh;
            marque.AddComponent<MeshRenderer>().SharedMaterial = Blanc;
            marque.Transform.LocalScale = new Vector3(1.08f, 2.5f, 1.08f);
        }
        marque.Transform.Position = Bloc.PositionMonde(hex.pos.x, hex.pos.y, Hauteur);
        marque.SetActive(true);
        return marque;
    }

    // The target bobs a little higher than the bulldozer's ring, so the direction reads at a glance.
    private void Animer()
    {
        if (Montre is null) return;
        temps += Time.DeltaTime;
        var onde = 0.5f + 0.5f * MathF.Sin(temps * 5f);
        Monter(marqueArrivee, Hauteur + 0.25f * onde);
        Monter(marqueDepart, Hauteur + 0.1f * onde);
    }

    private static void Monter(GameObject? marque, float hauteur)
    {
        if (marque == null || marque.IsDestroyed || !marque.ActiveSelf) return;
        var p = marque.Transform.Position;
        marque.Transform.Position = new Vector3(p.X, hauteur, p.Z);
    }

    private void Eteindre()
    {
        Demande = false;
        Montre = null;
        partie = null;
        recherche.Annuler();
        Cacher(marqueDepart);
        Cacher(marqueArrivee);
    }

    private static void Cacher(GameObject? go)
    {
        if (go != null && !go.IsDestroyed) go.SetActive(false);
    }

    private static void Detruire(GameObject? go)
    {
        if (go != null && !go.IsDestroyed) GameObject.Destroy(go);
    }
}
