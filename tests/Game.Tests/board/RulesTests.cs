/*
 * Pins down how a board answers commands, from placement through selection and movement to the end
 * of the game. Many tests draw a small map with Carte.Construire, where letters mark the players'
 * pawns in order, digits the points of a cell and # a hole; x is the column and y the row. They
 * send their taps in turn order, because an accepted placement or move hands the turn on. Refus
 * checks a refusal, and the board's state is read afterwards to see what the answer changed.
 */
using System.Globalization;

namespace Clearcut.Game.Tests.Board;

public class RulesTests
{
    /// <summary>
    /// Builds the expected message from the localisation key the board should have used, so the
    /// tests do not depend on the wording of the language loaded.
    /// </summary>
    private static string Texte(string cle, params object[] valeurs) =>
        string.Format(CultureInfo.InvariantCulture, LocalisationManager.GetLocalisedValue(cle), valeurs);

    /// <summary>
    /// A refusal has three parts: false, the message of the exact rule that refused, and no arrival
    /// cell. Checking the message tells one refusal from another.
    /// </summary>
    private static void Refus(Retour retour, string cle, params object[] valeurs)
    {
        Assert.False(retour.IsTrue);
        Assert.Equal(Texte(cle, valeurs), retour.Message);
        Assert.Null(retour.PosArr);
    }

    /// <summary>
    /// The id sent is 0 whoever has the turn; the board acts for JoueurJouant, so one helper serves
    /// every human player.
    /// </summary>
    private static Retour Tap(Plateau plateau, int x, int y) => plateau.GetCommande(0, x, y, TypeJoueur.Joueur);

    // Who may act: a tap acts for a human of either kind, a computer command only for a computer.
    [Theory]
    [InlineData(TypeJoueur.Joueur, TypeJoueur.Joueur, true)]
    [InlineData(TypeJoueur.Joueur, TypeJoueur.IA, false)]
    [InlineData(TypeJoueur.IA, TypeJoueur.Joueur, false)]
    [InlineData(TypeJoueur.IA, TypeJoueur.IA, true)]
    [InlineData(TypeJoueur.Ami, TypeJoueur.Joueur, true)]
    [InlineData(TypeJoueur.Ami, TypeJoueur.IA, false)]
    [InlineData(TypeJoueur.Ami, TypeJoueur.Ami, true)]
    public void RequesterCheckIgnoresTheIdSentAndFollowsTheKinds(TypeJoueur courant, TypeJoueur demandeur, bool accepte)
    {
        var plateau = Carte.Construire(["1 1 1", "1 1 1"], TypeJoueur.IA, courant);
        // The current player needs a pawn in hand, or even an accepted requester could not place
        // one. The turn is then set by hand to the second player, while the call below sends id 0.
        plateau.ListPions.Add(new Pion(1, plateau.ListJoueurs[1]));
        plateau.JoueurJouant = plateau.ListJoueurs[1];

        var retour = plateau.GetCommande(idJoueur: 0, 1, 1, demandeur);

        if (accepte)
        {
            Assert.True(retour.IsTrue);
            Assert.Same(plateau.ListJoueurs[1], plateau.Cell(1, 1).Pion is { } p ? plateau.GetJoueur(p.IdJoueur) : null);
        }
        else
        {
            Refus(retour, "retour_pas_votre_tour");
            Assert.Equal("Lib", plateau.Cell(1, 1).ToString());
            Assert.Same(plateau.ListJoueurs[1], plateau.JoueurJouant);
        }
    }

