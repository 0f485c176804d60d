namespace Clearcut.Game.Ai;

/// <summary>
/// Plays for every computer player of one game. Paced by the computer-speed option, it takes at
/// most one action a tick (place, select or move) and sends it as a position command of type
/// <see cref="TypeJoueur.IA"/> through the queue, like a tap (the player may hurry it while only computers can play), so the rules check it and the
/// journal keeps it. It waits while the journal is replayed or a tutorial bubble is open, and ends itself once the game is over.
/// </summary>
public class IA : Component, IStart, ILateUpdate
{
    public GameObject? iaGo;
    public Plateau? plateau;
    public float tempsDerniereExecution;
    public float delay = 0.5f;
    public float tempsAvantAction;

    /// <summary>The pause between two ticks while the player hurries the computers (<see cref="accelere"/>).</summary>
    public const float PauseAcceleree = 0.05f;

    /// <summary>Set by the player's "Faster" while only computers can play: the ticks follow at <see cref="PauseAcceleree"/>.</summary>
    public bool accelere;

    /// <summary>Set while the rest of a sealed game is worked out away from the screen: the computers wait for it.</summary>
    public bool enPause;

    /// <summary>How the computer chooses: the game's strength (<see cref="ReflexionIA.Equiper"/>); "Normal" until set.</summary>
    public IStrategieIA strategie = new StrategieNormale();

    public static IA Creer(GameObject parent, Plateau plateau)
    {
        var go = new GameObject("IA");
        go.Transform.SetParent(parent.Transform, false);
        var ia = go.AddComponent<IA>();
        ia.Initialize(plateau);
        ia.iaGo = go;
        return ia;
    }

    public void Initialize(Plateau plateau)
    {
        this.plateau = plateau;
        GameObject.Name = "IA";
    }

    // The speed is read once: a later change of the option does not affect a running game.
    public void Start()
    {
        var vitesse = Utils.ReturnCheckedValue(Global.Options.vitesseIA, ParamOptions.minVitesseIA, ParamOptions.maxVitesseIA);
        tempsAvantAction = Utils.GetLinearAbsFloatValue(delay, ParamOptions.maxVitesseIA, vitesse);
    }

    /// <summary>The pause before the next tick: the speed's, or shorter while hurried.</summary>
    public float Pause => accelere ? MathF.Min(tempsAvantAction, PauseAcceleree) : tempsAvantAction;

    // Counts the frame's own time, so the pace is the same at any frame rate.
    public void LateUpdate()
    {
        if (plateau is not { IsCharged: true } || enPause) return;
        // While a tutorial bubble is open the computers wait, then take their full pause once it closes.
        if (Global.MenuInGame is { Didacticiel.IsBulleOuverte: true })
        {
            tempsDerniereExecution = 0f;
            return;
        }
        tempsDerniereExecution += Time.DeltaTime;
        if (tempsDerniereExecution > Pause)
        {
            ActionIA();
            tempsDerniereExecution = 0f;
        }
    }

    /// <summary>One tick: at most one action for the computer player whose turn it is.</summary>
    public void ActionIA()
    {
        if (plateau is null) return;
        if (plateau.IsGameFinished)
        {
            Destruct();
            return;
        }
        if (!plateau.IsIAJouant()) return;
        if (plateau.IsAllPionsPlaced) DebutPhaseDeJeu();
        else DebutPhaseDePlacement();
    }

    public void DebutPhaseDePlacement()
    {
        if (strategie.Placement(plateau!, plateau!.Hote.Aleat) is { } cible) SendPositionCommandIA(cible.pos);
    }

    /// <summary>A move takes two ticks: one to select the pawn, one to move it.</summary>
    public void DebutPhaseDeJeu()
    {
        if (plateau!.HexSelect is not null) ChoixDeplacementPion();
        else ChoixSelectionPion();
    }

    public void ChoixSelectionPion()
    {
        if (strategie.Selection(plateau!, plateau!.Hote.Aleat) is { } cible) SendPositionCommandIA(cible.pos);
    }

    // No target for the selected pawn: another pawn is selected instead.
    public void ChoixDeplacementPion()
    {
        if (strategie.Deplacement(plateau!, plateau!.Hote.Aleat) is { } cible) SendPositionCommandIA(cible.pos);
        else ChoixSelectionPion();
    }

    /// <summary>Queues the cell as a command of the current computer player.</summary>
    public void SendPositionCommandIA(Position pos)
    {
        if (plateau?.joueurJouant is not { } joueur) return;
        var baseCmd = new BaseCmd(plateau.idPlateau, joueur.id);
        Global.CommandManager?.AddEntreeToListe(new CmdPosition(baseCmd, new Position(pos.x, pos.y), TypeJoueur.IA));
    }

    public void Destruct()
    {
        if (iaGo != null) GameObject.Destroy(iaGo);
        else GameObject.Destroy(this);
    }
}
