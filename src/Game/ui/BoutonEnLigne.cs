namespace Clearcut.Game.Ui;

/// <summary>One choice of the online row: tapping it makes the next game hosted online, or not.</summary>
public class BoutonEnLigne : Component, IBouton
{
    public bool enLigne;

    public void OnClick() => GameObject.GetComponentInParent<LigneEnLigne>()?.Choisir(enLigne);
}
