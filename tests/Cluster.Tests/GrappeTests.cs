namespace Clearcut.Cluster.Tests;

[Collection(BasePostgresCollection.Nom)]
public sealed class GrappeTests(PostgresTemporaire postgres)
{
    private async Task<ClusterEssai> Cluster()
    {
        Assert.SkipWhen(postgres.Absent is not null, postgres.Absent ?? "");
        return await ClusterEssai.Demarrer(postgres.NouvelleBase());
    }

    [Fact]
    public async Task A_game_is_played_to_its_end_by_clients_of_different_gateways_and_kept_whole()
    {
        await using var cluster = await Cluster();
        var a = await cluster.NouvellePasserelle();
        var b = await cluster.NouvellePasserelle();
        await using var hote = await ClientJeu.Connecter(a.Adresse);
        await using var invite = await ClientJeu.Connecter(b.Adresse);
        await using var spectateur = await ClientJeu.Connecter(b.Adresse);
        await hote.Envoyer(Reglages.Creer(2, 1));
        var creee = await hote.AttendreType("created");
        await hote.Envoyer($$"""{"type":"join","code":"{{creee.GetProperty("code").GetString()!.ToLowerInvariant()}}"}""");
        var rejointe = await hote.AttendreType("joined");
        var id = rejointe.GetProperty("game").GetString();
        await invite.Envoyer($$"""{"type":"join","code":"{{creee.GetProperty("code").GetString()}}"}""");
        var siegeInvite = (await invite.AttendreType("joined")).GetProperty("seat").GetInt32();
        await spectateur.Envoyer($$"""{"type":"watch","game":"{{id}}"}""");
        // The computer may have played already: the last to come in has the journal the others follow from.
        var partie = new PartieSuivie(await spectateur.AttendreType("joined"));

        var parSiege = new Dictionary<int, ClientJeu> { [rejointe.GetProperty("seat").GetInt32()] = hote, [siegeInvite] = invite };
        await Reglages.Jouer(partie, parSiege, [hote, invite, spectateur]);

        Assert.True(partie.Etat().IsGameFinished);
        Assert.Equal(partie.Entrees, cluster.Stockage.Partie(partie.Id)!.Journal.Select(e => System.Text.Json.JsonDocument.Parse(e).RootElement.GetRawText()));
        await hote.Envoyer($$"""{"type":"play","game":"pnotagame","x":0,"y":0}""");
        Assert.Equal("unknown_game", (await hote.AttendreType("error")).GetProperty("code").GetString());
    }
}
