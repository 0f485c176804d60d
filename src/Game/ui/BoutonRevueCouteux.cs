namespace Clearcut.Game.Ui;

/// <summary>The review's next costly move.</summary>
public class BoutonRevueCouteux : Component, IBouton
{
    public void OnClick() => Global.MenuInGame?.Racine?.GetComponentInChildren<RevueEnJeu>()?.CouteuxSuivant();
}
