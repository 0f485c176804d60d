namespace Clearcut.Game.Board;

/// <summary>
/// The ranking of players by points, decided here once for the score panels and the statistics.
/// Players with equal points keep their order in the list given; every player sharing the top score
/// has won.
/// </summary>
public sealed class Classement
{
    private Classement(List<Joueur> ordre)
    {
        Ordre = ordre;
        Gagnants = ordre.Count == 0 ? [] : ordre.FindAll(j => j.points == ordre[^1].points);
    }

    /// <summary>The players from the lowest score to the highest.</summary>
    public IReadOnlyList<Joueur> Ordre { get; }

    /// <summary>Every player with the highest score: a tie for first place is a win for each of them.</summary>
    public IReadOnlyList<Joueur> Gagnants { get; }

    /// <summary>True when the device's user is among the winners; any other outcome is a lost game.</summary>
    public bool GagneParUtilisateur => Gagnants.Any(j => j.Type == TypeJoueur.Joueur);

    public static Classement De(IEnumerable<Joueur> joueurs) =>
        new(joueurs.OrderBy(j => j.points).ToList()); // a stable sort: equal points keep the list's order
}
