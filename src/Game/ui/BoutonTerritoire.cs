namespace Clearcut.Game.Ui;

/// <summary>The territory button of the in-game display (also the T key): switches the territory view on or off.</summary>
public class BoutonTerritoire : Component, IBouton
{
    public void OnClick() => GameObject.GetComponentInParent<AidesEnJeu>()?.territoire?.Basculer();
}
