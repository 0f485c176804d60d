namespace Clearcut.Game.Ui;

/// <summary>Play menu, "rejoindre_partie": from the play menu to the "Join a game" screen.</summary>
public class BoutonRejoindrePartie : Component, IBouton
{
    public void OnClick() => MenuNavigation.Passer(Global.MenuAccueilPartie, Global.MenuRejoindre);
}
