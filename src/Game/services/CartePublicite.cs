using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Services;

/// <summary>
/// The house advert: a card for the game over the whole window, the top layer of the window's overlays.
/// A click anywhere closes it, and it closes itself after <see cref="Duree"/> seconds. While it is shown
/// it takes the pointer, so nothing beneath reacts. One card at a time.
/// </summary>
public class CartePublicite : Component, IPointerHandler
{
    public const string NomCanvas = "CartePublicite";
    public const float Duree = 5f;

    /// <summary>The card on screen, if any.</summary>
    public static CartePublicite? Affichee =>
        Superpositions.TrouverFenetre()?.Ouverte(Couche.Carte)?.GetComponent<CartePublicite>();

    public static CartePublicite Afficher()
    {
        if (Affichee is { } deja) return deja;
        var superposition = Superpositions.Fenetre().Ouvrir(Couche.Carte, NomCanvas).FermerApres(Duree);
        var carte = superposition.GameObject.AddComponent<CartePublicite>();
        Construire(superposition);
        return carte;
    }

    public void Fermer() => GetComponent<Superposition>()?.Fermer();

    public void OnPointerDown(Vector2 position) { }

    public void OnDrag(Vector2 position, Vector2 delta) { }

    public void OnPointerUp(Vector2 position, bool released)
    {
        if (released) Fermer();
    }

    public void OnPointerCancel() { }

    // The veil leaves the press to the card, which closes on it.
    private static void Construire(Superposition superposition)
    {
        var voile = superposition.Voile(new Color(0.02f, 0.08f, 0.12f, 0.7f), modal: false);

        var carte = UiElement.Create(NomCanvas + "Carte", voile.Transform, new Vector2(0.22f, 0.12f), new Vector2(0.78f, 0.88f));
        UiLook.Panneau(carte, UiLook.ImagePanneau, Color.White);

        var image = UiElement.Create(NomCanvas + "Image", carte.Transform, new Vector2(0.06f, 0.34f), new Vector2(0.94f, 0.93f));
        var fond = image.AddComponent<Image>();
        fond.Sprite = Resources.LoadTexture("Images/fondBulldozer");
        fond.PreserveAspect = true;

        UiLook.Texte(NomCanvas + "Titre", carte.Transform, new Vector2(0.06f, 0.15f), new Vector2(0.94f, 0.32f),
            LocalisationManager.GetLocalisedValue("publicite_clearcut"), Color.Black, 10, 80, TextAlignment.Center);
        UiLook.Texte(NomCanvas + "Fermer", carte.Transform, new Vector2(0.06f, 0.05f), new Vector2(0.94f, 0.14f),
            LocalisationManager.GetLocalisedValue("publicite_fermer"), new Color(0.4f, 0.4f, 0.4f, 1f),
            10, 44, TextAlignment.Center);
    }
}
