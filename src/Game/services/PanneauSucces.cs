using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Services;

/// <summary>
/// The achievements view: a panel over whatever is on screen, a layer of the window's overlays, listing each achievement as locked or unlocked, with a close button. A dark veil over the
/// whole window takes the pointer, so neither the menus nor the board react while it is open.
/// </summary>
public class PanneauSucces : Component
{
    public const string NomCanvas = "PanneauSucces";

    private static readonly Color Debloque = new(0.1f, 0.5f, 0.15f, 1f);
    private static readonly Color Verrouille = new(0.35f, 0.35f, 0.35f, 1f);

    /// <summary>The view on screen, if any.</summary>
    public static PanneauSucces? Ouvert =>
        Superpositions.TrouverFenetre()?.Ouverte(Couche.Panneau)?.GetComponent<PanneauSucces>();

    /// <summary>The close button (tests click it).</summary>
    public Button? boutonFermer;

    /// <summary>Opens the view with the platform's achievements now; an open one is rebuilt.</summary>
    public static PanneauSucces Ouvrir(LocalGamesPlatform platform)
    {
        Ouvert?.Fermer();
        var superposition = Superpositions.Fenetre().Ouvrir(Couche.Panneau, NomCanvas);
        var panneau = superposition.GameObject.AddComponent<PanneauSucces>();
        panneau.Construire(superposition, platform.GetAchievements());
        return panneau;
    }

    public void Fermer() => GetComponent<Superposition>()?.Fermer();

    private void Construire(Superposition superposition, List<(string Id, string Titre, bool Debloque)> succes)
    {
        var voile = superposition.Voile(new Color(0f, 0f, 0f, 0.55f));

        var fond = UiElement.Create(NomCanvas + "Fond", voile.Transform, new Vector2(0.3f, 0.18f), new Vector2(0.7f, 0.82f));
        UiLook.Panneau(fond, UiLook.ImagePanneau, Color.White);
        UiLook.Texte(NomCanvas + "Titre", fond.Transform, new Vector2(0.1f, 0.8f), new Vector2(0.9f, 0.95f),
            LocalisationManager.GetLocalisedValue("succes"), Color.Black, 10, 90, TextAlignment.Center);

        var ligne = 0;
        foreach (var (id, titre, debloque) in succes.Take(5))
        {
            var haut = 0.76f - ligne * 0.1f;
            var row = UiLook.Conteneur(NomCanvas + "Ligne" + id, fond.Transform, new Vector2(0.08f, haut - 0.09f), new Vector2(0.92f, haut));
            UiLook.Texte(NomCanvas + "Nom" + id, row.Transform, new Vector2(0f, 0f), new Vector2(0.6f, 1f), titre, Color.Black,
                10, 60, TextAlignment.Left);
            var etat = debloque ? LocalisationManager.GetLocalisedValue("succes_debloque")
                : LocalisationManager.GetLocalisedValue("succes_verrouille");
            UiLook.Texte(NomCanvas + "Etat" + id, row.Transform, new Vector2(0.62f, 0f), new Vector2(1f, 1f), etat,
                debloque ? Debloque : Verrouille, 10, 60, TextAlignment.Right);
            ligne++;
        }

        var bouton = UiElement.Create(NomCanvas + "Fermer", fond.Transform, new Vector2(0.3f, 0.06f), new Vector2(0.7f, 0.18f));
        var image = UiLook.Panneau(bouton, UiLook.ImagePanneau, UiLook.Jaune);
        UiLook.Texte(NomCanvas + "FermerTexte", bouton.Transform, new Vector2(0.1f, 0f), new Vector2(0.9f, 1f),
            LocalisationManager.GetLocalisedValue("retour"), Color.Black, 10, 60, TextAlignment.Center);
        boutonFermer = bouton.AddComponent<Button>();
        boutonFermer.TargetGraphic = image;
        boutonFermer.OnClick.AddListener(Fermer);
    }
}
