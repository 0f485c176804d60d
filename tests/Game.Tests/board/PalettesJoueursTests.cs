namespace Clearcut.Game.Tests.Board;

/// <summary>
/// The player colours seen with the common colour-vision deficiencies, simulated in linear light with
/// the usual full-strength matrices and compared in CIELAB (a difference under 10 is hard to tell).
/// </summary>
public class PalettesJoueursTests
{
    private static readonly (string Nom, float[,] M)[] Visions =
    [
        ("normal", new float[,] { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } }),
        ("protan", new[,] { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } }),
        ("deutan", new[,] { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } }),
        ("tritan", new[,] { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } }),
    ];

    private static float Lineaire(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static (float L, float a, float b) Lab(Color c, float[,] m)
    {
        float r = Lineaire(c.R), g = Lineaire(c.G), b = Lineaire(c.B);
        var s = new float[3];
        for (var i = 0; i < 3; i++) s[i] = Math.Clamp(m[i, 0] * r + m[i, 1] * g + m[i, 2] * b, 0f, 1f);
        var x = (0.4124f * s[0] + 0.3576f * s[1] + 0.1805f * s[2]) / 0.95047f;
        var y = 0.2126f * s[0] + 0.7152f * s[1] + 0.0722f * s[2];
        var z = (0.0193f * s[0] + 0.1192f * s[1] + 0.9505f * s[2]) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        return (116f * F(y) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }

    /// <summary>The closest pair of the palette under each vision, as (vision, distance, colour i, colour j).</summary>
    private static IEnumerable<(string vision, float distance, int i, int j)> PairesLesPlusProches(IReadOnlyList<Color> palette) =>
        Visions.Select(v =>
        {
            var labs = palette.Select(c => Lab(c, v.M)).ToList();
            var paires = from i in Enumerable.Range(0, labs.Count)
                         from j in Enumerable.Range(i + 1, labs.Count - i - 1)
                         let d = MathF.Sqrt(MathF.Pow(labs[i].L - labs[j].L, 2) + MathF.Pow(labs[i].a - labs[j].a, 2) + MathF.Pow(labs[i].b - labs[j].b, 2))
                         select (v.Nom, d, i + 1, j + 1);
            return paires.MinBy(p => p.d);
        });

    [Fact]
    public void The_safe_colours_stay_apart_under_every_common_deficiency()
    {
        Assert.Equal(8, PalettesJoueurs.VisionSure.Count);
        // As drawn, and as the score panels lighten the dark ones under their black text.
        foreach (var palette in new[] { PalettesJoueurs.VisionSure, [.. PalettesJoueurs.VisionSure.Select(MenuInGame.CouleurPanneau)] })
            Assert.All(PairesLesPlusProches(palette), p => Assert.True(p.distance >= 25f, $"{p.vision}: colours {p.i} and {p.j} are {p.distance:0.0} apart"));
    }

    [Fact]
    public void The_usual_colours_are_kept_though_two_pairs_collapse_for_red_and_green_blind_players()
    {
        Assert.Same(PalettesJoueurs.Habituelle, Plateau.CouleursJoueurs);
        var proches = PairesLesPlusProches(PalettesJoueurs.Habituelle).ToDictionary(p => p.vision);
        Assert.True(proches["protan"].distance < 10f);
        Assert.True(proches["deutan"].distance < 10f);
    }
}
