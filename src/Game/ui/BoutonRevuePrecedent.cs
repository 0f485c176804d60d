namespace Clearcut.Game.Ui;

/// <summary>The review's previous human move.</summary>
public class BoutonRevuePrecedent : Component, IBouton
{
    public void OnClick() => Global.MenuInGame?.Racine?.GetComponentInChildren<RevueEnJeu>()?.Precedent();
}
