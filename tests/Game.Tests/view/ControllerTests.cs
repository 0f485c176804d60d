/*
 * Drives the camera controller with simulated mouse, touch, wheel and key input, and checks which
 * board commands it queues and how it moves or zooms the camera. The constructor builds a small
 * scene: a camera looking down, one tile and a tree parented to it. Each test sets input on the
 * headless backend and steps the engine, since input takes effect only when a frame runs. Results
 * are read from the command queue, which fills up during a test, or from the camera itself.
 */
using System.Numerics;
using Clearcut.Engine.UI;
using Clearcut.Game.Tests.Ui;

namespace Clearcut.Game.Tests.View;

public sealed class ControllerTests : IDisposable
{
    private const string Id = "5b0c7a52-3f1e-4c7d-9a4b-2d6e8f0a1b2c";
    private static readonly Vector2 Milieu = new(640, 360);

    private readonly CleanSlate slate = new();
    private readonly HeadlessBackend backend;
    private readonly Camera camera;
    private readonly Controller controller;
    private readonly CommandManager commandes;
    private readonly GameObject tuile;
    private readonly GameObject arbre;

    public ControllerTests()
    {
        // Starting the backend resets the engine's statics again, so it has to come before the
        // screen size and the scene objects.
        backend = slate.StartHeadless();
        Screen.SetSize(1280, 720);

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        // The small Z offset keeps the view from being exactly parallel to the vertical axis,
        // which would leave LookAt without a defined up direction.
        cam.Transform.Position = new Vector3(0, 10, -0.001f);
        cam.Transform.LookAt(Vector3.Zero);
        controller = cam.AddComponent<Controller>();

        // An inactive holder: the queue registers but is never emptied, so the test reads it.
        var services = new GameObject("Services");
        services.SetActive(false);
        commandes = services.AddComponent<CommandManager>();

        var racine = new GameObject(Id);
        tuile = new GameObject("Bloc") { Tag = "Bloc" };
        tuile.Transform.SetParent(racine.Transform);
        // An orthographic size of 5 shows 10 units over 720 pixels, or 72 pixels a unit. The tile,
        // centred under Milieu, therefore reaches 108 pixels to each side.
        tuile.AddComponent<BoxCollider>().Size = new Vector3(3, 0.5f, 3);
        tuile.AddComponent<Bloc>().position = new Position(2, 3);
        arbre = new GameObject("Arbre") { Tag = "Arbre" };
        arbre.Transform.SetParent(tuile.Transform);
        // The tree's box spans X from 2.5 to 3.5, clear of the tile's edge at 1.5, so a tap there
        // can only meet the tree.
        arbre.Transform.Position = new Vector3(3, 1, 0);
        arbre.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 1);
    }

    public void Dispose() => slate.Dispose();

    private HeadlessInput In => backend.Input;

    private void Frame() => EngineLoop.Current.Step();

    /// <summary>Press at one point, release at another a frame later.</summary>
    private void Tap(Vector2 from, Vector2 to)
    {
        In.MousePosition = from;
        In.Press();
        Frame();
        In.MousePosition = to;
        In.Release();
        Frame();
    }

    /// <summary>
    /// Copies the queue at this moment and keeps only position commands, so other kinds of command
    /// do not affect the counts.
    /// </summary>
    private List<CmdPosition> Queued() => commandes.listeCommand.OfType<CmdPosition>().ToList();

    /// <summary>
    /// Both releases still land on the tile, 34 or 36 pixels from its centre against a half-width
    /// of 108, so only the distance between press and release decides the result.
    /// </summary>
    [Theory]
    [InlineData(34f, true)]
    [InlineData(36f, false)]
    public void A_press_and_release_less_than_35_pixels_apart_is_a_tap_on_the_tile(float ecart, bool agit)
    {
        Tap(Milieu, Milieu + new Vector2(ecart, 0));
        var cmds = Queued();
        Assert.Equal(agit ? 1 : 0, cmds.Count);
        if (!agit) return;
        var cmd = cmds[0];
        // The expected board id is the name of the root object above the tile, and the cell is the
        // one stored in its Bloc.
        Assert.Equal((Id, 0, 2, 3, TypeJoueur.Joueur), (cmd.baseCmd.idPlateau, cmd.baseCmd.idJoueur, cmd.position.x, cmd.position.y, cmd.type));
        Assert.Equal(0f, controller.vecDist0);
        Assert.Equal((-100f, -100f), (controller.vecDown0.X, controller.vecDown0.Z));
    }

    [Fact]
    public void A_standing_tree_acts_on_its_cell_and_a_cut_one_does_nothing()
    {
        var surArbre = camera.WorldToScreenPoint(new Vector3(3, 1, 0));
        Tap(surArbre, surArbre);
        Assert.Equal(new Position(2, 3).ToString(), Assert.Single(Queued()).position.ToString());

        arbre.Tag = "Untagged";
        Tap(surArbre, surArbre);
        // The queue is not emptied between taps: the one command is still that of the first tap,
        // so the second added nothing.
        Assert.Single(Queued());
    }

    [Fact]
    public void A_release_without_a_press_is_not_a_tap()
    {
        In.MousePosition = Milieu;
        In.Release();
        Frame();
        Assert.Empty(Queued());
    }

    [Fact]
    public void With_the_board_switched_off_taps_and_drags_wait_while_zoom_and_arrows_work()
    {
        Global.IsRaycastActivated = false;
        Tap(Milieu, Milieu);
        Assert.Empty(Queued());

        In.TouchSupported = true;
        var avant = camera.Transform.Position;
        In.SetTouches(new Touch(0, Milieu, new Vector2(50, 0), TouchPhase.Moved));
        Frame();
        Assert.Equal(avant, camera.Transform.Position);
        // Clears the finger and returns to mouse input, so the wheel and key steps below are not
        // mixed with the drag.
        In.SetTouches();
        In.TouchSupported = false;

        In.Scroll(1);
        Frame();
        Assert.Equal(3.75f, camera.OrthographicSize);
        var zoome = camera.Transform.Position;
        In.PressKey(Key.Right);
        Frame();
        In.ReleaseKey(Key.Right);
        Assert.True(camera.Transform.Position.X > zoome.X);
        Assert.Equal(zoome.Z, camera.Transform.Position.Z, 4);
    }

    [Fact]
    public void A_one_finger_drag_pans_the_camera_at_its_height_holding_the_ground_under_the_finger()
    {
        In.TouchSupported = true;
        var avant = camera.Transform.Position;
        // The finger is now at Milieu after moving 50 pixels right, so it began at X 590. The
        // ground that was there, about 0.69 units left of centre, must end up under Milieu, which
        // means the camera moves left.
        var sol = Cadrage.SousLePoint(camera, Milieu - new Vector2(50, 0))!.Value;
        In.SetTouches(new Touch(0, Milieu, new Vector2(50, 0), TouchPhase.Moved));
        Frame();
        var apres = camera.Transform.Position;
        Assert.Equal(avant.Y, apres.Y, 4);
        Assert.True(apres.X < avant.X);
        Assert.Equal(sol.X, Cadrage.SousLePoint(camera, Milieu)!.Value.X, 3);
    }

    [Fact]
    public void The_wheel_zooms_out_to_20_and_stops()
    {
        camera.OrthographicSize = 19.5f;
        In.Scroll(-1);
        Frame();
        Assert.Equal(20f, camera.OrthographicSize);
        In.Scroll(-1);
        Frame();
        Assert.Equal(20f, camera.OrthographicSize);
    }

    [Theory]
    [InlineData(-400f, 2f)] // fingers spread far apart: closest zoom
    [InlineData(400f, 20f)] // fingers pinched together: farthest zoom
    public void A_pinch_stays_within_the_orthographic_bounds(float ecartement, float attendu)
    {
        In.TouchSupported = true;
        // Each finger moved by half the change of distance, away from or toward the other.
        var d = new Vector2(ecartement / 2, 0);
        // With -400, d is -200: the fingers go from X 400 and 880 to 200 and 1080, and their gap
        // grows from 480 to 880. With 400 they end at 600 and 680, a gap of 80.
        In.SetTouches(new Touch(0, new Vector2(400, 360) + d, d, TouchPhase.Moved),
            new Touch(1, new Vector2(880, 360) - d, -d, TouchPhase.Moved));
        Frame();
        Assert.Equal(attendu, camera.OrthographicSize);
    }

    [Fact]
    public void A_click_on_a_button_over_a_tile_does_not_act_on_the_tile()
    {
        var canvas = UiElement.CreateCanvas();
        // The anchors centre the button on the screen, so Milieu lies on both the button and the
        // tile behind it.
        var panel = BoutonWithText.Instantiate(canvas.GameObject, new Vector2(0.4f, 0.4f), new Vector2(0.6f, 0.6f), "ok", typeof(CompteurDeTaps));
        Tap(Milieu, Milieu);
        Assert.Equal(1, panel.GetComponent<CompteurDeTaps>()!.taps);
        Assert.Empty(Queued());

        // A press on the button dragged off it onto the tile is not a tap on the tile either.
        Tap(Milieu, Milieu + new Vector2(0, 140));
        Assert.Empty(Queued());

        // A plain label lets the tap through.
        GameObject.Destroy(panel);
        Frame();
        BoutonWithText.Instantiate(canvas.GameObject, new Vector2(0.4f, 0.4f), new Vector2(0.6f, 0.6f), "titre", null);
        Tap(Milieu, Milieu);
        Assert.Single(Queued());
    }

    [Fact]
    public void The_wheel_over_a_list_scrolls_the_list_not_the_board()
    {
        var canvas = UiElement.CreateCanvas();
        ScrollView.Create(canvas.Transform);
        In.MousePosition = Milieu;
        In.Scroll(-1);
        Frame();
        // A wheel step of -1 over the board would have raised this size, as the zoom-out test
        // shows.
        Assert.Equal(5f, camera.OrthographicSize);
    }
}
