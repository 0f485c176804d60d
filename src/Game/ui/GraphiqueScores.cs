using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>
/// Every player's score over the moves of the game, as steps: one line per player in the player's
/// colour, outlined so light colours show, ending on the player's emblem so the lines are told apart
/// without colour too. Players level at the same score are drawn side by side, not on top of each other.
/// </summary>
public sealed class GraphiqueScores : Graphic
{
    private static readonly Color Grille = new(0f, 0f, 0f, 0.12f);
    private static readonly Color MarqueTournant = new(0.95f, 0.7f, 0.05f, 0.9f);
    private static readonly Color Contour = new(0.08f, 0.08f, 0.1f, 0.9f);

    private int[][] serie = [];
    private Color[] couleurs = [];
    private Texture?[] emblemes = [];
    private int maximum = 1;

    /// <summary>The scores after each move (rows), in the board's player order (columns).</summary>
    public IReadOnlyList<int[]> Serie => serie;

    /// <summary>The row of <see cref="Serie"/> the review found the game turned at, drawn as a gold line; none until then.</summary>
    public int? Tournant { get; set; }

    /// <summary>The highest score the scale reaches: the best final score rounded up to a step of the grid.</summary>
    public int Maximum => maximum;

    public void Montrer(IReadOnlyList<int[]> scores, IReadOnlyList<Joueur> joueurs)
    {
        serie = [.. scores.Where(s => s.Length == joueurs.Count)];
        couleurs = [.. joueurs.Select(j => j.Couleur)];
        emblemes = [.. joueurs.Select(j => Resources.LoadTexture(PanneauJoueur.ImageEmbleme(j.id)))];
        var haut = serie.Length == 0 ? 0 : serie.Max(s => s.Length == 0 ? 0 : s.Max());
        maximum = Math.Max(Pas(haut) * (int)MathF.Ceiling(haut / (float)Pas(haut)), 1);
    }

    /// <summary>The score between two lines of the grid: about five lines whatever the scores.</summary>
    public static int Pas(int haut) => haut <= 10 ? 2 : haut <= 25 ? 5 : haut <= 50 ? 10 : 20;

    public override void Paint(IUiPainter painter, UiRect rect, float scale)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var pas = Pas(maximum);
        for (var v = 0; v <= maximum; v += pas) painter.FillRect(new UiRect(rect.X, Y(rect, v) - 0.5f * scale, rect.Width, MathF.Max(1f, scale)), Grille);
        if (serie.Length == 0) return;
        if (Tournant is { } tournant && tournant >= 0 && tournant < serie.Length)
            painter.FillRect(new UiRect(X(rect, tournant) - 1.5f * scale, rect.Y, MathF.Max(2f, 3f * scale), rect.Height), MarqueTournant);
        var epais = MathF.Max(2f, 4f * scale);
        var bord = MathF.Max(1f, 1.5f * scale);
        var n = couleurs.Length;
        for (var p = 0; p < n; p++)
        {
            var decalage = (p - (n - 1) / 2f) * epais * 0.45f;
            Ligne(painter, rect, p, decalage, epais + 2 * bord, Contour);
            Ligne(painter, rect, p, decalage, epais, new Color(couleurs[p].R, couleurs[p].G, couleurs[p].B, 1f));
        }
        var taille = MathF.Max(14f, 40f * scale);
        var ys = new float[n];
        for (var p = 0; p < n; p++) ys[p] = Y(rect, serie[^1][p]);
        var colonnes = Colonnes(ys, taille);
        for (var p = 0; p < n; p++)
        {
            if (emblemes[p] is not { } t) continue;
            var centre = new Vector2(rect.Right - taille * (0.5f + colonnes[p]), ys[p]);
            painter.DrawTexture(t, new UiRect(centre.X - taille / 2, centre.Y - taille / 2, taille, taille), Color.White);
        }
    }

    /// <summary>
    /// The column (0 at the right edge, then leftward) of each end emblem of height <paramref name="taille"/> centred
    /// at <paramref name="ys"/>: the first column where it overlaps none placed before, so players ending level
    /// or close stand in a row instead of on top of each other.
    /// </summary>
    internal static int[] Colonnes(IReadOnlyList<float> ys, float taille)
    {
        var colonnes = new int[ys.Count];
        for (var p = 0; p < ys.Count; p++)
        {
            var c = 0;
            while (Occupee(ys, colonnes, p, c, taille)) c++;
            colonnes[p] = c;
        }
        return colonnes;
    }

    private static bool Occupee(IReadOnlyList<float> ys, int[] colonnes, int p, int c, float taille)
    {
        for (var q = 0; q < p; q++)
            if (colonnes[q] == c && MathF.Abs(ys[q] - ys[p]) < taille) return true;
        return false;
    }

    private void Ligne(IUiPainter painter, UiRect rect, int p, float decalage, float epais, Color couleur)
    {
        var demi = epais / 2f;
        var n = serie.Length;
        for (var i = 0; i < n; i++)
        {
            var x0 = X(rect, i);
            var x1 = i + 1 < n ? X(rect, i + 1) : rect.Right;
            var y0 = Y(rect, serie[i][p]) + decalage;
            painter.FillRect(new UiRect(x0 - demi, y0 - demi, x1 - x0 + epais, epais), couleur);
            if (i + 1 >= n) continue;
            var y1 = Y(rect, serie[i + 1][p]) + decalage;
            if (y1 == y0) continue;
            painter.FillRect(new UiRect(x1 - demi, MathF.Min(y0, y1) - demi, epais, MathF.Abs(y1 - y0) + epais), couleur);
        }
    }

    // The last row of scores ends at the right edge, less the room its emblems take.
    private float X(UiRect rect, int i) => serie.Length <= 1 ? rect.X : rect.X + rect.Width * 0.9f * i / (serie.Length - 1);

    private float Y(UiRect rect, int v) => rect.Bottom - rect.Height * v / maximum;
}
