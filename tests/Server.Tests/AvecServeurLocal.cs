using System.Net;

namespace Clearcut.Server.Tests;

/// <summary>
/// A test class whose every test has a server of its own in this process: on a free loopback port, the
/// computer playing at once, its games and its log in a temporary folder removed after the test.
/// </summary>
public abstract class AvecServeurLocal(string nom) : IAsyncLifetime
{
    protected string Dossier { get; } = Path.Combine(Path.GetTempPath(), $"clearcut-{nom}-" + Guid.NewGuid().ToString("N"));

    protected Serveur Serveur { get; private set; } = null!;

    /// <summary>The server's options; a class that needs others changes them here.</summary>
    protected virtual OptionsServeur Options(OptionsServeur options) => options;

    public async ValueTask InitializeAsync()
    {
        // As the server program does: the log goes beside the games.
        Directory.CreateDirectory(Dossier);
        Clearcut.Engine.Application.PersistentDataPath = Dossier;
        Serveur = await Demarrer();
    }

    /// <summary>Stops the server and starts it again on the same folder, as a restarted server would.</summary>
    protected async Task Relancer()
    {
        await Serveur.DisposeAsync();
        Serveur = await Demarrer();
    }

    private Task<Serveur> Demarrer() => Serveur.Demarrer(Options(new OptionsServeur
    {
        Port = 0,
        Donnees = Dossier,
        Adresse = IPAddress.Loopback,
        DelaiOrdinateur = TimeSpan.Zero,
    }), new StockageSqlite(Dossier));

    public async ValueTask DisposeAsync()
    {
        await Serveur.DisposeAsync();
        Directory.Delete(Dossier, true);
        GC.SuppressFinalize(this);
    }
}
