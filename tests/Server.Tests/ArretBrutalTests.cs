/*
 * Plays a game over loopback against a server run as a separate process, kills that process, then
 * starts another on the same folder. The state that outlives the kill is the folder on disk plus
 * what the test noted: game ids, seats, tokens and the journal followed in `vue`. The second half
 * resumes both seats with those tokens, compares the journals, and plays on from the restored
 * copy.
 */
namespace Clearcut.Server.Tests;

/// <summary>The server process killed mid-game (SIGKILL) and started again on the same folder: every game goes on, nothing lost.</summary>
public sealed class ArretBrutalTests : IDisposable
{
    /// <summary>
    /// Both server processes get this one path, and the random part keeps it apart from the folders
    /// of other runs.
    /// </summary>
    private readonly string dossier = Path.Combine(Path.GetTempPath(), "clearcut-arret-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public async Task Killed_mid_game_and_restarted_every_command_sent_before_is_there_the_seats_come_back_and_the_game_goes_on_to_its_end()
    {
        string id, jetonA, jetonB;
        int siegeA, siegeB;
        PartieSuivie vue;
        var autre = "";
        // Leaving this block disposes the clients first, then the killed server, so the restart
        // below finds none of them still open on the folder.
        using (var serveur = await ProcessusServeur.Demarrer(dossier))
        {
            await using var alice = await ClientJeu.Connecter(serveur.Adresse);
            await using var bruno = await ClientJeu.Connecter(serveur.Adresse);
            await alice.Envoyer(Reglages.Creer(2, 1));
            var creee = await alice.AttendreType("created");
            id = creee.GetProperty("game").GetString()!;
            // A second game, untouched, must come back too.
            await bruno.Envoyer(Reglages.Creer(1, 0));
            autre = (await bruno.AttendreType("created")).GetProperty("game").GetString()!;
            await alice.Envoyer($$"""{"type":"join","code":"{{creee.GetProperty("code").GetString()}}"}""");
            var a = await alice.AttendreType("joined");
            await bruno.Envoyer($$"""{"type":"join","code":"{{creee.GetProperty("code").GetString()}}"}""");
            var b = await bruno.AttendreType("joined");
            (siegeA, jetonA) = (a.GetProperty("seat").GetInt32(), a.GetProperty("token").GetString()!);
            (siegeB, jetonB) = (b.GetProperty("seat").GetInt32(), b.GetProperty("token").GetString()!);
            vue = new PartieSuivie(b);
            await Reglages.Jouer(vue, new Dictionary<int, ClientJeu> { [siegeA] = alice, [siegeB] = bruno }, [alice, bruno], jusqua: 5);

            // Killed right after the last "played" reached everyone: it was kept before it was sent.
            serveur.Tuer();
        }

        using var relance = await ProcessusServeur.Demarrer(dossier);
        await using var alice2 = await ClientJeu.Connecter(relance.Adresse);
        await using var bruno2 = await ClientJeu.Connecter(relance.Adresse);
        await using var spectateur = await ClientJeu.Connecter(relance.Adresse);
        // Resuming from 0 asks for the whole journal, so a full copy can be rebuilt from this
        // answer alone.
        await alice2.Envoyer($$"""{"type":"resume","game":"{{id}}","token":"{{jetonA}}","seq":0}""");
        var ra = await alice2.AttendreType("joined");
        // Bruno resumes from the count already seen, so his answer should carry just the entries
        // after it.
        await bruno2.Envoyer($$"""{"type":"resume","game":"{{id}}","token":"{{jetonB}}","seq":{{vue.Entrees.Count}}}""");
        var rb = await bruno2.AttendreType("joined");
        Assert.Equal(siegeA, ra.GetProperty("seat").GetInt32());
        Assert.Equal(siegeB, rb.GetProperty("seat").GetInt32());
        var repris = new PartieSuivie(ra);
        Assert.Equal(vue.Plateau, repris.Plateau);
        // The server may have kept more entries than `vue` read before the kill, hence a
        // comparison of the prefix. With 5 seen and 7 kept, the first 5 must match here, and
        // bruno's journal must be entries 5 and 6.
        Assert.Equal(vue.Entrees, repris.Entrees.Take(vue.Entrees.Count));
        Assert.Equal(repris.Entrees.Skip(vue.Entrees.Count), rb.GetProperty("journal").EnumerateArray().Select(e => e.GetRawText()));
        await spectateur.Envoyer($$"""{"type":"watch","game":"{{autre}}"}""");
        Assert.Equal(autre, (await spectateur.AttendreType("joined")).GetProperty("game").GetString());

        await Reglages.Jouer(repris, new Dictionary<int, ClientJeu> { [siegeA] = alice2, [siegeB] = bruno2 }, [alice2, bruno2]);
        Assert.True(repris.Etat().IsGameFinished);
    }

    public void Dispose()
    {
        // The folder is missing if the test failed before a server made it, and deleting it then
        // would throw.
        if (Directory.Exists(dossier)) Directory.Delete(dossier, true);
    }
}
