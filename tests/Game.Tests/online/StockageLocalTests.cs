using Clearcut.Game.Online;
using Clearcut.Game.Online.Hebergement;

namespace Clearcut.Game.Tests.Online;

/// <summary>The rooms the game hosts, kept in the save folder: taken back whole after a stop, whatever way it came.</summary>
public sealed class StockageLocalTests : IDisposable
{
    private readonly string dossier = Path.Combine(Path.GetTempPath(), "clearcut-salles-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(dossier, true);

    private static PartieSalle Nouvelle(string code) => CreationPartie.Nouvelle(code, new ParamPlateau(4, 4, 2, 0, 1, 1, 3, 1), NiveauIA.Difficile);

    [Fact]
    public void A_game_its_seats_and_its_commands_come_back_in_order_past_a_line_cut_short_by_a_crash()
    {
        var partie = Nouvelle("ABCDEF");
        var empreinte = Jeton.Empreinte(Jeton.Nouveau());
        using (var stockage = new StockageLocal(dossier))
        {
            stockage.AjouterPartie(partie);
            stockage.AjouterSiege(partie.Id, 1, empreinte);
            stockage.AjouterCoup(partie.Id, 0, """{"baseCmd":{"idPlateau":"x","idJoueur":0},"position":{"x":1,"y":2},"type":0}""");
            stockage.AjouterCoup(partie.Id, 1, """{"baseCmd":{"idPlateau":"x","idJoueur":1},"position":{"x":3,"y":0},"type":0}""");
            Assert.True(stockage.CodeExiste("ABCDEF"));
            Assert.Throws<IOException>(() => stockage.AjouterPartie(partie));
            Assert.Throws<ArgumentException>(() => stockage.AjouterCoup("../Compteurs", 0, "{}"));
        }
        // A crash in the middle of the next write, and a file that is no game of ours beside it.
        File.AppendAllText(Path.Combine(dossier, partie.Id + StockageLocal.Extension), """{"seq":2,"entree":{"baseC""");
        File.WriteAllText(Path.Combine(dossier, "notes" + StockageLocal.Extension), "{}");

        using var repris = new StockageLocal(dossier);
        var lue = Assert.Single(repris.Toutes());
        Assert.Equal((partie.Id, partie.Code, partie.Plateau, NiveauIA.Difficile), (lue.Id, lue.Code, lue.Plateau, lue.Niveau));
        Assert.Equal(2, lue.Journal.Count);
        Assert.Contains("\"x\":3", lue.Journal[1], StringComparison.Ordinal);
        // The command written again after the stop comes back after the others.
        repris.AjouterCoup(partie.Id, 2, """{"baseCmd":{"idPlateau":"x","idJoueur":0},"position":{"x":2,"y":2},"type":0}""");
        Assert.Equal(3, new StockageLocal(dossier).Toutes().Single().Journal.Count);
        Assert.Equal(empreinte, lue.Empreintes[1]);
        Assert.True(repris.CodeExiste("ABCDEF"));
    }
}
