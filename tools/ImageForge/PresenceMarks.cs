using static Clearcut.Tools.ImageForge.Shapes;

namespace Clearcut.Tools.ImageForge;

/// <summary>
/// The marks of an online player's presence, at the corner of their emblem on the score panels: a dark
/// disc in a white rim, so they read on every tint, told apart by shape: a white dot (connected), nothing
/// (away), a small screen (a computer plays for the player meanwhile).
/// </summary>
internal static class PresenceMarks
{
    public const int Size = 64;

    private static readonly Rgba Fond = Rgba.Hex(0x262626);
    private static readonly Rgba Blanc = Rgba.Hex(0xFFFFFF);

    public static Canvas Connecte() => Draw(c => c.Fill(Circle(V(32, 32), 13), Blanc));

    public static Canvas Absent() => Draw(_ => { });

    public static Canvas Ordinateur() => Draw(c =>
    {
        c.Fill([RoundedRect(15, 17, 34, 23, 3), RoundedRect(20, 22, 24, 13, 1)], (_, _) => Blanc, evenOdd: true);
        c.Fill(Rect(29, 40, 6, 5), Blanc);
        c.Fill(RoundedRect(21, 44, 22, 4, 2), Blanc);
    });

    private static Canvas Draw(Action<Canvas> paint)
    {
        var c = new Canvas(Size, Size);
        c.Fill(Circle(V(32, 32), 31), Blanc);
        c.Fill(Circle(V(32, 32), 26), Fond);
        paint(c);
        return c;
    }
}
