namespace Clearcut.Game.Ui;

/// <summary>"Delete" of the confirmation: the saved game goes for good.</summary>
public class BoutonConfirmerSuppression : Component, IBouton
{
    public void OnClick() => Global.MenuChargement?.ConfirmerSuppression();
}
