/*
 * Drives the options, journal and deletion code against real files in the Save folder, counting
 * what is left there. The first two tests present the same content repeatedly and count the
 * .damaged-* copies beside it. The last two plant extra entries named after a game, call
 * FichiersPartie.Supprimer, then compare the folder with what should remain. Saver.BeforeReplace
 * is a static hook, so a test that sets it affects later saves until it is put back to null.
 */
using Clearcut.Game.Tests.Games;

namespace Clearcut.Game.Tests.Games.Saves;

/// <summary>Damage read again and again leaves one copy aside, and deleting a game leaves none of its files.</summary>
public sealed class SansAccumulationTests : IDisposable
{
    private readonly HeadlessGame jeu = new(scene: false);

    public void Dispose() => jeu.Dispose();

    private static string SaveDir => Path.Combine(Application.PersistentDataPath, "Save");

    private static string[] Copies(string nom) => Directory.GetFiles(SaveDir, nom + ".json.damaged-*");

    [Fact]
    public void The_same_damage_read_again_while_the_mended_file_cannot_replace_it_is_copied_aside_once()
    {
        Directory.CreateDirectory(SaveDir);
        var abime = """{ "volume": 3, "vitesseIA": "x", "pseudo": "Alice" }""";
        File.WriteAllText(HeadlessGame.Save("MenuOptionsParamOptions"), abime);
        // Throwing here stops the mended text from replacing the file, so the damaged bytes stay
        // on disk and the next read meets them again.
        Saver.BeforeReplace = _ => throw new IOException("disk full");

        for (var lecture = 0; lecture < 3; lecture++) Assert.Equal(SaveLoadState.Repaired, SaveFiles.Options.Load().State);
        // Three repaired reads leave one copy, and it holds the damaged text exactly as it was
        // written, not the mended record.
        Assert.Equal([abime], Copies("MenuOptionsParamOptions").Select(File.ReadAllText));

        // Other damage is a copy of its own; once the mended file can be written the next read is clean.
        var autre = abime.Replace("Alice", "Bob", StringComparison.Ordinal);
        File.WriteAllText(HeadlessGame.Save("MenuOptionsParamOptions"), autre);
        SaveFiles.Options.Load();
        Saver.BeforeReplace = null;
        // With the hook gone this read can replace the file with its mended record, which is why
        // the following read reports Read instead of Repaired.
        SaveFiles.Options.Load();
        Assert.Equal(SaveLoadState.Read, SaveFiles.Options.Load().State);
        // The texts are sorted because Directory.GetFiles promises no order; they first differ at
        // the nickname, so Alice comes before Bob.
        Assert.Equal([abime, autre], Copies("MenuOptionsParamOptions").Select(File.ReadAllText).Order());
    }

    [Fact]
    public void A_journal_kept_aside_at_every_opening_is_kept_once()
    {
        Directory.CreateDirectory(SaveDir);
        var id = Guid.NewGuid().ToString();
        File.WriteAllText(HeadlessGame.Save(id + "G"), "{ \"cmdsPosition\": [] }");

        // The journal's text does not change between the four calls, so only the first may add a
        // copy.
        for (var ouverture = 0; ouverture < 4; ouverture++) SaveFiles.Journal.KeepOriginal(id, "a refused move", 1);

        Assert.Single(Copies(id + "G"));
    }

    [Fact]
    public void Deleting_a_game_removes_every_file_named_after_it_and_no_other()
    {
        jeu.Demarrer();
        var pm = jeu.Creer(new ParamPlateau(3, 3, 1, 1, 1, 1, 3, 1));
        var id = pm.idPlateau;
        jeu.JouerHumain(pm, 2);
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        // A second game gives the deletion something it must spare; its journal is looked for by
        // name further down.
        var voisin = jeu.Creer(new ParamPlateau(3, 3, 1, 1, 1, 1, 3, 1)).idPlateau;
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        jeu.Step();

        var dehors = Path.Combine(jeu.Folder, "outside.json");
        File.WriteAllText(dehors, "kept");
        // Three leftovers carry the game's id in different shapes: a copy set aside, a temporary
        // file with a leading dot, and a link whose target lies outside the folder.
        File.WriteAllText(HeadlessGame.Save(id + "G") + ".damaged-20270101-000000", "old");
        File.WriteAllText(Path.Combine(SaveDir, $".{id}Resume.json.{Guid.NewGuid():N}.tmp"), "cut");
        File.CreateSymbolicLink(HeadlessGame.Save(id + "D"), dehors);
        // Taken before the deletion and limited to names without the id, this list is exactly what
        // the folder must hold afterwards.
        var avant = Directory.GetFileSystemEntries(SaveDir).Where(e => !Path.GetFileName(e).Contains(id, StringComparison.Ordinal)).Order().ToList();

        FichiersPartie.Supprimer(id);

        Assert.DoesNotContain(Directory.GetFileSystemEntries(SaveDir), e => Path.GetFileName(e).Contains(id, StringComparison.Ordinal));
        Assert.Equal(avant, Directory.GetFileSystemEntries(SaveDir).Order());
        Assert.Contains(avant, e => e.EndsWith(voisin + "G.json", StringComparison.Ordinal));
        // Removing the link must not reach its target, so the outside file keeps its text.
        Assert.Equal("kept", File.ReadAllText(dehors));
        Assert.Empty(AvisJoueur.Derniers);
    }

    [Fact]
    public void A_file_of_the_game_that_cannot_be_removed_is_told()
    {
        Directory.CreateDirectory(SaveDir);
        var id = Guid.NewGuid().ToString();
        File.WriteAllText(HeadlessGame.Save(id), "{}");
        // A directory at the journal's path cannot be deleted as a file, so one entry fails while
        // the board file still goes; the notice carries that count, 1.
        Directory.CreateDirectory(HeadlessGame.Save(id + "G"));

        FichiersPartie.Supprimer(id);

        Assert.False(File.Exists(HeadlessGame.Save(id)));
        var texte = string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalisationManager.GetLocalisedValue("avis_suppression_incomplete"), 1);
        Assert.Equal([texte], AvisJoueur.Derniers);
    }
}
