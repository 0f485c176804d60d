namespace Clearcut.Game.Tests.Games.Saves;

/// <summary>
/// A process killed while it writes its saves leaves the files as they were just before one of its
/// renames, or after the last one. Every such moment of opening a saved game, playing it and leaving it
/// must leave that game listed, with a board and a journal that load.
/// </summary>
public sealed class KilledWhileSavingTests : IDisposable
{
    private readonly HeadlessGame jeu = new();

    public void Dispose() => jeu.Dispose();

    [Fact]
    public void At_every_write_from_opening_a_saved_game_to_leaving_it_the_files_on_disk_hold_the_game_whole()
    {
        var pm = jeu.Creer(new ParamPlateau(3, 3, 2, 0, 1, 1, 3, 1));
        jeu.JouerHumain(pm, 2);
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        var id = pm.idPlateau;
        var coupsAvant = ParamGestionnaire.Load(id)!.cmdsPosition.Count;
        jeu.Redemarrer();

        var dossier = Path.GetDirectoryName(HeadlessGame.Save(id))!;
        var moments = new List<string>();
        Saver.BeforeReplace = _ => moments.Add(Copie(dossier, moments.Count));
        var rouvert = jeu.Ouvrir(id);
        jeu.StepUntil(() => rouvert.plateau!.IsCharged);
        jeu.JouerHumain(rouvert, 2);
        Assert.False(rouvert.plateau!.IsGameFinished);
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        Saver.BeforeReplace = null;
        moments.Add(Copie(dossier, moments.Count));

        Assert.True(moments.Count > 3, $"only {moments.Count} moments");
        foreach (var moment in moments)
        {
            Application.PersistentDataPath = moment;
            Assert.True(PlateauxManager.LoadPlateauxManager()?.GetPlateauManager(id) != null, $"the game is not listed in {moment}");
            Assert.True(SaveFiles.Plateau.Load(id).Record != null, $"no board in {moment}");
            Assert.True(ParamGestionnaire.Load(id)?.cmdsPosition.Count >= coupsAvant, $"no whole journal in {moment}");
        }
    }

    // The save files as they stand now, in a data folder of their own.
    private string Copie(string dossier, int n)
    {
        var moment = Path.Combine(jeu.Folder, "moments", n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var save = Directory.CreateDirectory(Path.Combine(moment, "Save")).FullName;
        foreach (var f in Directory.GetFiles(dossier, "*.json")) File.Copy(f, Path.Combine(save, Path.GetFileName(f)));
        return moment;
    }
}
