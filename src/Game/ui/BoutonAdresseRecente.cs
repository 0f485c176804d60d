namespace Clearcut.Game.Ui;

/// <summary>"Join a game" screen, "adresse_recente": the next of the servers used last, in the address field.</summary>
public class BoutonAdresseRecente : Component, IBouton
{
    public void OnClick() => Global.MenuRejoindre?.AdresseSuivante();
}
