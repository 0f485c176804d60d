using System.Text.Json;
using Clearcut.Engine.UI;
using Clearcut.Game.Tests.Ui.Menus;

namespace Clearcut.Game.Tests.Games;

public sealed class DiagnosticsTests : IDisposable
{
    private readonly MenuScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void One_reading_lays_the_interface_out_once_however_many_controls_and_tells_which_rows_can_be_clicked()
    {
        scene.Ecrans();
        var liste = new PlateauxManager();
        for (var i = 0; i < 2000; i++) liste.listePM.Add(new PlateauManager(Utils.GetUniqueID(), null) { nomPlateau = "game " + i });
        Global.PlateauxManager = liste;
        Global.MenuChargement!.Toggle();
        scene.Frames();

        var avant = UiSystem.LayoutPasses;
        var lecture = JsonDocument.Parse(Diagnostics.Lecture(scene.Canvas)).RootElement;

        Assert.Equal(1, UiSystem.LayoutPasses - avant);
        var lignes = lecture.GetProperty("controls").EnumerateArray().Where(c => c.GetProperty("gameId").GetString() != "").ToList();
        // Only the rows in view and one each side are made, however long the list.
        Assert.InRange(lignes.Count, 3, 20);
        // The rows in view can be clicked; the one below the view cannot.
        Assert.True(lignes[0].GetProperty("clickable").GetBoolean());
        Assert.False(lignes[^1].GetProperty("clickable").GetBoolean());
        Assert.Equal(JsonValueKind.Array, lecture.GetProperty("missingGlyphs").ValueKind);
    }
}
