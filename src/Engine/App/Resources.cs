namespace Clearcut.Engine;

/// <summary>
/// Packaged resources by path, as the game names them ("Traduction/fr", "Images/fondBulldozer").
/// Files live under Resources/ next to the program; the extension is not part of the path.
/// </summary>
public static partial class Resources
{
    private static string root = Path.Combine(AppContext.BaseDirectory, "Resources");

    public static string Root
    {
        get => root;
        set => root = value;
    }

    /// <summary>The full file path of a resource, whatever its extension, or null when there is none.</summary>
    public static string? FindFile(string path, params string[] extensions)
    {
        var basePath = Path.Combine(root, path.Replace('/', Path.DirectorySeparatorChar));
        foreach (var ext in extensions)
        {
            var candidate = basePath + ext;
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>A text resource (".json" or ".txt"), or null when it is not packaged.</summary>
    public static string? LoadText(string path)
    {
        var file = FindFile(path, ".json", ".txt");
        return file == null ? null : File.ReadAllText(file);
    }
}
