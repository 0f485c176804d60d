using System.Text.Json;
using System.Text.Json.Nodes;

namespace Clearcut.EndToEnd.Tests.Harness;

/// <summary>
/// A save folder as a player who has played before leaves it, written by hand from the file layout:
/// options (the colour option in its own file), counters, last settings, and one game in progress (a 4 × 4 board, two players of one
/// pawn, both pawns placed and one selection made) listed in the games list.
/// </summary>
public static class SaveFixture
{
    public const string GameId = "0b6f3c1e-6a53-4a6e-9d1f-2f0c8a7e5d42";

    /// <summary>
    /// Every kind of save file, by the name it is saved under, in the order of the game's table of kinds (a game
    /// test holds the two equal, and checks <see cref="Write"/> holds a file of each that the game reads whole):
    /// the one table the damaged-file matrix is drawn from. A run that leaves a save file of another name fails.
    /// </summary>
    public static readonly string[] Kinds =
        ["PlateauManagerList", GameId, GameId + "G", GameId + "IA", "Compteurs", "MenuOptionsParamOptions", "MenuPartieParamPlateau",
            "MenuPartieParamNiveauIA", "MenuPartieParamEnLigne", "MenuPartieParamAbsence", "MenuPartieParamRoles", "Succes", GameId + "Resume", GameId + "D", GameId + "DReprise", "Fenetre", GameId + "J",
            GameId + "N", GameId + "E", "Serveurs", "MenuOptionsParamCouleurs"];

    /// <summary>True for a file of the save folder that is one of <see cref="Kinds"/> (set-aside copies aside).</summary>
    public static bool IsKnownSave(string fileName)
    {
        if (fileName.Contains(".json.", StringComparison.Ordinal)) return true;
        var name = Path.GetFileNameWithoutExtension(fileName);
        return Kinds.Contains(name) || IsGameFile(name);
    }

    // Games made during a run have ids of their own, with the per-game kinds' suffixes ("{id}G", "{id}IA"...).
    private static bool IsGameFile(string name) => Guid.TryParse(GameIdOf(name), out _);

    private static readonly string[] GameSuffixes =
        [.. Kinds.Where(k => k.StartsWith(GameId, StringComparison.Ordinal)).Select(k => k[GameId.Length..]).OrderByDescending(s => s.Length)];

    private static string GameIdOf(string name)
    {
        foreach (var suffix in GameSuffixes)
            if (name.EndsWith(suffix, StringComparison.Ordinal)) return name[..^suffix.Length];
        return name;
    }

    private static readonly JsonSerializerOptions Pretty = new() { WriteIndented = true };

    public static Dictionary<string, string> Write(string saveFolder)
    {
        Directory.CreateDirectory(saveFolder);
        var files = new Dictionary<string, string>
        {
            ["PlateauManagerList"] = J(new { listePM = new[] { new { idPlateau = GameId, nomPlateau = "2 players, 1 bulldozer" } } }),
            [GameId] = J(Board()),
            [GameId + "G"] = J(new
            {
                cmdsChargerPlateau = Array.Empty<object>(),
                cmdsCreerPlateau = new[] { new { baseCmd = new { idPlateau = GameId, idJoueur = 0 }, paramPlateau = Param() } },
                cmdsPosition = new[] { Pos(0, 0, 0), Pos(3, 3, 1), Pos(0, 0, 0) },
            }),
            [GameId + "IA"] = J(new { niveau = 2 }),
            ["Compteurs"] = J(new { partieJouees = 3, partieGagnees = 2, partiePerdues = 1, pointsTotal = 40, nombreDeDeplacement = 12 }),
            ["MenuOptionsParamOptions"] = J(new { volume = 0, vitesseIA = 10, pseudo = "Alice", vitesseChargement = 10, didacticiel = 0 }),
            ["MenuPartieParamPlateau"] = J(Param()),
            [GameId + "D"] = J(new { debut = 1, deplacement = 1, fin = 0 }),
            [GameId + "DReprise"] = J(new { debut = 0, deplacement = 0, fin = 0 }),
            [GameId + "J"] = J(new { hote = "127.0.0.1:8787", siege = 1, jeton = "q3VhZ2Vfb2ZfYV90b2tlbl90aGF0X2lzXzQzX2NoYXJz" }),
            [GameId + "N"] = J(new { noms = new[] { "", "Bruno" } }),
            [GameId + "E"] = J(new { niveau = 1, empreintes = new[] { "", "9f86d081884c7d659a2feaa0c55ad015a3bf4f1b2b0b822cd15d6c15b0f00a08" } }),
            ["MenuPartieParamNiveauIA"] = J(new { niveau = 0 }),
            ["MenuPartieParamEnLigne"] = J(new { enLigne = 0 }),
            ["MenuPartieParamAbsence"] = J(new { secondes = 60 }),
            ["MenuPartieParamRoles"] = J(new { roles = new[] { 0, 1, 2 } }),
            ["Succes"] = J(new { succes = new[] { new { id = "premiere_partie_gagnee", pourcentage = 100.0, debloque = true, dateDeblocage = "2025-01-02T10:00:00.0000000+01:00" } } }),
            [GameId + "Resume"] = J(new
            {
                dernierJeu = "2025-01-02T10:00:00.0000000Z",
                idJoueurJouant = 0,
                pions = 1,
                joueurs = new[] { new { id = 0, suivant = 1, name = "Alice", type = 0, r = 0.949f, g = 0.141f, b = 0.141f, points = 1, isFinished = false } },
            }),
            ["Fenetre"] = J(new { x = 40, y = 30, largeur = 1280, hauteur = 720, pleinEcran = 0 }),
            ["Serveurs"] = J(new { adresses = new[] { "127.0.0.1:8781", "[::1]:8782" } }),
            ["MenuOptionsParamCouleurs"] = J(new { visionSure = 1 }),
        };
        foreach (var (name, text) in files) File.WriteAllText(Path.Combine(saveFolder, name + ".json"), text);
        return files;
    }

