namespace Clearcut.Game.Ui;

/// <summary>Main menu, "statistiques": from the main menu to the statistics screen.</summary>
public class BoutonMenuStatistiques : Component, IBouton
{
    public void OnClick()
    {
        MenuNavigation.Passer(Global.MenuAccueil, Global.MenuStatistiques);
    }
}
