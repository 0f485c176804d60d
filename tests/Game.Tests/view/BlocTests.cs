/*
 * Checks how the cells of a board become 3D tiles and how those tiles follow play. The simpler
 * tests build one tile with Bloc.Creer under a BoardView's root and inspect it at once. The others
 * get a controller from Partie, find tiles with BlocDe, play through Jouer, which runs the command
 * and then refreshes the view, and advance time with Frames. Texts and wood chips are looked up by
 * name among the engine's global roots, so what an earlier action left there must have expired
 * before a test counts them.
 */
using System.Numerics;

namespace Clearcut.Game.Tests.View;

/// <summary>
/// Frame counts are seconds times 60, so Frames(120) stands for two seconds of play.
/// </summary>
public class BlocTests
{
    /// <summary>
    /// Columns are 1.825 apart and each row goes 1.6 further down z. Even rows are shifted right by
    /// 0.9175, so (2, 0) stands at 2 × 1.825 + 0.9175 = 4.5675, while (3, 5), on an odd row, stands
    /// at 3 × 1.825 = 5.475 and 5 × -1.6 = -8.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0.9175f, 0f)]
    [InlineData(1, 1, 1.825f, -1.6f)]
    [InlineData(2, 0, 4.5675f, 0f)]
    [InlineData(3, 5, 5.475f, -8f)]
    public void TileStandsAtItsGridPositionWithASmallRandomHeight(int x, int y, float wx, float wz)
    {
        using var scope = new BoardView();
        var hex = new Hexagone(x, y, true, false, 2, null);
        var go = Bloc.Creer(scope.Racine, hex, 1);

        var p = go.Transform.Position;
        Assert.Equal(wx, p.X, 0.0001f);
        Assert.Equal(wz, p.Z, 0.0001f);
        // The height is drawn at random, so only its range can be checked.
        Assert.InRange(p.Y, -0.1f, 0.1f);
        Assert.Same(scope.Racine.Transform, go.Transform.Parent);
        Assert.Equal($"Bloc_{x};{y}", go.Name);
        Assert.Equal("Bloc", go.Tag);
        Assert.Same(hex.pos, go.GetComponent<Bloc>()!.Position);
    }

    // The six neighbours the rules give a cell are the six tiles nearest to it, each a thin seam away:
    // on an odd and an even row, since even rows are the shifted ones.
    [Theory]
    [InlineData(2, 2)]
    [InlineData(2, 3)]
    public void TheRulesNeighboursAreTheNearestTilesAndNearlyTouchIt(int x, int y)
    {
        var centre = Bloc.PositionMonde(x, y, 0f);
        // Both points are taken at height 0, which keeps the random tile heights out of the
        // distances.
        float Distance((int x, int y) c) => Vector3.Distance(Bloc.PositionMonde(c.x, c.y, 0f), centre);
        var voisins = HexGrid.Directions.Select(d => HexGrid.Voisin(x, y, d)).ToHashSet();
        // Ranks the 48 cells around (x, y) by distance and keeps six. The cut is clear: the six
        // neighbours lie about 1.83 to 1.84 away and the next cell about 3.17, so ties in the
        // ordering cannot change the set.
        var proches = (from cx in Enumerable.Range(x - 3, 7)
                       from cy in Enumerable.Range(y - 3, 7)
                       where (cx, cy) != (x, y)
                       orderby Distance((cx, cy))
                       select (cx, cy)).Take(6).ToHashSet();
        Assert.Equal(voisins, proches);
        var largeur = MathF.Sqrt(3f) * TileModel.Radius; // across the flat sides
        // Subtracting one tile's width from the distance between centres leaves the seam: above
        // zero so that tiles don't overlap, yet small enough to look joined.
        Assert.All(voisins, v => Assert.InRange(Distance(v) - largeur, 0.03f, 0.1f));
    }

