/*
 * Follows the list of saved games, in memory and in PlateauManagerList, through creation, opening,
 * damage and restart. Most tests create games through the queue, leave them with
 * BoutonRetourAccueilPartie so that their files are written, alter those files by hand, then open
 * a game or call Redemarrer. What comes back is compared with the ids noted earlier. The list file
 * and the board files must agree for a game to stay listed, and damage to one game must not spread
 * to another.
 */
namespace Clearcut.Game.Tests.Games;

public class PlateauxManagerTests
{
    /// <summary>
    /// One human and no computer on a small board, so the turn never passes to a computer and
    /// JouerHumain can tap on every frame.
    /// </summary>
    private static ParamPlateau Petit() => new(3, 3, 1, 0, 1, 1, 3, 1);

    /// <summary>
    /// Reads the list from disk, so a test can tell what was saved from what the registry merely
    /// holds in memory.
    /// </summary>
    private static List<string> IdsDuFichier() =>
        PlateauxManager.LoadPlateauxManager()!.listePM.Select(pm => pm.idPlateau).ToList();

    [Fact]
    public void ThreeCreationsLeaveTheListThirdFirstSecond()
    {
        using var jeu = new HeadlessGame();
        var ids = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            ids.Add(jeu.Creer(Petit()).idPlateau);
            HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        }
        // The newest game comes first but the others are not in order of age: moving it to the
        // front would give 2, 1, 0. Appending it and swapping it with the first entry gives 0,
        // then 1, 0, then 2, 0, 1.
        List<string> attendu = [ids[2], ids[0], ids[1]];
        Assert.Equal(attendu, HeadlessGame.Registre.listePM.Select(pm => pm.idPlateau));
        Assert.Equal(attendu, IdsDuFichier());
    }

    [Fact]
    public void OpeningASavedGamePutsItFirstAndNamesItAfterAllItsPlayers()
    {
        using var jeu = new HeadlessGame();
        var a = jeu.Creer(new ParamPlateau(3, 3, 1, 2, 2, 1, 3, 1)).idPlateau;
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        var b = jeu.Creer(Petit()).idPlateau;
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();

        var pm = jeu.Ouvrir(a);
        Assert.Equal(a, IdsDuFichier()[0]);
        Assert.Contains(b, IdsDuFichier());
        // One human and two computers were asked for, and the name is the one a game of three
        // humans would have: it counts the players whatever their type.
        var attendu = new ParamPlateau { humain = 3, pions = 2 };
        Assert.Equal(Utils.GetNomPartie(attendu), pm.nomPlateau);
        // The computers' side is rebuilt on opening, as this game has two of them.
        Assert.NotNull(pm.ia);
    }

    [Fact]
    public void ListedGamesWithABadIdOrNoBoardFileAreDroppedAtStartUp()
    {
        using var jeu = new HeadlessGame();
        var garde = jeu.Creer(Petit()).idPlateau;
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        var perdu = jeu.Creer(Petit()).idPlateau;
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        // The list still names this game, so only the start-up check of the board files can drop
        // it.
        File.Delete(HeadlessGame.Save(perdu));
        var texte = File.ReadAllText(HeadlessGame.Save("PlateauManagerList"));
        // A hostile id and a repeated entry, as a hand-edited file could hold.
        texte = texte.Replace("\"listePM\": [", $"\"listePM\": [{{\"idPlateau\": \"../Compteurs\", \"nomPlateau\": \"x\"}}, {{\"idPlateau\": \"{garde}\", \"nomPlateau\": \"y\"}},");
        File.WriteAllText(HeadlessGame.Save("PlateauManagerList"), texte);

        jeu.Redemarrer();
        // The kept game stands twice in the edited file, and is listed once.
        Assert.Equal([garde], HeadlessGame.Registre.listePM.Select(pm => pm.idPlateau));
        Assert.Contains(jeu.Log, l => l.Contains("../Compteurs"));
        Assert.Contains(jeu.Log, l => l.Contains(perdu) && l.Contains("missing"));
        Assert.True(File.Exists(HeadlessGame.Save("Compteurs")));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void ADamagedListIsRebuiltFromTheBoardFilesAndTheNextNewGameKeepsIt(int octetsCoupes)
    {
        using var jeu = new HeadlessGame();
        var ids = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            ids.Add(jeu.Creer(Petit()).idPlateau);
            HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        }
        // Noted before the damage, to compare with the name recovered from the cut text.
        var nom = HeadlessGame.Registre.GetPlateauManager(ids[0])!.nomPlateau;
        var liste = HeadlessGame.Save("PlateauManagerList");
        var texte = File.ReadAllText(liste);
        // Three bytes off its end, or every byte but the first game's entry gone.
        texte = octetsCoupes > 0 ? texte[..^octetsCoupes] : texte[..(texte.IndexOf(ids[0], StringComparison.Ordinal) + 40)];
        // The saved order is 2, 0, 1. The short cut leaves all three entries readable; the long
        // one stops 40 characters after the start of ids[0], so ids[1] can come back only through
        // its board file.
        File.WriteAllText(liste, texte);
        // A game named in the damaged text whose board is gone is not listed again.
        File.Delete(HeadlessGame.Save(ids[2]));

        jeu.Redemarrer();
        // Both sides are sorted: the rebuilt list must hold the right games, in whatever order.
        Assert.Equal(ids.Take(2).Order(), HeadlessGame.Registre.listePM.Select(pm => pm.idPlateau).Order());
        // The name is the one the damaged text still holds, when it holds one.
        if (octetsCoupes > 0) Assert.Equal(nom, HeadlessGame.Registre.GetPlateauManager(ids[0])!.nomPlateau);
        // The player is told how many games were recovered: two, as the third has lost its board.
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalisationManager.GetLocalisedValue("avis_liste_reconstruite"), 2),
            AvisJoueur.Derniers);

        // Creating a game writes the list again. The second restart shows that the rebuilt entries
        // went to disk with the new one.
        var nouveau = jeu.Creer(Petit()).idPlateau;
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        jeu.Redemarrer();
        Assert.Equal(ids.Take(2).Append(nouveau).Order(), IdsDuFichier().Order());
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{}")]
    public void ADamagedBoardFileDropsItsGameWhenOpenedAndTouchesNoOtherGame(string contenu)
    {
        using var jeu = new HeadlessGame();
        var autre = jeu.Creer(Petit());
        // One move gives this game a journal with something in it, so that both of its files are
        // worth comparing.
        jeu.JouerHumain(autre, 1);
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        var abime = jeu.Creer(Petit()).idPlateau;
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        File.WriteAllText(HeadlessGame.Save(abime), contenu);
        var fichiersAutre = File.ReadAllText(HeadlessGame.Save(autre.idPlateau)) + File.ReadAllText(HeadlessGame.Save(autre.idPlateau + "G"));

        // Queued directly, because Ouvrir throws when the game is not in the registry afterwards,
        // which is the outcome expected here.
        HeadlessGame.Queue.AddEntreeToListe(new CmdChargerPlateau(new BaseCmd(abime, 0)));
        jeu.Step();

        // The failed game must leave no trace: no open board, no entry in memory or on disk, and
        // no object bearing its id in the scene. The player is back on the loading menu.
        Assert.Null(HeadlessGame.Registre.PlateauOuvert);
        Assert.True(Global.MenuChargement!.IsShown);
        Assert.Null(HeadlessGame.Registre.GetPlateauManager(abime));
        Assert.Equal([autre.idPlateau], IdsDuFichier());
        Assert.Null(EngineLoop.Current.Roots.FirstOrDefault(r => r.Name == abime && !r.IsDestroyed));
        Assert.Equal(fichiersAutre, File.ReadAllText(HeadlessGame.Save(autre.idPlateau)) + File.ReadAllText(HeadlessGame.Save(autre.idPlateau + "G")));
        // The player can go on with the other game.
        jeu.Ouvrir(autre.idPlateau);
        Assert.Same(HeadlessGame.Registre.GetPlateauManager(autre.idPlateau), HeadlessGame.Registre.PlateauOuvert);
    }

    [Fact]
    public void ABoardFileNamingAnotherGameCannotReachThatGamesJournal()
    {
        using var jeu = new HeadlessGame();
        var victime = jeu.Creer(Petit());
        jeu.JouerHumain(victime, 1);
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        var copie = jeu.Creer(Petit()).idPlateau;
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        // The copied text carries the other game's id inside it, under this game's file name.
        File.WriteAllText(HeadlessGame.Save(copie), File.ReadAllText(HeadlessGame.Save(victime.idPlateau)));
        var journalVictime = File.ReadAllText(HeadlessGame.Save(victime.idPlateau + "G"));

        var pm = jeu.Ouvrir(copie);
        // The id asked for wins over the one in the file. Later saves build their file names from
        // an id, so keeping the copied one would send them to the other game.
        Assert.Equal(copie, pm.plateau!.idPlateau);
        // A move and a return to the menu force a save, without which the journal comparison below
        // would prove nothing.
        jeu.JouerHumain(pm, 1);
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        Assert.Equal(journalVictime, File.ReadAllText(HeadlessGame.Save(victime.idPlateau + "G")));
    }

    [Fact]
    public void TwoHundredSavedGamesLoadAtStartUpAndAnyOfThemOpens()
    {
        using var jeu = new HeadlessGame(scene: false);
        var registre = new PlateauxManager();
        for (var i = 0; i < 200; i++)
        {
            var id = Utils.GetUniqueID();
            // Writes a real board without running a frame. An entry in the list alone would be
            // dropped at start-up for want of its file.
            _ = NouveauPlateau.Creer(id, Petit(), ["Moi"], HoteLocal.Instance);
            registre.listePM.Add(new PlateauManager(id, Petit()));
        }
        PlateauxManager.SavePlateauxManager(registre);
        var ordre = registre.listePM.Select(pm => pm.idPlateau).ToList();

        // The scene starts only now, so that its start step finds the two hundred games already
        // saved.
        jeu.Demarrer();
        Assert.Equal(ordre, HeadlessGame.Registre.listePM.Select(pm => pm.idPlateau));
        Assert.All(HeadlessGame.Registre.listePM, pm => Assert.False(string.IsNullOrEmpty(pm.nomPlateau)));
        // An entry from well inside the list, to show that opening does not depend on position. It
        // then moves to the first place in the file.
        var pm = jeu.Ouvrir(ordre[137]);
        Assert.True(pm.plateau!.IsCharged);
        Assert.Equal(ordre[137], IdsDuFichier()[0]);
    }
}
