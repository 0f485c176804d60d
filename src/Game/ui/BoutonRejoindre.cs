namespace Clearcut.Game.Ui;

/// <summary>"Join a game" screen, "rejoindre": takes a seat in the game of the address and code typed.</summary>
public class BoutonRejoindre : Component, IBouton
{
    public void OnClick() => Global.MenuRejoindre?.Entrer(spectateur: false);
}
