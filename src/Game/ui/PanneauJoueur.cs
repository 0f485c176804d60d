using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>
/// What a player's score panel shows, so that a player is never known by colour alone: the player's
/// emblem at the left (the shape on their bulldozers' roofs) and "name : points" beside it.
/// </summary>
public static class PanneauJoueur
{
    /// <summary>The picture of emblem <paramref name="forme"/>.</summary>
    public static string ImageEmbleme(int forme) => "Images/embleme" + FormesEmblemes.DuJoueur(forme);

    /// <summary>
    /// Fills a panel of <paramref name="largeur"/> × <paramref name="hauteur"/> (fractions of a 16:9
    /// window) from <paramref name="gauche"/> (a fraction of the panel) on: the label named
    /// <paramref name="nomTexte"/> first, then the emblem.
    /// </summary>
    public static Text Remplir(GameObject panel, string nomTexte, Joueur joueur, float largeur, float hauteur, string texte, float gauche = 0f)
    {
        var carre = Carre(largeur, hauteur);
        var debut = gauche + 0.25f * carre;
        var label = UiLook.Texte(nomTexte, panel.Transform, new Vector2(debut + carre + 0.03f, 0.05f), new Vector2(0.95f, 0.95f),
            texte, EncrePanneau.Pour(MenuInGame.CouleurPanneau(joueur.Couleur)), 14, 80, TextAlignment.Center);
        Embleme(panel.Transform, nomTexte + "Embleme", joueur.id, new Vector2(debut, 0.1f), new Vector2(debut + carre, 0.9f));
        return label;
    }

    /// <summary>
    /// As <see cref="Remplir"/>, with "name : points" kept on one line: the name shortened with an ellipsis when
    /// the panel is too narrow, the points always whole.
    /// </summary>
    public static Text RemplirScore(GameObject panel, string nomTexte, Plateau? plateau, Joueur joueur, float largeur, float hauteur)
    {
        var (nom, points) = NomPuisPoints(plateau, joueur);
        var label = Remplir(panel, nomTexte, joueur, largeur, hauteur, nom + points);
        TexteUneLigne.Sur(label, nom, points);
        return label;
    }

    /// <summary>
    /// A small picture over the lower right corner of the emblem <see cref="Remplir"/> placed in a panel of the
    /// same size: nothing else moves, so the name keeps all its room.
    /// </summary>
    public static Image Marque(GameObject panel, string nom, float largeur, float hauteur, string image)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var carre = Carre(largeur, hauteur);
        var debut = 0.25f * carre;
        var go = UiElement.Create(nom, panel.Transform, new Vector2(debut + 0.55f * carre, 0.04f), new Vector2(debut + 1.05f * carre, 0.46f));
        var marque = go.AddComponent<Image>();
        marque.Sprite = Resources.LoadTexture(image);
        marque.PreserveAspect = true;
        marque.RaycastTarget = false;
        return marque;
    }

    // The emblem takes a square of 80 % of the panel's height: its side as a fraction of the panel's width.
    private static float Carre(float largeur, float hauteur) => 0.8f * hauteur * 1080f / MathF.Max(largeur * 1920f, 1f);

    /// <summary>"name" and " : points", the two parts of a score panel's line.</summary>
    public static (string Nom, string Points) NomPuisPoints(Plateau? plateau, Joueur j) =>
        (plateau?.NomAffiche(j) ?? j.name, string.Format(LocalisationManager.Culture, " : {0}", j.points));

    /// <summary>The emblem picture of player <paramref name="idJoueur"/>, kept round in its rectangle.</summary>
    public static Image Embleme(Transform parent, string nom, int idJoueur, Vector2 min, Vector2 max)
    {
        var go = UiElement.Create(nom, parent, min, max);
        var image = go.AddComponent<Image>();
        image.Sprite = Resources.LoadTexture(ImageEmbleme(idJoueur));
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>"name : points", by the name the board shows the player by.</summary>
    public static string NomEtPoints(Plateau plateau, Joueur j) => string.Format(LocalisationManager.Culture, "{0} : {1}", plateau.NomAffiche(j), j.points);
}
