using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Tests.Ui.Menus;

/// <summary>
/// A headless scene for the menu screens on a 1920 × 1080 screen, on a clean slate in French (unless
/// told) with a seeded generator. Taps go through the real pointer routing, at the centre of what is tapped.
/// </summary>
public sealed class MenuScene : CleanSlate
{
    /// <param name="culture">the system culture, so the language, of the player.</param>
    /// <param name="folder">the data folder of an earlier run (a restart on the same files), or a new one.</param>
    public MenuScene(string culture = "fr-FR", string? folder = null) : base(culture, seed: 7, folder: folder)
    {
        Backend = StartHeadless();
        Screen.SetSize(1920, 1080);
    }

    public HeadlessBackend Backend { get; }

    public GameObject Canvas { get; private set; } = null!;

    /// <summary>Puts the seven screens and the counters in the scene, each given the canvas, without start-up.</summary>
    public void Ecrans()
    {
        Canvas = UiElement.CreateCanvas("Canvas").GameObject;
        var services = new GameObject("Services");
        services.AddComponent<CompteursManager>();
        services.AddComponent<CommandManager>();
        void Ajouter<T>() where T : MenuEcran, new() => services.AddComponent<T>().canvas = Canvas;
        Ajouter<MenuAccueil>();
        Ajouter<MenuAccueilPartie>();
        Ajouter<MenuChargement>();
        Ajouter<MenuStatistiques>();
        Ajouter<MenuOptions>();
        Ajouter<MenuNouveau>();
        Ajouter<MenuPartieParam>();
    }

    /// <summary>Builds the program's own scene and runs its first frame, in which start-up opens the first screen.</summary>
    public void Demarrer()
    {
        SceneBuilder.Build();
        Canvas = Global.MenuAccueil!.canvas!;
        Frames();
    }

    /// <summary>Writes an options file as a player who has been here before would have it.</summary>
    public static void EcrireOptions(ParamOptions p) =>
        Saver.SaveRecord(Utils.GetPathForSave(), Utils.GetNameMenuOptionsParamOptions(), p);

    public void Frames(int n = 1) => EngineLoop.Current.Steps(n);

    /// <summary>The shown screens of the seven.</summary>
    public List<MenuEcran> Montres() =>
        new MenuEcran?[] { Global.MenuAccueil, Global.MenuAccueilPartie, Global.MenuChargement, Global.MenuStatistiques,
            Global.MenuOptions, Global.MenuNouveau, Global.MenuPartieParam }
        .Where(e => e != null && e.IsShown).Cast<MenuEcran>().ToList();

    /// <summary>The one screen shown (fails when there are several or none).</summary>
    public MenuEcran Montre() => Assert.Single(Montres());

    /// <summary>The active panels of a screen whose text is exactly <paramref name="texte"/>.</summary>
    public static GameObject Panneau(GameObject racine, string texte)
    {
        var panneaux = racine.GetComponentsInChildren<Text>()
            .Where(t => t.Value == texte && t.Transform.Parent?.GameObject.GetComponent<Image>() != null)
            .Select(t => t.Transform.Parent!.GameObject).ToList();
        return Assert.Single(panneaux);
    }

    /// <summary>Presses and releases at the centre of the element as laid out now, then lets two frames run.</summary>
    public void Taper(GameObject element)
    {
        Frames();
        var r = UiSystem.RectOf(UiElement.Rect(element));
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        Assert.NotNull(UiSystem.HandlerAt(centre));
        Backend.Input.Click(centre);
        Frames(2);
    }

    /// <summary>Taps the panel of that text on the one shown screen.</summary>
    public void Taper(string texte) => Taper(Panneau(Montre().Racine!, texte));
}
