namespace Clearcut.Game.Ui;

/// <summary>Saved games, "retour": back to the play menu.</summary>
public class BoutonRetourDeChargement : Component, IBouton
{
    public void OnClick()
    {
        MenuNavigation.Passer(Global.MenuChargement, Global.MenuAccueilPartie);
    }
}