    [Fact]
    public void PlacementCreditsTheCellAndPassesTheTurnAlongTheRing()
    {
        var plateau = Carte.Construire(["1 2 3", "3 2 1"], TypeJoueur.Joueur, TypeJoueur.Ami);
        // Two pawns each, with ids 1 and 3 for the first player and 2 and 4 for the second, so the
        // order of use shows in the cell names.
        plateau.ListPions.Add(new Pion(1, plateau.ListJoueurs[0]));
        plateau.ListPions.Add(new Pion(2, plateau.ListJoueurs[1]));
        plateau.ListPions.Add(new Pion(3, plateau.ListJoueurs[0]));
        plateau.ListPions.Add(new Pion(4, plateau.ListJoueurs[1]));

        Refus(Tap(plateau, 5, 0), "retour_erreur_position_null", 5, 0);
        var retour = Tap(plateau, 2, 0);
        Assert.True(retour.IsTrue);
        Assert.Equal(Texte("retour_pion_place_en", 2, 0), retour.Message);
        Assert.Null(retour.PosDep);
        Assert.Equal(new Position(2, 0), retour.PosArr);
        Assert.Equal(3, plateau.ListJoueurs[0].Points);
        Assert.Equal("1-0", plateau.Cell(2, 0).ToString());
        Assert.Same(plateau.ListJoueurs[1], plateau.JoueurJouant);

        Refus(Tap(plateau, 2, 0), "retour_position_occupe");
        Assert.Same(plateau.ListJoueurs[1], plateau.JoueurJouant);

        Assert.True(Tap(plateau, 0, 1).IsTrue);
        Assert.Equal(3, plateau.ListJoueurs[1].Points);
        Assert.True(Tap(plateau, 1, 0).IsTrue);
        Assert.Equal("3-0", plateau.Cell(1, 0).ToString()); // the player's next pawn, lowest id first
        Assert.False(plateau.IsAllPionsPlaced);
        Assert.True(Tap(plateau, 1, 1).IsTrue);
        Assert.True(plateau.IsAllPionsPlaced);
    }

    [Fact]
    public void MovementRefusesSelectsAndMovesInAStraightLine()
    {
        var plateau = Carte.Construire([
            "A3 2 B 1",
            "1 1 1 1",
        ], TypeJoueur.Joueur, TypeJoueur.Ami);

        Refus(Tap(plateau, 3, 1), "retour_aucun_pion_case");
        Refus(Tap(plateau, 2, 0), "retour_pas_votre_pion");
        var selection = Tap(plateau, 0, 0);
        Assert.True(selection.IsTrue);
        Assert.Equal(Texte("retour_position_selection", 0, 0), selection.Message);
        // A selection, like a placement, has no departure cell; the move further down fills both
        // positions.
        Assert.Equal((null, new Position(0, 0)), (selection.PosDep, selection.PosArr));
        Assert.Same(plateau.Cell(0, 0), plateau.HexSelect);
        Assert.Equal("1;0 1;1 0;1", plateau.ListeDeplaceOK.Noms());

        Refus(Tap(plateau, 3, 0), "retour_bloque_bulldozer"); // beyond the pawn at (2, 0)
        Refus(Tap(plateau, 2, 1), "retour_pas_en_ligne");
        Refus(Tap(plateau, 2, 0), "retour_pas_votre_pion");
        Assert.Same(plateau.Cell(0, 0), plateau.HexSelect);

        var deplacement = Tap(plateau, 1, 0);
        Assert.True(deplacement.IsTrue);
        Assert.Equal(Texte("retour_deplacement_ok", 1, 0, 0, 0), deplacement.Message);
        Assert.Equal((new Position(0, 0), new Position(1, 0)), (deplacement.PosDep, deplacement.PosArr));
        // The points are those of the cell entered, 2, not of the cell left, 3.
        Assert.Equal(2, plateau.ListJoueurs[0].Points);
        Assert.Equal("Ina", plateau.Cell(0, 0).ToString());
        Assert.Null(plateau.HexSelect);
        Assert.Empty(plateau.ListeDeplaceOK);
        Assert.Same(plateau.ListJoueurs[1], plateau.JoueurJouant);

        // The removed cell can never be entered again.
        Assert.Empty(plateau.Cell(1, 0).GetListHexagone((short)TypeDirection.HexL1));
    }

    [Fact]
    public void PlayerWithNoPawnLeftToPlaceIsToldSoAndKeepsTheTurn()
    {
        // Player 0's pawn is already on the board and player 1 still holds pawn 2, so placement is
        // not over and player 0 has nothing to place.
        var plateau = Carte.Construire(["A 1 1"], TypeJoueur.Joueur, TypeJoueur.Ami);
        plateau.ListPions.Add(new Pion(2, plateau.ListJoueurs[1]));
        Refus(Tap(plateau, 2, 0), "retour_aucun_pion_joueur", "J0");
        Assert.Equal("Lib", plateau.Cell(2, 0).ToString());
        Assert.Same(plateau.ListJoueurs[0], plateau.JoueurJouant);
    }

