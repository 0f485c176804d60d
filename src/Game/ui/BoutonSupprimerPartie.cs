namespace Clearcut.Game.Ui;

/// <summary>The delete button inside a saved game's row (whose id it takes): asks first (<see cref="MenuChargement.DemanderSuppression"/>).</summary>
public class BoutonSupprimerPartie : Component, IBouton
{
    public void OnClick()
    {
        var idPartie = GameObject.GetComponentInParent<IdPartie>()?.idPartie;
        if (!string.IsNullOrEmpty(idPartie)) Global.MenuChargement?.DemanderSuppression(idPartie);
    }
}
