namespace Clearcut.Game.Ui;

/// <summary>"Play on" of a sealed game: the offer goes, and the player plays the rest out.</summary>
public class BoutonJouerLaFin : Component, IBouton
{
    public void OnClick() => GameObject.GetComponentInParent<OffreFinScellee>()?.Refuser();
}
