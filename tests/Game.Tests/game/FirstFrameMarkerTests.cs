/*
 * Sets the three states a mark's path can be in, a link, an old file and nothing at all, and calls
 * FirstFrameMarker.Marquer on each. Only the link is refused, with false and a line in the log.
 */
namespace Clearcut.Game.Tests.Games;

/// <summary>The first-frame mark follows the data folder's rules: it never writes through a link.</summary>
public sealed class FirstFrameMarkerTests : IDisposable
{
    private readonly HeadlessGame jeu = new(scene: false);

    public void Dispose() => jeu.Dispose();

    [Fact]
    public void The_mark_replaces_a_file_creates_a_missing_one_and_leaves_a_link_and_what_it_names_alone()
    {
        var cible = Path.Combine(jeu.Folder, "precious.txt");
        // Text in the target makes a write through the link visible: it would no longer read
        // "keep".
        File.WriteAllText(cible, "keep");
        var lien = Path.Combine(jeu.Folder, "first-frame-link");
        File.CreateSymbolicLink(lien, cible);
        var ancien = Path.Combine(jeu.Folder, "first-frame-old");
        // Old content is needed here, or a length of zero afterwards would not prove the file was
        // replaced.
        File.WriteAllText(ancien, "from the last run");
        var nouveau = Path.Combine(jeu.Folder, "first-frame-new");

        Assert.False(FirstFrameMarker.Marquer(lien));
        Assert.True(FirstFrameMarker.Marquer(ancien));
        Assert.True(FirstFrameMarker.Marquer(nouveau));

        Assert.Equal("keep", File.ReadAllText(cible));
        // Checking the target is not enough: replacing the link by an empty file would spare the
        // target too, yet lose the link.
        Assert.Equal(DataEntryKind.Link, DataFiles.Examine(lien).Kind);
        Assert.Equal(0, new FileInfo(ancien).Length);
        Assert.Equal(0, new FileInfo(nouveau).Length);
        Assert.Contains(jeu.Log, l => l.Contains("first-frame-link is a link", StringComparison.Ordinal));
    }
}
