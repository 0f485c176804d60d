using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>
/// The one way the game shows something on top: a host element keeps its open overlays as its last
/// children, ordered by layer (<see cref="Couche"/>) and then by opening, so the front-most is the last
/// opened of the highest layer whatever the host builds meanwhile. The window's layer
/// (<see cref="Fenetre"/>) is a canvas of its own drawn above the screens; the game screen is the host
/// of what belongs to a game (the turn banner, the tutorial bubble), which hides with it.
/// </summary>
public class Superpositions : Component, ILateUpdate
{
    public const string NomFenetre = "Superpositions";

    /// <summary>The window layer's canvas order: above the screens' canvas (0).</summary>
    public const int OrdreFenetre = 100;

    private readonly List<Superposition> ouvertes = new();

    /// <summary>The layer over the whole window, made the first time it is needed.</summary>
    public static Superpositions Fenetre()
    {
        if (TrouverFenetre() is { } deja) return deja;
        var canvas = UiElement.CreateCanvas(NomFenetre);
        canvas.SortOrder = OrdreFenetre;
        return canvas.GameObject.AddComponent<Superpositions>();
    }

    /// <summary>The window's layer, or none before anything was shown on it.</summary>
    public static Superpositions? TrouverFenetre()
    {
        foreach (var root in EngineLoop.Current.Roots)
            if (!root.IsDestroyed && root.GetComponent<Superpositions>() is { } s) return s;
        return null;
    }

    /// <summary>The layer kept at the front of <paramref name="hote"/>.</summary>
    public static Superpositions De(GameObject hote) => hote.GetComponent<Superpositions>() ?? hote.AddComponent<Superpositions>();

    /// <summary>Opens an empty overlay named <paramref name="nom"/> over the whole host, in front of its layer.</summary>
    public Superposition Ouvrir(Couche couche, string nom)
    {
        var racine = UiLook.Conteneur(nom, Transform, Vector2.Zero, Vector2.One);
        var s = racine.AddComponent<Superposition>();
        s.Couche = couche;
        var i = ouvertes.FindLastIndex(o => o.Couche <= couche);
        ouvertes.Insert(i + 1, s);
        Ranger();
        return s;
    }

    /// <summary>The front-most open overlay of that layer, or none.</summary>
    public Superposition? Ouverte(Couche couche)
    {
        Oublier();
        return ouvertes.FindLast(o => o.Couche == couche);
    }

    /// <summary>
    /// Closes the front-most open overlay that Escape closes (a question, a panel, the card) and says whether
    /// there was one; a banner, a bubble or a notice stays.
    /// </summary>
    public bool FermerLaPlusEnAvant()
    {
        Oublier();
        var devant = ouvertes.FindLast(o => SeFermeAEchap(o.Couche));
        devant?.Fermer();
        return devant != null;
    }

    public static bool SeFermeAEchap(Couche couche) => couche is Couche.Question or Couche.Panneau or Couche.Carte;

    /// <summary>
    /// Puts the open overlays back at the front of the host, in their order; nothing moves when they are
    /// there already. The host calls it after building elements of its own, and it runs every frame before
    /// the interface takes the pointer.
    /// </summary>
    public void Ranger()
    {
        Oublier();
        var enfants = Transform.Children;
        var enPlace = enfants.Count >= ouvertes.Count;
        for (var k = 0; enPlace && k < ouvertes.Count; k++)
            enPlace = enfants[enfants.Count - ouvertes.Count + k] == ouvertes[k].Transform;
        if (enPlace) return;
        foreach (var o in ouvertes) o.Transform.SetAsLastSibling();
    }

    public void LateUpdate() => Ranger();

    private void Oublier() => ouvertes.RemoveAll(o => !o.Ouverte || o.IsDestroyed);
}
