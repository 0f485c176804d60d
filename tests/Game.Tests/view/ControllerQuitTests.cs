/*
 * Runs the whole game headless and checks that Escape during a game ends it with the game's files
 * written. EngineHost.Run drives the frames; Joueur, added once the scene is built, counts them,
 * queues a new board at frame 5 and presses Escape at frame 30. The assertions then read the
 * backend's frame count and the save folder, which CleanSlate provides and removes.
 */
using Clearcut.Engine.UI;

namespace Clearcut.Game.Tests.View;

/// <summary>Escape during a game ends the run through the quit path, which saves the open game first.</summary>
public sealed class ControllerQuitTests : IDisposable
{
    private readonly CleanSlate slate = new();

    public void Dispose() => slate.Dispose();

    /// <summary>Plays the user's part: opens a quick game, then holds Escape.</summary>
    private sealed class Joueur : Component
    {
        public HeadlessBackend? backend;
        public string id = Utils.GetUniqueID();
        private int frame;

        public override void Update()
        {
            frame++;
            if (frame == 5)
                Global.CommandManager!.AddEntreeToListe(new CmdCreerPlateau(new BaseCmd(id, 0), new ParamPlateau(4, 4, 1, 1, 1, 1, 3, 1)));
            if (frame == 30) backend!.Input.PressKey(Key.Escape);
        }
    }

    [Fact]
    public void Escape_in_a_game_quits_after_saving_its_journal()
    {
        var data = slate.Folder;
        Directory.CreateDirectory(Path.Combine(data, "Save"));
        File.WriteAllText(Path.Combine(data, "Save", "MenuOptionsParamOptions.json"),
            """{ "volume": 0, "vitesseIA": 1, "pseudo": "Moi", "vitesseChargement": 10, "didacticiel": 0 }""");
        var backend = new HeadlessBackend(1f / 60f, maxFrames: 600);
        var joueur = (Joueur?)null;
        EngineHost.Run(backend, () =>
        {
            SceneBuilder.Build();
            joueur = new GameObject("Joueur").AddComponent<Joueur>();
            joueur.backend = backend;
        });

        Assert.True(Application.QuitRequested);
        // The key goes down at frame 30, so an end by frame 40 comes from the quit; otherwise the
        // run could last until the 600-frame cap.
        Assert.InRange(backend.FramesRendered, 30, 40);
        Assert.True(File.Exists(Path.Combine(data, "Save", joueur!.id + "G.json")), "the journal was not written");
        Assert.Contains(joueur.id, File.ReadAllText(Path.Combine(data, "Save", "PlateauManagerList.json")));
    }
}
