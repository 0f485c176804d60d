using System.Text.Json;

namespace Clearcut.EndToEnd.Tests.Harness;

/// <summary>The game's translation files, read as a player's phrase book: key to the text shown.</summary>
public sealed class Texts
{
    private static readonly Dictionary<string, Texts> Cache = new();
    private readonly Dictionary<string, string> values = new();

    public string Code { get; }

    private Texts(string code)
    {
        Code = code;
        using var doc = JsonDocument.Parse(File.ReadAllText(Repo.Translation(code)));
        foreach (var e in doc.RootElement.GetProperty("dictionnaire").EnumerateArray())
        {
            values[e.GetProperty("key").GetString()!] = e.GetProperty("value").GetString()!;
        }
    }

    public static Texts Of(string code)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(code, out var t)) Cache[code] = t = new Texts(code);
            return t;
        }
    }

    public string this[string key] => values.TryGetValue(key, out var v) ? v : key;

    public IEnumerable<string> AllValues => values.Values;

    /// <summary>The text as a vertical menu shows it.</summary>
    public string Upper(string key) => this[key].ToUpperInvariant();
}
