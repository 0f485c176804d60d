namespace Clearcut.EndToEnd.Tests.Harness;

/// <summary>Where the repository, the built game and the test artefacts are.</summary>
public static class Repo
{
    public static readonly string Root = FindRoot();

    /// <summary>The build configuration this suite was built in; the game was built alongside.</summary>
    public static readonly string Configuration =
        AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";

    public static string GameDll => Path.Combine(Root, "src", "Game", "bin", Configuration, "net10.0", "Clearcut.dll");

    /// <summary>The folder tools/release.sh builds for a target (linux-x64, win-x64, osx-arm64).</summary>
    public static string Release(string target) => Path.Combine(Root, "artifacts", "release", target, "Clearcut");

    public static string Translation(string code) => Path.Combine(Root, "src", "Game", "Resources", "Traduction", code + ".json");

    /// <summary>The git-ignored folder where screenshots are kept.</summary>
    public static string Artifacts(string sub)
    {
        var dir = Path.Combine(Root, "artifacts", "e2e", sub);
        Directory.CreateDirectory(dir);
        return dir;
    }

    private static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Clearcut.slnx"))) return d.FullName;
        }
        throw new InvalidOperationException("The repository root (Clearcut.slnx) was not found above " + AppContext.BaseDirectory);
    }
}
