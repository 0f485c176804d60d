/*
 * Checks a whole board: how settings are clamped, how cells, players and pawns are created, what
 * the text dump shows, and how a board is written and read back. Most tests open a CleanSlate
 * first, because making a board leaves a file under its folder, then build the board with
 * TestBoards.Nouveau. Two later tests read that file directly, one for its exact JSON keys and one
 * to rebuild the board with Load. Board sizes are given as the highest index, so a length of 3
 * means four columns.
 */
using System.Text.Json;

namespace Clearcut.Game.Tests.Board;

public class PlateauTests
{
    /// <summary>
    /// Computer and default player names come from the translations, so expected names are built
    /// from the same keys rather than written in one language.
    /// </summary>
    private static string L(string cle) => LocalisationManager.GetLocalisedValue(cle);

    /// <summary>
    /// The first two rows cross the limits: lengths of 2 and 0 rise to 3, 20 falls to 15, 9 humans
    /// become 8, -1 computers become 0. The last row is within every limit and comes back
    /// unchanged, even though its minimum of 4 points exceeds its maximum of 1: values are not
    /// compared with one another.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 2, 1, 1, 1, 1, 3, 1 }, new[] { 3, 3, 1, 1, 1, 1, 3, 1 })]
    [InlineData(new[] { 20, 0, 9, -1, 0, 6, 7, 9 }, new[] { 15, 3, 8, 0, 1, 5, 5, 5 })]
    [InlineData(new[] { 3, 15, 0, 8, 5, 4, 1, 1 }, new[] { 3, 15, 0, 8, 5, 4, 1, 1 })]
    public void SettingsAreClampedEachOnItsOwn(int[] donnees, int[] attendus)
    {
        var pp = new ParamPlateau(donnees[0], donnees[1], donnees[2], donnees[3], donnees[4], donnees[5], donnees[6], donnees[7]);
        Assert.Equal(attendus, new[] { pp.Longueur, pp.Largeur, pp.Humain, pp.Ordinateur, pp.Pions, pp.PointsMin, pp.PointsMax, pp.TypeRepartition });
    }

    /// <summary>
    /// Cell counts are (longueur + 1) * (largeur + 1), so 15 by 3 gives 16 * 4 = 64. The centre's X
    /// follows the length alone and its Z the width alone, as the third row shows by sharing one
    /// value with each of the others.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 16, 1.74f, -3.4f)]
    [InlineData(15, 15, 256, 12.69f, -13f)]
    [InlineData(15, 3, 64, 12.69f, -3.4f)]
    public void BoardHasEveryCellInRowOrderAndItsCentre(int longueur, int largeur, int nbCellules, float cx, float cz)
    {
        using var scope = new CleanSlate();
        var plateau = TestBoards.Nouveau(longueur, largeur);

        Assert.Equal(nbCellules, plateau.Liste.Count);
        // Row order means y is the outer loop: the whole of row 0 comes before (0;1).
        var attendu = from y in Enumerable.Range(0, largeur + 1) from x in Enumerable.Range(0, longueur + 1) select $"{x};{y}";
        Assert.Equal(string.Join(" ", attendu), plateau.Liste.Noms());
        Assert.All(plateau.Liste, h => Assert.Equal("Lib", h.ToString()));
        Assert.Equal((longueur, largeur, 0, 0), (plateau.XMax, plateau.YMax, plateau.XMin, plateau.YMin));
        Assert.Equal(cx, plateau.Center.X, 0.0001f);
        Assert.Equal(2f, plateau.Center.Y);
        Assert.Equal(cz, plateau.Center.Z, 0.0001f);
    }

    [Theory]
    [InlineData(2, 2, 2, 2)]
    [InlineData(0, 5, 0, 5)]
    [InlineData(4, 1, 1, 4)] // settings in the wrong order still give a board
    public void CellPointsStayWithinTheSettings(int min, int max, int bas, int haut)
    {
        using var scope = new CleanSlate(seed: 7);
        var plateau = TestBoards.Nouveau(15, 15, pointsMin: min, pointsMax: max);
        var points = plateau.Liste.Select(h => h.Points).ToHashSet();
        // The sets must match exactly, so both bounds have to be drawn as well: 0 to 5 expects six
        // values among the 256 cells. The fixed seed keeps that outcome repeatable.
        Assert.Equal(Enumerable.Range(bas, haut - bas + 1), points.Order());
    }