    [Fact]
    public void TranslationWithBrokenPlaceholdersStillAnswers()
    {
        LocalisationManager.GetLocalisedValue("retour_pion_place_en");
        // Placement supplies two values, so {7} cannot be formatted; the raw text then becomes the
        // message and the placement still counts.
        LocalisationManager.localDico["retour_pion_place_en"] = "posé en {7}";
        try
        {
            var plateau = Carte.Construire(["1 1"], TypeJoueur.Joueur);
            plateau.ListPions.Add(new Pion(1, plateau.ListJoueurs[0]));
            var retour = Tap(plateau, 1, 0);
            Assert.True(retour.IsTrue);
            Assert.Equal("posé en {7}", retour.Message);
        }
        finally
        {
            // The dictionary is static, so the broken entry would reach later tests if it were not
            // reset even after a failed assertion.
            LocalisationManager.Reset();
        }
    }

    [Fact]
    public void SelectingAnotherOwnPawnMovesTheSelectionEvenToAPawnWithoutMoves()
    {
        var plateau = Carte.Construire([
            "A # 1",
            "# B #",
            "A 1 1",
        ], TypeJoueur.Joueur, TypeJoueur.Ami);
        Assert.True(Tap(plateau, 0, 2).IsTrue);
        Assert.Equal("1;2 2;2", plateau.ListeDeplaceOK.Noms());
        Assert.True(Tap(plateau, 0, 0).IsTrue); // boxed in, but selecting it still succeeds
        // An empty move list does not mean that nothing is selected: HexSelect stays on (0, 0),
        // and the next taps are judged from there.
        Assert.Empty(plateau.ListeDeplaceOK);
        Refus(Tap(plateau, 2, 0), "retour_bloque_trou"); // beyond the hole at (1, 0)
        Refus(Tap(plateau, 1, 2), "retour_bloque_bulldozer"); // beyond B at (1, 1)
        Assert.Same(plateau.Cell(0, 0), plateau.HexSelect);
    }

    [Fact]
    public void OneChangeOfTurnSkipsAndFinishesEveryBlockedPlayer()
    {
        // Players 1 (B) and 2 (C) are boxed in; after A moves, the turn goes straight to D.
        var plateau = Carte.Construire([
            "B # 1 D",
            "# # 1 1",
            "A 1 # #",
            "1 1 # C",
        ], TypeJoueur.Joueur, TypeJoueur.Ami, TypeJoueur.Ami, TypeJoueur.Ami);
        // The first tap selects A's pawn at (0, 2) and the second moves it; B and C are both
        // marked finished by the time that second call returns.
        Assert.True(Tap(plateau, 0, 2).IsTrue);
        Assert.True(Tap(plateau, 1, 2).IsTrue);

        Assert.Same(plateau.ListJoueurs[3], plateau.JoueurJouant);
        Assert.Equal([false, true, true, false], plateau.ListJoueurs.Select(j => j.IsFinished));
        Assert.Equal([0, 3], plateau.GetJoueursActifs().Select(j => j.Id));
        Assert.False(plateau.IsGameFinished);
    }

    [Fact]
    public void CurrentPlayerWithoutAMoveIsFinishedAndPassesWhateverItTaps()
    {
        var plateau = Carte.Construire([
            "A # 1",
            "# # B",
        ], TypeJoueur.Joueur, TypeJoueur.Ami);
        // The cell tapped does not matter: A is shut in, so the answer names the player, and this
        // refusal still changes the state by finishing A and passing the turn.
        Refus(Tap(plateau, 2, 0), "retour_pas_deplacable", "J0");
        Assert.True(plateau.ListJoueurs[0].IsFinished);
        Assert.Same(plateau.ListJoueurs[1], plateau.JoueurJouant);
        // B's move to (2, 0) leaves no pawn a move: the game is over.
        Assert.True(Tap(plateau, 2, 1).IsTrue);
        Assert.True(Tap(plateau, 2, 0).IsTrue);
        Assert.True(plateau.IsGameFinished);
        Refus(Tap(plateau, 2, 0), "retour_fin_partie");
        // The end of the game takes precedence over the requester check, so a computer's call gets
        // this answer and not the one about the turn.
        Refus(plateau.GetCommande(1, 0, 0, TypeJoueur.IA), "retour_fin_partie");
    }

