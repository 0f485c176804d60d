using System.Text.Json;

namespace Clearcut.Cluster.Tests;

/// <summary>
/// A game of two human seats (each a client, with its token) and one computer, made through a gateway, and the
/// moves that bring its clients back: "resume" tried again while the game is out of reach.
/// </summary>
public sealed class PartieAuxSieges
{
    private PartieAuxSieges(string id, Dictionary<int, (ClientJeu Client, string Jeton)> sieges)
    {
        Id = id;
        Sieges = sieges;
    }

    public string Id { get; }

    public Dictionary<int, (ClientJeu Client, string Jeton)> Sieges { get; }

    public Dictionary<int, ClientJeu> ParSiege => Sieges.ToDictionary(s => s.Key, s => s.Value.Client);

    /// <summary>The game made by <paramref name="premier"/>, both clients seated; the game as the last to sit follows it.</summary>
    public static async Task<(PartieAuxSieges Partie, PartieSuivie Suivie)> Creer(ClientJeu premier, ClientJeu second)
    {
        ArgumentNullException.ThrowIfNull(premier);
        ArgumentNullException.ThrowIfNull(second);
        await premier.Envoyer(Reglages.Creer(2, 1));
        var code = (await premier.AttendreType("created")).GetProperty("code").GetString();
        var sieges = new Dictionary<int, (ClientJeu, string)>();
        JsonElement rejointe = default;
        foreach (var client in new[] { premier, second })
        {
            await client.Envoyer($$"""{"type":"join","code":"{{code}}"}""");
            rejointe = await client.AttendreType("joined");
            sieges[rejointe.GetProperty("seat").GetInt32()] = (client, rejointe.GetProperty("token").GetString()!);
        }
        return (new PartieAuxSieges(rejointe.GetProperty("game").GetString()!, sieges), new PartieSuivie(rejointe));
    }

    /// <summary>
    /// Every seat takes its game back (the whole journal), the one of <paramref name="dernier"/> last, tried
    /// again while the game answers that it is out of reach; the game as the last one has it.
    /// </summary>
    public async Task<PartieSuivie> Reprendre(IReadOnlyDictionary<int, ClientJeu>? clients = null, int? dernier = null)
    {
        if (clients is not null)
            foreach (var (siege, client) in clients) Sieges[siege] = (client, Sieges[siege].Jeton);
        JsonElement rejointe = default;
        foreach (var siege in Sieges.Keys.OrderBy(s => s == dernier))
            rejointe = await ReprendreSiege(siege);
        return new PartieSuivie(rejointe);
    }

    private async Task<JsonElement> ReprendreSiege(int siege)
    {
        var (client, jeton) = Sieges[siege];
        for (var essai = 0; essai < 60; essai++)
        {
            await client.Envoyer($$"""{"type":"resume","game":"{{Id}}","token":"{{jeton}}","seq":0}""");
            var reponse = await client.Attendre(m => m.GetProperty("type").GetString() is "joined" or "error", "joined or error");
            if (reponse.GetProperty("type").GetString() == "joined") return reponse;
            Assert.Equal("unavailable", reponse.GetProperty("code").GetString());
            await Task.Delay(250);
        }
        throw new Xunit.Sdk.XunitException($"seat {siege} could not take the game back");
    }
}
