/*
 * Runs one undo scenario against the SQLite store and the local one, in a folder of its own for
 * each run. Disposing a store and opening another on the same folder plays the part of a restart,
 * so what is then read back was really kept.
 */
namespace Clearcut.Server.Tests;

/// <summary>An undo in each store of rooms: the commands from a sequence number on are gone, after a restart too, and the journal grows again from there.</summary>
public sealed class RetraitCoupsTests : IDisposable
{
    private readonly string dossier = Path.Combine(Path.GetTempPath(), "clearcut-retrait-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(dossier, true);

    private IStockageParties Ouvrir(string genre) => genre == "sqlite" ? new StockageSqlite(dossier) : new StockageLocal(dossier);

    private static string Entree(int x) => $$"""{"baseCmd":{"idPlateau":"x","idJoueur":0},"position":{"x":{{x}},"y":0},"type":0}""";

    [Theory]
    [InlineData("sqlite")]
    [InlineData("local")]
    public void Commands_taken_back_are_gone_for_good_and_the_journal_grows_again_from_the_cut(string genre)
    {
        var partie = CreationPartie.Nouvelle("ABCDEF", new ParamPlateau(4, 4, 2, 0, 1, 1, 3, 1), NiveauIA.Normal);
        using (var stockage = Ouvrir(genre))
        {
            stockage.AjouterPartie(partie);
            for (var seq = 0; seq < 5; seq++) stockage.AjouterCoup(partie.Id, seq, Entree(seq));
            // Entries 0 to 4 lose 2, 3 and 4; then 7 takes number 2. The cut at 3 below finds
            // nothing to remove, which leaves 0, 1, 7.
            stockage.RetirerCoups(partie.Id, 2);
            stockage.AjouterCoup(partie.Id, 2, Entree(7));
            stockage.RetirerCoups(partie.Id, 3);
        }
        using (var repris = Ouvrir(genre))
        {
            var journal = repris.Toutes().Single().Journal;
            Assert.Equal([0, 1, 7], journal.Select(e => PlainJson.Deserialize<CmdPosition>(e).position.x));
            // Cutting at 0 empties the journal but keeps the game, which can take entry 0 again.
            repris.RetirerCoups(partie.Id, 0);
            repris.AjouterCoup(partie.Id, 0, Entree(9));
        }
        using var encore = Ouvrir(genre);
        Assert.Equal([9], encore.Toutes().Single().Journal.Select(e => PlainJson.Deserialize<CmdPosition>(e).position.x));
    }
}
