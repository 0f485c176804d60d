namespace Clearcut.Game.Ui;

/// <summary>"Join a game" screen, the server's games: the previous (-1) or next (+1) games of its list.</summary>
public class BoutonPageSalon : Component, IBouton
{
    public int sens;

    public void OnClick() => Global.MenuRejoindre?.Feuilleter(sens);
}
