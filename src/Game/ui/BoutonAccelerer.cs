namespace Clearcut.Game.Ui;

/// <summary>"Faster" of the in-game display, while only computers can play: hurries them, or lets them be.</summary>
public class BoutonAccelerer : Component, IBouton
{
    public void OnClick() => GameObject.GetComponentInParent<AidesEnJeu>()?.BasculerAcceleration();
}
