namespace Clearcut.Server;

/// <summary>The dedicated server: many games online at once, kept in a database, their computers played.</summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        OptionsServeur options;
        try
        {
            options = OptionsServeur.Lire(args);
        }
        catch (ArgumentException e)
        {
            await Console.Error.WriteLineAsync(e.Message + "\nusage: --port PORT --data DIR [--listen ADDRESS] [--away-seconds N] [--computer-delay-ms N]").ConfigureAwait(false);
            return 2;
        }
        // The log goes beside the games, not into a player's data folder; it keeps the game's name.
        Directory.CreateDirectory(options.Donnees);
        GameIdentity.Apply();
        Clearcut.Engine.Application.PersistentDataPath = Path.GetFullPath(options.Donnees);
        var stockage = new StockageSqlite(options.Donnees);
        await using var serveur = await Serveur.Demarrer(options, stockage).ConfigureAwait(false);
        Console.WriteLine($"Listening on ws://{serveur.Adresse}/ws, games kept in {stockage.Fichier}");
        await serveur.AttendreArret().ConfigureAwait(false);
        return 0;
    }
}
