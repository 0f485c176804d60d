namespace Clearcut.Game.Ui;

/// <summary>Main menu, "options": from the main menu to the options screen.</summary>
public class BoutonMenuOptions : Component, IBouton
{
    public void OnClick()
    {
        MenuNavigation.Passer(Global.MenuAccueil, Global.MenuOptions);
    }
}
