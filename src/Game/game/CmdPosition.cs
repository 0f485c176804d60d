namespace Clearcut.Game.Games;

/// <summary>Acts on one cell of a game: place, select or move, as the rules decide.</summary>
public class CmdPosition : ICommand
{
    public BaseCmd baseCmd = new();
    public Position position = new();
    public TypeJoueur type;

    // For the journal reader.
    private CmdPosition() { }

    public CmdPosition(BaseCmd baseCmd, Position position, TypeJoueur type)
    {
        this.baseCmd = baseCmd;
        this.position = position;
        this.type = type;
    }

    public BaseCmd GetBaseCmd() => baseCmd;

    /// <summary>True when the last execution was taken by the rules but changed nothing: the queue does not journal it.</summary>
    public bool SansEffet { get; private set; }

    /// <summary>True once the command has been run, whatever the rules said: a queue that lets a command go unrun leaves it false.</summary>
    public bool Executee { get; private set; }

    public bool Execute()
    {
        Executee = true;
        var id = baseCmd?.idPlateau ?? "";
        var pm = Global.PlateauxManager?.GetPlateauManager(id);
        if (pm?.plateau is not { } plateau || position is null)
        {
            Debug.LogWarning("A position command names no open game and is ignored: " + id);
            return false;
        }
        var retour = plateau.GetCommande(baseCmd!.idJoueur, position.x, position.y, type);
        SansEffet = retour is { IsTrue: true, SansEffet: true };
        if (retour.IsTrue)
        {
            Global.PlateauxManager?.GetPlateauManager(id)?.MiseAJourPlateau(retour.PosDep, retour.PosArr);
            Global.MenuInGame?.Didacticiel.ActionAcceptee(retour, type, baseCmd.idJoueur);
        }
        else Refuser(plateau, retour);
        return retour.IsTrue;
    }

    // A player's refused tap is shown and heard; a journal replaying in silence is not.
    private void Refuser(Plateau plateau, Retour retour)
    {
        Global.MenuInGame?.AfficheMessageRetour(retour);
        if (type == TypeJoueur.Joueur && plateau.IsCharged) Global.AudioManager?.JouerRefus();
    }
}
