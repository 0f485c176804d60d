/*
 * Tests the text store, Saver, and the typed layer above it, SaveFileKind, which turns a file into
 * a record plus a state: absent, read or set aside. CleanSlate supplies the data folder and the
 * captured log, and the files are written to and inspected in its Save subfolder. The tests cover
 * the exact bytes written, failed writes, damaged or empty files, and names that point outside the
 * folder.
 */
namespace Clearcut.Game.Tests.Games;

public sealed class SaverTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one gets its own slate and
    /// Dispose releases it.
    /// </summary>
    private readonly CleanSlate slate = new();
    private string SaveDir => Path.Combine(slate.Folder, "Save");

    public class Record
    {
        public int partieJouees;
        public string pseudo = "";
    }

    private static readonly SaveFileKind<Record> Kind = new("Compteurs", "avis_compteurs", () => new Record());

    public void Dispose() => slate.Dispose();

    [Fact]
    public void First_read_creates_the_folder_logs_and_yields_empty_text()
    {
        Assert.Equal("", Saver.LoadFichier("Save", "Compteurs"));
        Assert.True(Directory.Exists(SaveDir));
        Assert.Contains(slate.Log, l => l.StartsWith("The file could not be read: ", StringComparison.Ordinal));
        // A missing file is Absent and not damage, so nothing is set aside for it.
        Assert.Equal(SaveLoadState.Absent, Kind.Load().State);
    }

    [Fact]
    public void Saved_text_ends_with_one_line_break_and_replaces_the_old_content()
    {
        // The longer text goes first: a write over the old file that did not shorten it would
        // leave the old tail behind the new text.
        Saver.SaveFichier("Save", "Compteurs", "{ \"long\": \"first version\" }");
        Saver.SaveFichier("Save", "Compteurs", "{}");

        var bytes = File.ReadAllBytes(Path.Combine(SaveDir, "Compteurs.json"));
        // Comparing bytes also rules out a byte order mark and a carriage return.
        Assert.Equal("{}\n"u8.ToArray(), bytes);
        Assert.Equal("{}\n", Saver.LoadFichier("Save", "Compteurs"));
        Assert.Equal(Path.Combine(SaveDir, "Compteurs.json"), Saver.GetPathAndFileName("Save", "Compteurs"));
    }

    [Fact]
    public void Record_round_trip_through_the_store()
    {
        // The accented letter checks that writing and reading use the same encoding.
        Assert.True(Kind.Save(new Record { partieJouees = 4, pseudo = "Zoé" }));

        var back = Kind.Load().Record;

        Assert.NotNull(back);
        Assert.Equal((4, "Zoé"), (back.partieJouees, back.pseudo));
    }

    [Fact]
    public void A_failed_write_keeps_the_previous_content_and_leaves_no_temporary_file()
    {
        Saver.SaveFichier("Save", "Compteurs", "old");
        // The hook runs when the new text is ready but has not yet taken the old file's place, so
        // throwing here imitates a disk that fills up at that point.
        Saver.BeforeReplace = _ => throw new IOException("No space left on device");

        var e = Assert.Throws<IOException>(() => Saver.SaveFichier("Save", "Compteurs", "new"));

        Assert.Equal("No space left on device", e.Message);
        Assert.Equal("old\n", File.ReadAllText(Path.Combine(SaveDir, "Compteurs.json")));
        // Listing the whole folder finds a leftover temporary file whatever its name.
        Assert.Equal(["Compteurs.json"], Directory.GetFiles(SaveDir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_file_that_is_not_a_record_is_reported_and_set_aside_without_overwriting_an_older_one()
    {
        var file = Path.Combine(SaveDir, "Compteurs.json");
        Directory.CreateDirectory(SaveDir);

        // Two kinds of damage: valid JSON that is a list where an object is expected, then an
        // object cut short.
        File.WriteAllText(file, "[ 3 ]");
        Assert.Equal(SaveLoadState.SetAside, Kind.Load().State);
        File.WriteAllText(file, "{ \"partieJouees\": 3,");
        Assert.Equal(SaveLoadState.SetAside, Kind.Load().State);

        Assert.False(File.Exists(file));
        // Both originals must survive under different names. They are sorted because the order of
        // a directory listing is not guaranteed.
        var aside = Directory.GetFiles(SaveDir, "Compteurs.json.damaged-*").Select(File.ReadAllText).Order().ToList();
        Assert.Equal(["[ 3 ]", "{ \"partieJouees\": 3,"], aside);
        Assert.Equal(2, slate.Log.Count(l => l.Contains("is damaged and was set aside as", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_empty_file_is_no_record_and_stays_in_place()
    {
        Directory.CreateDirectory(SaveDir);
        File.WriteAllText(Path.Combine(SaveDir, "Compteurs.json"), "");

        Assert.Equal(SaveLoadState.Absent, Kind.Load().State);
        Assert.Equal(["Compteurs.json"], Directory.GetFiles(SaveDir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_logged_and_reads_carry_on()
    {
        Directory.CreateDirectory(slate.Folder);
        // A plain file occupying the folder's path makes creating the folder fail.
        File.WriteAllText(SaveDir, "a file where the folder should be");

        Assert.Equal("", Saver.LoadFichier("Save", "Compteurs"));
        Assert.Contains(slate.Log, l => l.StartsWith("The directory could not be created: ", StringComparison.Ordinal));
        Assert.Contains(slate.Log, l => l.StartsWith("The file could not be read: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Delete_removes_the_file_and_is_silent_when_it_is_missing()
    {
        Saver.SaveFichier("Save", "abc", "{}");
        Saver.DeleteFichier("Save", "abc");
        // The file is already gone here, and the next call names a folder that does not exist;
        // neither may throw or log.
        Saver.DeleteFichier("Save", "abc");
        Saver.DeleteFichier("Elsewhere", "abc");

        Assert.False(File.Exists(Path.Combine(SaveDir, "abc.json")));
        Assert.Empty(slate.Log);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("")]
    [InlineData("nul\0l")]
    public void Names_that_could_leave_the_save_folder_are_refused(string name)
    {
        Directory.CreateDirectory(SaveDir);
        // The name ../outside, once .json is added, resolves to this very file, so reading,
        // writing or deleting through it would be noticed.
        var outside = Path.Combine(slate.Folder, "outside.json");
        File.WriteAllText(outside, "{}");

        Assert.Equal("", Saver.LoadFichier("Save", name));
        Assert.Null(new SaveFileKind<Record>(name, "avis_compteurs", () => new Record()).Load().Record);
        // Only writing throws, because the caller would otherwise believe the text was stored.
        // Reading gives empty text and deleting does nothing.
        Assert.Throws<ArgumentException>(() => Saver.SaveFichier("Save", name, "{}"));
        Saver.DeleteFichier("Save", name);
        // The folder argument is held to the same rule as the file name.
        Assert.Throws<ArgumentException>(() => Saver.SaveFichier("../Save", "x", "{}"));

        Assert.True(File.Exists(outside));
        Assert.Equal("{}", File.ReadAllText(outside));
        Assert.Empty(Directory.GetFileSystemEntries(SaveDir));
        Assert.Contains(slate.Log, l => l.StartsWith("The file name is not allowed", StringComparison.Ordinal));
    }
}
