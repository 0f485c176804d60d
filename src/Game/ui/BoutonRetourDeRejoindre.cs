namespace Clearcut.Game.Ui;

/// <summary>"Join a game" screen, back: any joining under way stops, and the play menu shows.</summary>
public class BoutonRetourDeRejoindre : Component, IBouton
{
    public void OnClick()
    {
        Global.MenuRejoindre?.Abandonner();
        MenuNavigation.Passer(Global.MenuRejoindre, Global.MenuAccueilPartie);
    }
}
