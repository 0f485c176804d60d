namespace Clearcut.Game.Ui;

/// <summary>Shows the board where the review found the game turned.</summary>
public class BoutonRevueTournant : Component, IBouton
{
    public void OnClick() => Global.MenuInGame?.Racine?.GetComponentInChildren<RevueEnJeu>()?.VoirTournant();
}
