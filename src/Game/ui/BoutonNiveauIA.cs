namespace Clearcut.Game.Ui;

/// <summary>One choice of the computer strength row: tapping it makes its strength the chosen one.</summary>
public class BoutonNiveauIA : Component, IBouton
{
    public NiveauIA niveau = NiveauIA.Normal;

    public void OnClick() => GameObject.GetComponentInParent<LigneNiveauIA>()?.Choisir(niveau);
}
