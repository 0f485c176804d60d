namespace Clearcut.Game.Games;

/// <summary>
/// The in-game return button: leaves the game (saved, or removed when finished), hides the
/// in-game display, shows the game menu, and one time in five shows an advert.
/// </summary>
public class BoutonRetourAccueilPartie : Component, IBouton
{
    public void OnClick()
    {
        var montre = Global.MenuInGame?.plateauManager ?? Global.PlateauxManager?.PlateauOuvert;
        // A second tap in the same frame finds the game already left: it must not bring the display back.
        if (montre is null) return;
        Global.PlateauxManager?.GetPlateauManager(montre.idPlateau)?.SauvegarderPlateau();
        Global.MenuInGame?.Toggle(null);
        Global.MenuAccueilPartie?.Toggle();
        var tirage = Global.RandManager?.getAleat(0, 4) ?? RandManager.Aleat(0, 4);
        if (tirage == 1) Global.AdsManager?.ShowAds();
    }
}
