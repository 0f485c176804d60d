using Clearcut.Game.Tests.Board;

namespace Clearcut.Game.Tests.Ui;

/// <summary>Every panel's text, on the tint of every player colour of both palettes, reaches a contrast of 4.5:1.</summary>
public sealed class EncrePanneauTests
{
    [Theory]
    [MemberData(nameof(CouleursJoueursEssai.Toutes), MemberType = typeof(CouleursJoueursEssai))]
    public void The_ink_of_every_panel_stands_out_from_its_tint(string palette, int i)
    {
        var couleur = CouleursJoueursEssai.De(palette, i);
        foreach (var (panneau, teinte) in new[] { ("score panel", MenuInGame.CouleurPanneau(couleur)), ("territory badge", EncrePanneau.Fond(VueTerritoire.Teinte(couleur))) })
        {
            var contraste = EncrePanneau.Contraste(teinte);
            Assert.True(contraste >= EncrePanneau.ContrasteMin, $"{palette} colour {i}'s {panneau}: {contraste:0.00}:1");
        }
    }

    [Fact]
    public void Dark_tints_take_white_and_light_ones_black()
    {
        Assert.Equal(Color.White, EncrePanneau.Pour(MenuInGame.CouleurPanneau(PalettesJoueurs.VisionSure[0])));
        Assert.Equal(Color.Black, EncrePanneau.Pour(MenuInGame.CouleurPanneau(PalettesJoueurs.VisionSure[7])));
        // The measure takes the screen's gamma out: mid grey is a fifth of white's light, not half.
        Assert.Equal(0.214f, EncrePanneau.Luminance(new Color(0.5f, 0.5f, 0.5f)), 3);
    }
}
