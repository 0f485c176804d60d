namespace Clearcut.Server.Tests;

/// <summary>The frames and the play loop the server tests share.</summary>
internal static class Reglages
{
    /// <summary>A "create" of a small board with these players.</summary>
    public static string Creer(int humains, int ordinateurs, string force = "normal", int pions = 1) =>
        $$"""{"type":"create","settings":{"longueur":3,"largeur":3,"humain":{{humains}},"ordinateur":{{ordinateurs}},"pions":{{pions}},"pointsMin":1,"pointsMax":3,"typeRepartition":1},"strength":"{{force}}"}""";

    /// <summary>
    /// Plays until the game is over (or holds <paramref name="jusqua"/> entries): the client of the seat to
    /// play sends a legal cell, computers play on their own, and every client of <paramref name="tous"/>
    /// must get each "played", the same, in order.
    /// </summary>
    public static async Task Jouer(PartieSuivie partie, IReadOnlyDictionary<int, ClientJeu> parSiege, IReadOnlyList<ClientJeu> tous, int? jusqua = null)
    {
        for (var n = 0; n < 1000; n++)
        {
            var etat = partie.Etat();
            if (etat.IsGameFinished || partie.Entrees.Count >= jusqua) return;
            var seq = partie.Entrees.Count;
            if (parSiege.TryGetValue(etat.joueurJouant!.id, out var client)) await client.Envoyer(partie.CoupLegal());
            var joue = await tous[0].AttendreJoue(seq);
            Assert.Equal(etat.joueurJouant.id, joue.GetProperty("seat").GetInt32());
            foreach (var autre in tous.Skip(1))
                Assert.Equal(joue.GetProperty("entry").GetRawText(), (await autre.AttendreJoue(seq)).GetProperty("entry").GetRawText());
            partie.Ajouter(joue);
        }
        Assert.Fail("the game does not end");
    }

    /// <summary>
    /// The players play their turns, the computers theirs, until the game holds <paramref name="longueur"/>
    /// entries or is over; every player's copy follows each entry.
    /// </summary>
    public static async Task JouerJusqua(IReadOnlyDictionary<int, JoueurDistant> parSiege, int longueur)
    {
        var joueurs = parSiege.Values.ToList();
        for (var n = 0; n < 1000; n++)
        {
            var seq = joueurs.Max(j => j.Copie.Entrees.Count);
            foreach (var j in joueurs) await j.Rattraper(seq);
            var etat = joueurs[0].Copie.Etat();
            if (etat.IsGameFinished || seq >= longueur) return;
            if (parSiege.TryGetValue(etat.joueurJouant!.id, out var joueur)) await joueur.Jouer();
            await joueurs[0].Rattraper(seq + 1);
        }
        Assert.Fail("the game does not end");
    }
}
