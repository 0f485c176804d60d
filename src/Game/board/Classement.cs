namespace Clearcut.Game.Board;

/// <summary>
/// The ranking of players by points, decided here once for the final ranking, the score panels, the
/// statistics and the end value of the computer's search. Players with equal points keep their order
/// in the list given; every player sharing the top score has won.
/// </summary>
public sealed class Classement
{
    private Classement(List<Joueur> ordre)
    {
        Ordre = ordre;
        Gagnants = ordre.Count == 0 ? [] : ordre.FindAll(j => Gagne(j.points, ordre[^1].points));
        Places = PlacesDe(ordre);
    }

    /// <summary>The players from the lowest score to the highest.</summary>
    public IReadOnlyList<Joueur> Ordre { get; }

    /// <summary>Every player with the highest score: a tie for first place is a win for each of them.</summary>
    public IReadOnlyList<Joueur> Gagnants { get; }

    /// <summary>The players from the best score down, each with its rank; players level keep the list's order.</summary>
    public IReadOnlyList<PlaceClassement> Places { get; }

    /// <summary>True when the device's user is among the winners; any other outcome is a lost game.</summary>
    public bool GagneParUtilisateur => Gagnants.Any(j => j.Type == TypeJoueur.Joueur);

    public static Classement De(IEnumerable<Joueur> joueurs) =>
        new(joueurs.OrderBy(j => j.points).ToList()); // a stable sort: equal points keep the list's order

    /// <summary>
    /// Whether a finished game with <paramref name="score"/> is won against the best score of the
    /// others: matching it is enough. Alone on the board, a player has always won.
    /// </summary>
    public static bool Gagne(int score, int meilleurDesAutres) => score >= meilleurDesAutres;

    private static List<PlaceClassement> PlacesDe(List<Joueur> ordre)
    {
        // From the top down, level players in the list's order: the ascending order is stable, so they are taken group by group.
        var places = new List<PlaceClassement>(ordre.Count);
        var fin = ordre.Count;
        while (fin > 0)
        {
            var debut = fin - 1;
            while (debut > 0 && ordre[debut - 1].points == ordre[fin - 1].points) debut--;
            var rang = places.Count + 1;
            for (var i = debut; i < fin; i++) places.Add(new PlaceClassement(ordre[i], rang, fin - debut > 1));
            fin = debut;
        }
        return places;
    }
}
