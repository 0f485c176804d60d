namespace Clearcut.Game.Ui;

/// <summary>"Finish" of a sealed game: the rest is played at once.</summary>
public class BoutonTerminer : Component, IBouton
{
    public void OnClick() => GameObject.GetComponentInParent<OffreFinScellee>()?.Terminer();
}
