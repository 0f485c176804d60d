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
        if (montre != null) Global.PlateauxManager?.GetPlateauManager(montre.idPlateau)?.SauvegarderPlateau();
        // Hide and show rather than flip: a second tap in the same frame must not bring the display
        // back nor hide the game menu again.
        var menuInGame = Global.MenuInGame;
        if (menuInGame?.IsShown == true) menuInGame.Toggle(null);
        Global.MenuAccueilPartie?.Show();
        var tirage = Global.RandManager?.getAleat(0, 4) ?? RandManager.Aleat(0, 4);
        if (tirage == 1) Global.AdsManager?.ShowAds();
    }
}
