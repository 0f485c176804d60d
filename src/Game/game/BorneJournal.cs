namespace Clearcut.Game.Games;

/// <summary>
/// The bound of a game's journal, <see cref="ParamGestionnaire.LongueurMax"/>, held alike during play and
/// on reading. During play the last stretch of the bound (as long as a whole game of the board) is kept for
/// the actions that finish the game: there a change of the selected bulldozer is refused, while placements,
/// first selections and moves go on. A journal read over the bound loses first the selections that changed
/// nothing, then whatever lies past the bound; the part before it replays.
/// </summary>
public static class BorneJournal
{
    /// <summary>False for a tap that would only change the selected bulldozer once the journal is in its last stretch.</summary>
    public static bool PeutJournaliser(Plateau plateau, int longueur, CmdPosition cmd)
    {
        var max = ParamGestionnaire.LongueurMax(plateau);
        if (longueur < max - max / ParamGestionnaire.MargeJournal) return true;
        if (plateau.HexSelect is not { } choisi || cmd.position is not { } p) return true;
        return (choisi.pos.x == p.x && choisi.pos.y == p.y) || plateau.ListeDeplaceOK.Exists(h => h.pos.x == p.x && h.pos.y == p.y);
    }

    /// <summary>
    /// Brings a journal just read within the bound of the board it replays on (<paramref name="depart"/>, the
    /// board as created, left unchanged): selections that changed nothing are dropped, then the commands past
    /// the bound. Answers how many commands were cut past the bound (those are lost to the game).
    /// </summary>
    public static int Borner(List<CmdPosition> journal, Plateau depart)
    {
        var max = ParamGestionnaire.LongueurMax(depart);
        if (journal.Count <= max) return 0;
        var copie = Reconstruction.Reconstruire(PlainJson.Serialize(depart), journal, 0, HoteMuet.SansTirage);
        var vains = new HashSet<CmdPosition>();
        foreach (var cmd in journal)
        {
            var retour = copie.GetCommande(cmd.baseCmd.idJoueur, cmd.position.x, cmd.position.y, cmd.type);
            if (retour is { IsTrue: true, SansEffet: true }) vains.Add(cmd);
        }
        journal.RemoveAll(vains.Contains);
        if (journal.Count <= max) return 0;
        var coupes = journal.Count - max;
        journal.RemoveRange(max, coupes);
        return coupes;
    }
}
