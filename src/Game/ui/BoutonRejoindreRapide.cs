namespace Clearcut.Game.Ui;

/// <summary>"Join a game" screen, "rejoindre_rapide": a seat in an open public game of the host typed, at the size of the last settings.</summary>
public class BoutonRejoindreRapide : Component, IBouton
{
    public void OnClick() => Global.MenuRejoindre?.EntrerRapide();
}
