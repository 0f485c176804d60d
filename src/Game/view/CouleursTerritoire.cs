namespace Clearcut.Game.View;

/// <summary>
/// The colours of the territory plates, laid see-through over the grass: a player's own colour, let through
/// enough that red stays red, and darkened where it would melt into the grass (a dark green).
/// </summary>
public static class CouleursTerritoire
{
    /// <summary>The top of a grass tile, which shows through the plates.</summary>
    public static readonly Color Herbe = new(0.46f, 0.72f, 0.3f);

    /// <summary>The least difference (CIE Lab distance) between a plate held outright (<see cref="OpacitePleine"/>) as seen over the grass and the grass; a paler plate, in proportion.</summary>
    public const float EcartMin = 30f;

    public const float OpacitePleine = 0.8f;

    /// <summary>The least difference a plate of that opacity keeps from the grass.</summary>
    public static float EcartVoulu(float opacite) => EcartMin * opacite / OpacitePleine;

    /// <summary>A plate of player colour <paramref name="couleur"/> laid at <paramref name="opacite"/>, stepped toward black until it stands apart from the grass.</summary>
    public static Color Plaque(Color couleur, float opacite)
    {
        var c = new Color(couleur.R, couleur.G, couleur.B, opacite);
        for (var i = 0; i < 20 && Ecart(c) < EcartVoulu(opacite); i++) c = new Color(c.R * 0.9f, c.G * 0.9f, c.B * 0.9f, opacite);
        return c;
    }

    /// <summary>How far a plate looks from the bare grass once laid over it.</summary>
    public static float Ecart(Color plaque) => Distance(Vu(plaque), Herbe);

    /// <summary>The plate as seen: its colour over the grass by its opacity.</summary>
    public static Color Vu(Color plaque) => new(
        Herbe.R + (plaque.R - Herbe.R) * plaque.A,
        Herbe.G + (plaque.G - Herbe.G) * plaque.A,
        Herbe.B + (plaque.B - Herbe.B) * plaque.A);

    /// <summary>The CIE Lab distance between two screen colours.</summary>
    public static float Distance(Color a, Color b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    /// <summary>A screen colour in CIE Lab (D65).</summary>
    public static (float L, float A, float B) Lab(Color c)
    {
        float r = Lineaire(c.R), g = Lineaire(c.G), b = Lineaire(c.B);
        var x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        var y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        var z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        float fx = F(x), fy = F(y), fz = F(z);
        return (116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }

    private static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;

    private static float Lineaire(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
