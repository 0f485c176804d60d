using System.Numerics;
using static Clearcut.Tools.ImageForge.Shapes;

namespace Clearcut.Tools.ImageForge;

/// <summary>
/// The icons of the replay bar and of undo and redo: dark shapes on a transparent square, drawn on
/// the yellow buttons of the game screen.
/// </summary>
internal static class Icons
{
    public const int Size = 96;

    private static readonly Rgba Encre = Rgba.Hex(0x262626);

    /// <summary>To the first move: a bar, then a triangle pointing left.</summary>
    public static Canvas Debut() => Draw(c =>
    {
        c.Fill(Rect(22, 24, 10, 48), Encre);
        c.Fill(TriangleGauche(34, 74, 48), Encre);
    });

    /// <summary>One move back.</summary>
    public static Canvas Recul() => Draw(c => c.Fill(TriangleGauche(26, 70, 48), Encre));

    /// <summary>One move on.</summary>
    public static Canvas Avance() => Draw(c => c.Fill(TriangleDroite(26, 70, 48), Encre));

    /// <summary>To the last move: a triangle pointing right, then a bar.</summary>
    public static Canvas Fin() => Draw(c =>
    {
        c.Fill(TriangleDroite(22, 62, 48), Encre);
        c.Fill(Rect(64, 24, 10, 48), Encre);
    });

    /// <summary>Play: a triangle in a ring, so that it does not read as one move on.</summary>
    public static Canvas Lecture() => Draw(c =>
    {
        Anneau(c);
        c.Fill(TriangleDroite(39, 67, 34), Encre);
    });

    /// <summary>Pause: two bars in the same ring.</summary>
    public static Canvas Pause() => Draw(c =>
    {
        Anneau(c);
        c.Fill(Rect(35, 32, 9, 32), Encre);
        c.Fill(Rect(52, 32, 9, 32), Encre);
    });

    /// <summary>Undo: an arrow turning back to the left.</summary>
    public static Canvas Annuler() => Draw(c => Fleche(c, miroir: false));

    /// <summary>Redo: the same arrow, turning to the right.</summary>
    public static Canvas Retablir() => Draw(c => Fleche(c, miroir: true));

    private static Canvas Draw(Action<Canvas> paint)
    {
        var c = new Canvas(Size, Size);
        paint(c);
        return c;
    }

    private static Vector2[] TriangleGauche(float x0, float x1, float h) =>
        [V(x1, Size / 2f - h / 2), V(x1, Size / 2f + h / 2), V(x0, Size / 2f)];

    private static Vector2[] TriangleDroite(float x0, float x1, float h) =>
        [V(x0, Size / 2f - h / 2), V(x1, Size / 2f), V(x0, Size / 2f + h / 2)];

    private static void Anneau(Canvas c)
    {
        var centre = V(Size / 2f, Size / 2f);
        c.Fill([Circle(centre, 40), Circle(centre, 32)], (_, _) => Encre, evenOdd: true);
    }

    // A head pointing back at the upper left, a stroke along the top that turns down on the right
    // and comes back under itself (mirrored for redo).
    private static void Fleche(Canvas c, bool miroir)
    {
        Vector2 M(float x, float y) => miroir ? V(Size - x, y) : V(x, y);
        const float epaisseur = 11;
        c.Fill(Capsule(M(30, 36), M(58, 36), epaisseur), Encre);
        var arc = new List<Vector2>();
        for (var i = 0; i <= 24; i++)
        {
            var a = -MathF.PI / 2 + MathF.PI * i / 24;
            arc.Add(M(58 + MathF.Cos(a) * 20, 56 + MathF.Sin(a) * 20));
        }
        for (var i = 0; i < arc.Count - 1; i++) c.Fill(Capsule(arc[i], arc[i + 1], epaisseur, 6), Encre);
        c.Fill(Capsule(M(58, 76), M(40, 76), epaisseur), Encre);
        c.Fill(miroir ? [M(10, 36), M(34, 58), M(34, 14)] : [M(10, 36), M(34, 14), M(34, 58)], Encre);
    }
}
