/*
 * Takes the seat record of an online game through its life: written, read back, deleted with its
 * game, refused for a bad id, and set aside when its content is unusable. The game runs without a
 * scene, since FichierJeton works on the save folder alone. xUnit builds a new instance for each
 * case, so every one gets its own HeadlessGame and disposes of it at the end.
 */
namespace Clearcut.Game.Tests.Games;

/// <summary>The seat's token of a game followed online: a file of its own, named only by an id of a room's form.</summary>
public sealed class FichierJetonTests : IDisposable
{
    /// <summary>
    /// The accepted form is shown by this value: a lower-case p and sixteen lower-case hexadecimal
    /// digits. The same id in capitals is among the refused ones below.
    /// </summary>
    private const string Id = "p3f9c0d2a7b1e4c58";
    private const string UnJeton = "q3VhZ2Vfb2ZfYV90b2tlbl90aGF0X2lzXzQzX2NoYXJz";

    private readonly HeadlessGame jeu = new(scene: false);

    public void Dispose() => jeu.Dispose();

    [Fact]
    public void The_seat_comes_back_as_written_and_goes_with_the_game()
    {
        Assert.Null(FichierJeton.Lire(Id));
        Assert.True(FichierJeton.Ecrire(Id, "127.0.0.1:8787", 2, UnJeton));

        var lu = FichierJeton.Lire(Id)!;
        Assert.Equal(("127.0.0.1:8787", 2, UnJeton), (lu.hote, lu.siege, lu.jeton));
        // The file is the id with "J" added, beside the game's other files.
        // FichiersPartie.Supprimer is given only the bare id, so it has to know this suffix.
        Assert.True(File.Exists(HeadlessGame.Save(Id + "J")));

        FichiersPartie.Supprimer(Id);
        Assert.False(File.Exists(HeadlessGame.Save(Id + "J")));
    }

    [Theory]
    [InlineData("../Save/Compteurs")]
    [InlineData("0b6f3c1e-6a53-4a6e-9d1f-2f0c8a7e5d42")]
    [InlineData("P3F9C0D2A7B1E4C58")]
    public void An_id_not_of_a_rooms_form_names_no_file(string id)
    {
        // A bad id is answered with false or null, not an exception. "../Save/Compteurs" would
        // lead out of the save folder and back in, to CompteursJ.json.
        Assert.False(FichierJeton.Ecrire(id, "h:1", 0, UnJeton));
        Assert.Null(FichierJeton.Lire(id));
        Assert.False(File.Exists(HeadlessGame.Save(id + "J")));
    }

    [Theory]
    [InlineData("""{"hote":"h:1","siege":0,"jeton":"has space"}""")]
    [InlineData("""{"hote":"h:1","siege":0,"jeton":""}""")]
    [InlineData("""{"hote":"","siege":0,"jeton":"abc"}""")]
    [InlineData("""{"hote":"h 1","siege":0,"jeton":"abc"}""")]
    public void A_file_holding_no_usable_seat_is_set_aside_and_reads_as_none(string texte)
    {
        // Without a scene nothing has made the save folder yet, and File.WriteAllText creates no
        // folders. Writing by hand also gets around the checks Ecrire makes.
        Directory.CreateDirectory(Path.GetDirectoryName(HeadlessGame.Save(Id))!);
        File.WriteAllText(HeadlessGame.Save(Id + "J"), texte);

        Assert.Null(FichierJeton.Lire(Id));
        Assert.Contains(AvisJoueur.Derniers, a => a.Contains("online seat", StringComparison.Ordinal));
    }
}
