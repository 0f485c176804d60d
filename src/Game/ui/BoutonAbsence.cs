namespace Clearcut.Game.Ui;

/// <summary>One choice of the away row: tapping it makes this the wait of the next games hosted here.</summary>
public class BoutonAbsence : Component, IBouton
{
    public int secondes;

    public void OnClick() => GameObject.GetComponentInParent<LigneAbsence>()?.Choisir(secondes);
}
