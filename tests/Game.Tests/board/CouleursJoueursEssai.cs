namespace Clearcut.Game.Tests.Board;

/// <summary>Every player colour of both palettes, for a theory that must hold for each: the palette by name ("usual", "safe") and the colour's place in it.</summary>
public static class CouleursJoueursEssai
{
    public static TheoryData<string, int> Toutes()
    {
        var data = new TheoryData<string, int>();
        for (var i = 0; i < PalettesJoueurs.Habituelle.Count; i++)
        {
            data.Add("usual", i);
            data.Add("safe", i);
        }
        return data;
    }

    public static Color De(string palette, int i) => PalettesJoueurs.Pour(palette == "safe")[i];
}
