namespace Clearcut.Game.Ui;

/// <summary>"Cancel" of the confirmation: the saved game stays.</summary>
public class BoutonAnnulerSuppression : Component, IBouton
{
    public void OnClick() => Global.MenuChargement?.AnnulerSuppression();
}
