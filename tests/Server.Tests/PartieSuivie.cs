using System.Text.Json;

namespace Clearcut.Server.Tests;

/// <summary>A game as a client follows it: the board of "joined" and every entry since, replayed by the rules as a saved game is.</summary>
public sealed class PartieSuivie(JsonElement rejointe)
{
    public string Id { get; } = rejointe.GetProperty("game").GetString()!;

    public string Plateau { get; } = rejointe.GetProperty("board").GetRawText();

    public List<string> Entrees { get; } = [.. rejointe.GetProperty("journal").EnumerateArray().Select(e => e.GetRawText())];

    public void Ajouter(JsonElement joue)
    {
        Assert.Equal(Entrees.Count, joue.GetProperty("seq").GetInt32());
        Entrees.Add(joue.GetProperty("entry").GetRawText());
    }

    /// <summary>The entries of a "joined" that resumed the game from where this copy stands.</summary>
    public void Reprendre(JsonElement rejointe)
    {
        Assert.Equal(Entrees.Count, rejointe.GetProperty("from").GetInt32());
        Entrees.AddRange(rejointe.GetProperty("journal").EnumerateArray().Select(e => e.GetRawText()));
    }

    public Plateau Etat() =>
        Reconstruction.Reconstruire(Plateau, Entrees.ConvertAll(PlainJson.Deserialize<CmdPosition>), Entrees.Count, HoteMuet.SansTirage);

    /// <summary>A frame playing a legal cell for whoever has the turn, as a computer would choose it.</summary>
    public string CoupLegal(string? ajout = null)
    {
        var cellule = PartieEntreOrdinateurs.Choisir(Etat(), new StrategieNormale(), new Random(3))!;
        return $$"""{"type":"play","game":"{{Id}}","x":{{cellule.pos.x}},"y":{{cellule.pos.y}}{{ajout}}}""";
    }
}
