namespace Clearcut.Game.Ui;

/// <summary>"Review" of the final ranking: reviews the game, or walks the review once made.</summary>
public class BoutonRevue : Component, IBouton
{
    public void OnClick() => Global.MenuInGame?.Racine?.GetComponentInChildren<RevueEnJeu>()?.Ouvrir();
}
