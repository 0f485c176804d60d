namespace Clearcut.Game.Games;

/// <summary>
/// Puts back the position commands of a journal that could not be read. Each is tried as every command
/// its readable parts allow (its y and kind with any x of the board, and so on); the one after which the
/// commands that follow it replay, all of them, takes its place. When none does but the commands after it
/// replay without it, it is left out. Otherwise the journal stops just before it: the position there is the
/// last one certain, and the commands after it are kept aside.
/// </summary>
public static class ReparationJournal
{
    /// <summary>What the mending did: commands put back, and commands cut at the first that could not be (−1: none cut).</summary>
    public readonly record struct Bilan(int Remises, int Coupees);

    // Every command that could be tried is a rebuild of the game: past this many the guess is not tried.
    private const int MaxEssais = 600;

    /// <summary>
    /// Mends <paramref name="journal"/> (the commands kept, in order) in place for the unreadable commands
    /// <paramref name="abimees"/>, on the board as created (<paramref name="depart"/>, as its file holds it).
    /// </summary>
    public static Bilan Reparer(List<CmdPosition> journal, IReadOnlyList<CommandeAbimee> abimees, string depart, string idPlateau)
    {
        var remises = 0;
        for (var n = 0; n < abimees.Count; n++)
        {
            var a = abimees[n];
            var ici = a.Index + remises;
            // The commands the guess must let replay: up to the next unreadable one.
            var fin = n + 1 < abimees.Count ? abimees[n + 1].Index + remises : journal.Count;
            // The last command unreadable: nothing after it tells what it was, and nothing is lost by leaving it out.
            if (ici >= journal.Count) break;
            if (fin > ici && Meilleure(journal, ici, fin, a, depart, idPlateau) is { } trouvee)
            {
                journal.Insert(ici, trouvee);
                remises++;
                continue;
            }
            // What the game never took (a selection made again) can go without it.
            if (fin > ici && Rejoue(journal[..fin], ici, depart)) continue;
            var coupees = journal.Count - ici;
            journal.RemoveRange(ici, coupees);
            return new Bilan(remises, coupees);
        }
        return new Bilan(remises, -1);
    }

    // The first command, among those the readable parts allow, after which every command up to fin replays; none when no such one.
    private static CmdPosition? Meilleure(List<CmdPosition> journal, int ici, int fin, CommandeAbimee a, string depart, string idPlateau)
    {
        var plateau = PlainJson.Deserialize<Plateau>(depart);
        var essais = Candidats(plateau, a, idPlateau).Take(MaxEssais + 1).ToList();
        if (essais.Count > MaxEssais)
        {
            Debug.LogWarning($"An unreadable move of the game {idPlateau} allows more than {MaxEssais} moves; it is not guessed.");
            return null;
        }
        var suite = journal.GetRange(ici, fin - ici);
        foreach (var essai in essais)
        {
            List<CmdPosition> avecEssai = [.. journal.Take(ici), essai, .. suite];
            if (Rejoue(avecEssai, ici, depart)) return essai;
        }
        return null;
    }

    // True when every command from ici on is taken by the rules.
    private static bool Rejoue(List<CmdPosition> commandes, int ici, string depart)
    {
        var coups = new List<CoupRejoue>(commandes.Count);
        Reconstruction.Reconstruire(depart, commandes, commandes.Count, HoteMuet.SansTirage, coups);
        return coups.Skip(ici).All(c => c.Applique);
    }

    private static IEnumerable<CmdPosition> Candidats(Plateau plateau, CommandeAbimee a, string idPlateau)
    {
        var joueur = a.Entete?.idJoueur ?? 0;
        TypeJoueur[] types = a.Type is { } t ? [t] : [TypeJoueur.Joueur, TypeJoueur.IA];
        foreach (var cellule in plateau.liste)
        {
            if (cellule?.pos is not { } p || (a.X is { } x && x != p.x) || (a.Y is { } y && y != p.y)) continue;
            foreach (var type in types) yield return new CmdPosition(new BaseCmd(idPlateau, joueur), new Position(p.x, p.y), type);
        }
    }
}
