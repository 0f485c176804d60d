namespace Clearcut.Game.Ui;

/// <summary>New-player screen, "continuer": stores and writes the nickname, then the main menu; an empty one is asked again.</summary>
public class BoutonNouveauOk : Component, IBouton
{
    public void OnClick() => Global.MenuNouveau?.Continuer();
}
