/*
 * Checks the saved-games screen against real files in the data folder: the order and text of its
 * rows, then the deletion of a game through the confirmation panel. Partie creates a game with its
 * per-game files except the summary, and Resume adds the summary for games that need one. Each
 * test calls Ecrans, fills a registry, assigns it to Global.PlateauxManager and then toggles the
 * menu, because the rows come from that registry when the screen is shown. The rows are then
 * compared by id and text, and the effects on disk are read back from the files.
 */
using System.Globalization;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Tests.Ui.Menus;

/// <summary>The saved-games list: newest first with when, whose turn and the scores; deleting asks first.</summary>
public sealed class MenuChargementTests : IDisposable
{
    private readonly MenuScene scene = new();

    public void Dispose() => scene.Dispose();

    private static string L(string key) => LocalisationManager.GetLocalisedValue(key);

    private static string Texte(GameObject row) => row.GetComponentInChildren<Text>()!.Value;

    /// <summary>
    /// Builds the path of a per-game file or of the games list, so the tests look at the disk
    /// directly instead of asking the menu.
    /// </summary>
    private static string Fichier(string nom) => Path.Combine(Application.PersistentDataPath, "Save", nom + ".json");

    /// <summary>A listed game with a file of every per-game kind, the board's written at <paramref name="ecrit"/>.</summary>
    private static PlateauManager Partie(string nom, DateTime ecrit)
    {
        // The game gets an id but is not registered; each test adds it to listePM itself, which
        // lets the test choose the starting order.
        var pm = new PlateauManager(Utils.GetUniqueID(), null) { nomPlateau = nom };
        Saver.CheckDirectory(Utils.GetPathForSave());
        // The summary kind is left out, so a game has none until Resume is called. That is how the
        // tests get a game with files but no summary.
        foreach (var kind in SaveFiles.ParPartie.Where(k => k != SaveFiles.Resume))
        {
            File.WriteAllText(Fichier(kind.FileName(pm.idPlateau)), "{}\n");
            // Sets the write time by hand, since the files were all written just now and would
            // otherwise carry nearly the same time.
            File.SetLastWriteTimeUtc(Fichier(kind.FileName(pm.idPlateau)), ecrit);
        }
        return pm;
    }

    private static void Resume(PlateauManager pm, DateTime quand, int jouant, params (string Nom, TypeJoueur Type, int Points)[] joueurs)
    {
        // The date is stored as round-trip text in the invariant culture, so it reads back the
        // same whatever language the test runs in. The index of each player in the argument list
        // becomes its id, and jouant refers to that position.
        var resume = new ResumePartie
        {
            dernierJeu = quand.ToString("o", CultureInfo.InvariantCulture),
            idJoueurJouant = jouant,
            pions = 1,
            joueurs = [.. joueurs.Select((j, i) => new Joueur(i, 0, j.Nom, Color.White, j.Type) { points = j.Points })],
        };
        Assert.True(SaveFiles.Resume.Save(resume, pm.idPlateau));
    }

    /// <summary>
    /// A fixed UTC instant; the other dates are day offsets from it, so the expected order does not
    /// depend on the clock.
    /// </summary>
    private static readonly DateTime T0 = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void The_game_played_last_comes_first_and_each_row_says_when_whose_turn_and_the_scores()
    {
        scene.Ecrans();
        // File times and summary dates disagree on purpose. By file time the order would be sans
        // résumé (-1 day), ancienne (-3), récente (-9); with summary dates taking precedence it is
        // récente (0), sans résumé (-1), ancienne (-2).
        var ancienne = Partie("ancienne", T0.AddDays(-3));
        var recente = Partie("récente", T0.AddDays(-9));
        var sansResume = Partie("sans résumé", T0.AddDays(-1));
        // Stored names are numbered from 0 and shown from 1: the computer player "0" appears as 1.
        // The player without a nickname appears as player 1, so the friend stored as "0" appears
        // as player 2. With jouant 1, the turn belongs to the computer player.
        Resume(recente, T0, 1, (NomJoueur.SansPseudo, TypeJoueur.Joueur, 4), (L("ia") + " 0", TypeJoueur.IA, 7), (L("joueur") + " 0", TypeJoueur.Ami, 2));
        Resume(ancienne, T0.AddDays(-2), 0, ("Zoé", TypeJoueur.Joueur, 1), (L("ia") + " 0", TypeJoueur.IA, 0));
        var registre = new PlateauxManager();
        registre.listePM.AddRange([ancienne, sansResume, recente]);
        Global.PlateauxManager = registre;
        // Writes the games list now, so that there is a file to read as the "before" state on the
        // next line.
        PlateauxManager.SavePlateauxManager(registre);
        var fichierAvant = File.ReadAllText(Fichier(Utils.GetNamePMList()));
        // ToList takes a copy; holding listePM itself would compare the list with itself later and
        // miss a reordering.
        var ordreAvant = registre.listePM.ToList();

        Global.MenuChargement!.Toggle();
        var lignes = Global.MenuChargement.listeBoutonPartie;

        Assert.Equal([recente.idPlateau, sansResume.idPlateau, ancienne.idPlateau], lignes.Select(r => r.GetComponent<IdPartie>()!.idPartie));
        // Mirrors the expected display: the UTC date turned to local time, in the short format of
        // the game's language.
        string Quand(DateTime t) => LocalisationManager.Format("liste_derniere_partie", t.ToLocalTime().ToString("g", LocalisationManager.Culture));
        var sep = TexteSauvegarde.Separateur;
        Assert.Equal(Quand(T0) + "\n" + LocalisationManager.Format("liste_tour_de", L("ia") + " 1") + sep +
            $"{L("joueur")} 1 : 4{sep}{L("ia")} 1 : 7{sep}{L("joueur")} 2 : 2", Texte(lignes[0]));
        // A game saved before summaries were kept: the time its files were last written, and its name.
        Assert.Equal(Quand(T0.AddDays(-1)) + "\nsans résumé", Texte(lignes[1]));
        // Checks only the beginning of the row, up to the name of the player whose turn it is; the
        // scores are covered by the first row.
        Assert.StartsWith(Quand(T0.AddDays(-2)) + "\n" + LocalisationManager.Format("liste_tour_de", "Zoé"), Texte(lignes[2]));

        // Showing the list changes neither the games list nor its file.
        Assert.Equal(ordreAvant, registre.listePM);
        Assert.Equal(fichierAvant, File.ReadAllText(Fichier(Utils.GetNamePMList())));
    }

