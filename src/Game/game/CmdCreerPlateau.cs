namespace Clearcut.Game.Games;

/// <summary>Creates and opens a new game with these settings.</summary>
public class CmdCreerPlateau : ICommand
{
    public BaseCmd baseCmd = new();
    public ParamPlateau paramPlateau = new();

    // For the journal reader.
    private CmdCreerPlateau() { }

    public CmdCreerPlateau(BaseCmd baseCmd, ParamPlateau paramPlateau)
    {
        this.baseCmd = baseCmd;
        this.paramPlateau = paramPlateau;
    }

    public BaseCmd GetBaseCmd() => baseCmd;

    /// <summary>True when the game was built and opened.</summary>
    public bool Execute()
    {
        if (Global.PlateauxManager is not { } registre)
        {
            Debug.LogWarning("No registry of games: the new game is not created.");
            return false;
        }
        if (registre.CreerNouveauPlateau(baseCmd.idPlateau, paramPlateau)) return true;
        // Its button hid the menu it was on: the player is not left without a screen.
        Global.MenuAccueilPartie?.Show();
        return false;
    }
}
