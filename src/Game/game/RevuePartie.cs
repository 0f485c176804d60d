namespace Clearcut.Game.Games;

/// <summary>
/// The review of a finished game, read from its board as created and its journal by the rules alone: each
/// human move with the trees Hard expects from it and from its own choice there (<see cref="CoupRevu"/>), the
/// few that cost the most marked, and the turning point: the journal position after which the winner was
/// ahead of everyone to the end, with its row on the chart of scores (<see cref="HistoriqueScores"/>'s rows:
/// the start, then each command that changed a score). No turning point when the first place is shared.
/// Runs on any thread: the board given is its own.
/// </summary>
public sealed class RevuePartie
{
    /// <summary>How many moves are marked as costing the most (those that cost at least a tree).</summary>
    public const int NbCouteux = 3;

    public IReadOnlyList<CoupRevu> Coups { get; }

    /// <summary>The journal position after which the winner was never caught, or none.</summary>
    public int? Tournant { get; }

    /// <summary>The chart's row of <see cref="Tournant"/>, or none.</summary>
    public int? RangeeTournant { get; }

    private RevuePartie(IReadOnlyList<CoupRevu> coups, int? tournant, int? rangee)
    {
        Coups = coups;
        Tournant = tournant;
        RangeeTournant = rangee;
    }

    /// <summary>
    /// Reviews <paramref name="journal"/> played on <paramref name="depart"/> (the board as created, loaded,
    /// played on here). <paramref name="progres"/> hears the commands looked at out of the journal's length.
    /// </summary>
    public static RevuePartie Analyser(Plateau depart, IReadOnlyList<CmdPosition> journal, LimitesRecherche limites,
        Action<int, int>? progres = null, CancellationToken annulation = default)
    {
        ArgumentNullException.ThrowIfNull(depart);
        ArgumentNullException.ThrowIfNull(journal);
        var plateau = depart;
        var coups = new List<CoupRevu>();
        var scores = new List<int[]> { Scores(plateau) };
        var rangees = new List<int> { 0 };
        for (var i = 0; i < journal.Count; i++)
        {
            annulation.ThrowIfCancellationRequested();
            if (CoupHumain(plateau, journal[i]) is { } joue) coups.Add(Revoir(plateau, joue, i, limites, annulation));
            Reconstruction.Appliquer(plateau, journal[i]);
            var s = Scores(plateau);
            if (!s.AsSpan().SequenceEqual(scores[^1])) scores.Add(s);
            rangees.Add(scores.Count - 1);
            progres?.Invoke(i + 1, journal.Count);
        }
        var (tournant, rangee) = PointTournant(plateau, journal.Count, rangees, scores);
        return new RevuePartie(Marquer(coups), tournant, rangee);
    }

    // The move the command makes for a human player, before it is applied: a placement, or the selected bulldozer to a target.
    private static (Coup coup, int idJoueur)? CoupHumain(Plateau plateau, CmdPosition? cmd)
    {
        if (cmd?.position is null || plateau.IsGameFinished || plateau.joueurJouant is not { } joueur || joueur.Type == TypeJoueur.IA) return null;
        if (plateau.GetHexagoneInList(cmd.position.x, cmd.position.y) is not { } cible) return null;
        var index = plateau.liste.IndexOf(cible);
        if (!plateau.IsAllPionsPlaced) return cible.IsLibre ? (Coup.Placement(index), joueur.id) : null;
        if (plateau.HexSelect is not { } choisi || !plateau.ListeDeplaceOK.Contains(cible)) return null;
        return (new Coup(plateau.liste.IndexOf(choisi), index), joueur.id);
    }

    private static CoupRevu Revoir(Plateau plateau, (Coup coup, int idJoueur) joue, int position, LimitesRecherche limites, CancellationToken annulation)
    {
        var etat = new EtatJeu(plateau);
        var joueur = etat.IndexJoueur(joue.idJoueur);
        var choix = ChoixDifficile.Chercher(new EtatJeu(plateau), limites, annulation) ?? joue.coup;
        return new CoupRevu(position, joue.idJoueur, joue.coup, choix, Attendu(etat, joue.coup, joueur), Attendu(etat, choix, joueur));
    }

    // The player's trees after the action plus the trees it then holds, as Hard weighs the position.
    private static double Attendu(EtatJeu etat, Coup coup, int joueur)
    {
        etat.Jouer(coup);
        var territoire = new Territoire();
        territoire.Calculer(etat);
        var attendu = etat.Score(joueur) + territoire.Tenus(joueur) / (double)Territoire.PartEntiere;
        etat.Annuler();
        return attendu;
    }

    private static List<CoupRevu> Marquer(List<CoupRevu> coups)
    {
        var couteux = coups.Where(c => c.Cout >= 1).OrderByDescending(c => c.Cout).Take(NbCouteux).ToHashSet();
        return [.. coups.Select(c => couteux.Contains(c) ? c with { Couteux = true } : c)];
    }

    // The last position where the winner was not ahead of everyone; the move after it turned the game.
    private static (int?, int?) PointTournant(Plateau fin, int longueur, List<int> rangees, List<int[]> scores)
    {
        var gagnants = Classement.De(fin.listJoueurs).Gagnants;
        if (gagnants.Count != 1) return (null, null);
        var g = fin.listJoueurs.IndexOf(gagnants[0]);
        var rangee = scores.Count - 1;
        while (rangee > 0 && Devant(scores[rangee - 1], g)) rangee--;
        if (!Devant(scores[rangee], g)) return (null, null);
        // The first journal position that reaches that row.
        var position = rangees.IndexOf(rangee);
        return (Math.Clamp(position, 0, longueur), rangee);
    }

    private static bool Devant(int[] s, int g)
    {
        for (var j = 0; j < s.Length; j++)
            if (j != g && s[j] >= s[g]) return false;
        return true;
    }

    private static int[] Scores(Plateau p) => [.. p.listJoueurs.Select(j => j.points)];
}
