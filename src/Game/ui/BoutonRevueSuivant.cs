namespace Clearcut.Game.Ui;

/// <summary>The review's next human move.</summary>
public class BoutonRevueSuivant : Component, IBouton
{
    public void OnClick() => Global.MenuInGame?.Racine?.GetComponentInChildren<RevueEnJeu>()?.Suivant();
}
