using System.Globalization;
using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>
/// In a player's score panel, while the territory view is on: a badge in the player's territory tint at
/// the panel's right end with the trees of the tiles the player reaches first. The panel's own text gives
/// the badge room while it shows. The number changes only when the territory is reckoned again.
/// </summary>
public class ArbresAtteignables : Component, ILateUpdate
{
    // The badge's width on screen, as a share of the screen's width, and its right margin in the panel.
    private const float Largeur = 0.036f;
    private const float Marge = 0.03f;

    public int idJoueur;

    private GameObject? badge;
    private Text? texte;
    private RectTransform? texteDuPanneau;
    private float finTexte;
    private float debutBadge;
    private VueTerritoire? vue;
    private int version = -1;
    private int montre = -1;

    /// <summary>The badge, shown while the territory view is on.</summary>
    internal GameObject? Badge => badge;

    /// <summary>Adds the badge to a score panel of <paramref name="joueur"/> whose own text is already built.</summary>
    public static ArbresAtteignables Ajouter(GameObject panel, Joueur joueur)
    {
        var composant = panel.AddComponent<ArbresAtteignables>();
        composant.idJoueur = joueur.id;
        composant.texteDuPanneau = panel.GetComponentInChildren<Text>()?.GameObject.GetComponent<RectTransform>();
        composant.finTexte = composant.texteDuPanneau?.AnchorMax.X ?? 1f;
        var cadre = panel.GetComponent<RectTransform>();
        var largeurPanneau = cadre == null ? 0.1f : Math.Max(0.01f, cadre.AnchorMax.X - cadre.AnchorMin.X);
        composant.debutBadge = Math.Max(0.05f, 1f - Marge - Largeur / largeurPanneau);
        var badge = UiElement.Create(panel.Name + "Territoire", panel.Transform,
            new Vector2(composant.debutBadge, 0.14f), new Vector2(1f - Marge, 0.86f));
        var teinte = EncrePanneau.Fond(VueTerritoire.Teinte(joueur.Couleur));
        UiLook.Panneau(badge, UiLook.ImagePanneau, teinte).RaycastTarget = false;
        composant.texte = UiLook.Texte(panel.Name + "TerritoireTexte", badge.Transform, new Vector2(0.08f, 0.05f),
            new Vector2(0.92f, 0.95f), "", EncrePanneau.Pour(teinte), 8, 60, TextAlignment.Center);
        composant.badge = badge;
        badge.SetActive(false);
        return composant;
    }

    public void LateUpdate()
    {
        vue ??= Global.MenuInGame?.Racine?.GetComponentInChildren<VueTerritoire>();
        if (vue == null || badge == null || vue.Version == version) return;
        version = vue.Version;
        if (badge.ActiveSelf != vue.Active) Montrer(vue.Active);
        var arbres = vue.ArbresDe(idJoueur);
        if (texte == null || arbres == montre) return;
        montre = arbres;
        texte.Value = arbres.ToString(CultureInfo.InvariantCulture);
    }

    private void Montrer(bool visible)
    {
        badge!.SetActive(visible);
        if (texteDuPanneau == null || finTexte <= debutBadge) return;
        var max = texteDuPanneau.AnchorMax;
        texteDuPanneau.AnchorMax = new Vector2(visible ? debutBadge - 0.01f : finTexte, max.Y);
    }
}