    [Fact]
    public void ListOfMovesOfACornerOnTheSmallestBoard()
    {
        using var scope = new CleanSlate();
        var plateau = TestBoards.Nouveau(3, 3);
        // Each cell is preceded by a semicolon and the starting cell closes the list. The
        // down-right line goes (1;1), (1;2), (2;3), since x grows only when leaving an even row;
        // the down-left line stops after (0;1).
        Assert.Equal(";(1;0);(2;0);(3;0);(1;1);(1;2);(2;3);(0;1);(0;0)", plateau.AfficherUneListeHexagone(0, 0));
        Assert.Equal("", plateau.AfficherUneListeHexagone(-1, 0));
        Assert.Null(plateau.GetHexagoneInList(-1, 0));
        // The highest column is 3, so 4 is the first one off the board.
        Assert.Null(plateau.GetHexagoneInList(4, 0));
    }

    [Fact]
    public void OneHumanAloneFollowsItselfAndPlaysFirst()
    {
        using var scope = new CleanSlate();
        var plateau = TestBoards.Nouveau(humain: 1, ordinateur: 0);
        var seul = Assert.Single(plateau.ListJoueurs);
        // Suivant holds the id of the next player to move; with one player the circle closes on
        // itself.
        Assert.Equal((0, 0, "Moi", TypeJoueur.Joueur), (seul.Id, seul.Suivant, seul.Name, seul.Type));
        Assert.Same(seul, plateau.JoueurJouant);
    }

    [Fact]
    public void ComputersAreNumberedDownInCreationOrder()
    {
        using var scope = new CleanSlate();
        var plateau = TestBoards.Nouveau(humain: 0, ordinateur: 3);
        // Names count down while ids count up: the first of three computers, id 0, carries the
        // number 2. The last player's Suivant returns to 0.
        Assert.Equal([L("ia") + " 2", L("ia") + " 1", L("ia") + " 0"], plateau.ListJoueurs.Select(j => j.Name));
        Assert.All(plateau.ListJoueurs, j => Assert.Equal(TypeJoueur.IA, j.Type));
        Assert.Equal([1, 2, 0], plateau.ListJoueurs.Select(j => j.Suivant));
    }

