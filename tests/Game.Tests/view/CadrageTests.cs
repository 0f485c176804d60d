/*
 * Drives the in-game camera through a whole headless game and checks where it looks. Each test
 * sets the window size if it matters, opens a board with Ouvrir, feeds mouse or key input, steps
 * frames so that the input is handled, then compares the view with Cadrage. Emprise gives the
 * board's extent on screen, to hold against the zone beside the panels, while SousLePoint goes the
 * other way, from a screen point to the ground, to show which spot stays put. The window size and
 * main camera are global, so Dispose restores the size.
 */
using System.Numerics;
using Clearcut.Game.Tests.Games;

namespace Clearcut.Game.Tests.View;

/// <summary>The camera over an open game: framed beside the panels, moved by the player, kept over the board.</summary>
public sealed class CadrageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share a game;
    /// the fixed seed makes runs repeatable.
    /// </summary>
    private readonly HeadlessGame jeu = new(graine: 7);

    public void Dispose()
    {
        // The size is static and would otherwise carry over into the tests that follow.
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        jeu.Dispose();
    }

    private static HeadlessInput In => HeadlessGame.Entree;

    private static Camera Vue => Camera.Main!;

    private PlateauManager Ouvrir(int cotes)
    {
        // The two sizes are passed less one, so 16 gives 15. The loop below toggles a menu only if
        // it is showing, since toggling a closed one would not close it.
        var pm = jeu.Creer(new ParamPlateau(cotes - 1, cotes - 1, 2, 0, 1, 1, 3, 1));
        // As the menus' buttons leave them when a game starts: only the in-game display is over the board.
        foreach (var ecran in new MenuEcran?[] { Global.MenuNouveau, Global.MenuAccueil })
            if (ecran?.Racine is { ActiveSelf: true }) ecran.Toggle();
        // Runs a frame with the menus closed before a test reads the view.
        jeu.Step();
        return pm;
    }

    /// <summary>The screen rectangle of every tile's top corners, their trees' height and their foot.</summary>
    private static (Vector2 min, Vector2 max) Emprise(PlateauManager pm)
    {
        // Each ring point is projected twice, at Y 1.2 and at Y -0.9, so that trees and tile sides
        // count in the extent. Positions are taken at height 0, leaving out the random tile
        // heights.
        var points = pm.blocListe.SelectMany(b => LowPolyBuilder.Ring(Bloc.PositionMonde(b.GetComponent<Bloc>()!.Position.x, b.GetComponent<Bloc>()!.Position.y, 0f), 1f, 6, 30))
            .SelectMany(c => new[] { c with { Y = 1.2f }, c with { Y = -0.9f } })
            .Select(Vue.WorldToScreenPoint).ToList();
        // Minimum and maximum are taken after projection, so the result holds whichever way the
        // screen axes run. A board without tiles would throw here.
        return (new Vector2(points.Min(p => p.X), points.Min(p => p.Y)), new Vector2(points.Max(p => p.X), points.Max(p => p.Y)));
    }

    /// <summary>
    /// SousLePoint gives null when there is no ground under the point; the tests count on a view
    /// that looks down on it, and Value throws otherwise.
    /// </summary>
    private static Vector3 SousLeCentre() => Cadrage.SousLePoint(Vue, Cadrage.CentreZone())!.Value;

    [Theory]
    [InlineData(16, 1280, 720)]
    [InlineData(16, 1920, 1080)]
    [InlineData(16, 1024, 768)]
    [InlineData(4, 1280, 720)]
    [InlineData(9, 2560, 1080)]
    public void A_board_of_any_size_opens_whole_beside_the_panels_and_centred_there(int cotes, int largeur, int hauteur)
    {
        // Set before the game opens, so that the first framing is made for this window.
        Screen.SetSize(largeur, hauteur);
        var pm = Ouvrir(cotes);
        var (min, max) = Emprise(pm);
        var (zmin, zmax) = Cadrage.ZoneEcran();
        Assert.True(min.X >= zmin.X && min.Y >= zmin.Y && max.X <= zmax.X && max.Y <= zmax.Y, $"the board {min}-{max} lies in {zmin}-{zmax}");
        var centre = (min + max) / 2f;
        var zone = (zmin + zmax) / 2f;
        // The tolerance is 2% of the window: 25.6 by 14.4 pixels at 1280 × 720.
        Assert.True(MathF.Abs(centre.X - zone.X) < 0.02f * largeur && MathF.Abs(centre.Y - zone.Y) < 0.02f * hauteur, $"centred: {centre} against {zone}");
        // Framed tight along one side at least: not lost in the middle of the window.
        Assert.True((max.X - min.X) > 0.85f * (zmax.X - zmin.X) || (max.Y - min.Y) > 0.85f * (zmax.Y - zmin.Y));
    }

    [Fact]
    public void A_mouse_drag_pans_with_the_ground_under_the_pointer_and_Home_frames_the_board_again()
    {
        var pm = Ouvrir(16);
        var cadree = (Vue.Transform.Position, Vue.OrthographicSize);
        var depart = new Vector2(700, 400);
        // The ground point grabbed. It must stay under the pointer for the whole drag, which is
        // what the later comparisons check.
        var sol = Cadrage.SousLePoint(Vue, depart)!.Value;
        In.MousePosition = depart;
        In.Press();
        jeu.Step();
        // One frame per move, so the pan is followed step by step rather than in one jump.
        foreach (var p in new[] { new Vector2(690, 390), new Vector2(640, 360), new Vector2(600, 330) })
        {
            In.MousePosition = p;
            jeu.Step();
        }
        Assert.Equal(sol.X, Cadrage.SousLePoint(Vue, In.MousePosition)!.Value.X, 2);
        Assert.Equal(sol.Z, Cadrage.SousLePoint(Vue, In.MousePosition)!.Value.Z, 2);
        // On a slow frame the last of the drag comes with the release: it still moves the view.
        In.MousePosition = new Vector2(560, 300);
        In.Release();
        jeu.Step(2);
        Assert.Equal(sol.X, Cadrage.SousLePoint(Vue, In.MousePosition)!.Value.X, 2);
        Assert.Equal(sol.Z, Cadrage.SousLePoint(Vue, In.MousePosition)!.Value.Z, 2);
        Assert.Empty(pm.gestionnaire!.paramGestionnaire.cmdsPosition); // a drag is no tap

        In.TapKey(Key.Home);
        jeu.Step(2);
        // Exact equality: Home works the framing out afresh instead of undoing the pan, which
        // would leave rounding errors.
        Assert.Equal(cadree.Position, Vue.Transform.Position);
        Assert.Equal(cadree.OrthographicSize, Vue.OrthographicSize);
    }

    [Fact]
    public void The_wheel_zooms_toward_the_pointer()
    {
        Ouvrir(8);
        // Well away from the centre, so that a zoom about the middle of the view would shift the
        // ground here and fail.
        var pointeur = new Vector2(1000, 200);
        var sol = Cadrage.SousLePoint(Vue, pointeur)!.Value;
        var taille = Vue.OrthographicSize;
        In.MousePosition = pointeur;
        In.Scroll(1);
        jeu.Step();
        // One notch inward takes 1.25 off the orthographic size.
        Assert.Equal(taille - 1.25f, Vue.OrthographicSize, 3);
        var apres = Cadrage.SousLePoint(Vue, pointeur)!.Value;
        Assert.Equal(sol.X, apres.X, 2);
        Assert.Equal(sol.Z, apres.Z, 2);
    }

    [Fact]
    public void Arrow_keys_pan_smoothly_along_the_screen_while_held_and_the_view_never_leaves_the_board()
    {
        var pm = Ouvrir(16);
        var avant = Vue.Transform.Position;
        In.PressKey(Key.Right);
        jeu.Step(10);
        var dix = Vue.Transform.Position - avant;
        jeu.Step(10);
        var vingt = Vue.Transform.Position - avant;
        // Along the screen's x only, a little every frame.
        Assert.True(dix.X > 0 && MathF.Abs(dix.Z) < 1e-3f && MathF.Abs(dix.Y) < 1e-3f, dix.ToString());
        // Twenty frames go twice as far as ten, so the speed is constant, with no run-up.
        Assert.Equal(2 * dix.X, vingt.X, 2);
        In.ReleaseKey(Key.Right);
        jeu.Step();
        // Read one frame after the release; from there the view must not drift.
        var lache = Vue.Transform.Position;
        jeu.Step(5);
        Assert.Equal(lache, Vue.Transform.Position);

        // Up is still held when the loop below starts; its first round presses it again and then
        // releases it.
        In.PressKey(Key.Up);
        jeu.Step(5);
        Assert.True(Vue.Transform.Position.Z > lache.Z && Vue.Transform.Position.X == lache.X);

        // Held long enough to cross the board many times over, each key ends on the board's edge.
        var cadrage = new Cadrage(pm.plateau!.liste.Select(h => h.pos));
        foreach (var touche in new[] { Key.Up, Key.Left, Key.Down, Key.Right })
        {
            In.PressKey(touche);
            // 600 frames are ten seconds of holding, so it is the limit that stops the view and
            // not the release.
            jeu.Step(600);
            In.ReleaseKey(touche);
            jeu.Step();
            var g = SousLeCentre();
            Assert.InRange(g.X, cadrage.Min.X - 0.01f, cadrage.Max.X + 0.01f);
            Assert.InRange(g.Z, cadrage.Min.Y - 0.01f, cadrage.Max.Y + 0.01f);
        }
        // Right is the last key held, so the view must rest on the right edge itself, not merely
        // within the limits.
        Assert.Equal(cadrage.Max.X, SousLeCentre().X, 2);
    }

    [Theory]
    [InlineData(1000, 600)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void A_resize_frames_the_board_again_unless_the_view_was_moved_and_then_keeps_it_in_step_with_the_board_s_part(int largeur, int hauteur)
    {
        Screen.SetSize(1280, 720);
        var pm = Ouvrir(12);
        Screen.SetSize(largeur, hauteur);
        jeu.Step();
        var (min, max) = Emprise(pm);
        var (zmin, zmax) = Cadrage.ZoneEcran();
        Assert.True(min.X >= zmin.X && min.Y >= zmin.Y && max.X <= zmax.X && max.Y <= zmax.Y, $"framed again: the board {min}-{max} lies in {zmin}-{zmax}");

        // Moved by the player: zoomed in and panned, then the window goes back to 1280 × 720.
        In.MousePosition = Cadrage.CentreZone();
        In.Scroll(1);
        jeu.Step();
        In.PressKey(Key.Left);
        jeu.Step(8);
        In.ReleaseKey(Key.Left);
        jeu.Step();
        var sol = SousLeCentre();
        var taille = Vue.OrthographicSize;
        In.TapKey(Key.Home);
        jeu.Step(2);
        // Home has just restored the framed size, so this is the player's zoom as a share of it: a
        // framed size of 10 zoomed by one notch would give 8.75 / 10 = 0.875.
        var zoom = taille / Vue.OrthographicSize;
        Assert.True(zoom < 0.99f, $"zoomed in: {zoom}");
        // Back to the moved view, then the resize.
        In.MousePosition = Cadrage.CentreZone();
        In.Scroll(1);
        jeu.Step();
        In.PressKey(Key.Left);
        jeu.Step(8);
        In.ReleaseKey(Key.Left);
        jeu.Step();
        Assert.Equal(sol.X, SousLeCentre().X, 2);
        Screen.SetSize(1280, 720);
        jeu.Step();
        Assert.Equal(sol.X, SousLeCentre().X, 2);
        Assert.Equal(sol.Z, SousLeCentre().Z, 2);
        // Read before Home, which resets it. The size itself may change with the window; what must
        // survive is its ratio to the framed size.
        var apres = Vue.OrthographicSize;
        In.TapKey(Key.Home);
        jeu.Step(2);
        Assert.Equal(zoom, apres / Vue.OrthographicSize, 2);
    }

    [Fact]
    public void The_frame_button_frames_the_board_like_Home()
    {
        Ouvrir(12);
        var cadree = Vue.Transform.Position;
        In.PressKey(Key.Left);
        jeu.Step(30);
        In.ReleaseKey(Key.Left);
        // Makes sure the view really moved, or the button could pass by doing nothing.
        Assert.NotEqual(cadree, Vue.Transform.Position);
        HeadlessGame.Cliquer<BoutonCadrer>();
        Assert.Equal(cadree, Vue.Transform.Position);
    }

    [Theory]
    [InlineData(16, 1280, 720)]
    [InlineData(16, 2560, 1080)]
    [InlineData(4, 1920, 1080)]
    public void At_the_farthest_zoom_and_at_every_edge_of_the_board_the_sea_fills_the_whole_view(int cotes, int largeur, int hauteur)
    {
        Screen.SetSize(largeur, hauteur);
        var pm = Ouvrir(cotes);
        In.MousePosition = Cadrage.CentreZone();
        // Zooms out one notch per frame, many times over, so that the sea is tested at the widest
        // view.
        for (var i = 0; i < 40; i++)
        {
            In.Scroll(-1);
            jeu.Step();
        }
        var mer = pm.parentPlateau!.GetComponentInChildren<Mer>()!.merGo!.Transform.Find("MerLarge")!;
        // The bounds are in the mesh's own space. Comparing them with distances from mer.Position
        // holds as long as the sea mesh is centred on its origin and neither scaled nor turned.
        var etendue = mer.GameObject.GetComponent<MeshFilter>()!.Mesh!.Bounds;
        var centre = mer.Position;
        // The keys add up: Up then Left reaches the top left of the board, Down the bottom left
        // and Right the bottom right. The four corners of the view are checked at each stop, as
        // they see farthest out.
        foreach (var touche in new[] { Key.Up, Key.Left, Key.Down, Key.Right })
        {
            In.PressKey(touche);
            jeu.Step(400);
            In.ReleaseKey(touche);
            jeu.Step();
            foreach (var coin in new Vector2[] { new(0, 0), new(largeur, 0), new(0, hauteur), new(largeur, hauteur) })
            {
                var sol = Cadrage.SousLePoint(Vue, coin)!.Value;
                Assert.True(MathF.Abs(sol.X - centre.X) < etendue.Extents.X && MathF.Abs(sol.Z - centre.Z) < etendue.Extents.Z,
                    $"the corner {coin} of the view at size {Vue.OrthographicSize} sees {sol}, past the sea");
            }
        }
    }
}
