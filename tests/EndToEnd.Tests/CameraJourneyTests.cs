using System.Diagnostics;
using System.Globalization;
using Clearcut.EndToEnd.Tests.Harness;

namespace Clearcut.EndToEnd.Tests;

/// <summary>
/// The camera as a player meets it on the largest board: the whole 16 × 16 island in view and every tile
/// clickable as the game opens, a mouse drag that pans it, Home that frames it again, and the sea up to
/// the window's edges once zoomed all the way out. A screenshot of that view is kept in artifacts/e2e/camera.
/// </summary>
public class CameraJourneyTests
{
    [Fact]
    public void The_largest_board_opens_whole_and_clickable_a_drag_pans_it_and_Home_frames_it_again()
    {
        Assert.SkipWhen(GameWindow.SkipReason != null, GameWindow.SkipReason ?? "");
        using var w = Play.StartAtMainMenu();
        var T = w.T;
        w.ClickUntil(T.Upper("jouer"), s => s.Shows("MenuAccueilPartie"), "the play menu");
        w.ClickUntil(T.Upper("partie_parametree"), s => s.Shows("MenuPartieParam"), "the settings");
        Play.SliderTo(w, T["longueur"], 15);
        Play.SliderTo(w, T["largeur"], 15);
        w.ClickUntil(T["commencer"], s => s.Game != null, "the new game");
        Play.OpenedGame(w);
        w.WaitFor(s => s.Game is { Charged: true, CurrentType: 0 } && s.BoardTakesTaps, GameWindow.Patience, "the human's turn");

        // Every tile in the window and clickable, those beside the score panels too (a tree cut as the game
        // opens may fly over one for a moment: the frames after it are read).
        static List<Cell> HorsVue(Snapshot s) =>
            s.Game!.Cells.Where(c => c.Sx is not { } x || c.Sy is not { } y || x < 0 || y < 0 || x >= s.Width || y >= s.Height).ToList();
        var entiere = w.WaitFor(s => s.Game != null && HorsVue(s).Count == 0, GameWindow.Patience, "every tile in view and clickable");
        var g = entiere.Game!;
        Assert.Equal(256, g.Cells.Count);

        // The tile nearest the window's bottom-left corner, next to the panels, takes a bulldozer.
        var coin = g.Cells.Where(c => c.Active && c.Pawn == 0).MinBy(c => c.Sx!.Value - c.Sy!.Value)!;
        Play.ClickCell(w, g, coin.X, coin.Y);
        var placee = w.WaitFor(s => s.Game?.At(coin.X, coin.Y)?.Pawn > 0, GameWindow.Patience, $"a bulldozer on {coin.X};{coin.Y}");
        var cadree = Positions(placee.Game!);

        // A drag moves the island with the pointer.
        var depart = g.Cells.Single(c => c.X == 8 && c.Y == 8);
        var (x0, y0) = ((int)depart.Sx!, (int)depart.Sy!);
        var (dx, dy) = (-180, -90);
        Glisser(w, x0, y0, dx, dy);
        var glissee = w.AfterFrames(GameWindow.FramesToTakeAClick, "the drag to be taken");
        var decalages = Communes(cadree, Positions(glissee.Game!)).ToList();
        Assert.NotEmpty(decalages);
        Assert.All(decalages, d => Assert.True(MathF.Abs(d.X - dx) < 12 && MathF.Abs(d.Y - dy) < 12, $"a tile moved by {d}, not with the pointer ({dx}, {dy})"));

        // Home frames the board as it opened.
        // A tile's click point is the first of its pixels that picks it: a bulldozer arriving on it or beside
        // it, or a cut tree flying over, moves that point by a few pixels. Home frames the board again when
        // nearly every tile is back where it opened and none is further off than a bulldozer's width.
        w.Key("Home");
        w.AfterFrames(GameWindow.FramesToTakeAClick, "Home to be taken");
        var ecarts = new List<System.Numerics.Vector2>();
        bool Recadree(Snapshot s)
        {
            if (s.Game == null) return false;
            var communes = Communes(cadree, Positions(s.Game)).ToList();
            ecarts = communes.Where(d => d.Length() >= 3).ToList();
            return communes.Count > 200 && ecarts.Count * 20 <= communes.Count && ecarts.All(d => d.Length() < 12);
        }
        try
        {
            w.WaitFor(Recadree, GameWindow.Patience, "the board framed as it opened after Home");
        }
        catch (TimeoutException e)
        {
            Assert.Fail($"{ecarts.Count} tiles stay away from where they opened, as {string.Join(" ", ecarts.Take(8))}: {e.Message}");
        }

        // Zoomed all the way out, the sea reaches every edge of the window that no panel covers.
        w.Xdo("mousemove", "--window", w.WindowId().ToString(CultureInfo.InvariantCulture), x0.ToString(CultureInfo.InvariantCulture), y0.ToString(CultureInfo.InvariantCulture));
        w.Xdo("click", "--repeat", "30", "--delay", "40", "5");
        var loin = w.AfterFrames(GameWindow.FramesToTakeAClick, "the zoom out");
        var image = Fenetre(w, Path.Combine(Repo.Artifacts("camera"), "farthest-zoom.png"));
        var terre = new List<(int, int)>();
        for (var k = 0; k <= 40; k++)
        {
            var (x, y) = (k * (image.Width - 1) / 40, k * (image.Height - 1) / 40);
            foreach (var (px, py) in new[] { (x, 1), (x, image.Height - 2), (1, y), (image.Width - 2, y) })
            {
                if (loin.Controls.Any(c => px >= c.X - 2 && px <= c.X + c.W + 2 && py >= c.Y - 2 && py <= c.Y + c.H + 2)) continue;
                var (r, gr, b) = image.Pixel(px, py);
                if (!(b > r + 40 && b > gr)) terre.Add((px, py));
            }
        }
        Assert.True(terre.Count == 0, "not sea at the window's edge: " + string.Join(" ", terre));
    }

