namespace Clearcut.Game.Tests.Board;

/// <summary>
/// A fresh data directory and an empty registry for one test; restores both afterwards.
/// Boards write their file when built, so every test that builds one uses a scope.
/// </summary>
public sealed class BoardScope : IDisposable
{
    private readonly string ancienChemin;

    public BoardScope(int? graine = null)
    {
        ancienChemin = Application.PersistentDataPath;
        Dossier = Path.Combine(Path.GetTempPath(), "clearcut-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dossier);
        Application.PersistentDataPath = Dossier;
        ViderRegistre();
        if (graine is { } g) Rng.Seed(g);
    }

    public string Dossier { get; }

    /// <summary>A board with the given settings, built by the real constructor.</summary>
    public static Plateau Nouveau(int longueur = 3, int largeur = 3, int humain = 1, int ordinateur = 0, int pions = 1,
        int pointsMin = 1, int pointsMax = 3, string id = "plateau-test") =>
        new(id, new ParamPlateau(longueur, largeur, humain, ordinateur, pions, pointsMin, pointsMax, 1), ["Moi"]);

    public void Dispose()
    {
        ViderRegistre();
        Application.PersistentDataPath = ancienChemin;
        try
        {
            Directory.Delete(Dossier, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    private static void ViderRegistre()
    {
        Global.RandManager = null;
        Global.CompteursManager = null;
        Global.MenuInGame = null;
    }
}
