using System.Globalization;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>
/// Keeps a label on one line: as large as its box allows, smaller down to its least size, then its first part
/// (a player's name) shortened with an ellipsis, its last part (the points) always whole. Follows the window's size.
/// </summary>
public sealed class TexteUneLigne : Component, ILateUpdate
{
    public const string Ellipse = "…";

    /// <summary>The least size of the text as a share of the size its box's height allows.</summary>
    public const float PartMin = 0.5f;

    private Text? texte;
    private string debut = "";
    private string fin = "";
    private (float largeur, float hauteur, int version, string debut, string fin) vu;

    /// <summary>Puts <paramref name="debut"/> then <paramref name="fin"/> in <paramref name="label"/>, on one line from now on.</summary>
    public static TexteUneLigne Sur(Text label, string debut, string fin)
    {
        var ligne = label.GameObject.AddComponent<TexteUneLigne>();
        ligne.texte = label;
        label.AutoSize = false;
        ligne.Changer(debut, fin);
        return ligne;
    }

    public void Changer(string nouveauDebut, string nouvelleFin)
    {
        debut = nouveauDebut;
        fin = nouvelleFin;
        Ajuster();
    }

    public void LateUpdate() => Ajuster();

    private void Ajuster()
    {
        if (texte == null) return;
        var rt = texte.RectTransform;
        var echelle = rt.Canvas?.ScaleFactor(Screen.Width, Screen.Height) ?? 1f;
        var rect = rt.GetScreenRect(Screen.Width, Screen.Height);
        var maintenant = (rect.Width, rect.Height, texte.Font.Version, debut, fin);
        if (maintenant == vu) return;
        vu = maintenant;
        var (valeur, taille) = Ligne(texte.Font, debut, fin, rect.Width, rect.Height, texte.FontSizeMin * echelle, texte.FontSizeMax * echelle, texte.LineSpacing);
        texte.FontSize = taille / echelle;
        texte.Value = valeur;
    }

    /// <summary>The text shown and its size in pixels, for a box of <paramref name="largeur"/> × <paramref name="hauteur"/> pixels.</summary>
    internal static (string Valeur, float Taille) Ligne(UiFont font, string debut, string fin, float largeur, float hauteur, float min, float max, float interligne)
    {
        var pleine = MathF.Min(max, hauteur / MathF.Max(TextLayout.BlockHeight(font, 1, 1f, interligne), 1e-3f));
        // Shrunk no further than half the box's height: below that a shortened name reads better than a tiny one.
        min = MathF.Max(min, PartMin * pleine);
        var taille = MathF.Max(min, pleine);
        var entier = debut + fin;
        var mesure = font.MeasureWidth(entier, taille);
        if (mesure > largeur && mesure > 0) taille = MathF.Max(min, taille * largeur / mesure * 0.99f);
        if (font.MeasureWidth(entier, taille) <= largeur) return (entier, taille);
        var elements = StringInfo.ParseCombiningCharacters(debut);
        for (var n = elements.Length - 1; n >= 0; n--)
        {
            var court = debut[..elements[n]].TrimEnd() + Ellipse + fin;
            if (font.MeasureWidth(court, taille) <= largeur) return (court, taille);
        }
        return (Ellipse + fin, taille);
    }
}
