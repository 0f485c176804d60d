using System.Collections;

namespace Clearcut.Game.Games;

/// <summary>
/// The single command queue. Producers append; once per frame, after every per-frame update of
/// the frame (the tap controller, the computer players and the UI events included), the queue
/// is emptied in arrival order. Commands that succeeded go to their game's journal, and every
/// journal that grew is written once, at the end of the pass, so a game keeps its moves however
/// the application ends.
/// </summary>
public class CommandManager : Component
{
    public Queue<ICommand> listeCommand = new();

    // One wait object for every frame: the pass runs each frame and must not allocate.
    private static readonly WaitForEndOfFrame FinDeFrame = new();

    private readonly List<PlateauManager> journauxAEcrire = [];
    private Routine? boucle;

    public override void Awake()
    {
        Global.CommandManager = this;
    }

    // The engine has no execution order among LateUpdates, so the pass runs when the frame
    // has been drawn: after every LateUpdate and every UI event of the frame.
    public override void OnEnable()
    {
        if (boucle is not { IsRunning: true }) boucle = StartRoutine(ViderChaqueFrame());
    }

    private IEnumerator ViderChaqueFrame()
    {
        while (true)
        {
            yield return FinDeFrame;
            ExecuterListe();
        }
    }

    /// <summary>Appends the command at the tail of the queue; nothing runs now.</summary>
    public void AddEntreeToListe(ICommand command)
    {
        if (command is null) return;
        listeCommand.Enqueue(command);
    }

    /// <summary>Withdraws the waiting commands <paramref name="retirer"/> names, before they run; the others keep their order.</summary>
    public void Retirer(Func<ICommand, bool> retirer)
    {
        ArgumentNullException.ThrowIfNull(retirer);
        var gardees = listeCommand.Where(c => !retirer(c)).ToList();
        if (gardees.Count == listeCommand.Count) return;
        listeCommand.Clear();
        foreach (var command in gardees) listeCommand.Enqueue(command);
    }

    /// <summary>True while a command that opens a game waits in the queue.</summary>
    public bool IsOuvertureEnAttente()
    {
        foreach (var command in listeCommand)
            if (command is CmdCreerPlateau or CmdChargerPlateau) return true;
        return false;
    }

    /// <summary>
    /// Empties the queue; commands queued meanwhile are handled in the same pass. Called once
    /// per frame by the component itself; tests may call it directly.
    /// </summary>
    public void ExecuterListe()
    {
        while (listeCommand.Count > 0)
        {
            var command = listeCommand.Peek();
            try
            {
                Traiter(command);
            }
            catch (Exception e)
            {
                Debug.LogError($"The command {command.GetType().Name} failed: {e}");
            }
            listeCommand.Dequeue();
        }
        EcrireJournaux();
    }

    private void Traiter(ICommand command)
    {
        var id = command.GetBaseCmd()?.idPlateau ?? "";
        if (!PeutExecuter(command, id)) return;
        if (!command.Execute() || command is CmdPosition { SansEffet: true }) return;
        // Looked up after execution, so a game just opened by the command is found.
        if (Global.PlateauxManager?.GetPlateauManager(id) is not { } pm) return;
        pm.StoreCommandToGestionnaire(command);
        if (!journauxAEcrire.Contains(pm)) journauxAEcrire.Add(pm);
    }

    private static bool PeutExecuter(ICommand command, string id)
    {
        var registre = Global.PlateauxManager;
        if (command is CmdCreerPlateau or CmdChargerPlateau)
        {
            // One game at a time: a second opening (a double click, a late load) is refused.
            if (registre?.PlateauOuvert is { } ouvert)
            {
                Debug.Log($"The game {ouvert.idPlateau} is open: the command to open {id} is ignored.");
                return false;
            }
            return true;
        }
        // Only the open game, once its journal has been replayed, takes position commands.
        var pm = registre?.GetPlateauManager(id);
        if (pm == null || !ReferenceEquals(pm, registre!.PlateauOuvert)) return false;
        if (pm.IsEnRevue && command is CmdPosition { type: TypeJoueur.Joueur })
        {
            // The player tapped the board of an earlier move: say how to come back to the game.
            Global.MenuInGame?.AfficheMessageRetour(new Retour(false, LocalisationManager.GetLocalisedValue("revue_tap_plateau")));
            return false;
        }
        if (pm.plateau is not { IsCharged: true }) return false;
        if (command is CmdPosition p && pm.gestionnaire?.PeutJournaliser(p) == false)
        {
            Global.MenuInGame?.AfficheMessageRetour(new Retour(false, LocalisationManager.GetLocalisedValue("retour_journal_plein")));
            return false;
        }
        return true;
    }

    /// <summary>
    /// Writes the journal of each game that moved this frame. A journal that could not be written (the save
    /// logged it and told the player) is tried again on the next frame, so a passing failure loses no move.
    /// </summary>
    private void EcrireJournaux()
    {
        if (journauxAEcrire.Count == 0) return;
        journauxAEcrire.RemoveAll(pm => pm.gestionnaire?.Save(pm.idPlateau) ?? true);
    }
}
