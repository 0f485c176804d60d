namespace Clearcut.Game.Ui;

/// <summary>Main menu, "Your turn in N online games": the saved games, those games marked.</summary>
public class BoutonToursEnLigne : Component, IBouton
{
    public void OnClick() => MenuNavigation.Passer(Global.MenuAccueil, Global.MenuChargement);
}
