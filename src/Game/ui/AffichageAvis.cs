using System.Numerics;

namespace Clearcut.Game.Ui;

/// <summary>
/// Shows the player's messages (<see cref="AvisJoueur"/>) one at a time. Over a game they take the place of
/// the refused-action message; over the menus they appear as the same panel, laid over the screens of the
/// interface's canvas, low in the window where no menu puts a control, and let every tap through.
/// </summary>
public class AffichageAvis : Component
{
    public const string NomRacine = "AvisJoueur";

    /// <summary>Seconds a message stays on the menus (over a game the refused-action message keeps its own 3 s).</summary>
    public const float Duree = 4f;

    private GameObject? racine;
    private GameObject? panneau;
    private float finAffichage;

    /// <summary>The message on screen over the menus, or null.</summary>
    public string? Affiche { get; private set; }

    public override void Update()
    {
        if (panneau != null && Time.TimeSinceStart < finAffichage)
        {
            // A screen built meanwhile must not cover the message.
            racine?.Transform.SetAsLastSibling();
            return;
        }
        Retirer();
        if (AvisJoueur.Suivant() is not { } texte) return;
        var menuInGame = Global.MenuInGame;
        if (menuInGame?.IsShown == true)
        {
            menuInGame!.AfficheMessageRetour(new Retour(false, texte));
            finAffichage = Time.TimeSinceStart + 3f;
            return;
        }
        Montrer(texte);
    }

    private void Montrer(string texte)
    {
        if (racine == null || racine.IsDestroyed)
            racine = UiLook.Conteneur(NomRacine, MenuConstruction.CanvasPartage().Transform, Vector2.Zero, Vector2.One);
        racine.SetActive(true);
        racine.Transform.SetAsLastSibling();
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
        racine?.SetActive(false);
        panneau = null;
        Affiche = null;
    }
}
