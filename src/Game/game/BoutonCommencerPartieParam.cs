namespace Clearcut.Game.Games;

/// <summary>The start button of the new-game settings screen: saves the settings and creates the game with them.</summary>
public class BoutonCommencerPartieParam : Component, IBouton
{
    public void OnClick()
    {
        var ecran = Global.MenuPartieParam;
        if (ecran is null || !BoutonPartieRapide.PeutOuvrirUnePartie()) return;
        ecran.ActualiseParamCreatePlateau();
        if (ecran.paramPlateau is not { } parametres) return;
        ecran.SaveParamPlateau();
        Global.CommandManager?.AddEntreeToListe(new CmdCreerPlateau(new BaseCmd(Utils.GetUniqueID(), 0), parametres));
        ecran.Toggle();
    }
}