    [Fact]
    public void FurtherHumansBeyondTheNamesAreFriends()
    {
        using var scope = new CleanSlate();
        var plateau = TestBoards.Nouveau(humain: 2, ordinateur: 0);
        // Only one nickname is supplied, so the second human gets a numbered default name,
        // starting at 0, and the type Ami.
        Assert.Equal(["Moi", L("joueur") + " 0"], plateau.ListJoueurs.Select(j => j.Name));
        Assert.Equal([TypeJoueur.Joueur, TypeJoueur.Ami], plateau.ListJoueurs.Select(j => j.Type));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EightPlayersTakeEveryColourOnceAndTheKindsAddUp(int graine)
    {
        using var scope = new CleanSlate(seed: graine);
        var plateau = TestBoards.Nouveau(humain: 4, ordinateur: 4);
        // Both sides are sorted by their components, so the colours may be dealt in any order, but
        // a repeated or missing one fails. The checks on kinds and names below also count or sort,
        // so they hold whatever seating the seed gives.
        Assert.Equal(Plateau.CouleursJoueurs.OrderBy(c => (c.R, c.G, c.B)), plateau.ListJoueurs.Select(j => j.Couleur).OrderBy(c => (c.R, c.G, c.B)));
        var types = plateau.ListJoueurs.GroupBy(j => j.Type).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal((1, 3, 4), (types[TypeJoueur.Joueur], types[TypeJoueur.Ami], types[TypeJoueur.IA]));
        Assert.Equal([L("ia") + " 0", L("ia") + " 1", L("ia") + " 2", L("ia") + " 3"],
            plateau.ListJoueurs.Where(j => j.Type == TypeJoueur.IA).Select(j => j.Name).Order());
        Assert.Equal(Enumerable.Range(0, 8), plateau.ListJoueurs.Select(j => j.Id));
    }

    [Fact]
    public void PawnsAreDealtOnePassPerPawnInPlayerOrder()
    {
        using var scope = new CleanSlate();
        var plateau = TestBoards.Nouveau(humain: 1, ordinateur: 2, pions: 2);
        // Three players with two pawns each: ids 1 to 3 go to players 0, 1 and 2, then 4 to 6 go
        // round again. Pawn ids start at 1, player ids at 0.
        Assert.Equal([(1, 0), (2, 1), (3, 2), (4, 0), (5, 1), (6, 2)], plateau.ListPions.Select(p => (p.Id, p.IdJoueur)));
        Assert.All(plateau.ListPions, p =>
        {
            Assert.Null(p.HexaIn);
            Assert.Equal(plateau.GetJoueur(p.IdJoueur)!.Couleur, p.Couleur);
        });
    }

    /// <summary>
    /// 5 + 4 = 9 is the first total over the limit. 8 + 8 shows that the sum is checked too, since
    /// each number is acceptable alone.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 4)]
    [InlineData(8, 8)]
    public void BoardWithoutPlayersOrWithMoreThanEightIsRefused(int humain, int ordinateur)
    {
        using var scope = new CleanSlate();
        Assert.Throws<ArgumentException>(() => TestBoards.Nouveau(humain: humain, ordinateur: ordinateur));
        // The refusal must come before anything is written, or a file would remain for a board
        // that does not exist.
        Assert.False(File.Exists(Path.Combine(scope.Folder, "Save", "plateau-test.json")));
    }

    [Fact]
    public void ABoardIsWrittenByItsMakerNotWhenBuiltAndOneThatCannotBeIsNoGame()
    {
        using var scope = new CleanSlate();
        var reglages = new ParamPlateau(3, 3, 1, 1, 1, 1, 3, 1);
        // The constructor works in memory only; writing belongs to NouveauPlateau.Creer, which the
        // next step checks by comparing the saved points with those of the returned board.
        _ = new Plateau("plateau-test", reglages, ["Moi"], HoteLocal.Instance);
        Assert.False(File.Exists(Path.Combine(scope.Folder, "Save", "plateau-test.json")));

        var fait = NouveauPlateau.Creer("plateau-test", reglages, ["Moi"], HoteLocal.Instance);
        Assert.Equal(fait.liste.Select(h => h.points), SaveFiles.Plateau.Load("plateau-test").Record!.liste.Select(h => h.points));
        // An id that would lead out of the save folder cannot be saved, and the caller gets an
        // exception instead of a board without a file.
        Assert.Throws<IOException>(() => NouveauPlateau.Creer("../ailleurs", reglages, ["Moi"], HoteLocal.Instance));
    }

    [Fact]
    public void DumpDrawsPlayersPawnsAndTheIndentedRows()
    {
        using var scope = new CleanSlate();
        var plateau = TestBoards.Nouveau(3, 3, humain: 1, ordinateur: 1);
        // Fixed names keep the expected text independent of the language and of which seat the
        // computer took.
        plateau.ListJoueurs[0].Name = "Ana";
        plateau.ListJoueurs[1].Name = "Bo";
        plateau.Cell(1, 0).PionIn(plateau.ListPions[0]);
        plateau.Cell(2, 1).IsActive = false;
        plateau.JoueurJouant = plateau.ListJoueurs[1];

        const string haut = "  /   \\    /   \\    /   \\    /   \\  ";
        const string bas = "  \\   /    \\   /    \\   /    \\   /  ";
        const string libres = " | Lib |  | Lib |  | Lib |  | Lib | ";
        // Each row of cells takes three lines, tops, contents and bottoms, and the even rows are
        // indented by five spaces. A cell reads "Lib" when free, "Ina" when removed, or pawn id
        // and player id, so 1-0 is pawn 1 of player 0. Line ends are plain \n on every platform.
        var attendu =
            "Joueur <0>, nom <Ana>\n" +
            "Joueur <1>, nom <Bo>\n" +
            "\n" +
            "Pion <1>, joueur <0>, case <1;0>\n" +
            "Pion <2>, joueur <1>, case <pas encore placé>\n" +
            "Tous les pions sont placés : False\n" +
            "C'est au joueur 1 de jouer\n" +
            "xMax=3/yMax=3\n\n" +
            " \n     " + haut + " \n     " + " | Lib |  | 1-0 |  | Lib |  | Lib | " + " \n     " + bas +
            " \n" + haut + " \n" + " | Lib |  | Lib |  | Ina |  | Lib | " + " \n" + bas +
            " \n     " + haut + " \n     " + libres + " \n     " + bas +
            " \n" + haut + " \n" + libres + " \n" + bas;
        Assert.Equal(attendu, plateau.ToString());
    }

    [Fact]
    public void BoardFileHoldsTheSavedFieldsInDeclarationOrder()
    {
        using var scope = new CleanSlate();
        var plateau = TestBoards.Nouveau(3, 4, humain: 1, ordinateur: 1, pions: 2);
        var texte = File.ReadAllText(Path.Combine(scope.Folder, "Save", "plateau-test.json"));
        Assert.EndsWith("}\n", texte);

        using var doc = JsonDocument.Parse(texte);
        var racine = doc.RootElement;
        // Key lists are compared in order, so adding, renaming or moving a saved field fails here.
        // Neighbour links and board bounds are not among them and have to be rebuilt on loading.
        Assert.Equal(["idPlateau", "liste", "listJoueurs", "listPions", "paramPlateau", "joueurJouant"], Cles(racine));
        Assert.Equal("plateau-test", racine.GetProperty("idPlateau").GetString());

        var cellules = racine.GetProperty("liste").EnumerateArray().ToList();
        Assert.Equal(20, cellules.Count);
        Assert.Equal(["pos", "isActive", "isOccuped", "points"], Cles(cellules[0]));
        Assert.Equal(["x", "y"], Cles(cellules[0].GetProperty("pos")));
        Assert.Equal(plateau.Liste.Noms(), string.Join(" ", cellules.Select(c =>
            $"{c.GetProperty("pos").GetProperty("x").GetInt32()};{c.GetProperty("pos").GetProperty("y").GetInt32()}")));

        string[] clesJoueur = ["id", "suivant", "name", "type", "r", "g", "b", "points", "isFinished"];
        Assert.Equal(clesJoueur, Cles(racine.GetProperty("listJoueurs")[0]));
        // The current player is stored as a full copy of the player, not as an id.
        Assert.Equal(clesJoueur, Cles(racine.GetProperty("joueurJouant")));
        Assert.Equal((int)plateau.ListJoueurs[1].Type, racine.GetProperty("listJoueurs")[1].GetProperty("type").GetInt32());

        // Two players with two pawns give four entries, so index 3 is the last. A pawn that is not
        // placed has no cell among its keys.
        var pion = racine.GetProperty("listPions")[3];
        Assert.Equal(["id", "idJoueur", "couleur"], Cles(pion));
        Assert.Equal(["r", "g", "b", "a"], Cles(pion.GetProperty("couleur")));
        Assert.Equal(4, racine.GetProperty("listPions").GetArrayLength());

        Assert.Equal(["longueur", "largeur", "humain", "ordinateur", "pions", "pointsMin", "pointsMax", "typeRepartition"],
            Cles(racine.GetProperty("paramPlateau")));
    }

    [Fact]
    public void BoardReadBackAndLoadedIsLinkedLikeTheNewOne()
    {
        using var scope = new CleanSlate();
        var neuf = TestBoards.Nouveau(5, 4, humain: 1, ordinateur: 2);
        var lu = PlainJson.Deserialize<Plateau>(File.ReadAllText(Path.Combine(scope.Folder, "Save", "plateau-test.json")));
        // Deserializing only fills the saved fields; Load then restores the links, the bounds and
        // the current player that the checks below rely on.
        lu.Load();

        Assert.Equal(neuf.Liste.Noms(), lu.Liste.Noms());
        for (var i = 0; i < neuf.Liste.Count; i++)
        {
            Assert.Equal(neuf.Liste[i].Points, lu.Liste[i].Points);
            Assert.Equal(neuf.Liste[i].GetListHexagone(11).Noms(), lu.Liste[i].GetListHexagone(11).Noms());
            // Cells are equal by position alone, so a stray copy would pass an ordinary Contains.
            // Comparing references proves that neighbours are the very cells of this board's list.
            Assert.All(lu.Liste[i].GetListHexagone(11), v => Assert.Contains(lu.Liste, h => ReferenceEquals(h, v)));
        }
        Assert.Equal((neuf.XMax, neuf.YMax, neuf.XMin, neuf.YMin, neuf.Center), (lu.XMax, lu.YMax, lu.XMin, lu.YMin, lu.Center));
        Assert.Empty(lu.ListeDeplaceOK);
        // The copy read from the file must be replaced by the player in the list, otherwise points
        // or turns changed on one would not show on the other.
        Assert.Same(lu.GetJoueur(neuf.JoueurJouant!.Id), lu.JoueurJouant);
        Assert.Equal(neuf.ListJoueurs.Select(j => (j.Name, j.Type, j.Suivant, j.Couleur)), lu.ListJoueurs.Select(j => (j.Name, j.Type, j.Suivant, j.Couleur)));
        Assert.Equal(neuf.ListPions.Select(p => (p.Id, p.IdJoueur)), lu.ListPions.Select(p => (p.Id, p.IdJoueur)));
    }

    /// <summary>
    /// EnumerateObject follows the order of the text, which is what lets the callers check
    /// declaration order.
    /// </summary>
    private static List<string> Cles(JsonElement objet) => objet.EnumerateObject().Select(p => p.Name).ToList();
}
