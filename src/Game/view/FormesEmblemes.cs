using System.Collections.Generic;
using System.Numerics;

namespace Clearcut.Game.View;

/// <summary>
/// The eight player emblems, so a player is told apart by shape as well as by colour: circle, triangle,
/// square, diamond, star, plus, cross and heart. Each shape is a union of convex polygons in a unit box
/// (x right, y up, within −1..1), drawn the same on the bulldozer's roof, the reach markers and the score
/// panels (their pictures are drawn by tools/ImageForge from these very polygons).
/// </summary>
public static class FormesEmblemes
{
    public const int Nombre = 8;

    /// <summary>The emblem of a player: one per player number, in creation order.</summary>
    public static int DuJoueur(int idJoueur) => ((idJoueur % Nombre) + Nombre) % Nombre;

    /// <summary>The convex pieces of emblem <paramref name="forme"/> (0 to 7), each wound counter-clockwise.</summary>
    public static IReadOnlyList<Vector2[]> Pieces(int forme) => DuJoueur(forme) switch
    {
        0 => [Polygone(20, 0.78f, 0f, Vector2.Zero)],
        1 => [[new(0f, 0.95f), new(-0.9f, -0.62f), new(0.9f, -0.62f)]],
        2 => [Rectangle(0.7f, 0.7f, 0f)],
        3 => [[new(0f, 0.98f), new(-0.78f, 0f), new(0f, -0.98f), new(0.78f, 0f)]],
        4 => Etoile(),
        5 => [Rectangle(0.27f, 0.88f, 0f), Rectangle(0.88f, 0.27f, 0f)],
        6 => [Rectangle(0.25f, 0.95f, MathF.PI / 4), Rectangle(0.25f, 0.95f, -MathF.PI / 4)],
        _ => Coeur(),
    };

    /// <summary>A regular polygon of <paramref name="cotes"/> sides around <paramref name="centre"/>.</summary>
    public static Vector2[] Polygone(int cotes, float rayon, float depart, Vector2 centre)
    {
        var points = new Vector2[cotes];
        for (var k = 0; k < cotes; k++)
        {
            var a = depart + MathF.PI * 2 * k / cotes;
            points[k] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rayon;
        }
        return points;
    }

    private static Vector2[] Rectangle(float demiLargeur, float demiHauteur, float angle)
    {
        var (s, c) = MathF.SinCos(angle);
        Vector2 P(float x, float y) => new(x * c - y * s, x * s + y * c);
        return [P(-demiLargeur, -demiHauteur), P(demiLargeur, -demiHauteur), P(demiLargeur, demiHauteur), P(-demiLargeur, demiHauteur)];
    }

    // A five-pointed star: its inner pentagon and one triangle per point.
    private static List<Vector2[]> Etoile()
    {
        const float exterieur = 1.08f, interieur = 0.46f;
        var haut = MathF.PI / 2;
        var centre = new Vector2(0f, -0.06f);
        var creux = Polygone(5, interieur, haut + MathF.PI / 5, centre);
        var pieces = new List<Vector2[]> { creux };
        for (var k = 0; k < 5; k++)
        {
            var a = haut + MathF.PI * 2 * k / 5;
            var pointe = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * exterieur;
            pieces.Add([pointe, creux[k], creux[(k + 4) % 5]]);
        }
        return pieces;
    }

    // Two round lobes over a point.
    private static List<Vector2[]> Coeur()
    {
        const float r = 0.45f;
        var gauche = new Vector2(-0.42f, 0.3f);
        var droite = new Vector2(0.42f, 0.3f);
        return
        [
            Polygone(16, r, 0f, gauche),
            Polygone(16, r, 0f, droite),
            [new(-0.84f, 0.2f), new(0f, -0.92f), new(0.84f, 0.2f), new(0f, 0.5f)],
        ];
    }
}
