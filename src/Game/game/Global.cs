namespace Clearcut.Game.Games;

/// <summary>
/// The registry of the game's single services and screens. Each component registers
/// itself here when it is created; other code reaches it only through these entries.
/// An entry is null until its component exists (unit tests run with an empty registry).
/// The component itself runs the start step once every service has been created, and
/// saves the open game when the application ends.
/// </summary>
public class Global : Component, IStart
{
    static Global() => StaticState.Register(typeof(Global), Vider);

    private static ParamOptions? optionsSansEcran;

    public static ServeurManager? ServeurManager { get; set; }

    public static PlateauxManager? PlateauxManager { get; set; }

    public static CommandManager? CommandManager { get; set; }

    public static RandManager? RandManager { get; set; }

    public static CompteursManager? CompteursManager { get; set; }

    public static MenuInGame? MenuInGame { get; set; }

    public static AdsManager? AdsManager { get; set; }

    public static AudioManager? AudioManager { get; set; }

    public static MenuAccueil? MenuAccueil { get; set; }

    public static MenuAccueilPartie? MenuAccueilPartie { get; set; }

    public static MenuChargement? MenuChargement { get; set; }

    public static MenuStatistiques? MenuStatistiques { get; set; }

    public static MenuOptions? MenuOptions { get; set; }

    public static MenuNouveau? MenuNouveau { get; set; }

    public static MenuPartieParam? MenuPartieParam { get; set; }

    public static MenuRejoindre? MenuRejoindre { get; set; }

    /// <summary>Lets taps on the board act; screens over the board switch it off.</summary>
    public static bool IsRaycastActivated { get; set; } = true;

    /// <summary>
    /// The live options: those of the options screen; without that screen (tests, tools), a
    /// record of their own, the default one unless set.
    /// </summary>
    public static ParamOptions Options
    {
        get => MenuOptions?.paramOptions ?? (optionsSansEcran ??= new ParamOptions());
        set => optionsSansEcran = value;
    }

    /// <summary>The entries checked at start, in order, with the name their log line gives.</summary>
    internal static readonly (string Nom, Func<object?> Entree)[] Verifications =
    [
        ("MenuNouveau", () => MenuNouveau),
        ("ServeurManager", () => ServeurManager),
        ("PlateauxManager", () => PlateauxManager),
        ("CommandManager", () => CommandManager),
        ("RandManager", () => RandManager),
        ("MenuInGame", () => MenuInGame),
        ("MenuAccueil", () => MenuAccueil),
        ("MenuAccueilPartie", () => MenuAccueilPartie),
        ("MenuPartieParam", () => MenuPartieParam),
        ("MenuRejoindre", () => MenuRejoindre),
        ("MenuOptions", () => MenuOptions),
        ("MenuChargement", () => MenuChargement),
        ("AudioManager", () => AudioManager),
        ("CompteursManager", () => CompteursManager),
        ("MenuStatistiques", () => MenuStatistiques),
    ];

    // A fresh start: no service, no screen, taps on the board allowed, default options.
    private static void Vider()
    {
        ServeurManager = null;
        PlateauxManager = null;
        CommandManager = null;
        RandManager = null;
        CompteursManager = null;
        MenuInGame = null;
        AdsManager = null;
        AudioManager = null;
        MenuAccueil = null;
        MenuAccueilPartie = null;
        MenuChargement = null;
        MenuStatistiques = null;
        MenuOptions = null;
        MenuNouveau = null;
        MenuPartieParam = null;
        MenuRejoindre = null;
        IsRaycastActivated = true;
        optionsSansEcran = null;
    }

    /// <summary>The board of the listed game with that id, or none.</summary>
    public static Plateau? GetPlateau(string idPlateau) => PlateauxManager?.GetPlateauManager(idPlateau)?.plateau;

    // Start runs after every Awake of the scene's first frame, so every service has registered.
    public void Start()
    {
        PlateauxManager = PlateauxManager.LoadPlateauxManager();
        foreach (var (nom, entree) in Verifications)
        {
            if (entree() != null) continue;
            if (nom == "PlateauxManager")
            {
                Debug.Log("PlateauxManager n'a pas démarré : démarrage manuel");
                PlateauxManager = new PlateauxManager();
            }
            else
            {
                Debug.Log(nom + " n'a pas démarré");
            }
        }
        OuvrirPremierEcran();
    }

    private static void OuvrirPremierEcran()
    {
        if (MenuNouveau is null) return;
        // No nickname (none, empty or the stored stand-in): the new-player screen comes back.
        if (NomJoueur.EstSansPseudo(MenuNouveau.paramOptions?.pseudo)) MenuNouveau.Toggle();
        else MenuAccueil?.Toggle();
    }

    /// <summary>
    /// However the application ends (window closed, Escape, the quit button), the open game is
    /// saved as the in-game return button saves it, without the advert and the screen changes.
    /// </summary>
    public override void OnApplicationQuit() => SauvegarderAvantDeQuitter();

    public static void SauvegarderAvantDeQuitter()
    {
        FichierFenetre.Ecrire(Screen.Placement);
        if (PlateauxManager?.PlateauOuvert is { } ouvert)
        {
            Debug.Log("Saving the open game before quitting: " + ouvert.idPlateau);
            ouvert.SauvegarderPlateau();
        }
        else
        {
            CompteursManager?.SaveCompteurs();
        }
    }
}
