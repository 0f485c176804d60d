/*
 * Follows the player's counters from their save file to their totals: creation, reading back,
 * recovery from a damaged file, the win or loss drawn from a ranking, and the points a board adds.
 * Demarrer plays one start of the game, so calling it twice in a test plays a restart. Tests that
 * touch the file or Global.CompteursManager open a CleanSlate first, while the two ranking tests
 * need only a Compteurs in memory.
 */
using System.Text.Json;
using Clearcut.Game.Tests.Board;

namespace Clearcut.Game.Tests.Services;

public class CompteursTests
{
    private static string Fichier(CleanSlate scope) => Path.Combine(scope.Folder, "Save", "Compteurs.json");

    private static CompteursManager Demarrer()
    {
        var manager = new CompteursManager();
        // Called by hand because no scene runs here; it loads or creates the counters and
        // registers the manager in Global.
        manager.Awake();
        return manager;
    }

    [Fact]
    public void FirstStartCreatesTheFileWithFiveZerosAndSaysSo()
    {
        using var scope = new CleanSlate();
        var lignes = new List<string>();
        void Noter(string l) => lignes.Add(l);
        Debug.LineLogged += Noter;
        try
        {
            var manager = Demarrer();
            Assert.Same(manager, Global.CompteursManager);
            Assert.Contains("Compteurs null, création et sauvegarde des compteurs pour la première fois", lignes);
        }
        finally
        {
            // The event is static and outlives the test, so a listener left behind would go on
            // collecting the lines of later tests.
            Debug.LineLogged -= Noter;
        }
        using var doc = JsonDocument.Parse(File.ReadAllText(Fichier(scope)));
        // Names and order are both compared, so renaming or moving a saved counter fails here.
        Assert.Equal(["partieJouees", "partieGagnees", "partiePerdues", "pointsTotal", "nombreDeDeplacement"],
            doc.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.All(doc.RootElement.EnumerateObject(), p => Assert.Equal(0, p.Value.GetInt32()));
    }

    [Fact]
    public void SavedCountersAreReadBackAtTheNextStart()
    {
        using var scope = new CleanSlate();
        var premier = Demarrer();
        premier.Compteurs.AddPointsTotal(12);
        premier.Compteurs.AddNombreDeDeplacement();
        premier.Compteurs.AddPartiePerdues();
        premier.SaveCompteurs();

        var second = Demarrer();
        // Two distinct objects show that the values came through the file. Games played stays 0
        // beside one loss: AddPartiePerdues does not count a game by itself.
        Assert.NotSame(premier.Compteurs, second.Compteurs);
        Assert.Equal((0, 0, 1, 12, 1), (second.Compteurs.PartieJouees, second.Compteurs.PartieGagnees,
            second.Compteurs.PartiePerdues, second.Compteurs.PointsTotal, second.Compteurs.NombreDeDeplacement));
    }

    /// <summary>
    /// The three contents are an empty file, an object cut short, and valid JSON of the wrong kind.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"partieJouees\": ")]
    [InlineData("[1, 2]")]
    public void EmptyOrDamagedFileStartsAgainFromZero(string contenu)
    {
        using var scope = new CleanSlate();
        Directory.CreateDirectory(Path.GetDirectoryName(Fichier(scope))!);
        File.WriteAllText(Fichier(scope), contenu);
        var manager = Demarrer();
        Assert.Equal(0, manager.Compteurs.PartieJouees + manager.Compteurs.PointsTotal);
        // Loads once more without the manager: this must give an object, not null, even after the
        // damage.
        Assert.Equal(0, Compteurs.Load()!.PartieJouees);
    }

    // Each player as its kind (J the device's user, I a computer, A a friend) and its points. The top
    // scorers decide: the user among them wins, even when sharing first place; anyone else, a loss.
    [Theory]
    [InlineData("I4 J9 I1", 1, 0)]
    [InlineData("J4 I9 J1", 0, 1)]
    [InlineData("J4 A9 I1", 0, 1)]
    [InlineData("J9 I9 I1", 1, 0)]
    [InlineData("I9 J9", 1, 0)]
    [InlineData("A5 J5 I5", 1, 0)]
    [InlineData("I9 A9 J3", 0, 1)]
    public void EndedGameCountsAsWonWhenTheUserIsAmongTheTopScorers(string joueurs, int gagnees, int perdues)
    {
        var compteurs = new Compteurs();
        compteurs.ComptabiliserPartie(Classement.De(ClassementTests.Joueurs(joueurs)));
        Assert.Equal((1, gagnees, perdues), (compteurs.PartieJouees, compteurs.PartieGagnees, compteurs.PartiePerdues));
    }

    [Fact]
    public void ARankingWithoutPlayersCountsNothing()
    {
        var compteurs = new Compteurs();
        // With no top scorer there is neither a win nor a loss, and the game itself is not counted
        // either.
        compteurs.ComptabiliserPartie(Classement.De([]));
        Assert.Equal((0, 0, 0), (compteurs.PartieJouees, compteurs.PartieGagnees, compteurs.PartiePerdues));
    }

    [Fact]
    public void PointsCountForTheDevicesUserOnlyWhenAccounted()
    {
        using var scope = new CleanSlate();
        var manager = new CompteursManager();
        Global.CompteursManager = manager;
        var plateau = TestBoards.Nouveau(humain: 2, ordinateur: 1);
        // Takes the first player of a kind; the board must hold all three kinds asked for below,
        // or the lookup fails on null.
        int Id(TypeJoueur type) => plateau.listJoueurs.Find(j => j.Type == type)!.id;
        plateau.AjouterPointsAuJoueur(Id(TypeJoueur.Joueur), 5); // a saved game replayed: counted before
        plateau.IsCharged = true;
        plateau.AjouterPointsAuJoueur(Id(TypeJoueur.Joueur), 3);
        plateau.AjouterPointsAuJoueur(Id(TypeJoueur.Ami), 3);
        plateau.AjouterPointsAuJoueur(Id(TypeJoueur.IA), 3);
        // Only the 3 points given to the user after IsCharged was set reach the counters; the
        // player's own score keeps both gains, 5 + 3 = 8.
        Assert.Equal(3, manager.Compteurs.PointsTotal);
        Assert.Equal(8, plateau.GetJoueur(Id(TypeJoueur.Joueur))!.points);
    }
}
