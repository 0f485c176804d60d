namespace Clearcut.Game.Ui;

/// <summary>
/// Options, "retour": takes the rows' values, writes the options, back to the main menu; with the nickname
/// field emptied it asks for a nickname again and stays.
/// </summary>
public class BoutonRetourAccueilDeOptions : Component, IBouton
{
    public void OnClick()
    {
        var options = Global.MenuOptions;
        if (options != null)
        {
            if (options.PseudoVide)
            {
                AvisJoueur.Montrer("pseudo_vide");
                options.ligneWithInputField?.inField?.Focus();
                return;
            }
            options.ActualiseParamOptions();
            options.SaveParamOptions();
        }
        MenuNavigation.Passer(options, Global.MenuAccueil);
    }
}
