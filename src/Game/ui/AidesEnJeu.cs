using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>
/// The player's aids on the in-game display: the hint button (H) and the territory button (T), above the
/// return button, with the hint, the territory view and the move preview they drive; in the hint's place,
/// once only computers can play, "Faster", which hurries them. The hint button shows only while a human
/// has the turn; both go once the game is over. Each button is lit while its aid is on, and the territory
/// view's one-line legend shows beside its button while the view is on.
/// </summary>
public class AidesEnJeu : Component, IUpdate
{
    private static readonly Color Eteint = new(0.78f, 0.76f, 0.62f, 1f);

    /// <summary>The open game as the aids see it, looked at again at the start of every frame.</summary>
    public readonly SuiviPartie suivi = new();

    public IndiceCoup? indice;
    public VueTerritoire? territoire;
    public ApercuDeplacement? apercu;
    public GameObject? boutonIndice;
    public GameObject? boutonTerritoire;
    public GameObject? legendeTerritoire;

    /// <summary>"Faster", in the hint button's place while only computers can play: hurries them, or lets them be.</summary>
    public GameObject? boutonAccelerer;

    private Image? fondIndice;
    private Image? fondTerritoire;
    private Image? fondAccelerer;

    public static AidesEnJeu Instantiate(GameObject menuInGame)
    {
        var go = UiLook.Conteneur("AidesEnJeu", menuInGame.Transform, Vector2.Zero, Vector2.One);
        var aides = go.AddComponent<AidesEnJeu>();
        aides.indice = go.AddComponent<IndiceCoup>();
        aides.indice.suivi = aides.suivi;
        aides.territoire = go.AddComponent<VueTerritoire>();
        aides.territoire.suivi = aides.suivi;
        aides.apercu = go.AddComponent<ApercuDeplacement>();
        aides.apercu.suivi = aides.suivi;
        aides.boutonIndice = BoutonWithText.Instantiate(go, new Vector2(0.865f, 0.13f), new Vector2(0.99f, 0.18f),
            LocalisationManager.GetLocalisedValue("indice"), typeof(BoutonIndice));
        aides.boutonTerritoire = BoutonWithText.Instantiate(go, new Vector2(0.865f, 0.07f), new Vector2(0.99f, 0.12f),
            LocalisationManager.GetLocalisedValue("territoire"), typeof(BoutonTerritoire));
        aides.legendeTerritoire = Legende(go.Transform);
        aides.legendeTerritoire.SetActive(false);
        aides.boutonAccelerer = BoutonWithText.Instantiate(go, new Vector2(0.865f, 0.13f), new Vector2(0.99f, 0.18f),
            LocalisationManager.GetLocalisedValue("accelerer"), typeof(BoutonAccelerer));
        aides.fondAccelerer = aides.boutonAccelerer.GetComponent<Image>();
        aides.boutonAccelerer.SetActive(false);
        aides.fondIndice = aides.boutonIndice.GetComponent<Image>();
        aides.fondTerritoire = aides.boutonTerritoire.GetComponent<Image>();
        return aides;
    }

    public void Update()
    {
        suivi.Actualiser(Global.MenuInGame?.plateauManager);
        var enCours = suivi.EnCours;
        Montrer(boutonIndice, suivi.TourHumain);
        Montrer(boutonTerritoire, enCours);
        Montrer(legendeTerritoire, enCours && territoire is { Active: true });
        Montrer(boutonAccelerer, suivi.SeulsOrdinateurs);
        Eclairer(fondAccelerer, Ordinateurs is { accelere: true });
        Eclairer(fondIndice, indice is { Demande: true });
        Eclairer(fondTerritoire, territoire is { Active: true });
        // The keys wait, as taps on the board do, while a tutorial bubble is open.
        if (!enCours || !Global.IsRaycastActivated) return;
        if (Input.GetKeyDown(Key.H)) indice?.Basculer();
        if (Input.GetKeyDown(Key.T)) territoire?.Basculer();
    }

    /// <summary>The computers of the open game, or none.</summary>
    public IA? Ordinateurs => suivi.Partie?.ia;

    /// <summary>Hurries the computers, or lets them take their own pace again; only while no human can play.</summary>
    public void BasculerAcceleration()
    {
        if (suivi.SeulsOrdinateurs && Ordinateurs is { } ia) ia.accelere = !ia.accelere;
    }

    private static void Eclairer(Image? fond, bool allume)
    {
        if (fond != null) fond.Color = allume ? UiLook.Jaune : Eteint;
    }

    private static void Montrer(GameObject? bouton, bool visible)
    {
        if (bouton != null && bouton.ActiveSelf != visible) bouton.SetActive(visible);
    }

    // On a dark panel as the replay bar's, in the bottom band left of the undo buttons, clear of the bubble.
    private static GameObject Legende(Transform parent)
    {
        var fond = UiLook.Conteneur("LegendeTerritoire", parent, new Vector2(0.36f, 0.012f), new Vector2(0.765f, 0.06f));
        UiLook.Panneau(fond, UiLook.ImagePanneau, BarreRelecture.Fond).RaycastTarget = false;
        UiLook.Texte("Texte", fond.Transform, new Vector2(0.02f, 0.08f), new Vector2(0.98f, 0.92f),
            LocalisationManager.GetLocalisedValue("territoire_legende"), Color.White, 18, 60, TextAlignment.Center);
        return fond;
    }
}
