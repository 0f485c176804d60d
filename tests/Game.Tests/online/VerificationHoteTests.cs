/*
 * Checks that VerificationHote.MemePlateau compares two board texts by content: one generated
 * board, rewritten with other spacing or another id, must still match, while a board made with
 * larger parameters and a text cut short must not.
 */
using System.Text.Json;
using Clearcut.Game.Online;
using Clearcut.Game.Online.Client;

namespace Clearcut.Game.Tests.Online;

/// <summary>The board a host shows before a seat's token goes to it: the same board however it is written, and no other.</summary>
public sealed class VerificationHoteTests
{
    private static readonly ParamPlateau Parametres = new(4, 4, 2, 1, 2, 1, 3, 1);
    private static readonly JsonSerializerOptions Indente = new() { WriteIndented = true };

    [Fact]
    public void A_board_is_the_same_once_read_whatever_its_spacing_or_id_and_another_board_or_no_board_is_not()
    {
        var notre = CreationPartie.Nouvelle(CreationPartie.NouveauCode(), Parametres, NiveauIA.Facile).Plateau;
        using var lu = JsonDocument.Parse(notre);
        var espace = JsonSerializer.Serialize(lu.RootElement, Indente);
        var autreId = PlainJson.Deserialize<Plateau>(notre);
        autreId.idPlateau = "p0123456789abcdef";
        var plusGrand = CreationPartie.Nouvelle(CreationPartie.NouveauCode(), new ParamPlateau(5, 5, 2, 1, 2, 1, 3, 1), NiveauIA.Facile).Plateau;

        // Guards the next check: if the indented text equalled the first, a match would prove
        // nothing about spacing.
        Assert.NotEqual(notre, espace);
        Assert.True(VerificationHote.MemePlateau(notre, espace));
        Assert.True(VerificationHote.MemePlateau(notre, PlainJson.Serialize(autreId)));
        Assert.False(VerificationHote.MemePlateau(notre, plusGrand));
        // The text stops after a property name, so it cannot be parsed; the answer must be false,
        // and an exception would fail the test.
        Assert.False(VerificationHote.MemePlateau(notre, "{\"nope\":"));
    }
}
