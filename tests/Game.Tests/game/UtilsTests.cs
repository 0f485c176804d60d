/*
 * Pins down the small pure helpers by tables of inputs and results: fixed file names, clamping,
 * the default nickname, rounding, waiting times and game ids. The file names and id shapes matter
 * beyond these helpers, since saves are found on disk by them.
 */
namespace Clearcut.Game.Tests.Games;

public class UtilsTests
{
    [Fact]
    public void File_names()
    {
        Assert.Equal(
            ["Save", "PlateauManagerList", "Compteurs", "MenuOptionsParamOptions", "MenuPartieParamPlateau", "0a1bG"],
            [Utils.GetPathForSave(), Utils.GetNamePMList(), Utils.GetCompteursFileName(), Utils.GetNameMenuOptionsParamOptions(),
             Utils.GetNameMenuPartieParamPlateau(), Utils.GetNameParamGestionnaire("0a1b")]);
    }

    /// <summary>
    /// Both bounds are inclusive. With min 5 above max 2, the value 6 passes the first test and is
    /// then cut to 2, whereas 1 stops at 5.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 15, 3)]
    [InlineData(20, 3, 15, 15)]
    [InlineData(3, 3, 15, 3)]
    [InlineData(15, 3, 15, 15)]
    [InlineData(7, 3, 15, 7)]
    [InlineData(int.MinValue, 0, 5, 0)]
    [InlineData(1, 5, 2, 5)] // min above max: min is tested first
    [InlineData(6, 5, 2, 2)]
    public void ReturnCheckedValue_clamps(int value, int min, int max, int expected) =>
        Assert.Equal(expected, Utils.ReturnCheckedValue(value, min, max));

    /// <summary>
    /// Only null and the empty string are replaced; a blank or padded nickname is kept without
    /// trimming.
    /// </summary>
    [Theory]
    [InlineData(null, "Joueur")]
    [InlineData("", "Joueur")]
    [InlineData(" ", " ")]
    [InlineData(" Zoé ", " Zoé ")]
    public void ReturnPseudo_defaults_only_an_absent_nickname(string? pseudo, string expected) =>
        Assert.Equal(expected, Utils.ReturnPseudo(pseudo));

    /// <summary>
    /// The second argument is a multiplier, so 100 keeps two decimals. Halves go towards positive
    /// infinity: -0.125 becomes -12.5, then -12, giving -0.12, while 0.125 gives 0.13.
    /// </summary>
    [Theory]
    [InlineData(3.14159f, 100f, 3.14f)]
    [InlineData(-0.125f, 100f, -0.12f)]
    [InlineData(0.125f, 100f, 0.13f)]
    [InlineData(2.5f, 1f, 3f)]
    [InlineData(-2.5f, 1f, -2f)]
    [InlineData(7.26f, 10f, 7.3f)]
    public void RoundValue_rounds_halves_up(float num, float precision, float expected) =>
        Assert.Equal(expected, Utils.RoundValue(num, precision), 5);

    /// <summary>
    /// The wait is the delay times the distance from value to max: 0.11 times 9 is 0.99 at speed 1,
    /// and 0 at full speed. The absolute value keeps it positive when value exceeds max, so 12
    /// gives 0.22.
    /// </summary>
    [Theory]
    [InlineData(0.11f, 10, 10, 0f)]
    [InlineData(0.11f, 10, 1, 0.99f)]
    [InlineData(0.5f, 10, 5, 2.5f)]
    [InlineData(0.11f, 10, 12, 0.22f)]
    public void GetLinearAbsFloatValue_turns_a_speed_into_a_wait(float delay, int max, int value, float expected) =>
        Assert.Equal(expected, Utils.GetLinearAbsFloatValue(delay, max, value), 5);

    [Fact]
    public void Game_ids_are_fresh_well_formed_version_4_uuids()
    {
        var a = Utils.GetUniqueID();
        var b = Utils.GetUniqueID();

        Assert.NotEqual(a, b);
        Assert.True(Utils.IsWellFormedId(a));
        // Index 14 follows eight digits, a hyphen, four digits and another hyphen; it is where a
        // UUID carries its version.
        Assert.Equal('4', a[14]);
    }

    /// <summary>
    /// Two shapes pass: a lowercase hyphenated UUID, and p followed by sixteen hexadecimal digits.
    /// The long path row has exactly 36 characters, so length alone cannot reject it.
    /// </summary>
    [Theory]
    [InlineData("3f2504e0-4f89-41d3-9a0c-0305e82c3301", true)]
    [InlineData("3F2504E0-4F89-41D3-9A0C-0305E82C3301", false)]
    [InlineData("3f2504e0-4f89-41d3-9a0c-0305e82c330", false)]
    [InlineData("3f2504e0-4f89-41d3-9a0c-0305e82c33011", false)]
    [InlineData("3f2504e0f4f89-41d3-9a0c-0305e82c3301", false)]
    [InlineData("3f2504e0-4f89-41d3-9a0c-0305e82c330g", false)]
    [InlineData("../../../../../../../../../etc/passw", false)]
    [InlineData("../x", false)]
    [InlineData("p3f9c0d2a7b1e4c58", true)]
    [InlineData("p3f9c0d2a7b1e4c5", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void IsWellFormedId_accepts_only_the_ids_the_game_makes(string? id, bool expected) =>
        Assert.Equal(expected, Utils.IsWellFormedId(id));

    [Fact]
    public void TransparentColor_is_all_zero() => Assert.Equal(new Color(0f, 0f, 0f, 0f), Utils.TransparentColor);
}
