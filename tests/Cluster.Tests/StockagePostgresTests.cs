/*
 * Checks the PostgreSQL game store against a real server: what it keeps, what it refuses, and what
 * survives a server stop. Each test gets a connection string from Base(), adds a game first, then
 * seats and numbered commands under its id. Results are read back through the store's queries, in
 * two tests through a second store on the same connection string, so that they come from the
 * database and not from the writer's memory.
 */
using Clearcut.Server;

namespace Clearcut.Cluster.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because one of them
/// stops the shared server.
/// </summary>
[Collection(BasePostgresCollection.Nom)]
public sealed class StockagePostgresTests(PostgresTemporaire postgres)
{
    private static PartieSalle Partie(string code) =>
        CreationPartie.Nouvelle(code, new ParamPlateau { longueur = 3, largeur = 3, humain = 2, ordinateur = 0, pions = 1, pointsMin = 1, pointsMax = 3, typeRepartition = 1 }, NiveauIA.Difficile);

    private string Base()
    {
        // SkipWhen throws when Absent holds a reason, so no database is requested then.
        Assert.SkipWhen(postgres.Absent is not null, postgres.Absent ?? "");
        return postgres.NouvelleBase();
    }

    [Fact]
    public void What_is_written_is_read_back_whole_by_another_store()
    {
        var connexion = Base();
        var partie = Partie("ABCDEF");
        using (var stockage = new StockagePostgres(connexion))
        {
            stockage.AjouterPartie(partie);
            // The bytes 0 and 255 show that the value passes through as raw binary, not as text.
            stockage.AjouterSiege(partie.Id, 0, [1, 2, 0, 255]);
            stockage.AjouterCoup(partie.Id, 0, "{\"a\":1}");
            stockage.AjouterCoup(partie.Id, 1, "{\"a\":2}");
        }
        using var relu = new StockagePostgres(connexion);
        var lue = Assert.Single(relu.Toutes());
        Assert.Equal((partie.Id, partie.Code, partie.Plateau, NiveauIA.Difficile), (lue.Id, lue.Code, lue.Plateau, lue.Niveau));
        Assert.Equal(["{\"a\":1}", "{\"a\":2}"], lue.Journal);
        Assert.Equal(new byte[] { 1, 2, 0, 255 }, lue.Empreintes[0]);
        Assert.Equal(partie.Id, relu.IdDuCode("ABCDEF"));
        Assert.True(relu.CodeExiste("ABCDEF"));
        Assert.Null(relu.IdDuCode("ZZZZZZ"));
        Assert.Null(relu.Partie("pnone"));
    }

    [Theory]
    [InlineData(0)] // kept already: a second host of the game cannot keep it again
    [InlineData(2)] // a gap
    [InlineData(-1)]
    public void A_command_out_of_order_is_refused_and_the_journal_unchanged(int seq)
    {
        using var stockage = new StockagePostgres(Base());
        var partie = Partie("BCDEFG");
        stockage.AjouterPartie(partie);
        stockage.AjouterCoup(partie.Id, 0, "{}");
        // The journal holds one command, number 0, so only 1 could follow.
        Assert.ThrowsAny<Exception>(() => stockage.AjouterCoup(partie.Id, seq, "{\"twice\":1}"));
        Assert.Equal(["{}"], stockage.Partie(partie.Id)!.Journal);
    }

    [Fact]
    public void A_code_or_a_seat_kept_twice_is_refused()
    {
        using var stockage = new StockagePostgres(Base());
        var partie = Partie("CDEFGH");
        stockage.AjouterPartie(partie);
        stockage.AjouterSiege(partie.Id, 0, [1]);
        Assert.ThrowsAny<Exception>(() => stockage.AjouterPartie(Partie("CDEFGH")));
        Assert.ThrowsAny<Exception>(() => stockage.AjouterSiege(partie.Id, 0, [2]));
        // Single shows the refused game left no row; the byte 1 shows the refused seat overwrote
        // nothing.
        Assert.Equal(new byte[] { 1 }, Assert.Single(stockage.Toutes()).Empreintes[0]);
    }

    [Fact]
    public void While_the_database_restarts_writes_throw_and_none_is_half_written()
    {
        var connexion = Base();
        using var stockage = new StockagePostgres(connexion);
        var partie = Partie("DEFGHJ");
        stockage.AjouterPartie(partie);
        stockage.AjouterCoup(partie.Id, 0, "{}");
        postgres.Arreter();
        try
        {
            // Number 1 is the next in order, so the stopped server is what makes this throw.
            Assert.ThrowsAny<Exception>(() => stockage.AjouterCoup(partie.Id, 1, "{\"lost\":1}"));
        }
        finally
        {
            // Restarts even when the assertion fails, or later tests would find the shared server
            // stopped.
            postgres.Demarrer();
        }
        // The pool's dead connections are dropped; the same store writes again.
        stockage.AjouterCoup(partie.Id, 1, "{\"b\":1}");
        using var relu = new StockagePostgres(connexion);
        Assert.Equal(["{}", "{\"b\":1}"], relu.Partie(partie.Id)!.Journal);
    }
}