    private static Dictionary<(int, int), System.Numerics.Vector2> Positions(OpenGame g) =>
        g.Cells.Where(c => c.Sx != null).ToDictionary(c => (c.X, c.Y), c => new System.Numerics.Vector2(c.Sx!.Value, c.Sy!.Value));

    private static IEnumerable<System.Numerics.Vector2> Communes(
        Dictionary<(int, int), System.Numerics.Vector2> avant, Dictionary<(int, int), System.Numerics.Vector2> apres) =>
        avant.Where(p => apres.ContainsKey(p.Key)).Select(p => apres[p.Key] - p.Value);

    /// <summary>A press, a slow move in small steps as a hand drags, and the release.</summary>
    private static void Glisser(GameWindow w, int x, int y, int dx, int dy)
    {
        var id = w.WindowId().ToString(CultureInfo.InvariantCulture);
        string N(int v) => v.ToString(CultureInfo.InvariantCulture);
        w.Xdo("mousemove", "--window", id, N(x), N(y));
        Thread.Sleep(150);
        w.Xdo("mousedown", "1");
        // A hand holds the button a moment before it moves: the game has seen the press where it was. The
        // last reading may come from a frame that had already read its input, so one frame more than the
        // press needs: otherwise the press and the first step can be read together and that step is lost.
        w.AfterFrames(3, "the press to be seen");
        const int pas = 12;
        for (var i = 1; i <= pas; i++)
        {
            w.Xdo("mousemove", "--window", id, N(x + dx * i / pas), N(y + dy * i / pas));
            Thread.Sleep(60);
        }
        w.AfterFrames(2, "the pointer to rest");
        w.Xdo("mouseup", "1");
        Thread.Sleep(60);
    }

    private sealed record Image(int Width, int Height, byte[] Rgb)
    {
        public (int R, int G, int B) Pixel(int x, int y)
        {
            var i = (y * Width + x) * 3;
            return (Rgb[i], Rgb[i + 1], Rgb[i + 2]);
        }
    }

    /// <summary>The game window alone, saved as a PNG and read back as RGB.</summary>
    private static Image Fenetre(GameWindow w, string png)
    {
        // The whole screen first: it waits for the frame the diagnostics describe to be on the screen.
        File.Delete(w.Screenshot(Path.Combine(Path.GetTempPath(), $"clearcut-root-{Guid.NewGuid():N}.png")));
        Run("import", "-display", w.Display, "-window", w.WindowId().ToString(CultureInfo.InvariantCulture), png);
        var taille = Texte(Run("identify", "-format", "%w %h", png)).Split(' ');
        var (largeur, hauteur) = (int.Parse(taille[0], CultureInfo.InvariantCulture), int.Parse(taille[1], CultureInfo.InvariantCulture));
        return new Image(largeur, hauteur, Run("convert", png, "-depth", "8", "rgb:-"));
    }

    private static string Texte(byte[] b) => System.Text.Encoding.ASCII.GetString(b).Trim();

    private static byte[] Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        using var sortie = new MemoryStream();
        p.StandardOutput.BaseStream.CopyTo(sortie);
        p.WaitForExit(20000);
        return sortie.ToArray();
    }
}
