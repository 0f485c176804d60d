/*
 * Fails when the end-to-end fixture's file list differs from the save kinds the game declares, or
 * when a kind's notice key has no text.
 */
using Clearcut.EndToEnd.Tests.Harness;

namespace Clearcut.Game.Tests.Games.Saves;

public class SaveKindsTableTests
{
    [Fact]
    public void The_end_to_end_damage_matrix_covers_every_kind_the_game_declares()
    {
        var declared = SaveFiles.Toutes.Select(k => k.FileName(SaveFixture.GameId));

        Assert.Equal(declared, SaveFixture.Kinds);
        Assert.All(SaveFiles.Toutes, k => Assert.NotEqual(k.NoticeKey, LocalisationManager.GetLocalisedValue(k.NoticeKey)));
    }
}
