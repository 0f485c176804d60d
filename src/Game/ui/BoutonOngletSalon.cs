namespace Clearcut.Game.Ui;

/// <summary>"Join a game" screen, "onglet_salon": the games of the server typed, asked again.</summary>
public class BoutonOngletSalon : Component, IBouton
{
    public void OnClick() => Global.MenuRejoindre?.Montrer(salon: true);
}
