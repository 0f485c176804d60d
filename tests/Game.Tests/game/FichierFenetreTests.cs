namespace Clearcut.Game.Tests.Games;

/// <summary>The window's placement is kept when the game ends, in a file of its own, and read back before the window opens.</summary>
public sealed class FichierFenetreTests : IDisposable
{
    private readonly HeadlessGame jeu = new();

    public void Dispose() => jeu.Dispose();

    [Fact]
    public void The_placement_of_the_window_is_kept_at_the_end_and_none_without_a_window()
    {
        var fichier = HeadlessGame.Save("Fenetre");
        jeu.Redemarrer();
        Assert.False(File.Exists(fichier));
        Assert.Null(FichierFenetre.Lire());

        var placement = new WindowPlacement(-1200, 35, 1000, 640, true);
        Screen.Placement = placement;
        jeu.Redemarrer();
        Assert.Equal(placement, FichierFenetre.Lire());
        Assert.Contains("\"pleinEcran\": 1", File.ReadAllText(fichier), StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_without_a_size_keeps_no_placement()
    {
        File.WriteAllText(HeadlessGame.Save("Fenetre"), "{\"x\": 10, \"y\": 10, \"largeur\": 0, \"hauteur\": 0, \"pleinEcran\": 1}");
        Assert.Null(FichierFenetre.Lire());
    }
}
