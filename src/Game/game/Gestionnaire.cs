using System.Collections;

namespace Clearcut.Game.Games;

/// <summary>
/// Holds the journal of the open game. Opening a saved game replays its position commands one
/// at a time at the loading speed, then marks the board loaded so taps and computer players act.
/// </summary>
public class Gestionnaire : Component
{
    /// <summary>Seconds of wait per step of the loading-speed option.</summary>
    public const float delay = 0.11f;

    public GameObject? gestionnaireGo;
    public Plateau? plateau;
    public ParamGestionnaire paramGestionnaire = new();

    private Routine? replay;

    // Replayed commands the rules refused: left out of the journal once the replay ends.
    private readonly HashSet<CmdPosition> refuses = [];

    /// <summary>Position commands replayed so far from the saved journal.</summary>
    public int Rejoues { get; private set; }

    /// <summary>True while a saved journal is being replayed.</summary>
    public bool IsReplaying => replay is { IsRunning: true };

    public static Gestionnaire Creer(GameObject parent, Plateau plateau)
    {
        var go = new GameObject("Gestionnaire");
        go.Transform.SetParent(parent.Transform, false);
        var gestionnaire = go.AddComponent<Gestionnaire>();
        gestionnaire.gestionnaireGo = go;
        gestionnaire.Initialize(plateau);
        return gestionnaire;
    }

    public void Initialize(Plateau plateau)
    {
        this.plateau = plateau;
        GameObject.Name = "Gestionnaire";
        var journal = ParamGestionnaire.Lire(plateau.idPlateau, out var abimees);
        if (journal != null)
        {
            if (abimees.Count > 0) Reparer(journal, abimees, plateau);
            Borner(journal, plateau);
        }
        if (journal is null)
        {
            paramGestionnaire = new ParamGestionnaire();
            ChargementOk();
            return;
        }
        paramGestionnaire = journal;
        var attente = AttenteReplay();
        // The first command runs now, inside the opening of the game; the routine takes the rest.
        var suivant = RejouerAPartirDe(0);
        if (suivant < 0)
        {
            ChargementOk();
            return;
        }
        replay = StartRoutine(ReplayForExecuteAll(attente, suivant, Time.TimeSinceStart));
    }

    // Unreadable commands are put back when the rest of the game tells what they were; otherwise the game
    // stops before the first such one, and a copy of the file keeps the commands after it.
    private static void Reparer(ParamGestionnaire journal, List<CommandeAbimee> abimees, Plateau plateau)
    {
        var id = plateau.idPlateau;
        var bilan = ReparationJournal.Reparer(journal.cmdsPosition, abimees, PlainJson.Serialize(plateau), id);
        if (bilan.Remises == 0 && bilan.Coupees < 0) return;
        // A more precise message than "moves could not be read" replaces it.
        AvisJoueur.Retirer(SaveFiles.Journal.NoticeKey, abimees.Count);
        if (bilan.Remises > 0)
        {
            Debug.LogWarning($"{bilan.Remises} unreadable moves of the game {id} were put back: the moves after them replay with them.");
            AvisJoueur.Montrer("avis_coup_devine");
        }
        if (bilan.Coupees >= 0)
        {
            Debug.LogWarning($"An unreadable move of the game {id} fits no move of its board; the game stops before it and the {bilan.Coupees} moves after it are kept aside.");
            if (!SaveFiles.Journal.KeepOriginal(id, $"{bilan.Coupees} moves after an unreadable one, kept aside", bilan.Coupees, "avis_coups_mis_de_cote")) return;
        }
        ParamGestionnaire.Save(id, journal);
    }

    // A journal over its board's bound keeps the part that replays; what is cut stays in a copy of the file.
    private static void Borner(ParamGestionnaire journal, Plateau plateau)
    {
        var coupes = BorneJournal.Borner(journal.cmdsPosition, plateau);
        if (coupes == 0) return;
        Debug.LogWarning($"The journal of the game {plateau.idPlateau} is longer than a game of its board holds " +
            $"({ParamGestionnaire.LongueurMax(plateau)}); the {coupes} moves past that are left out.");
        if (SaveFiles.Journal.KeepOriginal(plateau.idPlateau, $"{coupes} moves past the bound of the board", coupes, "avis_journal_borne"))
            ParamGestionnaire.Save(plateau.idPlateau, journal);
    }

    /// <summary>False for a tap that the journal's bound keeps out (see <see cref="BorneJournal"/>).</summary>
    public bool PeutJournaliser(CmdPosition cmd) =>
        plateau is null || BorneJournal.PeutJournaliser(plateau, paramGestionnaire.cmdsPosition.Count, cmd);

