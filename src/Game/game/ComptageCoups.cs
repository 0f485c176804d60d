namespace Clearcut.Game.Games;

/// <summary>
/// How many of the game's moves (placements and drives: choosing a bulldozer is not a move) the journal's
/// first k commands hold. Kept command by command on a board of its own as the journal grows; a journal
/// cut or changed behind it (an undo, refused commands left out) is counted again from the board as created.
/// </summary>
public sealed class ComptageCoups
{
    // avant[i]: the moves among the first i commands read.
    private readonly List<int> avant = [0];
    private readonly List<CmdPosition> lus = [];
    private Plateau? plateau;

    /// <summary>The moves among the first <paramref name="k"/> commands of <paramref name="journal"/>.</summary>
    /// <param name="depart">the board as created, made anew when the count starts again.</param>
    public int Avant(Func<Plateau> depart, IReadOnlyList<CmdPosition> journal, int k)
    {
        Suivre(depart, journal);
        return avant[Math.Clamp(k, 0, avant.Count - 1)];
    }

    private void Suivre(Func<Plateau> depart, IReadOnlyList<CmdPosition> journal)
    {
        if (lus.Count > journal.Count || (lus.Count > 0 && !ReferenceEquals(lus[^1], journal[lus.Count - 1])))
        {
            plateau = null;
            lus.Clear();
            avant.RemoveRange(1, avant.Count - 1);
        }
        if (lus.Count == journal.Count) return;
        plateau ??= Reconstruction.Reconstruire(depart(), journal, 0, HoteMuet.SansTirage);
        for (var i = lus.Count; i < journal.Count; i++)
        {
            var coup = Reconstruction.Appliquer(plateau, journal[i]);
            avant.Add(avant[^1] + (coup.Nature is NatureCoup.Placement or NatureCoup.Deplacement ? 1 : 0));
            lus.Add(journal[i]);
        }
    }
}