    [Fact]
    public void Deleting_asks_first_then_removes_the_entry_and_every_file_of_that_game_only()
    {
        scene.Ecrans();
        var garder = Partie("garder", T0);
        var supprimer = Partie("supprimer", T0.AddDays(-1));
        Resume(supprimer, T0.AddDays(-1), 0, ("Zoé", TypeJoueur.Joueur, 3));
        var registre = new PlateauxManager();
        registre.listePM.AddRange([supprimer, garder]);
        Global.PlateauxManager = registre;
        var menu = Global.MenuChargement!;
        menu.Toggle();
        // Looks the row up by id at each call, so it still finds the right one after the rows have
        // been rebuilt.
        GameObject Ligne(PlateauManager pm) => menu.listeBoutonPartie.Single(r => r.GetComponent<IdPartie>()!.idPartie == pm.idPlateau);
        GameObject BoutonSupprimer(PlateauManager pm) => Ligne(pm).GetComponentsInChildren<BoutonSupprimerPartie>().Single().GameObject;
        // Reads the disk at each call, so the same helper gives the state before and after a
        // deletion.
        List<string> Fichiers(PlateauManager pm) => [.. SaveFiles.ParPartie.Select(k => Fichier(k.FileName(pm.idPlateau))).Where(File.Exists)];
        // Confirms that the game starts with a file of every kind, summary included; without this,
        // the later check for no files could pass on names that never existed.
        Assert.Equal(SaveFiles.ParPartie.Count(), Fichiers(supprimer).Count);

        scene.Taper(BoutonSupprimer(supprimer));
        var confirmation = Assert.IsType<GameObject>(menu.Confirmation);
        // While it asks, the list beneath takes no press.
        var r = UiSystem.RectOf(UiElement.Rect(Ligne(garder)));
        Assert.IsType<BloqueurPointeur>(UiSystem.HandlerAt(new(r.X + r.Width / 2, r.Y + r.Height / 2)));
        // Cancelling must leave both the files and the two rows in place, which the next three
        // checks verify.
        scene.Taper(MenuScene.Panneau(confirmation, L("annuler")));
        Assert.Null(menu.Confirmation);
        Assert.Equal(SaveFiles.ParPartie.Count(), Fichiers(supprimer).Count);
        Assert.Equal(2, menu.listeBoutonPartie.Count);

        scene.Taper(BoutonSupprimer(supprimer));
        scene.Taper(MenuScene.Panneau(menu.Confirmation!, L("supprimer")));
        Assert.Null(menu.Confirmation);
        Assert.Empty(Fichiers(supprimer));
        // This game never had a summary, so its full set is every kind but that one.
        Assert.Equal(SaveFiles.ParPartie.Count(s => s != SaveFiles.Resume), Fichiers(garder).Count);
        // The test has not saved this registry, so finding only the kept game in the loaded list
        // shows that the deletion wrote it to disk.
        Assert.Equal([garder.idPlateau], PlateauxManager.LoadPlateauxManager()!.listePM.Select(p => p.idPlateau));
        Assert.Equal([garder.idPlateau], menu.listeBoutonPartie.Select(x => x.GetComponent<IdPartie>()!.idPartie));

        // Deleting the last game leaves the quick-game row.
        scene.Taper(BoutonSupprimer(garder));
        scene.Taper(MenuScene.Panneau(menu.Confirmation!, L("supprimer")));
        Assert.Equal(L("partie_rapide_liste"), Texte(Assert.Single(menu.listeBoutonPartie)));
    }
}
