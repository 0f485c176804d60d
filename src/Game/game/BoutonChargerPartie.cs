namespace Clearcut.Game.Games;

/// <summary>The game menu's button to the saved games: that screen shows, the game menu hides.</summary>
public class BoutonChargerPartie : Component, IBouton
{
    public void OnClick()
    {
        Global.MenuChargement?.Toggle();
        Global.MenuAccueilPartie?.Toggle();
    }
}