    /// <summary>
    /// Replays commands from <paramref name="debut"/> until one is taken by the rules, and answers the index
    /// after it, or −1 when no command was left. Refused commands cost no wait: they are passed over in
    /// the same frame and left out of the journal when the replay ends.
    /// </summary>
    private int RejouerAPartirDe(int debut)
    {
        var liste = paramGestionnaire.cmdsPosition;
        for (var i = debut; i < liste.Count; i++)
        {
            var cmd = liste[i];
            if (!Rejouer(cmd))
            {
                refuses.Add(cmd);
                continue;
            }
            Rejoues++;
            return i + 1;
        }
        return -1;
    }

    private bool Rejouer(CmdPosition cmd)
    {
        try
        {
            return cmd.Execute();
        }
        catch (Exception e)
        {
            Debug.LogError("A replayed command failed: " + e);
            return false;
        }
    }

    // Started while the first command runs, so it resumes on the next frame at the earliest:
    // a wait of 0 replays one command per frame. Each wait counts from the previous command.
    private IEnumerator ReplayForExecuteAll(float attente, int suivant, float dernier)
    {
        while (true)
        {
            // A hair early rather than a frame late when the wait ends on a frame boundary.
            var reste = attente - (Time.TimeSinceStart - dernier) - 1e-4f;
            if (reste > 0f) yield return new WaitForSeconds(reste);
            if (suivant < 0 || suivant >= paramGestionnaire.cmdsPosition.Count)
            {
                ChargementOk();
                yield break;
            }
            suivant = RejouerAPartirDe(suivant);
            dernier = Time.TimeSinceStart;
            yield return null;
        }
    }

    /// <summary>Stops the replay where it stands; whoever stops it brings the board to the present.</summary>
    public void InterrompreReplay()
    {
        if (replay != null) StopRoutine(replay);
        replay = null;
    }

    /// <summary>
    /// Ends the replay at once, before the commands left were replayed one by one: those the rules refuse
    /// (<paramref name="refusesRestants"/>, found by whoever skips) leave the journal as they would have at
    /// the replay's end. Whoever ends it brings the board to the present.
    /// </summary>
    public void TerminerReplaySansAttendre(IEnumerable<CmdPosition> refusesRestants)
    {
        InterrompreReplay();
        refuses.UnionWith(refusesRestants);
        OterRefuses();
    }

    /// <summary>Appends a successful command to the list of its kind; nothing is written here.</summary>
    public void Store(object command)
    {
        switch (command)
        {
            case CmdPosition p: paramGestionnaire.cmdsPosition.Add(p); break;
            case CmdCreerPlateau c: paramGestionnaire.cmdsCreerPlateau.Add(c); break;
            case CmdChargerPlateau l:
                var ouvertures = paramGestionnaire.cmdsChargerPlateau;
                ouvertures.Add(l);
                if (ouvertures.Count > ParamGestionnaire.MaxOuvertures) ouvertures.RemoveAt(0);
                break;
        }
    }

    /// <summary>Runs a command directly, outside the queue; its result is ignored.</summary>
    public void Execute(object command)
    {
        try
        {
            (command as ICommand)?.Execute();
        }
        catch (Exception e)
        {
            Debug.LogError("A replayed command failed: " + e);
        }
    }

    /// <summary>Marks the board loaded: the queue and the computer players may act on it now.</summary>
    public void ChargementOk()
    {
        OterRefuses();
        if (plateau != null) plateau.IsCharged = true;
        Global.MenuInGame?.MiseAJourMenuInGameChargementPartie();
    }

    /// <summary>
    /// Moves of the saved journal that the rules refused on replay do not belong to this game: the file as it
    /// was is kept aside, the player told, and the journal goes on without them.
    /// </summary>
    private void OterRefuses()
    {
        if (refuses.Count == 0 || plateau == null) return;
        var n = paramGestionnaire.cmdsPosition.RemoveAll(refuses.Contains);
        refuses.Clear();
        Debug.LogWarning($"The rules refused {n} moves of the journal of the game {plateau.idPlateau} on replay; they are left out.");
        SaveFiles.Journal.KeepOriginal(plateau.idPlateau, $"{n} moves refused on replay", n, "avis_coups_refuses");
    }

    /// <summary>Writes the journal; false when it could not be written (the player is told once).</summary>
    public bool Save(string idPlateau) => ParamGestionnaire.Save(idPlateau, paramGestionnaire);

    public void Destruct()
    {
        if (gestionnaireGo != null && !gestionnaireGo.IsDestroyed) GameObject.Destroy(gestionnaireGo);
    }

    /// <summary>The pace of a replay: the loading-speed option, one move a frame at its fastest.</summary>
    internal static float AttenteReplay() =>
        Utils.GetLinearAbsFloatValue(delay, ParamOptions.maxVitesseChargement,
            Utils.ReturnCheckedValue(Global.Options.vitesseChargement, ParamOptions.minVitesseChargement, ParamOptions.maxVitesseChargement));
}
