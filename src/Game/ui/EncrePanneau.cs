namespace Clearcut.Game.Ui;

/// <summary>
/// The ink of a text on a tinted panel: black or white, whichever stands further from the panel's face.
/// The panels' pictures run from white at the top to <see cref="FaceSombre"/> at the bottom, and the tint
/// multiplies them, so black is judged on the darkest face and white on the lightest.
/// </summary>
public static class EncrePanneau
{
    /// <summary>The darkest share of the tint the face of a panel's picture shows (its light grey bottom).</summary>
    public const float FaceSombre = 0.9f;

    /// <summary>The least contrast a panel's text has against its face.</summary>
    public const float ContrasteMin = 4.5f;

    /// <summary>
    /// The tint a panel of colour <paramref name="couleur"/> is drawn in: the colour itself when black or white
    /// reads on it, else lifted toward white just enough for black to.
    /// </summary>
    public static Color Fond(Color couleur)
    {
        var teinte = new Color(couleur.R, couleur.G, couleur.B, 1f);
        if (Contraste(teinte) >= ContrasteMin) return teinte;
        var t = 0f;
        while (t < 1f && ContrasteNoir(VersBlanc(teinte, t)) < ContrasteMin) t += 0.01f;
        return VersBlanc(teinte, Math.Min(t, 1f));
    }

    private static Color VersBlanc(Color c, float t) => new(c.R + (1 - c.R) * t, c.G + (1 - c.G) * t, c.B + (1 - c.B) * t, 1f);

    /// <summary>Black or white, whichever stands further from a panel drawn in <paramref name="teinte"/>.</summary>
    public static Color Pour(Color teinte) =>
        ContrasteNoir(teinte) >= ContrasteBlanc(teinte) ? Color.Black : Color.White;

    /// <summary>The contrast of the ink chosen for <paramref name="teinte"/> over the whole face.</summary>
    public static float Contraste(Color teinte) => Math.Max(ContrasteNoir(teinte), ContrasteBlanc(teinte));

    private static float ContrasteNoir(Color teinte) =>
        Rapport(Luminance(new Color(teinte.R * FaceSombre, teinte.G * FaceSombre, teinte.B * FaceSombre)), 0f);

    private static float ContrasteBlanc(Color teinte) => Rapport(1f, Luminance(teinte));

    private static float Rapport(float clair, float sombre) => (clair + 0.05f) / (sombre + 0.05f);

    /// <summary>The relative luminance of a colour as screens show it (its channels taken out of their gamma).</summary>
    public static float Luminance(Color c) => 0.2126f * Lineaire(c.R) + 0.7152f * Lineaire(c.G) + 0.0722f * Lineaire(c.B);

    private static float Lineaire(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
