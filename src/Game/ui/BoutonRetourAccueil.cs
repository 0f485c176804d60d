namespace Clearcut.Game.Ui;

/// <summary>Play menu, "retour": back to the main menu.</summary>
public class BoutonRetourAccueil : Component, IBouton
{
    public void OnClick()
    {
        MenuNavigation.Passer(Global.MenuAccueilPartie, Global.MenuAccueil);
    }
}
