/*
 * Guards the lists that the other save tests draw their cases from. One test uses reflection to
 * find the kinds declared on SaveFiles, adds those owned by the options table, and requires each
 * in SaveFiles.Toutes; the other holds the end-to-end fixture to the same table.
 */
using System.Reflection;
using Clearcut.EndToEnd.Tests.Harness;

namespace Clearcut.Game.Tests.Games.Saves;

/// <summary>The table of kinds is whole: every kind declared is in it, and every test table is drawn from it.</summary>
public sealed class SaveKindsTableTests : IDisposable
{
    private readonly HeadlessGame jeu = new(scene: false);

    public void Dispose() => jeu.Dispose();

    [Fact]
    public void Every_kind_declared_is_listed_once_in_the_table_of_kinds()
    {
        var declarees = typeof(SaveFiles).GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)
            .Where(f => typeof(ISaveFileKind).IsAssignableFrom(f.FieldType))
            .Select(f => (ISaveFileKind)f.GetValue(null)!)
            .Concat(OptionsTable.FichiersPropres.Select(f => f.Kind));

        Assert.All(declarees, k => Assert.Contains(k, SaveFiles.Toutes));
        // Names must be unique because other tests pick a kind by name with Single, which throws
        // on a duplicate.
        Assert.Equal(SaveFiles.Toutes.Count, SaveFiles.Toutes.Select(k => k.Name).Distinct().Count());
        // The notice's text must differ from its key, so a key that merely comes back as itself
        // fails here.
        Assert.All(SaveFiles.Toutes, k => Assert.NotEqual(k.NoticeKey, LocalisationManager.GetLocalisedValue(k.NoticeKey)));
    }

    [Fact]
    public void The_end_to_end_fixture_holds_one_file_of_every_kind_each_as_the_game_reads_it()
    {
        // This comparison is ordered: the fixture must list its files in the table's own sequence.
        Assert.Equal(SaveFiles.Toutes.Select(k => k.FileName(SaveFixture.GameId)), SaveFixture.Kinds);

        var ecrits = SaveFixture.Write(Path.Combine(Application.PersistentDataPath, "Save"));

        Assert.Equal(SaveFixture.Kinds.Order(), ecrits.Keys.Order());
        // The name is paired with the state so that a failure shows which kind was not read
        // cleanly.
        Assert.All(SaveFiles.Toutes, k => Assert.Equal((k.Name, SaveLoadState.Read), (k.Name, k.LoadRecord(SaveFixture.GameId).State)));
        Assert.Empty(AvisJoueur.Derniers);
    }
}
