namespace Clearcut.Game.Ai;

/// <summary>
/// Plays a board to its end with one strategy per player, each step chosen as the computer player
/// chooses it (place, or select then move) and sent to the rules as a computer's command. For the
/// bench and the tests: nothing is drawn or journalled.
/// </summary>
public static class PartieEntreOrdinateurs
{
    /// <summary>
    /// Plays until the game is over. <paramref name="apresChaqueCoup"/> sees every accepted command with
    /// the cell sent; a refused command or a strategy without an answer throws.
    /// </summary>
    public static void Jouer(Plateau plateau, Func<Joueur, IStrategieIA> strategieDe, Random aleat,
        Action<Joueur, Hexagone>? apresChaqueCoup = null, int maxCommandes = 10_000)
    {
        for (var n = 0; !plateau.IsGameFinished; n++)
        {
            if (n >= maxCommandes) throw new InvalidOperationException($"the game {plateau.idPlateau} does not end");
            var joueur = plateau.joueurJouant ?? throw new InvalidOperationException("a board without a current player");
            var cible = Choisir(plateau, strategieDe(joueur), aleat)
                ?? throw new InvalidOperationException($"the strategy of {joueur.name} has no answer");
            var retour = plateau.GetCommande(joueur.id, cible.pos.x, cible.pos.y, TypeJoueur.IA);
            if (!retour.IsTrue) throw new InvalidOperationException($"the rules refused {cible.pos} from {joueur.name}: {retour.Message}");
            apresChaqueCoup?.Invoke(joueur, cible);
        }
    }

    /// <summary>The cell the strategy sends for this step of the turn, as the computer player's tick asks it.</summary>
    public static Hexagone? Choisir(Plateau plateau, IStrategieIA strategie, Random aleat)
    {
        if (!plateau.IsAllPionsPlaced) return strategie.Placement(plateau, aleat);
        if (plateau.HexSelect is null) return strategie.Selection(plateau, aleat);
        return strategie.Deplacement(plateau, aleat) ?? strategie.Selection(plateau, aleat);
    }
}
