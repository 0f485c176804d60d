namespace Clearcut.Bench;

/// <summary>A throw-away data folder for one bench run, with the options and saved games it needs.</summary>
public static class BenchData
{
    public static string NewFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "clearcut-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Application.PersistentDataPath = dir;
        return dir;
    }

    /// <summary>A nickname (so the main menu is the first screen) and no tutorial.</summary>
    public static void WriteOptions()
    {
        var options = new ParamOptions { pseudo = "Bench", didacticiel = 0 };
        Saver.SaveRecord(Utils.GetPathForSave(), Utils.GetNameMenuOptionsParamOptions(), options);
    }

    /// <summary>Saved games of every size in the games list, as if played and left.</summary>
    public static void WriteSavedGames(int count)
    {
        Rng.Seed(11);
        var list = new PlateauxManager();
        for (var i = 0; i < count; i++)
        {
            var id = Utils.GetUniqueID();
            var pp = new ParamPlateau(3 + i % 13, 3 + i * 7 % 13, 1, i % 8, 1 + i % 5, 0, 5, 1 + i % 5);
            _ = NouveauPlateau.Creer(id, pp, ["Bench"], HoteLocal.Instance);
            list.listePM.Add(new PlateauManager(id, pp));
        }
        PlateauxManager.SavePlateauxManager(list);
    }

    public static void Delete(string dir)
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
