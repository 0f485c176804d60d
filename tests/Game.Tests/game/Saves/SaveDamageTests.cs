/*
 * Writes damaged save files by hand, loads them, and checks three results together: the record
 * obtained, the copy set aside and the notice given to the player. Most tests call a kind's Load
 * directly; the special-file test goes through the whole start-up, and the impossible-board test
 * through the command queue. JSON is built from raw text so that values a serializer would not
 * produce, such as repeated keys or overflowing numbers, reach the reader. Expected notices are
 * looked up by key, so the tests do not depend on their wording.
 */
using System.Diagnostics;
using Clearcut.Game.Tests.Games;

namespace Clearcut.Game.Tests.Games.Saves;

/// <summary>Damage costs its smallest piece; the original is kept aside and the player told.</summary>
public sealed class SaveDamageTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each row of a theory starts with its own
    /// headless game and Dispose ends it.
    /// </summary>
    private readonly HeadlessGame jeu = new(scene: false);

    public void Dispose() => jeu.Dispose();

    private static string SaveDir => Path.Combine(Application.PersistentDataPath, "Save");

    private static void Ecrire(string nom, string texte)
    {
        Directory.CreateDirectory(SaveDir);
        File.WriteAllText(HeadlessGame.Save(nom), texte);
    }

    /// <summary>
    /// Returns the contents, not the names, so a test can prove that the original text survived.
    /// Directories are not listed by GetFiles and need another check.
    /// </summary>
    private static string[] Aside(string nom) =>
        Directory.GetFiles(SaveDir, nom + ".json.damaged-*").Select(File.ReadAllText).ToArray();

    /// <summary>
    /// Fills the count into texts that have a placeholder; string.Format ignores n in those that
    /// have none.
    /// </summary>
    private static string Texte(string cle, int n = 0) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalisationManager.GetLocalisedValue(cle), n);

    /// <summary>
    /// The values go into the JSON unquoted, so each row fails differently as an int: a fraction, a
    /// quoted number, null, int.MaxValue plus one, and an exponent beyond the range of a double.
    /// </summary>
    [Theory]
    [InlineData("1.5")]
    [InlineData("\"7\"")]
    [InlineData("null")]
    [InlineData("2147483648")]
    [InlineData("1e309")]
    public void One_bad_option_takes_its_default_and_the_nickname_stays(string valeur)
    {
        var texte = $$"""{ "volume": 3, "vitesseIA": {{valeur}}, "pseudo": "Alice", "vitesseChargement": 9, "didacticiel": 0 }""";
        Ecrire("MenuOptionsParamOptions", texte);

        var lu = SaveFiles.Options.Load();

        Assert.Equal(SaveLoadState.Repaired, lu.State);
        var p = lu.Record!;
        Assert.Equal((3, 9, "Alice", 9, 0), (p.volume, p.vitesseIA, p.pseudo, p.vitesseChargement, p.didacticiel)); // 9: the computers' default pace
        Assert.Equal([texte], Aside("MenuOptionsParamOptions"));
        // The mended record replaced the file, so the next start reads it clean and says nothing.
        Assert.Equal(SaveLoadState.Read, SaveFiles.Options.Load().State);
        // One notice after two loads shows that the second, clean read added none.
        Assert.Equal([Texte("avis_options")], AvisJoueur.Derniers);
    }

    /// <summary>
    /// With a repeated key the first value wins, so 1 then 0 gives 1 and the notice for the safe
    /// colours. In the last row the quoted "1" is unreadable, the default 0 applies, and the other
    /// notice is expected.
    /// </summary>
    [Theory]
    [InlineData("""{ "visionSure": 1, "visionSure": 0 }""", 1, "avis_couleurs_sures")]
    [InlineData("""{ "visionSure": 0, "visionSure": 1 }""", 0, "avis_couleurs")]
    [InlineData("""{ "visionSure": "1" }""", 0, "avis_couleurs")]
    public void The_colour_notice_names_the_colours_the_mended_file_gives(string texte, int utilise, string avis)
    {
        Ecrire("MenuOptionsParamCouleurs", texte);

        // The file is reached through the options table, so the cast also requires this option to
        // be stored in a FichierOption of ParamCouleurs.
        var fichier = ((FichierOption<ParamCouleurs>)OptionsTable.CouleursSures.Stockage).Fichier;
        Assert.Equal(utilise, fichier.Load().Record!.visionSure);
        Assert.Equal([Texte(avis)], AvisJoueur.Derniers);
    }

    [Fact]
    public void Counters_and_settings_keep_every_readable_field()
    {
        // Two kinds of bad value sit side by side: the quoted "2" is unreadable and becomes the
        // default 0, while -5 is a readable number below the limit and is raised to 0.
        Ecrire("Compteurs", """{ "partieJouees": 3, "partieGagnees": "2", "partiePerdues": 1, "pointsTotal": -5, "nombreDeDeplacement": 12 }""");
        // Only largeur is bad here: 9.5 is not a whole number, so it falls back to 3 while its
        // neighbours keep their values.
        Ecrire("MenuPartieParamPlateau", """{ "longueur": 9, "largeur": 9.5, "humain": 2, "ordinateur": 2, "pions": 3, "pointsMin": 0, "pointsMax": 5, "typeRepartition": 2 }""");

        var c = SaveFiles.Compteurs.Load().Record!;
        var s = SaveFiles.ParamPartie.Load().Record!;

        // Unreadable: the default; impossible (a negative count): brought within the limits.
        Assert.Equal((3, 0, 1, 0, 12), (c.partieJouees, c.partieGagnees, c.partiePerdues, c.pointsTotal, c.nombreDeDeplacement));
        Assert.Equal((9, 3, 2, 2, 3, 0, 5, 2), (s.longueur, s.largeur, s.humain, s.ordinateur, s.pions, s.pointsMin, s.pointsMax, s.typeRepartition));
        // Notices are compared in order, so this depends on the counters being loaded before the
        // settings.
        Assert.Equal([Texte("avis_compteurs"), Texte("avis_parametres")], AvisJoueur.Derniers);
    }

    /// <summary>
    /// 3.0 is refused although its value is whole: a coordinate must be written as an integer, not
    /// merely equal one.
    /// </summary>
    [Theory]
    [InlineData("2147483648")]
    [InlineData("1e309")]
    [InlineData("3.0")]
    [InlineData("\"3\"")]
    public void An_unreadable_command_is_skipped_and_the_rest_of_the_journal_kept(string x)
    {
        var id = Utils.GetUniqueID();
        // The bad x sits in the middle move, so the result (0,0), (2,2) proves that reading goes
        // on past it and keeps the order. The notice then reports one unreadable move.
        var texte = Journal(id, ("0", "0"), (x, "1"), ("2", "2"));
        Ecrire(id + "G", texte);

        var lu = SaveFiles.Journal.Load(id);

        Assert.Equal(SaveLoadState.Repaired, lu.State);
        Assert.Equal([(0, 0), (2, 2)], lu.Record!.cmdsPosition.Select(c => (c.position.x, c.position.y)));
        Assert.Equal([texte], Aside(id + "G"));
        Assert.Equal([Texte("avis_coups_illisibles", 1)], AvisJoueur.Derniers);
    }

    [Fact]
    public void A_repeated_key_is_damage_not_a_silent_read()
    {
        var id = Utils.GetUniqueID();
        // The list given twice: the first one is kept, never silently the later one.
        var deuxListes = """{ "cmdsPosition": [""" + Commande(id, "5", "5") + """], "cmdsPosition": [] }""";
        Ecrire(id + "G", deuxListes);
        var lu = SaveFiles.Journal.Load(id);
        Assert.Equal(SaveLoadState.Repaired, lu.State);
        Assert.Equal([5], lu.Record!.cmdsPosition.Select(c => c.position.x));
        // Contains is used because the second half of this test damages the same journal again,
        // which adds another copy beside this one.
        Assert.Contains(deuxListes, Aside(id + "G"));

        // A move whose cell names x twice cannot be told: that move is left out.
        var deuxX = Journal(id, ("0", "0"), ("1, \"x\": 4", "1"));
        // The x argument smuggles in a second key: the cell becomes "x": 1, "x": 4, "y": 1. Unlike
        // the repeated list, no value is picked and the whole move goes.
        Ecrire(id + "G", deuxX);
        Assert.Equal([0], SaveFiles.Journal.Load(id).Record!.cmdsPosition.Select(c => c.position.x));
        Assert.Contains(deuxX, Aside(id + "G"));
    }

    [Fact]
    public void Only_regular_files_under_the_cap_are_read_and_start_up_never_waits_on_the_others()
    {
        Directory.CreateDirectory(SaveDir);
        // Opening a named pipe for reading normally blocks until a writer appears, and none ever
        // does here.
        Mkfifo(HeadlessGame.Save("Compteurs"));
        // Reading through this link would never reach an end of file.
        File.CreateSymbolicLink(HeadlessGame.Save("MenuOptionsParamOptions"), "/dev/zero");
        // SetLength gives a file one byte above the cap without writing its content, so the size
        // limit is tested just past its edge.
        using (var gros = File.Create(HeadlessGame.Save("MenuPartieParamPlateau"))) gros.SetLength(DataFiles.MaxTextBytes + 1);
        Directory.CreateDirectory(HeadlessGame.Save("PlateauManagerList"));
        var chrono = Stopwatch.StartNew();

        jeu.Demarrer();

        Assert.True(chrono.Elapsed < TimeSpan.FromSeconds(30), "start-up waited on a special file");
        Assert.True(Global.MenuNouveau!.IsShown);
        foreach (var nom in new[] { "Compteurs", "MenuOptionsParamOptions", "MenuPartieParamPlateau", "PlateauManagerList" })
        {
            // GetFileSystemEntries also returns directories, which GetFiles would miss;
            // PlateauManagerList is one.
            Assert.True(Directory.GetFileSystemEntries(SaveDir, nom + ".json.damaged-*").Length == 1, nom + " set aside once");
            Assert.Single(jeu.Log, l => l.Contains(nom + ".json is damaged and was set aside", StringComparison.Ordinal));
        }
        // First throws when no element matches, so the presence of the notice is what this line
        // really checks.
        Assert.Equal(Texte("avis_options"), AvisJoueur.Derniers.First(t => t == Texte("avis_options")));
    }

    [Fact]
    public void A_board_with_an_impossible_colour_is_refused_like_any_impossible_board()
    {
        jeu.Demarrer();
        var pm = jeu.Creer(new ParamPlateau(3, 3, 2, 0, 1, 1, 3, 1));
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        var plateau = HeadlessGame.Save(pm.idPlateau);
        // JSON has no NaN literal, so the green channel becomes the string "NaN" wherever the
        // pattern matches in the board. The rest of the file stays as the game wrote it.
        File.WriteAllText(plateau, System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(plateau), "\"g\": [0-9.]+", "\"g\": \"NaN\"", default, TimeSpan.FromSeconds(5)));

        // Adding the command only queues it; the Step that follows runs it, so the checks must
        // come after that.
        Queue().AddEntreeToListe(new CmdChargerPlateau(new BaseCmd(pm.idPlateau, 0)));
        jeu.Step();

        Assert.Null(HeadlessGame.Registre.PlateauOuvert);
        Assert.Null(HeadlessGame.Registre.GetPlateauManager(pm.idPlateau));
        // The refused board is also removed from the registry, yet its file survives as a copy set
        // aside.
        Assert.Single(Directory.GetFiles(SaveDir, pm.idPlateau + ".json.damaged-*"));
        Assert.Contains(Texte("avis_partie_illisible"), AvisJoueur.Derniers);
    }

    private static CommandManager Queue() => HeadlessGame.Queue;

    /// <summary>
    /// x and y are inserted as raw JSON, which lets callers pass quoted text, overflowing numbers
    /// or even an extra key.
    /// </summary>
    internal static string Commande(string id, string x, string y) =>
        $$"""{ "baseCmd": { "idPlateau": "{{id}}", "idJoueur": 0 }, "position": { "x": {{x}}, "y": {{y}} }, "type": 0 }""";

    internal static string Journal(string id, params (string X, string Y)[] coups) =>
        $$"""
        {
          "cmdsChargerPlateau": [],
          "cmdsCreerPlateau": [],
          "cmdsPosition": [{{string.Join(",\n", coups.Select(c => Commande(id, c.X, c.Y)))}}]
        }
        """;

    /// <summary>
    /// Runs the system's mkfifo tool, so the test needs a platform that has it. The path is passed
    /// as one list argument and needs no quoting, and a non-zero exit code fails the test at once.
    /// </summary>
    internal static void Mkfifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
