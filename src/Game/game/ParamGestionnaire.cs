namespace Clearcut.Game.Games;

/// <summary>The journal of one game: its openings, its creation and every successful position command.</summary>
public class ParamGestionnaire
{
    /// <summary>
    /// How many times longer than the longest game of its board a journal may be: a game has at most one
    /// placement per bulldozer and one move per cell, each move after one selection, but a player may pick
    /// another bulldozer as often as they like before moving. The margin is wide so that no game really
    /// played comes near it; play and reading both hold to it (<see cref="BorneJournal"/>).
    /// </summary>
    public const int MargeJournal = 16;

    /// <summary>Openings kept in the history: the oldest go first, so opening a game often never grows it without end.</summary>
    public const int MaxOuvertures = 1000;

    public List<CmdChargerPlateau> cmdsChargerPlateau = [];
    public List<CmdCreerPlateau> cmdsCreerPlateau = [];
    public List<CmdPosition> cmdsPosition = [];

    /// <summary>
    /// The journal file of that game, or none when it is missing, empty or unusable (set aside by the
    /// store). An unreadable command is left out and the others are kept, in order.
    /// </summary>
    public static ParamGestionnaire? Load(string idPlateau) => Lire(idPlateau, out _);

    /// <summary>
    /// As <see cref="Load"/>, and the position commands that could not be read, with what each still tells
    /// and where it stood among those kept (empty when none, or when that cannot be told for sure).
    /// </summary>
    public static ParamGestionnaire? Lire(string idPlateau, out List<CommandeAbimee> abimees)
    {
        abimees = [];
        var lu = SaveFiles.Journal.Load(idPlateau);
        if (lu is not { State: SaveLoadState.Repaired, Record: { } journal }) return lu.Record;
        // The unreadable commands are only in the text as read, before the store mended the file.
        // Where each stood is counted in the commands kept; a count that disagrees with the journal read is not trusted.
        var (trouvees, gardees) = CommandesIllisibles.Trouver(lu.Texte, c => Gardee(c, idPlateau));
        if (gardees == journal.cmdsPosition.Count) abimees = trouvees;
        else if (trouvees.Count > 0) Debug.LogWarning($"The unreadable moves of the game {idPlateau} cannot be placed among the others; they are left out.");
        return journal;
    }

    // A readable command the journal keeps: one with a header and a cell, of this game.
    private static bool Gardee(CmdPosition? c, string? idPlateau) => c?.baseCmd is not null && c.position is not null && c.baseCmd.idPlateau == idPlateau;

    /// <summary>Writes the journal in place of the previous one (atomically); false when it could not be written.</summary>
    public static bool Save(string idPlateau, ParamGestionnaire gestionnaire) => SaveFiles.Journal.Save(gestionnaire, idPlateau);

    /// <summary>The most position commands a journal of this board can hold.</summary>
    public static int LongueurMax(Plateau plateau) => MargeJournal * (plateau.listPions.Count + 2 * plateau.liste.Count);

    /// <summary>The most position commands any board's journal can hold.</summary>
    public static int LongueurMaxTousPlateaux =>
        MargeJournal * (Plateau.maxJoueurs * Plateau.maxPions + 2 * (Plateau.maxLongueur + 1) * (Plateau.maxLargeur + 1));

    /// <summary>Leaves out entries too broken to replay or naming another game; refuses a journal longer than any game.</summary>
    internal static void Verifier(ParamGestionnaire journal, string? idPlateau, SaveCheck check)
    {
        journal.cmdsChargerPlateau ??= [];
        journal.cmdsCreerPlateau ??= [];
        journal.cmdsPosition ??= [];
        if (journal.cmdsPosition.Count > LongueurMaxTousPlateaux)
        {
            check.Refuse($"{journal.cmdsPosition.Count} moves, more than any game holds ({LongueurMaxTousPlateaux})", "avis_journal_trop_long");
            return;
        }
        check.Skip("openings without header", journal.cmdsChargerPlateau.RemoveAll(c => c?.baseCmd is null));
        check.Skip("creations without header", journal.cmdsCreerPlateau.RemoveAll(c => c?.baseCmd is null));
        check.Skip("moves without header or cell", journal.cmdsPosition.RemoveAll(c => c?.baseCmd is null || c.position is null));
        var etranger = journal.cmdsPosition.Find(c => c.baseCmd.idPlateau != idPlateau)?.baseCmd.idPlateau;
        check.Skip($"moves of another game (first: {Saver.Lisible(etranger)}), skipped", journal.cmdsPosition.RemoveAll(c => c.baseCmd.idPlateau != idPlateau));
        if (journal.cmdsChargerPlateau.Count > MaxOuvertures)
            journal.cmdsChargerPlateau.RemoveRange(0, journal.cmdsChargerPlateau.Count - MaxOuvertures);
    }
}
