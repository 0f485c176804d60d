using Clearcut.Game.Tests.Board;

namespace Clearcut.Game.Tests.View;

/// <summary>Every player's territory plate stands apart from the grass, and keeps the player's hue.</summary>
public sealed class CouleursTerritoireTests
{
    [Theory]
    [MemberData(nameof(CouleursJoueursEssai.Toutes), MemberType = typeof(CouleursJoueursEssai))]
    public void A_plate_over_the_grass_is_told_from_it_and_keeps_its_hue(string palette, int i)
    {
        var couleur = CouleursJoueursEssai.De(palette, i);
        foreach (var opacite in new[] { 0.8f, 0.4f })
        {
            var plaque = CouleursTerritoire.Plaque(couleur, opacite);
            Assert.True(CouleursTerritoire.Ecart(plaque) >= CouleursTerritoire.EcartVoulu(opacite) - 0.01f, $"{couleur} at {opacite}: {CouleursTerritoire.Ecart(plaque):0.0}");
        }
        // Held outright, the plate reads as the player's colour: nearer to it than to the grass.
        var pleine = CouleursTerritoire.Vu(CouleursTerritoire.Plaque(couleur, 0.8f));
        Assert.True(CouleursTerritoire.Distance(pleine, couleur) < CouleursTerritoire.Distance(pleine, CouleursTerritoire.Herbe), couleur.ToString());
    }

    [Fact]
    public void Red_stays_red_over_the_grass()
    {
        var (_, a, b) = CouleursTerritoire.Lab(CouleursTerritoire.Vu(CouleursTerritoire.Plaque(PalettesJoueurs.Habituelle[0], 0.8f)));
        var teinte = MathF.Atan2(b, a) * 180f / MathF.PI;
        // The player's red lies near 40° in Lab; mixed with much grass it drifts toward orange-brown, past 45° with less colour.
        Assert.InRange(teinte, 30f, 42f);
        Assert.True(MathF.Sqrt(a * a + b * b) > 65f);
    }
}
