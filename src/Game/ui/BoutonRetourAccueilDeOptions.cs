namespace Clearcut.Game.Ui;

/// <summary>Options, "retour": takes the rows' values, writes the options, back to the main menu.</summary>
public class BoutonRetourAccueilDeOptions : Component, IBouton
{
    public void OnClick()
    {
        var options = Global.MenuOptions;
        if (options != null)
        {
            options.ActualiseParamOptions();
            options.SaveParamOptions();
        }
        MenuNavigation.Passer(options, Global.MenuAccueil);
    }
}
