namespace Clearcut.Game.Ui;

/// <summary>New-game settings, "retour": takes the rows' values, writes them, back to the play menu.</summary>
public class BoutonRetourAccueilDePartieParam : Component, IBouton
{
    public void OnClick()
    {
        var param = Global.MenuPartieParam;
        if (param != null)
        {
            param.ActualiseParamCreatePlateau();
            param.SaveParamPlateau();
        }
        MenuNavigation.Passer(param, Global.MenuAccueilPartie);
    }
}