    [Fact]
    public void TileHasItsTreesAndAHiddenGreyMarkerAboveIt()
    {
        using var scope = new BoardView();
        // The fifth argument is the cell's points, and the tile grows one tree for each: four
        // here.
        var go = Bloc.Creer(scope.Racine, new Hexagone(10, 2, true, false, 4, null), 1);
        var bloc = go.GetComponent<Bloc>()!;

        Assert.Equal("Bloc_10;2", go.Name);
        // There are more anchors than trees, so the loop further down can index the first four
        // without running out.
        Assert.True(bloc.ObtenirPossiblePosition().Length >= 5);
        Assert.Equal(4, bloc.arbres.Count);
        // A standing tree is held still: kinematic, without gravity, its colliders only triggers.
        // Placing a pawn reverses each of these, as a later test checks.
        Assert.All(bloc.arbres, a =>
        {
            Assert.StartsWith("Arbre_27", a.Name);
            Assert.Equal("Arbre", a.Tag);
            Assert.NotNull(a.GetComponent<Arbre>());
            Assert.True(a.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.False(a.GetComponent<Rigidbody>()!.UseGravity);
            Assert.All(a.GetComponentsInChildren<Collider>(), c => Assert.True(c.IsTrigger));
        });
        // Each tree on its own anchor, in the anchors' order.
        var ancres = bloc.ObtenirPossiblePosition();
        for (var i = 0; i < 4; i++) Assert.Equal(ancres[i].GetPossiblePosition(), bloc.arbres[i].Transform.Position);

        var marqueur = bloc.selection!;
        Assert.False(marqueur.ActiveSelf);
        // Measured from the tile's own height, because that height is random.
        Assert.Equal(go.Transform.Position.Y + 0.15f, marqueur.Transform.Position.Y, 0.0001f);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), marqueur.GetComponent<MeshRenderer>()!.SharedMaterial.Color);
    }

    [Fact]
    public void InactiveCellUsesTheBareTileAndACellOfNoPointsHasNoTree()
    {
        using var scope = new BoardView();
        var inactif = new Hexagone(0, 0, false, false, 0, null);
        Assert.Equal("Prefabs/Classique/Bloc_Sol_0", Bloc.ObtenirNomBloc(inactif));
        // It is the active flag that picks the bare model, not the points: an active cell of 0
        // points still gets the V2 ground.
        Assert.Equal("Prefabs/Classique/Bloc_Sol_V2", Bloc.ObtenirNomBloc(new Hexagone(0, 0, true, false, 0, null)));
        var bloc = Bloc.Creer(scope.Racine, inactif, 1).GetComponent<Bloc>()!;
        Assert.Empty(bloc.arbres);
        Assert.Empty(bloc.GameObject.GetComponentsInChildren<Arbre>());
    }

    [Fact]
    public void PlacingAPawnBringsOneBulldozerInItsColourCutsTheTreesAndFloatsThePoints()
    {
        using var scope = new BoardView();
        // Equal bounds give every cell exactly 3 points, so the counts of trees and chips and the
        // text are known in advance.
        var pm = scope.Partie(pointsMin: 3, pointsMax: 3);
        var bloc = BoardView.BlocDe(pm, 1, 1);
        var arbres = bloc.arbres.ToList();
        Assert.Equal(3, arbres.Count);
        // Trunk colours are read while the trees stand, to be compared with the chips, which take
        // their trunk's colour.
        var troncs = arbres.Select(a => a.GetComponentsInChildren<MeshRenderer>().First(r => r.SharedMaterial.Name.Contains("tronc")).SharedMaterial.Color).ToList();

        BoardView.Jouer(pm, 1, 1);

        var pion = pm.plateau!.GetHexagoneInList(1, 1)!.Pion!;
        var bulldozer = bloc.bulldozer!;
        Assert.NotNull(bulldozer.GetComponent<Bulldozer>());
        Assert.Equal(bloc.Transform.Position, bulldozer.Transform.Position);
        Assert.Equal(new Vector3(1.2f), bulldozer.Transform.LocalScale);
        var renderers = bulldozer.GetComponentsInChildren<MeshRenderer>();
        // The "(Instance)" suffix marks a material copied for this renderer, so tinting it leaves
        // the shared one, and other bulldozers, alone.
        var engins = renderers.Where(r => r.SharedMaterial.Name == "Engin (Instance)").ToList();
        Assert.NotEmpty(engins);
        Assert.All(engins, r => Assert.Equal(pion.couleur, r.SharedMaterial.Color));
        // Tracks and blade keep their shared look.
        Assert.Contains(renderers, r => !r.SharedMaterial.Name.StartsWith("Engin", StringComparison.Ordinal) && r.SharedMaterial.Color != pion.couleur);

        Assert.All(arbres, a =>
        {
            Assert.Equal("Untagged", a.Tag);
            var body = a.GetComponent<Rigidbody>()!;
            Assert.False(body.IsKinematic);
            Assert.True(body.UseGravity);
            Assert.All(a.GetComponentsInChildren<Collider>(), c => Assert.False(c.IsTrigger));
        });
        var texte = Assert.Single(EngineLoop.Current.Roots, r => r.Name == "TextPoints");
        Assert.Equal("+3", texte.GetComponent<TextMesh3D>()!.Text);
        var copeaux = EngineLoop.Current.Roots.Where(r => r.Name == "ParticleSystemWood").ToList();
        Assert.Equal(3, copeaux.Count);
        // Chips appear in the order of the trees, each 0.4 above its own. No frame has run yet, so
        // the trees are still where they stood.
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(troncs[i], copeaux[i].GetComponent<MeshRenderer>()!.SharedMaterial.Color);
            Assert.Equal(arbres[i].Transform.Position.Y + 0.4f, copeaux[i].Transform.Position.Y, 0.001f);
        }

        // The trees fall away, and are gone with their chips after 1.8 s.
        var hauteur = arbres[0].Transform.Position.Y;
        BoardView.Frames(30);
        Assert.NotEqual(hauteur, arbres[0].Transform.Position.Y);
        Assert.Equal(troncs[0], copeaux[0].GetComponentInChildren<ParticleEmitter>()!.StartColor);
        // With the 30 frames before, 130 have run, about 2.17 s, which is past the 1.8 s the trees
        // and chips last.
        BoardView.Frames(100);
        Assert.All(arbres, a => Assert.True(a.IsDestroyed));
        Assert.All(copeaux, c => Assert.True(c.IsDestroyed));

        // A second refresh of the same cell with the same pawn creates nothing more.
        var enfants = bloc.Transform.ChildCount;
        pm.MiseAJourUnitaireBulldozer(pion.HexaIn!.pos);
        Assert.Same(bulldozer, bloc.bulldozer);
        Assert.Equal(enfants, bloc.Transform.ChildCount);
        // Also shows that the first text has expired by now.
        Assert.DoesNotContain(EngineLoop.Current.Roots, r => r.Name is "TextPoints" or "ParticleSystemWood");
    }

    [Fact]
    public void AMoveDrivesTheBulldozerAlongItsLineThenTheTreesFallAndTheLeftTileSinksOutOfPlay()
    {
        using var scope = new BoardView();
        var pm = scope.Partie(humain: 2, longueur: 5, pointsMin: 2, pointsMax: 2);
        // Jouer acts for whoever's turn it is, so these two calls place one pawn for each player
        // and the turn comes back to the first.
        BoardView.Jouer(pm, 0, 0);
        BoardView.Jouer(pm, 3, 3);
        BoardView.Frames(120); // the placements' texts and trees are gone
        BoardView.Jouer(pm, 0, 0); // select
        var depart = BoardView.BlocDe(pm, 0, 0);
        var arrivee = BoardView.BlocDe(pm, 3, 0);
        var bulldozer = depart.bulldozer!;
        var retour = BoardView.Jouer(pm, 3, 0); // three cells to the right
        Assert.Equal("0;0", retour.PosDep!.ToString());

        // It sets off from where it stood, already the reached tile's, facing its way; nothing falls yet.
        Assert.Same(bulldozer, arrivee.bulldozer);
        Assert.Null(depart.bulldozer);
        Assert.Same(arrivee.Transform, bulldozer.Transform.Parent);
        Assert.Equal(depart.Transform.Position.X, bulldozer.Transform.Position.X, 3);
        Assert.All(arrivee.arbres, a => Assert.Equal("Arbre", a.Tag));
        // The model's blade looks along -Z, so turning that vector by the body's rotation gives
        // the heading; an X near 1 means right.
        var lame = Vector3.Transform(-Vector3.UnitZ, bulldozer.GetComponent<Bulldozer>()!.Corps!.Rotation);
        Assert.True(lame.X > 0.99f, "the blade points the way it drives: " + lame);

        var duree = Conduite.DureePour(Vector3.Distance(depart.Transform.Position, arrivee.Transform.Position));
        // The cast drops any part of a frame in each half. The two extra frames below make up for
        // both, so a drive of 61.8 frames gets 30 + 32 = 62.
        BoardView.Frames((int)(duree * 60 / 2));
        var milieu = bulldozer.Transform.Position.X;
        // Tiles three columns apart are 5.475 away, so a margin of 1 at both ends proves it is
        // travelling, neither waiting nor arrived.
        Assert.InRange(milieu, depart.Transform.Position.X + 1f, arrivee.Transform.Position.X - 1f);
        Assert.DoesNotContain(EngineLoop.Current.Roots, r => r.Name == "TextPoints");

        BoardView.Frames((int)(duree * 60 / 2) + 2);
        Assert.Equal(arrivee.Transform.Position, bulldozer.Transform.Position);
        Assert.All(arrivee.arbres, a => Assert.Equal("Untagged", a.Tag));
        var texte = Assert.Single(EngineLoop.Current.Roots, r => r.Name == "TextPoints").GetComponent<TextMesh3D>()!;
        Assert.Equal(("+2", pm.plateau!.GetHexagoneInList(3, 0)!.Pion!.couleur), (texte.Text, texte.Color));

        // The tile left sinks, taking no tap, and is then out of play.
        Assert.True(depart.GameObject.ActiveSelf);
        Assert.True(depart.Transform.Position.Y < -0.5f);
        // The true argument includes inactive children, so a collider on the hidden marker is
        // checked too.
        Assert.All(depart.GameObject.GetComponentsInChildren<Collider>(true), c => Assert.False(c.Enabled));
        BoardView.Frames((int)(Naufrage.Duree * 60));
        Assert.False(depart.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_move_of_a_bulldozer_still_driving_lands_the_first_one_at_once()
    {
        using var scope = new BoardView();
        // With a single player the turn returns at once, so the second move can be played with no
        // frame in between, while the first drive has yet to advance.
        var pm = scope.Partie(humain: 1, longueur: 5, pointsMin: 1, pointsMax: 1);
        BoardView.Jouer(pm, 0, 0);
        BoardView.Jouer(pm, 0, 0);
        BoardView.Jouer(pm, 2, 0);
        var bulldozer = BoardView.BlocDe(pm, 2, 0).bulldozer!;
        BoardView.Jouer(pm, 2, 0);
        BoardView.Jouer(pm, 4, 0); // the same player again: the only one

        var milieu = BoardView.BlocDe(pm, 2, 0);
        Assert.Null(milieu.bulldozer);
        // The trees of the tile in between are cut already, though no frame has run: the second
        // move completes the first arrival instead of dropping it.
        Assert.All(milieu.arbres, a => Assert.Equal("Untagged", a.Tag));
        Assert.Same(bulldozer, BoardView.BlocDe(pm, 4, 0).bulldozer);
        // Long enough for the last drive to end, short enough for all three texts to be still
        // there when counted.
        BoardView.Frames(80);
        Assert.Equal(BoardView.BlocDe(pm, 4, 0).Transform.Position, bulldozer.Transform.Position);
        // The placement's points, and those of both arrivals.
        Assert.Equal(3, EngineLoop.Current.Roots.Count(r => r.Name == "TextPoints"));
    }

    [Fact]
    public void PositionsOffTheBoardAndTilesAlreadyGoneAreIgnored()
    {
        using var scope = new BoardView();
        var pm = scope.Partie();
        pm.MiseAJourUnitaireBulldozer(null);
        pm.MiseAJourUnitaireBulldozer(new Position(9, 9));
        Assert.All(pm.blocListe, b => Assert.True(b.ActiveSelf));

        var bloc = BoardView.BlocDe(pm, 0, 0);
        // The second call must do nothing rather than throw. A frame then runs before the tile is
        // checked as destroyed.
        bloc.Supprimer();
        bloc.Supprimer();
        BoardView.Frames(1);
        Assert.True(bloc.GameObject.IsDestroyed);
    }

    [Fact]
    public void ACellOfNoPointsStillFloatsZero()
    {
        using var scope = new BoardView();
        var pm = scope.Partie(pointsMin: 0, pointsMax: 0);
        BoardView.Jouer(pm, 2, 1);
        var texte = Assert.Single(EngineLoop.Current.Roots, r => r.Name == "TextPoints");
        Assert.Equal("+0", texte.GetComponent<TextMesh3D>()!.Text);
        Assert.Empty(BoardView.BlocDe(pm, 2, 1).arbres);
    }
}