    private static string J(object o) => JsonSerializer.Serialize(o, Pretty) + "\n";

    private static object Pos(int x, int y, int type) => new { baseCmd = new { idPlateau = GameId, idJoueur = 0 }, position = new { x, y }, type };

    private static object Param() => new { longueur = 3, largeur = 3, humain = 1, ordinateur = 1, pions = 1, pointsMin = 1, pointsMax = 3, typeRepartition = 1 };

    private static object Board()
    {
        var cells = new List<object>();
        for (var y = 0; y <= 3; y++)
            for (var x = 0; x <= 3; x++)
                cells.Add(new { pos = new { x, y }, isActive = true, isOccuped = false, points = 1 + (x + y) % 3 });
        var alice = new { id = 0, suivant = 1, name = "Alice", type = 0, r = 0.949f, g = 0.141f, b = 0.141f, points = 0, isFinished = false };
        var cpu = new { id = 1, suivant = 0, name = "CPU 0", type = 1, r = 0.239f, g = 0.239f, b = 0.949f, points = 0, isFinished = false };
        return new
        {
            idPlateau = GameId,
            liste = cells,
            listJoueurs = new[] { alice, cpu },
            listPions = new object[]
            {
                new { id = 1, idJoueur = 0, couleur = new { r = 0.949f, g = 0.141f, b = 0.141f, a = 1f } },
                new { id = 2, idJoueur = 1, couleur = new { r = 0.239f, g = 0.239f, b = 0.949f, a = 1f } },
            },
            paramPlateau = Param(),
            joueurJouant = alice,
        };
    }

    /// <summary>The ways a file gets damaged; each turns a good text into a bad one (null: make it unreadable).</summary>
    public static readonly Dictionary<string, Func<string, string?>> Damages = new()
    {
        ["empty"] = _ => "",
        ["truncated"] = t => t[..(t.Length / 2)],
        ["not JSON"] = _ => "this is not a save {]",
        ["strings for numbers"] = t => Map(t, n => n is JsonValue v && v.GetValueKind() == JsonValueKind.Number ? JsonValue.Create(v.ToJsonString()) : null),
        ["missing keys"] = t => Edit(t, o => { foreach (var k in o.Select(p => p.Key).Where((_, i) => i % 2 == 0).ToList()) o.Remove(k); }),
        ["extra keys"] = t => Edit(t, o => { o["unexpected"] = 1; o["another"] = new JsonArray(1, 2); }),
        ["huge numbers"] = t => Map(t, n => n is JsonValue v && v.GetValueKind() == JsonValueKind.Number ? JsonNode.Parse("1e300") : null),
        ["100,000 entries"] = t => Edit(t, o =>
        {
            var list = o.FirstOrDefault(p => p.Value is JsonArray a && a.Count > 0);
            var item = list.Value is JsonArray a ? a[0]!.ToJsonString() : "{\"x\":1}";
            var big = new JsonArray();
            for (var i = 0; i < 100_000; i++) big.Add(JsonNode.Parse(item));
            o[list.Key ?? "liste"] = big;
        }),
        ["unreadable"] = _ => null,
    };

    private static string Map(string text, Func<JsonNode, JsonNode?> f)
    {
        var root = JsonNode.Parse(text)!;
        Walk(root, f);
        return root.ToJsonString();
    }

    private static void Walk(JsonNode node, Func<JsonNode, JsonNode?> f)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var k in o.Select(p => p.Key).ToList())
                {
                    if (o[k] is not { } child) continue;
                    if (f(child) is { } repl) o[k] = repl; else Walk(child, f);
                }
                break;
            case JsonArray a:
                for (var i = 0; i < a.Count; i++)
                {
                    if (a[i] is not { } child) continue;
                    if (f(child) is { } repl) a[i] = repl; else Walk(child, f);
                }
                break;
        }
    }

    private static string Edit(string text, Action<JsonObject> f)
    {
        var root = JsonNode.Parse(text)!.AsObject();
        f(root);
        return root.ToJsonString();
    }
}
