/*
 * Makes saving fail, or plants symbolic links where the game writes, then runs the game's ordinary
 * actions and inspects the disk, the log and the notices. The order of set-up matters: obstacles
 * are planted before Demarrer when start-up itself must meet them, and after it when only later
 * writes should. Link tests keep their targets in a folder beside Save, so any change there
 * reveals a write that followed a link.
 */
using Clearcut.Game.Tests.Games;

namespace Clearcut.Game.Tests.Games.Saves;

/// <summary>Writes that fail are told once and report no success; no write goes through a link.</summary>
public sealed class SaveWriteTests : IDisposable
{
    private readonly HeadlessGame jeu = new(scene: false);

    public void Dispose() => jeu.Dispose();

    private static string Texte(string cle) => LocalisationManager.GetLocalisedValue(cle);

    private static ParamPlateau Petit() => new(3, 3, 1, 1, 1, 1, 3, 1);

    [Fact]
    public void With_a_file_in_place_of_the_save_folder_the_player_is_told_and_no_game_pretends_to_start()
    {
        // A plain file occupying this path prevents the folder from being created, so every save
        // below it must fail.
        File.WriteAllText(Path.Combine(jeu.Folder, "Save"), "not a folder");
        jeu.Demarrer();

        Assert.False(SaveFiles.Options.Save(new ParamOptions()));
        Assert.False(SaveFiles.Compteurs.Save(new Compteurs()));
        // Two different kinds have just failed to save, yet the player is told once; the log line
        // is likewise counted once.
        Assert.Equal(1, AvisJoueur.Derniers.Count(t => t == Texte("avis_sauvegarde_impossible")));
        Assert.Equal(1, jeu.Log.Count(l => l.Contains("MenuOptionsParamOptions could not be written", StringComparison.Ordinal)));

        // Twice: each refused creation says so, and no game is left open or listed.
        for (var essai = 0; essai < 2; essai++)
        {
            // True only means that the request was accepted; the refusal comes when Step runs it,
            // so the registry is checked after that.
            Assert.True(BoutonPartieRapide.DemanderPartieRapide());
            jeu.Step();
            Assert.Null(HeadlessGame.Registre.PlateauOuvert);
            Assert.Empty(HeadlessGame.Registre.listePM);
            Assert.Equal(Texte("avis_partie_non_creee"), Assert.IsType<string>(AvisJoueur.EnAttente.LastOrDefault()));
            // Pending notices are drained, within 2000 steps, so the second pass can only find a
            // notice raised by its own refusal.
            jeu.StepUntil(() => AvisJoueur.EnAttente.Count == 0, 2000);
        }
        Assert.True(Global.MenuAccueilPartie!.IsShown);
    }

    [Fact]
    public void The_notice_is_shown_on_the_menus_then_goes()
    {
        jeu.Demarrer();
        AvisJoueur.Montrer("avis_options");
        jeu.Step();

        var affichage = EngineLoop.Current.Roots.Select(r => r.GetComponent<AffichageAvis>()).Single(a => a != null)!;
        Assert.Equal(Texte("avis_options"), affichage.Affiche);
        // Dividing the display time by the frame length gives the number of steps needed, and ten
        // more leave a margin for rounding.
        jeu.StepUntil(() => affichage.Affiche == null, (int)(AffichageAvis.Duree / HeadlessGame.Frame) + 10);
    }

    [Fact]
    public void No_write_of_the_game_goes_through_a_link_planted_at_its_path()
    {
        var dehors = Path.Combine(jeu.Folder, "outside");
        Directory.CreateDirectory(dehors);
        var save = Path.Combine(jeu.Folder, "Save");
        Directory.CreateDirectory(save);
        var cibles = new Dictionary<string, string>();
        // Each link gets its own target, named after it, and the pair is remembered so that a
        // failure can name the path that was written through.
        void Planter(string chemin)
        {
            var cible = Path.Combine(dehors, Path.GetFileName(chemin) + ".target");
            File.WriteAllText(cible, "untouched");
            File.CreateSymbolicLink(chemin, cible);
            cibles[chemin] = cible;
        }
        var id = Utils.GetUniqueID();
        // The id is chosen before the game exists, so links already wait at the paths its board
        // and journal will use.
        foreach (var kind in SaveFiles.Toutes) Planter(Path.Combine(save, kind.FileName(id) + ".json"));
        Planter(Path.Combine(jeu.Folder, "clearcut.log"));

        jeu.Demarrer();
        Debug.Log("a line for the log");
        HeadlessGame.Queue.AddEntreeToListe(new CmdCreerPlateau(new BaseCmd(id, 0), Petit()));
        jeu.Step();
        jeu.JouerHumain(HeadlessGame.Registre.GetPlateauManager(id)!, 2);
        Global.MenuOptions!.SaveParamOptions();
        Global.MenuPartieParam!.SaveParamPlateau();
        // The platform's progress is written by its own class, so it is exercised here beside the
        // menus and the game.
        new LocalGamesPlatform().Let(p => { p.Authenticate(_ => { }); p.ReportProgress("a", 100); });
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();

        foreach (var (chemin, cible) in cibles) Assert.True(File.ReadAllText(cible) == "untouched", chemin + " was written through");
        // Untouched targets alone would also result from writing nothing; a regular file at the
        // board's path proves that the save replaced the link.
        Assert.True(File.Exists(HeadlessGame.Save(id)) && DataFiles.Examine(HeadlessGame.Save(id)).Kind == DataEntryKind.File);
        Assert.Contains("a line for the log", File.ReadAllText(Path.Combine(jeu.Folder, "clearcut.log")));
    }

    [Fact]
    public void A_link_put_in_place_of_the_save_folder_after_the_start_is_not_written_through()
    {
        // A link there at the start is followed once, on purpose (data moved to another disk); one planted
        // while the game runs is not.
        jeu.Demarrer();
        var dehors = Path.Combine(jeu.Folder, "outside");
        Directory.CreateDirectory(dehors);
        // The real folder has to go first, because a link cannot be created at a path that is
        // already taken.
        Directory.Delete(Path.Combine(jeu.Folder, "Save"), recursive: true);
        Directory.CreateSymbolicLink(Path.Combine(jeu.Folder, "Save"), dehors);

        Global.MenuOptions!.SaveParamOptions();

        // An empty target together with the notice shows that the save was refused and reported,
        // not redirected.
        Assert.Empty(Directory.GetFileSystemEntries(dehors));
        Assert.Contains(Texte("avis_sauvegarde_impossible"), AvisJoueur.Derniers);
    }
}

/// <summary>
/// Serves the link test only: Let runs several calls on a new object inside one statement, without
/// naming a variable.
/// </summary>
internal static class Extensions
{
    public static void Let<T>(this T value, Action<T> action) => action(value);
}
