namespace Clearcut.Game.Ui;

/// <summary>"Join a game" screen, "regarder": watches the game of the address and code typed.</summary>
public class BoutonRegarder : Component, IBouton
{
    public void OnClick() => Global.MenuRejoindre?.Entrer(spectateur: true);
}
