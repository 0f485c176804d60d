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
    /// A line from a bulldozer (the player's first, else any) that a hole or a bulldozer stops, best one with
    /// free tiles before the stop; the board's edge stops nothing.
    /// </summary>
    private void LigneBloquee(Plateau plateau)
    {
        var departs = MesCases(plateau);
        departs.AddRange(plateau.liste.FindAll(h => h.Pion != null && !departs.Contains(h)));
        (Hexagone depart, Hexagone obstacle)? court = null;
        foreach (var depart in departs)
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
                if (ligne.Count > 0)
                {
                    Ajouter([depart, .. ligne]);
                    Obstacles.Add(courant.pos);
                    return;
                }
                court ??= (depart, courant);
            }
        }
        if (court is not { } repli) return;
        Ajouter([repli.depart]);
        Obstacles.Add(repli.obstacle.pos);
    }

    private void Ajouter(IEnumerable<Hexagone> cases)
    {
        foreach (var h in cases)
            if (!Nommees.Contains(h.pos)) Nommees.Add(h.pos);
    }
}
