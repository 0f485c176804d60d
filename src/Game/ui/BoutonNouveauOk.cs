namespace Clearcut.Game.Ui;

/// <summary>New-player screen, "continuer": stores and writes the nickname, then the main menu.</summary>
public class BoutonNouveauOk : Component, IBouton
{
    public void OnClick()
    {
        var nouveau = Global.MenuNouveau;
        nouveau?.SaveParamOptions();
        MenuNavigation.Passer(nouveau, Global.MenuAccueil);
    }
}
