using Clearcut.Game.Tests.Board;

namespace Clearcut.Game.Tests.View;

/// <summary>
/// A headless scene on a clean slate with the board models registered and a seeded generator, for one
/// test of the board view.
/// </summary>
public sealed class BoardView : CleanSlate
{
    public BoardView(int graine = 11) : base(seed: graine)
    {
        Backend = StartHeadless();
        ModelLibrary.RegisterAll();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        VueScene.ReglerCamera(camera);
        Camera = camera;
        Racine = new GameObject("plateau-test");
    }

    public HeadlessBackend Backend { get; }

    public Camera Camera { get; }

    public GameObject Racine { get; }

    public static void Frames(int n) => EngineLoop.Current.Steps(n);

    /// <summary>A game controller over a real board, with its tiles built as the game builds them.</summary>
    public PlateauManager Partie(int longueur = 3, int largeur = 3, int humain = 2, int pions = 1, int pointsMin = 1, int pointsMax = 3)
    {
        var pm = new PlateauManager("plateau-test", null)
        {
            plateau = TestBoards.Nouveau(longueur, largeur, humain: humain, pions: pions, pointsMin: pointsMin, pointsMax: pointsMax),
            parentPlateau = Racine,
        };
        foreach (var hex in pm.plateau.liste) pm.blocListe.Add(Bloc.Creer(Racine, hex, 1));
        return pm;
    }

    /// <summary>Plays one action on the board and refreshes the view as a successful command does.</summary>
    public static Retour Jouer(PlateauManager pm, int x, int y)
    {
        var plateau = pm.plateau!;
        var retour = plateau.GetCommande(plateau.joueurJouant!.id, x, y, TypeJoueur.Joueur);
        Assert.True(retour.IsTrue, retour.Message);
        pm.MiseAJourPlateau(retour.PosDep, retour.PosArr);
        return retour;
    }

    public static Bloc BlocDe(PlateauManager pm, int x, int y) =>
        pm.blocListe.Select(b => b.GetComponent<Bloc>()!).Single(b => b.Position.x == x && b.Position.y == y);
}
