namespace Clearcut.Game.Ui;

/// <summary>From the main menu to the play menu (no screen built by code carries it).</summary>
public class BoutonMenuOnline : Component, IBouton
{
    public void OnClick()
    {
        MenuNavigation.Passer(Global.MenuAccueil, Global.MenuAccueilPartie);
    }
}