    [Fact]
    public void OnePlayerGamePassesTheTurnToItself()
    {
        using var scope = new CleanSlate(seed: 3);
        var plateau = TestBoards.Nouveau(3, 3, humain: 1, pions: 2);
        var seul = plateau.ListJoueurs[0];
        Assert.True(Tap(plateau, 0, 0).IsTrue);
        Assert.Same(seul, plateau.JoueurJouant);
        Assert.True(Tap(plateau, 3, 3).IsTrue);
        // Both pawns are down by now, so a tap on (0, 0) selects the pawn there instead of being
        // refused as occupied.
        Assert.True(Tap(plateau, 0, 0).IsTrue);
        Assert.True(Tap(plateau, 1, 0).IsTrue);
        Assert.Same(seul, plateau.JoueurJouant);
        Assert.False(seul.IsFinished);
    }

    [Fact]
    public void FullBoardEndsThePlacementAndEveryLaterCallIsTheEnd()
    {
        using var scope = new CleanSlate(seed: 11);
        // Eight players with 5 pawns hold 40 pawns for the 16 cells of this board, so it fills
        // with 24 still in hand; the game ends while IsAllPionsPlaced stays false.
        var plateau = TestBoards.Nouveau(3, 3, humain: 8, ordinateur: 0, pions: 5);
        foreach (var cellule in plateau.Liste.ToList())
        {
            Assert.False(plateau.IsGameFinished);
            Assert.True(Tap(plateau, cellule.Pos.X, cellule.Pos.Y).IsTrue);
        }
        Assert.True(plateau.IsGameFinished);
        Assert.Equal(16, plateau.ListPions.Count(p => p.HexaIn is not null));
        Assert.False(plateau.IsAllPionsPlaced);
        Refus(Tap(plateau, 0, 0), "retour_fin_partie");
        Refus(plateau.GetCommande(3, 9, 9, TypeJoueur.IA), "retour_fin_partie");
    }

    [Fact]
    public void OnlyTheDevicesUserFeedsTheStatisticsAndOnlyOnceLoaded()
    {
        using var scope = new CleanSlate();
        var manager = new CompteursManager();
        Global.CompteursManager = manager;
        var plateau = Carte.Construire([
            "A2 3 B1 1",
            "C1 1 1 1",
        ], TypeJoueur.Joueur, TypeJoueur.Ami, TypeJoueur.IA);

        // IsCharged is still false here, so A's move to (1, 0) earns 3 points on the board but
        // leaves the statistics at zero.
        Assert.True(Tap(plateau, 0, 0).IsTrue);
        Assert.True(Tap(plateau, 1, 0).IsTrue); // replayed: not counted
        Assert.Equal((0, 0), (manager.Compteurs.PointsTotal, manager.Compteurs.NombreDeDeplacement));

        plateau.IsCharged = true;
        Assert.True(Tap(plateau, 2, 0).IsTrue); // the friend selects and moves
        Assert.True(Tap(plateau, 3, 0).IsTrue);
        Assert.True(plateau.GetCommande(2, 0, 1, TypeJoueur.IA).IsTrue);
        Assert.True(plateau.GetCommande(2, 1, 1, TypeJoueur.IA).IsTrue);
        Assert.Equal((0, 0), (manager.Compteurs.PointsTotal, manager.Compteurs.NombreDeDeplacement));

        Assert.True(Tap(plateau, 1, 0).IsTrue);
        Assert.True(Tap(plateau, 2, 1).IsTrue);
        // Of the user's moves only the one to (2, 1), worth 1, came after loading; the score below
        // has both, 3 + 1 = 4.
        Assert.Equal((1, 1), (manager.Compteurs.PointsTotal, manager.Compteurs.NombreDeDeplacement));
        Assert.Equal(4, plateau.ListJoueurs[0].Points);
    }
}
