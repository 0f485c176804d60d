/*
 * Checks which cells CiblesDidacticiel.De picks for a tutorial step, on a Plateau built directly,
 * without a scene or frames. Each test arranges the board first, through isActive for holes,
 * PionIn for bulldozers and points for trees, and then asks for one EclairageEtape. The answer is
 * read from Nommees, the cells the step is about, and Obstacles, the cells that stop a line. These
 * are compared as ordered lists, so the order of the cells counts too.
 */
namespace Clearcut.Game.Tests.Ui;

/// <summary>What a tutorial step lights: the line it shows stops at a hole or a bulldozer, never at the board's edge.</summary>
public class CiblesDidacticielTests
{
    // A 4 × 4 board, one human and one computer, the human's bulldozer on the second cell of a row.
    private static (Plateau plateau, Hexagone depart) Plateau()
    {
        var p = new Plateau(Utils.GetUniqueID(), new ParamPlateau(4, 4, 1, 1, 1, 1, 3, 1), ["Moi"], HoteLocal.Instance);
        var moi = p.listJoueurs.First(j => j.Type == TypeJoueur.Joueur);
        // From (1,1) some directions hold two cells or more and at least one holds a single cell
        // before the edge; the tests below search for both kinds.
        var depart = p.liste.First(h => h.pos.x == 1 && h.pos.y == 1);
        depart.PionIn(p.listPions.First(x => x.idJoueur == moi.id));
        return (p, depart);
    }

    [Theory]
    [InlineData("hole")]
    [InlineData("bulldozer")]
    public void The_blocked_line_runs_from_the_players_bulldozer_to_what_stops_it(string obstacle)
    {
        var (p, depart) = Plateau();
        // Lien gives null past the edge. Two cells are needed in the direction: the first stays
        // free and the second becomes the obstacle.
        var direction = HexGrid.Directions.First(d => depart.Lien(d)?.Lien(d) != null);
        var libre = depart.Lien(direction)!;
        var bloque = libre.Lien(direction)!;
        if (obstacle == "hole") bloque.isActive = false;
        else bloque.PionIn(p.listPions.First(x => x.HexaIn == null));

        var c = CiblesDidacticiel.De(p, EclairageEtape.LigneBloquee);

        Assert.Equal([bloque.pos], c.Obstacles);
        Assert.Equal([depart.pos, libre.pos], c.Nommees);
    }

    // The cells in a straight line from a cell, every direction, to the board's edge.
    private static HashSet<Hexagone> EnLigne(Hexagone depart)
    {
        // Follows the links until the edge, straight through holes and bulldozers. The starting
        // cell is not in the set, so a caller that wants it must add it.
        var cases = new HashSet<Hexagone>();
        foreach (var d in HexGrid.Directions)
            for (var h = depart.Lien(d); h != null; h = h.Lien(d)) cases.Add(h);
        return cases;
    }

    [Fact]
    public void A_hole_just_behind_gives_way_to_one_further_on_and_a_bulldozers_stop_is_lit_beside_it()
    {
        var (p, depart) = Plateau();
        // Two such directions are needed, one to end at a hole and one at a bulldozer, each with a
        // free cell in between.
        var directions = HexGrid.Directions.Where(d => depart.Lien(d)?.Lien(d) != null).ToList();
        Assert.True(directions.Count >= 2);
        // A direction with a neighbour but no second cell, so the hole put there touches the
        // bulldozer and leaves no free cell to light.
        var derriere = HexGrid.Directions.First(d => depart.Lien(d) != null && !directions.Contains(d));
        depart.Lien(derriere)!.isActive = false; // the tile just left, sunk
        var loin = depart.Lien(directions[0])!.Lien(directions[0])!;
        loin.isActive = false;
        var autre = depart.Lien(directions[1])!.Lien(directions[1])!;
        autre.PionIn(p.listPions.First(x => x.HexaIn == null));

        var c = CiblesDidacticiel.De(p, EclairageEtape.LigneBloquee);

        // The adjacent hole is in neither list. Both lists follow the order of the directions, and
        // the starting cell comes first among the named ones.
        Assert.Equal([loin.pos, autre.pos], c.Obstacles);
        Assert.Equal([depart.pos, depart.Lien(directions[0])!.pos, depart.Lien(directions[1])!.pos], c.Nommees);
    }

    [Fact]
    public void A_computers_line_is_never_lit()
    {
        var (p, depart) = Plateau();
        // Gathers every cell that the player's lines cross, so the bulldozer and the hole set
        // below cannot block one of them.
        var vues = EnLigne(depart);
        vues.Add(depart);
        // The computer's bulldozer, out of the player's lines, with a hole beside it that no line of the player's meets.
        var ordinateur = p.liste.First(h => !vues.Contains(h) && h.GetListHexagone(Hexagone.ListeVoisins).Any(v => !vues.Contains(v)));
        ordinateur.PionIn(p.listPions.First(x => x.HexaIn == null));
        ordinateur.GetListHexagone(Hexagone.ListeVoisins).First(v => !vues.Contains(v)).isActive = false;

        Assert.True(CiblesDidacticiel.De(p, EclairageEtape.LigneBloquee).EstVide);
    }

    [Fact]
    public void A_board_whose_lines_all_end_at_its_edge_shows_no_obstacle()
    {
        var (p, _) = Plateau();
        Assert.True(CiblesDidacticiel.De(p, EclairageEtape.LigneBloquee).EstVide);
    }

    [Fact]
    public void The_rich_tiles_are_the_free_ones_with_the_most_trees()
    {
        var (p, depart) = Plateau();
        foreach (var h in p.liste) h.points = 1;
        // The highest count is put under the player's bulldozer. That tile is not free, so the
        // best must be 3 and not 5.
        depart.points = 5;
        var riche = p.liste.First(h => h.IsLibre);
        riche.points = 3;

        Assert.Equal([riche.pos], CiblesDidacticiel.De(p, EclairageEtape.CasesRiches).Nommees);
        Assert.Equal([depart.pos], CiblesDidacticiel.De(p, EclairageEtape.MesBulldozers).Nommees);
    }

    [Fact]
    public void The_players_bulldozers_lit_are_those_that_can_move()
    {
        var p = new Plateau(Utils.GetUniqueID(), new ParamPlateau(4, 4, 1, 0, 2, 1, 3, 1), ["Moi"], HoteLocal.Instance);
        var pions = p.listPions;
        // Opposite corners share no neighbour, so sinking the tiles around one leaves the other
        // able to move.
        var coince = p.liste.First(h => h.pos.x == 0 && h.pos.y == 0);
        var libre = p.liste.First(h => h.pos.x == 3 && h.pos.y == 3);
        coince.PionIn(pions[0]);
        libre.PionIn(pions[1]);
        foreach (var v in coince.GetListHexagone(Hexagone.ListeVoisins)) v.isActive = false;

        Assert.Equal([libre.pos], CiblesDidacticiel.De(p, EclairageEtape.MesBulldozers).Nommees);
        // Once neither bulldozer can move, both are lit instead of none.
        libre.GetListHexagone(Hexagone.ListeVoisins).ForEach(v => v.isActive = false);
        Assert.Equal([coince.pos, libre.pos], CiblesDidacticiel.De(p, EclairageEtape.MesBulldozers).Nommees);
    }
}
