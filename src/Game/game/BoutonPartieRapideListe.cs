namespace Clearcut.Game.Games;

/// <summary>The quick-game button of the empty saved-games screen: as the game menu's, then that screen hides.</summary>
public class BoutonPartieRapideListe : Component, IBouton
{
    public void OnClick()
    {
        if (!BoutonPartieRapide.DemanderPartieRapide()) return;
        Global.MenuChargement?.Toggle();
    }
}
