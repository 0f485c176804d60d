namespace Clearcut.Game.Ai;

/// <summary>
/// Plays the rest of a sealed game at once on a board of its own and answers the taps it took, in
/// order, for the game to send as its commands. Each computer plays as its strategy would; each human
/// collects its region in the best order <see cref="SolveurRegion"/> finds, worked out when its turn first
/// comes, and once that order is played (the cells left hold no trees) takes any move left. The rules check
/// every tap, so the taps replay as they were played here. Runs on whichever thread owns the board.
/// </summary>
public static class FinScellee
{
    /// <summary>Plays <paramref name="plateau"/> to its end; throws when a tap is refused or the game does not end.</summary>
    public static List<CommandeFin> Jouer(Plateau plateau, Func<Joueur, IStrategieIA> strategieDe, Random aleat,
        int maxCommandes = 10_000, CancellationToken annulation = default)
    {
        ArgumentNullException.ThrowIfNull(plateau);
        ArgumentNullException.ThrowIfNull(strategieDe);
        var taps = new List<CommandeFin>();
        var plans = new Dictionary<int, Queue<Coup>>();
        while (!plateau.IsGameFinished)
        {
            annulation.ThrowIfCancellationRequested();
            if (taps.Count >= maxCommandes) throw new InvalidOperationException($"the game {plateau.idPlateau} does not end");
            var joueur = plateau.joueurJouant ?? throw new InvalidOperationException("a board without a current player");
            if (joueur.Type == TypeJoueur.IA)
            {
                var cible = PartieEntreOrdinateurs.Choisir(plateau, strategieDe(joueur), aleat)
                    ?? throw new InvalidOperationException($"the strategy of {joueur.name} has no answer");
                Taper(plateau, taps, joueur.id, cible, TypeJoueur.IA);
                continue;
            }
            if (!plans.TryGetValue(joueur.id, out var plan))
                plans[joueur.id] = plan = new Queue<Coup>(SolveurRegion.Resoudre(plateau, joueur.id).Coups);
            var (depart, arrivee) = Suivant(plateau, joueur, plan);
            if (!ReferenceEquals(plateau.HexSelect, depart)) Taper(plateau, taps, joueur.id, depart, TypeJoueur.Joueur);
            Taper(plateau, taps, joueur.id, arrivee, TypeJoueur.Joueur);
        }
        return taps;
    }

    // The human's next move: the next of its order, or, once that is played, the first move left.
    private static (Hexagone depart, Hexagone arrivee) Suivant(Plateau plateau, Joueur joueur, Queue<Coup> plan)
    {
        if (plan.TryDequeue(out var coup)) return (plateau.liste[coup.Depart], plateau.liste[coup.Arrivee]);
        foreach (var cellule in plateau.GetPlayableHexagoneByIdJoueur(joueur.id))
            foreach (var v in cellule.GetListHexagone(9))
                return (cellule, v);
        throw new InvalidOperationException($"{joueur.name} has the turn and no move");
    }

    private static void Taper(Plateau plateau, List<CommandeFin> taps, int idJoueur, Hexagone cible, TypeJoueur type)
    {
        var retour = plateau.GetCommande(idJoueur, cible.pos.x, cible.pos.y, type);
        if (!retour.IsTrue) throw new InvalidOperationException($"the rules refused {cible.pos}: {retour.Message}");
        taps.Add(new CommandeFin(idJoueur, cible.pos.x, cible.pos.y, type));
    }
}
