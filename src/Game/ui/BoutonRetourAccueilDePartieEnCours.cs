namespace Clearcut.Game.Ui;

/// <summary>Leaves the new-game settings screen for the main menu (no screen built by code carries it).</summary>
public class BoutonRetourAccueilDePartieEnCours : Component, IBouton
{
    public void OnClick()
    {
        MenuNavigation.Passer(Global.MenuPartieParam, Global.MenuAccueil);
    }
}
