namespace Clearcut.Game.Ui;

/// <summary>"Join a game" screen, "onglet_lan": the local network's games.</summary>
public class BoutonOngletLan : Component, IBouton
{
    public void OnClick() => Global.MenuRejoindre?.Montrer(salon: false);
}
