using Clearcut.Server.Grappe;

namespace Clearcut.Server;

/// <summary>
/// The dedicated server: many games online at once, kept in a database, their computers played. Alone it keeps
/// its games in SQLite; with "--cluster CONNECTION" it is a silo and a gateway of a cluster kept in PostgreSQL.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        OptionsServeur options;
        OptionsGrappe? grappe;
        try
        {
            (grappe, var reste) = OptionsGrappe.Extraire(args);
            options = OptionsServeur.Lire(reste);
        }
        catch (ArgumentException e)
        {
            await Console.Error.WriteLineAsync(e.Message + "\nusage: --port PORT --data DIR [--listen ADDRESS] [--away-seconds N] [--computer-delay-ms N] [--retention DURATION]"
                + " [--cluster CONNECTION [--silo-port N] [--silo-address ADDRESS]]").ConfigureAwait(false);
            return 2;
        }
        // The log goes beside the games, not into a player's data folder; it keeps the game's name.
        Directory.CreateDirectory(options.Donnees);
        GameIdentity.Apply();
        Clearcut.Engine.Application.PersistentDataPath = Path.GetFullPath(options.Donnees);
        if (grappe is not null)
        {
            await using var membre = await Grappe.Grappe.Demarrer(options, grappe).ConfigureAwait(false);
            Console.WriteLine($"Listening on ws://{membre.Passerelle.Adresse}/ws, a silo of the cluster on port {grappe.PortSilo}");
            await membre.AttendreArret().ConfigureAwait(false);
            return 0;
        }
        var stockage = new StockageSqlite(options.Donnees);
        await using var serveur = await Serveur.Demarrer(options, stockage).ConfigureAwait(false);
        Console.WriteLine($"Listening on ws://{serveur.Adresse}/ws, games kept in {stockage.Fichier}");
        await serveur.AttendreArret().ConfigureAwait(false);
        return 0;
    }
}
