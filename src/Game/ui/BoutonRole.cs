namespace Clearcut.Game.Ui;

/// <summary>One human seat of the roles row: tapping it gives the seat the next role.</summary>
public class BoutonRole : Component, IBouton
{
    public int siege;

    public void OnClick() => GameObject.GetComponentInParent<LigneRoles>()?.Suivant(siege);
}
