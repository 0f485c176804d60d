namespace Clearcut.Game.Ui;

/// <summary>Ends the review walk and shows the end of the game again.</summary>
public class BoutonRevueFin : Component, IBouton
{
    public void OnClick() => Global.MenuInGame?.Racine?.GetComponentInChildren<RevueEnJeu>()?.Fermer();
}
