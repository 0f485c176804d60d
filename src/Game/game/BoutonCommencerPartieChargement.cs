namespace Clearcut.Game.Games;

/// <summary>The button of one saved game: opens it, then the saved-games screen hides.</summary>
public class BoutonCommencerPartieChargement : Component, IBouton
{
    public void OnClick()
    {
        var idPartie = GameObject.GetComponentInChildren<IdPartie>(includeInactive: true)?.idPartie;
        if (string.IsNullOrEmpty(idPartie)) return;
        if (!BoutonPartieRapide.PeutOuvrirUnePartie()) return;
        Global.CommandManager?.AddEntreeToListe(new CmdChargerPlateau(new BaseCmd(idPartie, 0)));
        Global.MenuChargement?.Toggle();
    }
}
