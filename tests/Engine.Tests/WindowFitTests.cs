/*
 * Checks WindowFit.Fit, which turns the placement kept from an earlier run, if there is one, and
 * the screen's area into the placement to open with. Each row of Cases feeds the single theory,
 * which passes 800 and 450 as the smallest width and height.
 */
namespace Clearcut.Engine.Tests;

public sealed class WindowFitTests : EngineTest
{
    private static WindowPlacement Area(int w, int h, int x = 0, int y = 0) => new(x, y, w, h, false);

    /// <summary>
    /// Columns are the reason, the kept placement, the area and the expected result. Fractions are
    /// cut off: 90 % of 1366 × 768 gives 1229 × 691, and centring leaves 68 and 38.
    /// </summary>
    public static TheoryData<string, WindowPlacement?, WindowPlacement, WindowPlacement> Cases => new()
    {
        { "the usual size, centred", null, Area(1920, 1080), new(320, 180, 1280, 720, false) },
        { "a laptop's screen: 90 %", null, Area(1366, 768), new(68, 38, 1229, 691, false) },
        { "800 × 600: the smallest width, 90 % of the height", null, Area(800, 600), new(0, 30, 800, 540, false) },
        { "narrower than the smallest window: the screen's width", null, Area(640, 480), new(0, 15, 640, 450, false) },
        { "a second screen's corner", null, Area(1920, 1080, 1920, 0), new(2240, 180, 1280, 720, false) },
        { "kept, and it fits", new(10, 20, 1000, 700, true), Area(1920, 1080), new(10, 20, 1000, 700, true) },
        { "kept off the screen: centred", new(5000, 20, 1000, 700, false), Area(1920, 1080), new(460, 190, 1000, 700, false) },
        { "kept larger than this screen: the usual fit at its corner", new(0, 0, 1920, 1080, false), Area(800, 600), new(0, 0, 800, 540, false) },
        { "kept without a size: the usual size, full screen kept", new(0, 0, 0, 0, true), Area(1920, 1080), new(0, 0, 1280, 720, true) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheWindowOpensWhereItFitsTheScreen(string why, WindowPlacement? kept, WindowPlacement area, WindowPlacement expected)
    {
        // The row's reason is the assertion's message, so a failure names its rule.
        Assert.True(expected == WindowFit.Fit(kept, area, 800, 450), why);
    }
}
