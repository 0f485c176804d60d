namespace Clearcut.Game.Ui;

/// <summary>Main menu, "jouer": from the main menu to the play menu.</summary>
public class BoutonMenuJouer : Component, IBouton
{
    public void OnClick()
    {
        MenuNavigation.Passer(Global.MenuAccueil, Global.MenuAccueilPartie);
    }
}
