/*
 * Writes an option's file, or puts a prepared text in its place, then loads it into a new
 * FichiersOptions and checks the value, the notice to the player and the damaged copy.
 */
using Clearcut.Game.Tests.Games;

namespace Clearcut.Game.Tests.Ui.Options;

/// <summary>An option kept on its own is one entry: its file is written, read back within its limits, and mended when damaged.</summary>
public sealed class FichierOptionTests : IDisposable
{
    private readonly HeadlessGame jeu = new(scene: false);

    public void Dispose() => jeu.Dispose();

    /// <summary>
    /// Limits 1 to 4 with a default of 2: a stored 99 is read as 4, and the unreadable "x" gives 2.
    /// </summary>
    private static readonly OptionEntry Essai =
        OptionEntry.DansSonFichier("MenuOptionsParamEssai", "avis_options", "volume", 1, 4, 2, [(int.MaxValue, "normal")], 9);

    [Theory]
    [InlineData(3, """{"valeur": 3}""", 3, false)]
    [InlineData(null, """{"valeur": 99}""", 4, false)]
    [InlineData(null, """{"valeur": "x"}""", 2, true)]
    [InlineData(null, "", 2, false)]
    public void Its_file_holds_its_value_within_its_limits_or_its_default(int? ecrit, string texte, int lu, bool abime)
    {
        var fichier = (IFichierOption)Essai.Stockage;
        var options = new ParamOptions();
        var propres = new FichiersOptions();
        // A null ecrit means the text goes to disk as it is, bypassing the option's own writing.
        if (ecrit is { } v)
        {
            Essai.Stockage.Ecrire(options, propres, v);
            Assert.True(fichier.Enregistrer(propres));
            Assert.Contains("\"valeur\": 3", File.ReadAllText(HeadlessGame.Save("MenuOptionsParamEssai")));
        }
        else
        {
            Directory.CreateDirectory(Path.GetDirectoryName(HeadlessGame.Save("x"))!);
            File.WriteAllText(HeadlessGame.Save("MenuOptionsParamEssai"), texte);
        }

        // A fresh holder, so the value can come only from the file.
        var relus = new FichiersOptions();
        fichier.Charger(relus);

        Assert.Equal(lu, Essai.Stockage.Lire(options, relus));
        Assert.Equal(abime, AvisJoueur.Derniers.Contains(LocalisationManager.GetLocalisedValue("avis_options")));
        // An empty file gives the default without a notice or a copy; only the wrong type counts
        // as damage.
        Assert.Equal(abime ? 1 : 0, Directory.GetFiles(Path.GetDirectoryName(HeadlessGame.Save("x"))!, "MenuOptionsParamEssai.json.damaged-*").Length);
    }
}
