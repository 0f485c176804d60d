namespace Clearcut.Game.Ui;

/// <summary>Statistics, "retour": back to the main menu.</summary>
public class BoutonRetourAccueilDeStatistiques : Component, IBouton
{
    public void OnClick()
    {
        MenuNavigation.Passer(Global.MenuStatistiques, Global.MenuAccueil);
    }
}
