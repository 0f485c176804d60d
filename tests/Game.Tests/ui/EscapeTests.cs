/*
 * Runs the whole game without a window, from SceneBuilder.Build to the quit, then reads what was
 * left in the Save folder. Each test gives Jouer the options file's text, the frames at which
 * Escape is pressed and a table of actions by frame. Jouer writes the file, starts the engine and
 * adds a Joueur component, which plays the actions from inside the running scene. The frame
 * numbers carry the order: a screen is opened some frames before it is used, and a state is
 * sampled between two presses.
 */
using System.Text.Json;

namespace Clearcut.Game.Tests.Ui;

/// <summary>
/// Escape closes the front-most question, panel or card first, one a press; from where none is open it
/// quits the whole scene at once from any screen and in any state, through the quit path, which keeps what
/// the player set on screen: the open game, the options rows, a nickname being typed.
/// </summary>
public sealed class EscapeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every run starts from its own slate and
    /// Dispose ends it.
    /// </summary>
    private readonly CleanSlate slate = new();

    private string data => slate.Folder;

    public void Dispose() => slate.Dispose();

    /// <summary>Plays the user's part: at each listed frame one action, then Escape at the last.</summary>
    private sealed class Joueur : Component, IUpdate
    {
        public HeadlessBackend? backend;
        public Dictionary<int, Action<HeadlessBackend>> actions = [];
        public int[] framesEchap = [];
        /// <summary>
        /// Raised before the lookup, so the first Update is frame 1 and an action under key 5 runs
        /// in the fifth.
        /// </summary>
        private int frame;

        public void Update()
        {
            frame++;
            // The action comes before the key press, so both may share a frame and Escape then
            // follows what the action did.
            if (actions.TryGetValue(frame, out var a)) a(backend!);
            if (framesEchap.Contains(frame)) backend!.Input.PressKey(Key.Escape);
        }
    }

    private HeadlessBackend Jouer(string options, int frameEchap, Dictionary<int, Action<HeadlessBackend>> actions) =>
        Jouer(options, [frameEchap], actions);

    /// <summary>Runs the game with Escape pressed at each of <paramref name="framesEchap"/>; the last must quit.</summary>
    private HeadlessBackend Jouer(string options, int[] framesEchap, Dictionary<int, Action<HeadlessBackend>> actions)
    {
        Directory.CreateDirectory(Path.Combine(data, "Save"));
        File.WriteAllText(Path.Combine(data, "Save", "MenuOptionsParamOptions.json"), options);
        // If Escape fails to quit, the run still ends after 600 frames, ten seconds of game time,
        // and the check of QuitRequested fails.
        var backend = new HeadlessBackend(1f / 60f, maxFrames: 600);
        EngineHost.Run(backend, () =>
        {
            SceneBuilder.Build();
            var j = new GameObject("Joueur").AddComponent<Joueur>();
            j.backend = backend;
            j.actions = actions;
            j.framesEchap = framesEchap;
        });
        Assert.True(Application.QuitRequested);
        // The lower bound catches a quit come too early: for presses at 10, 14 and 18 the run must
        // end between 18 and 21, so quitting at 10 or 14 fails.
        Assert.InRange(backend.FramesRendered, framesEchap[^1], framesEchap[^1] + 3);
        return backend;
    }

    private JsonElement Fichier(string nom) => JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "Save", nom + ".json"))).RootElement;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Escape_in_a_game_quits_after_saving_its_journal_even_with_a_tutorial_bubble_open(int didacticiel)
    {
        var id = Utils.GetUniqueID();
        var bulle = false;
        Jouer($$"""{ "volume": 0, "vitesseIA": 1, "pseudo": "Moi", "vitesseChargement": 10, "didacticiel": {{didacticiel}} }""", 30, new()
        {
            [5] = _ => Global.CommandManager!.AddEntreeToListe(new CmdCreerPlateau(new BaseCmd(id, 0), new ParamPlateau(4, 4, 1, 1, 1, 1, 3, 1))),
            [29] = _ => bulle = Global.MenuInGame!.Didacticiel.IsBulleOuverte,
        });

        // Sampled at frame 29, one before Escape, so the case with the tutorial on really had a
        // bubble open and the other had none.
        Assert.Equal(didacticiel == 1, bulle);
        Assert.True(File.Exists(Path.Combine(data, "Save", id + "G.json")), "the journal was not written");
        Assert.Contains(id, File.ReadAllText(Path.Combine(data, "Save", "PlateauManagerList.json")));
    }

    [Fact]
    public void Escape_on_the_options_screen_keeps_the_rows_as_the_player_left_them()
    {
        // The volume goes from 10 to 8 on its slider, found by the row of its key in the table,
        // and no button confirms it before Escape at frame 20.
        Jouer("""{ "volume": 10, "vitesseIA": 5, "pseudo": "Moi", "vitesseChargement": 10, "didacticiel": 1 }""", 20, new()
        {
            [5] = _ => MenuNavigation.Passer(Global.MenuAccueil, Global.MenuOptions),
            [10] = _ => Global.MenuOptions!.listLigneWithSlider.First(l => l.ParamLWS!.Id == OptionsTable.Entrees.First(o => o.Key == "volume").Row)
                .sliderObj!.Value = 8,
        });

        Assert.Equal(8, Fichier("MenuOptionsParamOptions").GetProperty("volume").GetInt32());
        Assert.Equal(5, Fichier("MenuOptionsParamOptions").GetProperty("vitesseIA").GetInt32());
    }

    [Fact]
    public void Escape_while_a_nickname_is_being_typed_quits_and_keeps_it()
    {
        Jouer("""{ "volume": 0, "vitesseIA": 5, "pseudo": "", "vitesseChargement": 10, "didacticiel": 1 }""", 20, new()
        {
            [5] = _ => Global.MenuNouveau!.ligneWithInputField!.inField!.Focus(),
            [8] = b => b.Input.Type("Léa"),
            [12] = _ => Assert.True(Global.MenuNouveau!.ligneWithInputField!.inField!.IsFocused),
        });

        // The field still had the focus at frame 12 and nothing validated the text, so the quit
        // itself must have taken it.
        Assert.Equal("Léa", Fichier("MenuOptionsParamOptions").GetProperty("pseudo").GetString());
    }

    [Fact]
    public void Escape_closes_the_achievements_panel_in_front_then_the_delete_question_and_quits_only_once_nothing_is_open()
    {
        var ouverts = new List<(bool Question, bool Panneau)>();
        (bool, bool) Etat() => (Global.MenuChargement!.Confirmation != null, PanneauSucces.Ouvert != null);
        Jouer("""{ "volume": 0, "vitesseIA": 5, "pseudo": "Moi", "vitesseChargement": 10, "didacticiel": 0 }""", [10, 14, 18], new()
        {
            [3] = _ => Global.CommandManager!.AddEntreeToListe(new CmdCreerPlateau(new BaseCmd(Utils.GetUniqueID(), 0), new ParamPlateau(4, 4, 1, 1, 1, 1, 3, 1))),
            [5] = _ => MenuNavigation.Passer(Global.MenuInGame, Global.MenuChargement),
            [7] = _ =>
            {
                // Opened before the question and yet closed before it: the order of closing
                // follows what stands in front, not what was opened last.
                LocalGamesPlatform.Active!.ShowAchievementsUI();
                Global.MenuChargement!.DemanderSuppression(Global.PlateauxManager!.listePM[0].idPlateau);
            },
            [9] = _ => ouverts.Add(Etat()),
            [12] = _ => ouverts.Add(Etat()),
            [16] = _ => ouverts.Add(Etat()),
        });

        // Taken at frames 9, 12 and 16: both open, then the question alone after the press at 10,
        // then nothing after the one at 14. The press at 18 quits.
        Assert.Equal([(true, true), (true, false), (false, false)], ouverts);
        // Closing the question with Escape counts as a refusal, so the game is still listed.
        Assert.Single(Global.PlateauxManager!.listePM);
    }
}
