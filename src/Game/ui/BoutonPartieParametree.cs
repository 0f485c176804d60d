namespace Clearcut.Game.Ui;

/// <summary>Play menu, "partie_parametree": from the play menu to the new-game settings screen.</summary>
public class BoutonPartieParametree : Component, IBouton
{
    public void OnClick()
    {
        MenuNavigation.Passer(Global.MenuAccueilPartie, Global.MenuPartieParam);
    }
}
