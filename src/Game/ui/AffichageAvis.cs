using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>
/// Shows the player's messages (<see cref="AvisJoueur"/>) one at a time. Over a game they take the place of
/// the refused-action message; over the menus they appear as the same panel, on a canvas of their own above
/// the screens, low in the window where no menu puts a control, and let every tap through.
/// </summary>
public class AffichageAvis : Component
{
    public const string NomCanvas = "AvisJoueur";
    public const int OrdreAffichage = 150;

    /// <summary>Seconds a message stays on the menus (over a game the refused-action message keeps its own 3 s).</summary>
    public const float Duree = 4f;

    private GameObject? racine;
    private GameObject? panneau;
    private float finAffichage;

    /// <summary>The message on screen over the menus, or null.</summary>
    public string? Affiche { get; private set; }

    public override void Update()
    {
        if (panneau != null && Time.TimeSinceStart < finAffichage) return;
        Retirer();
        if (AvisJoueur.Suivant() is not { } texte) return;
        var menuInGame = Global.MenuInGame;
        if (menuInGame?.menuInGame is { IsDestroyed: false, ActiveInHierarchy: true })
        {
            menuInGame.AfficheMessageRetour(new Retour(false, texte));
            finAffichage = Time.TimeSinceStart + 3f;
            return;
        }
        Montrer(texte);
    }

    private void Montrer(string texte)
    {
        if (racine == null || racine.IsDestroyed)
        {
            var canvas = UiElement.CreateCanvas(NomCanvas);
            canvas.SortOrder = OrdreAffichage;
            racine = canvas.GameObject;
        }
        panneau = BoutonWithText.Instantiate(racine, new Vector2(0.27f, 0.015f), new Vector2(0.73f, 0.135f), texte, null);
        Affiche = texte;
        finAffichage = Time.TimeSinceStart + Duree;
    }

    private void Retirer()
    {
        if (panneau == null) return;
        if (racine != null)
            foreach (var w in racine.GetComponents<BoutonWithText>()) GameObject.Destroy(w);
        GameObject.Destroy(panneau);
        panneau = null;
        Affiche = null;
    }
}
