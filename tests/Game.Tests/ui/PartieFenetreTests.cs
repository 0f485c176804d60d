using System.Diagnostics;
using System.Numerics;
using Clearcut.Engine.Tests.Window;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Tests.Ui;

/// <summary>
/// The whole game in the real window, driven as a player would: real pointer clicks (held about 100 ms,
/// since the window reads the buttons once a frame) through the menus, onto the tiles, and back.
/// </summary>
public sealed class PartieFenetreTests : IClassFixture<WindowFixture>, IDisposable
{
    private readonly CleanSlate slate = new();
    private readonly WindowFixture fixture;
    private RaylibBackend? backend;

    public PartieFenetreTests(WindowFixture fixture) => this.fixture = fixture;

    public void Dispose() => slate.Dispose();

    private static EngineLoop Loop => EngineLoop.Current;

    /// <summary>
    /// Each step advances the game by a sixtieth of a second, however long the frame really takes.
    /// </summary>
    private void Frames(int n)
    {
        for (var i = 0; i < n; i++) Loop.Step(1f / 60f);
    }

    /// <summary>A real click at a point of the window, held 100 ms while the game keeps running.</summary>
    private void Click(Vector2 p)
    {
        var origin = backend!.WindowPosition;
        var x = (int)MathF.Round(origin.X + p.X);
        var y = (int)MathF.Round(origin.Y + p.Y);
        using var xdo = Process.Start(new ProcessStartInfo("xdotool",
            $"mousemove {x} {y} sleep 0.05 mousedown 1 sleep 0.1 mouseup 1 sleep 0.05")
        { UseShellExecute = false })!;
        Patience.Until(() => xdo.HasExited, $"xdotool's click at {x}, {y}", () => Frames(1));
        Frames(3);
    }

    private static T? Shown<T>() where T : Component
    {
        foreach (var root in Loop.Roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    private void ClickButton<T>() where T : Component
    {
        T? button = null;
        // A button may appear some frames after the click that leads to it, so up to 120 frames,
        // two seconds of game time, are allowed.
        for (var i = 0; i < 120 && button == null; i++)
        {
            button = Shown<T>();
            if (button == null) Frames(1);
        }
        Assert.True(button != null, typeof(T).Name + " is not on screen");
        var r = UiSystem.RectOf(UiElement.Rect(button!.GameObject));
        Click(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
    }

    /// <summary>A screen point whose ray lands on the tile of that cell, or none while a thrown tree is in the way.</summary>
    private static Vector2? PointDeCellule(PlateauManager pm, Position pos)
    {
        var camera = Camera.Main!;
        var tuile = pm.blocListe.Select(b => b.GetComponent<Bloc>()!).First(b => b.position.x == pos.x && b.position.y == pos.y);
        // Several heights above the tile's position are tried in turn, because something nearer
        // the camera can hide one point and leave another in view.
        foreach (var h in new[] { 0.3f, 0.5f, 0.15f, 0f, 0.7f })
        {
            var p = camera.WorldToScreenPoint(tuile.Transform.Position + new Vector3(0, h, 0));
            // The ray must hit something that belongs to this very tile. A tree standing on it
            // counts as well as the tile itself, since both lead up to the same Bloc.
            if (Physics.Raycast(camera.ScreenPointToRay(p), out var hit) && hit.GameObject.GetComponentInParent<Bloc>() == tuile &&
                (hit.GameObject.Tag == "Bloc" || hit.GameObject.Tag == "Arbre"))
                return p;
        }
        return null;
    }

    private void Ecrire(string nom, string json)
    {
        Directory.CreateDirectory(Path.Combine(slate.Folder, "Save"));
        File.WriteAllText(Path.Combine(slate.Folder, "Save", nom + ".json"), json);
    }

    [Fact]
    public void One_human_against_the_computer_plays_by_clicking_tiles_to_the_final_ranking() => fixture.Run(window =>
    {
        backend = window;
        Ecrire("MenuOptionsParamOptions", """
            { "volume": 0, "vitesseIA": 10, "pseudo": "Moi", "vitesseChargement": 10, "didacticiel": 0 }
            """);
        Ecrire("MenuPartieParamPlateau", """
            { "longueur": 3, "largeur": 3, "humain": 1, "ordinateur": 1, "pions": 1, "pointsMin": 1, "pointsMax": 3, "typeRepartition": 1 }
            """);
        Loop.Backend = backend;
        backend.PollInput();
        SceneBuilder.Build();
        Frames(10);

        ClickButton<BoutonMenuJouer>();
        ClickButton<BoutonPartieParametree>();
        ClickButton<BoutonCommencerPartieParam>();
        Frames(5);
        var pm = Global.MenuInGame?.plateauManager;
        Assert.NotNull(pm);
        var plateau = pm!.plateau!;
        Assert.Equal(2, plateau.listJoueurs.Count);

        var clicsJoueur = 0;
        // The clicks come from another process: the game is waited for by the clock, not by a count of frames.
        var watch = Stopwatch.StartNew();
        while (!plateau.IsGameFinished && watch.Elapsed < Patience.Limit)
        {
            var j = plateau.joueurJouant;
            if (!plateau.IsCharged || j == null || j.Type != TypeJoueur.Joueur)
            {
                Frames(1);
                continue;
            }
            Position cible;
            if (!plateau.IsAllPionsPlaced)
                cible = plateau.liste.First(h => h.isActive && !h.isOccuped).pos;
            else if (plateau.HexSelect is { } choisi && plateau.ListeDeplaceOK.Count > 0 && choisi.Pion?.idJoueur == j.id)
                cible = plateau.ListeDeplaceOK[0].pos;
            else
                cible = plateau.listPions.First(p => p.idJoueur == j.id && p.PionsHaveDeplacement()).HexaIn!.pos;
            // A player waits for the cut trees flying over the tile to fall away.
            if (PointDeCellule(pm, cible) is not { } point)
            {
                Frames(5);
                continue;
            }
            Click(point);
            clicsJoueur++;
        }
        Assert.True(plateau.IsGameFinished, "the game did not end");
        Assert.True(clicsJoueur >= 1);
        Frames(5);

        var menu = Global.MenuInGame!;
        Assert.Equal(ClassementFinal.Nom, Assert.Single(menu.listeScoreCenter).Name);
        Assert.NotNull(menu.buttonRetour);
        ClickButton<BoutonRetourAccueilPartie>();
        Assert.False(menu.Racine!.ActiveSelf);

        var compteurs = File.ReadAllText(Path.Combine(slate.Folder, "Save", "Compteurs.json"));
        Assert.Matches("\"partieJouees\": 1", compteurs);
    });
}
