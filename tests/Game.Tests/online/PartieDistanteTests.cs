using System.Text.Json;
using Clearcut.Game.Online;
using Clearcut.Game.Online.Client;

namespace Clearcut.Game.Tests.Online;

/// <summary>
/// A followed game's copy against the whole journal a host sends: another host of the game (one hosted again
/// from a copy taken a little earlier, or a stale one) may hold fewer or other entries than this copy.
/// </summary>
public sealed class PartieDistanteTests : IDisposable
{
    private const string Id = "p3f9c0d2a7b1e4c58";
    private readonly CleanSlate scope = new();

    public void Dispose() => scope.Dispose();

    private static string Entree(int joueur, int x) => PlainJson.Serialize(new CmdPosition(new BaseCmd(Id, joueur), new Position(x, 0), TypeJoueur.Joueur));

    private static MessageHote Rejointe(IReadOnlyList<string> journal, int depuis) =>
        new("joined", JsonDocument.Parse(Messages.Rejointe(Id, 0, null, "{}", journal, depuis, [], NiveauIA.Normal)).RootElement.Clone());

    public static TheoryData<string, int[], int[], int, int?> Cas => new()
    {
        // what, the copy's cells, the host's cells, where the host's journal is sent from, the cut expected
        { "the same journal", [1, 2, 3], [1, 2, 3], 0, null },
        { "the host ahead", [1, 2], [1, 2, 3], 0, null },
        { "the host behind: a copy taken before the last entry came", [1, 2, 3], [1, 2], 0, 2 },
        { "the host's journal parts from this copy's", [1, 2, 3], [1, 4, 5, 6], 0, 1 },
        { "sent from past what parts: nothing is judged", [1, 2, 3], [1, 4, 5, 6], 3, null },
    };

    [Theory]
    [MemberData(nameof(Cas))]
    public void The_copy_takes_the_hosts_whole_journal_and_is_cut_where_it_parts(string cas, int[] copie, int[] hote, int depuis, int? coupe)
    {
        var partie = PartieDistante.Reprise(Id, 0, "{}", copie.Select((x, i) => Entree(i % 2, x)));
        var journal = hote.Select((x, i) => Entree(i % 2, x)).ToList();

        var changement = partie.Appliquer(Rejointe(journal, depuis));

        Assert.True((coupe is null ? ChangementPartie.Rejointe : ChangementPartie.Annulee) == changement, cas);
        if (coupe is { } n) Assert.Equal(n, partie.Coupe);
        var attendu = depuis == 0 ? journal : [.. copie.Select((x, i) => Entree(i % 2, x)), .. journal.Skip(depuis)];
        Assert.Equal(attendu, partie.Entrees);
    }
}
