using System.Numerics;
using Clearcut.Game.View;
using static Clearcut.Tools.ImageForge.Shapes;

namespace Clearcut.Tools.ImageForge;

/// <summary>
/// The player emblems of the score panels, drawn from the game's own shape polygons: a round badge,
/// dark rim and white face, with the shape in near black, as on the bulldozers' roofs.
/// </summary>
internal static class Emblems
{
    public const int Size = 96;

    /// <summary>The badge's rim and face, and the shape's colour, shared with the roof badge's look.</summary>
    public static readonly Rgba Rim = Rgba.Hex(0x23262B);
    public static readonly Rgba Face = Rgba.Hex(0xFFFFFF);
    public static readonly Rgba Ink = Rgba.Hex(0x16181C);

    public static Canvas Draw(int forme)
    {
        var c = new Canvas(Size, Size);
        var centre = new Vector2(Size / 2f, Size / 2f);
        c.Fill(Circle(centre, Size / 2f - 1), Rim);
        c.Fill(Circle(centre, Size / 2f - 7), Face);
        var echelle = (Size / 2f - 7) * 0.64f;
        foreach (var piece in FormesEmblemes.Pieces(forme))
        {
            // The shapes are drawn y up; the picture is y down.
            c.Fill(piece.Select(p => centre + new Vector2(p.X, -p.Y) * echelle).ToArray(), Ink);
        }
        return c;
    }
}
