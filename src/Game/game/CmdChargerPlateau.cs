namespace Clearcut.Game.Games;

/// <summary>Opens the saved game named by the header and replays its journal.</summary>
public class CmdChargerPlateau : ICommand
{
    public BaseCmd baseCmd = new();

    // For the journal reader.
    private CmdChargerPlateau() { }

    public CmdChargerPlateau(BaseCmd baseCmd)
    {
        this.baseCmd = baseCmd;
    }

    public BaseCmd GetBaseCmd() => baseCmd;

    /// <summary>True when the saved game was found and opened.</summary>
    public bool Execute()
    {
        if (Global.PlateauxManager is not { } registre)
        {
            Debug.LogWarning("No registry of games: the saved game is not opened.");
            return false;
        }
        if (registre.CreerNouveauPlateau(baseCmd.idPlateau, null))
        {
            // A game followed online with a seat follows its host again, and a game hosted here is hosted again.
            if (registre.PlateauOuvert is { } pm && Online.Client.SuiviEnLigne.Reprendre(pm, Utils.ReturnPseudo(Global.Options.pseudo)) is not null)
                Online.Hebergement.HebergementPartie.Reprendre(pm);
            return true;
        }
        // Its button hid the saved-games screen: bring it back, without the entry just dropped.
        Global.MenuChargement?.Show();
        return false;
    }
}
