namespace Clearcut.Game.Games;

/// <summary>The journal of one game: its openings, its creation and every successful position command.</summary>
public class ParamGestionnaire
{
    public List<CmdChargerPlateau> cmdsChargerPlateau = [];
    public List<CmdCreerPlateau> cmdsCreerPlateau = [];
    public List<CmdPosition> cmdsPosition = [];

    /// <summary>
    /// The journal file of that game, or none when it is missing, empty or damaged (a damaged
    /// file is logged and set aside by the store). Entries too broken to replay are dropped.
    /// </summary>
    public static ParamGestionnaire? Load(string idPlateau)
    {
        var journal = Saver.LoadRecord<ParamGestionnaire>(Utils.GetPathForSave(), Utils.GetNameParamGestionnaire(idPlateau));
        if (journal is null) return null;
        journal.cmdsChargerPlateau ??= [];
        journal.cmdsCreerPlateau ??= [];
        journal.cmdsPosition ??= [];
        journal.cmdsChargerPlateau.RemoveAll(c => c?.baseCmd is null);
        journal.cmdsCreerPlateau.RemoveAll(c => c?.baseCmd is null);
        var avant = journal.cmdsPosition.Count;
        journal.cmdsPosition.RemoveAll(c => c?.baseCmd is null || c.position is null);
        if (journal.cmdsPosition.Count != avant)
            Debug.LogWarning($"The journal of the game {idPlateau} held {avant - journal.cmdsPosition.Count} unreadable moves; they are skipped.");
        return journal;
    }

    /// <summary>Writes the journal in place of the previous one (atomically; throws when the write fails).</summary>
    public static void Save(string idPlateau, ParamGestionnaire gestionnaire) =>
        Saver.SaveRecord(Utils.GetPathForSave(), Utils.GetNameParamGestionnaire(idPlateau), gestionnaire);
}
