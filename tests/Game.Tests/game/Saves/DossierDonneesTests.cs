/*
 * Checks how a start treats the data folder, through real files and symbolic links. The game is
 * created without its scene, so a test can lay out the folder first and then call Demarrer, or
 * Redemarrer after moving the data path. Links made on the way are noted in liens and removed
 * before the game is disposed.
 */
using Clearcut.Game.Tests.Games;

namespace Clearcut.Game.Tests.Games.Saves;

/// <summary>What a start does with the data folder: links at it followed once, leftovers of cut writes swept.</summary>
public sealed class DossierDonneesTests : IDisposable
{
    private readonly HeadlessGame jeu = new(scene: false);
    private readonly List<string> liens = [];

    /// <summary>
    /// File.Delete removes a link and not what it leads to, so the real folder is still there for
    /// the game's own disposal.
    /// </summary>
    public void Dispose()
    {
        foreach (var lien in liens) File.Delete(lien);
        jeu.Dispose();
    }

    private static ParamPlateau Petit() => new(3, 3, 1, 1, 1, 1, 3, 1);

    private string Lien(string vers)
    {
        var lien = Path.Combine(Path.GetDirectoryName(jeu.Folder)!, "lien-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateSymbolicLink(lien, vers);
        liens.Add(lien);
        return lien;
    }

    /// <summary>
    /// Returns the journal's length as it was in play. The quit hooks run before returning, so that
    /// the first session is over when the caller changes the data path.
    /// </summary>
    private (string Id, int Coups) UnePartieEnregistree()
    {
        jeu.Demarrer();
        var pm = jeu.Creer(Petit());
        jeu.JouerHumain(pm, 2);
        var coups = pm.gestionnaire!.paramGestionnaire.cmdsPosition.Count;
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        jeu.Step();
        EngineLoop.Current.RunQuitHooks();
        return (pm.idPlateau, coups);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_data_folder_or_save_folder_moved_elsewhere_and_linked_back_still_lists_its_games(bool seulementSave)
    {
        var (id, coups) = UnePartieEnregistree();
        // Either the Save folder alone is a link inside a new data folder, or the whole data
        // folder is reached through one.
        if (seulementSave)
        {
            var ailleurs = TestHome.NewFolder("data");
            liens.Add(Path.Combine(ailleurs, "Save"));
            Directory.CreateSymbolicLink(Path.Combine(ailleurs, "Save"), Path.Combine(jeu.Folder, "Save"));
            Application.PersistentDataPath = ailleurs;
        }
        else
        {
            Application.PersistentDataPath = Lien(jeu.Folder);
        }

        jeu.Redemarrer();

        Assert.Equal([id], HeadlessGame.Registre.listePM.Select(pm => pm.idPlateau));
        Assert.DoesNotContain(LocalisationManager.GetLocalisedValue("avis_sauvegarde_impossible"), AvisJoueur.Derniers);
        // Guards the next comparison: two empty journals would be equal as well.
        Assert.NotEqual(0, coups);
        Assert.Equal(coups, jeu.Ouvrir(id).gestionnaire!.paramGestionnaire.cmdsPosition.Count);
        // Writes land in the folder the link leads to, as real files.
        Assert.True(SaveFiles.Options.Save(new ParamOptions { pseudo = "Lien" }));
        // Looked up by the real path and not by the link, which shows that the write went through
        // the link and did not replace it.
        Assert.Equal(DataEntryKind.File, DataFiles.Examine(Path.Combine(jeu.Folder, "Save", "MenuOptionsParamOptions.json")).Kind);
    }

    [Fact]
    public void A_start_sweeps_only_the_stale_temporary_files_of_its_own_writes()
    {
        var save = Path.Combine(jeu.Folder, "Save");
        Directory.CreateDirectory(save);
        // An old file is dated one hour back, to stand for a write cut off in an earlier session.
        string Plante(string dossier, string nom, bool vieux)
        {
            var chemin = Path.Combine(dossier, nom);
            File.WriteAllText(chemin, "{ \"cut\": ");
            if (vieux) File.SetLastWriteTimeUtc(chemin, DateTime.UtcNow.AddHours(-1));
            return chemin;
        }
        var guid = Guid.NewGuid().ToString("N");
        // A temporary file is named with a dot, the target's name, a guid of 32 digits and .tmp.
        // Only files with that name and enough age may go.
        var laisse = Plante(save, $".{Guid.NewGuid()}G.json.{guid}.tmp", vieux: true);
        var racine = Plante(jeu.Folder, $".MenuOptionsParamOptions.json.{guid}.tmp", vieux: true);
        // The name fits but the file is recent, so it could belong to a write still under way.
        var enCours = Plante(save, $".Compteurs.json.{Guid.NewGuid():N}.tmp", vieux: false);
        var autre = Plante(save, "notes.tmp", vieux: true);
        var pasUnGuid = Plante(save, ".Compteurs.json.not-a-guid.tmp", vieux: true);
        var cible = Plante(jeu.Folder, "target.txt", vieux: true);
        // The name fits here too, but it is a link: both it and the old file it leads to must
        // stay.
        var lien = Path.Combine(save, $".Succes.json.{guid}.tmp");
        File.CreateSymbolicLink(lien, cible);

        jeu.Demarrer();

        Assert.False(File.Exists(laisse));
        Assert.False(File.Exists(racine));
        foreach (var garde in new[] { enCours, autre, pasUnGuid, cible }) Assert.True(File.Exists(garde), garde + " was removed");
        Assert.Equal(DataEntryKind.Link, DataFiles.Examine(lien).Kind);
    }
}
