namespace Clearcut.Game.Ui;

/// <summary>
/// The cells a tutorial step names on the board: <see cref="Nommees"/> are lit, <see cref="Obstacles"/>
/// (a hole or a bulldozer that stops a line) are lit in a warning colour.
/// </summary>
public sealed class CiblesDidacticiel
{
    public List<Position> Nommees { get; } = [];

    public List<Position> Obstacles { get; } = [];

    public bool EstVide => Nommees.Count == 0 && Obstacles.Count == 0;

    /// <summary>What <paramref name="eclairage"/> names on <paramref name="plateau"/> now.</summary>
    public static CiblesDidacticiel De(Plateau? plateau, EclairageEtape eclairage)
    {
        var c = new CiblesDidacticiel();
        if (plateau == null) return c;
        switch (eclairage)
        {
            case EclairageEtape.CasesRiches:
                var libres = plateau.liste.FindAll(h => h.IsLibre);
                var max = libres.Count == 0 ? 0 : libres.Max(h => h.points);
                if (max > 0) c.Ajouter(libres.FindAll(h => h.points == max));
                break;
            case EclairageEtape.CasesLibres:
                c.Ajouter(plateau.liste.FindAll(h => h.IsLibre));
                break;
            case EclairageEtape.MesBulldozers:
                // Those that can move, the ones a tap can use; all of them when none can.
                var miens = MesCases(plateau);
                var mobiles = miens.FindAll(h => h.GetListHexagone(Hexagone.ListeDeplacements).Count > 0);
                c.Ajouter(mobiles.Count > 0 ? mobiles : miens);
                break;
            case EclairageEtape.Portee:
                if (BulldozerMontre(plateau) is { } depart) c.Ajouter(depart.GetListHexagone(Hexagone.ListeDeplacementsEtSoi));
                break;
            case EclairageEtape.LigneBloquee:
                c.LigneBloquee(plateau);
                break;
        }
        return c;
    }

    /// <summary>
    /// The player the tutorial speaks to: the one to play when a human, else the device's user, else
    /// the first other human.
    /// </summary>
    public static Joueur? JoueurHumain(Plateau plateau)
    {
        if (plateau.joueurJouant is { } j && j.Type != TypeJoueur.IA) return j;
        return plateau.listJoueurs.Find(x => x.Type == TypeJoueur.Joueur) ?? plateau.listJoueurs.Find(x => x.Type == TypeJoueur.Ami);
    }

    private static List<Hexagone> MesCases(Plateau plateau)
    {
        var moi = JoueurHumain(plateau);
        return moi == null ? [] : plateau.liste.FindAll(h => h.Pion is { } p && p.idJoueur == moi.id);
    }

    // The selected bulldozer when it is the player's, else the player's first bulldozer that can move.
    private static Hexagone? BulldozerMontre(Plateau plateau)
    {
        var miens = MesCases(plateau);
        if (plateau.HexSelect is { } choisi && miens.Contains(choisi)) return choisi;
        return miens.Find(h => h.GetListHexagone(Hexagone.ListeDeplacements).Count > 0) ?? miens.FirstOrDefault();
    }

    /// <summary>
    /// From the player's own bulldozers, a line a hole stops and a line a bulldozer stops: each the first found
    /// with free tiles before its stop, else the first that stops at once. The board's edge stops nothing.
    /// </summary>
    private void LigneBloquee(Plateau plateau)
    {
        (Hexagone Depart, List<Hexagone> Cases, Hexagone Obstacle)? trou = null, bulldozer = null;
        foreach (var depart in MesCases(plateau))
        {
            foreach (var direction in HexGrid.Directions)
            {
                var ligne = new List<Hexagone>();
                var courant = depart.Lien(direction);
                while (courant is { IsLibre: true })
                {
                    ligne.Add(courant);
                    courant = courant.Lien(direction);
                }
                if (courant == null) continue;
                var trouvee = (depart, ligne, courant);
                if (courant.isActive) bulldozer = Meilleure(bulldozer, trouvee);
                else trou = Meilleure(trou, trouvee);
            }
        }
        foreach (var l in new[] { trou, bulldozer })
        {
            if (l is not { } ligne) continue;
            Ajouter([ligne.Depart, .. ligne.Cases]);
            Obstacles.Add(ligne.Obstacle.pos);
        }
    }

    // The first line found, unless it stops at once and the new one does not.
    private static (Hexagone, List<Hexagone> Cases, Hexagone)? Meilleure(
        (Hexagone, List<Hexagone> Cases, Hexagone)? gardee, (Hexagone, List<Hexagone> Cases, Hexagone) nouvelle) =>
        gardee is { } g && (g.Cases.Count > 0 || nouvelle.Cases.Count == 0) ? g : nouvelle;

    private void Ajouter(IEnumerable<Hexagone> cases)
    {
        foreach (var h in cases)
            if (!Nommees.Contains(h.pos)) Nommees.Add(h.pos);
    }
}
