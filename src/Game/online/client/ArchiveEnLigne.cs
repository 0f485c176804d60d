using System.Net.Http.Headers;
using System.Text.Json;
using Clearcut.Game.Games;

namespace Clearcut.Game.Online.Client;

/// <summary>
/// A followed game its server archived once its players had all gone: downloaded with the seat's token
/// ("GET /archive/{id}", off the main thread), then written over the saved game's board and journal on the
/// main thread, so that it opens from the saved games as a game of this device, its seat's file forgotten.
/// </summary>
public static class ArchiveEnLigne
{
    /// <summary>The most an archive may weigh: a game of the largest board and longest journal is far below.</summary>
    public const int TailleMax = 8 << 20;

    private static readonly TimeSpan Delai = TimeSpan.FromSeconds(20);

    /// <summary>The archive's text, or none when the server did not give it (refused, damaged, out of reach).</summary>
    public static async Task<string?> Telecharger(string hote, string idPartie, string jeton)
    {
        if (!CreationPartie.EstIdentifiant(idPartie) || AdresseServeur.De("http", hote, "/archive/" + idPartie) is not { } adresse) return null;
        try
        {
            using var http = new HttpClient { Timeout = Delai, MaxResponseContentBufferSize = TailleMax };
            using var demande = new HttpRequestMessage(HttpMethod.Get, adresse);
            demande.Headers.Authorization = new AuthenticationHeaderValue("Bearer", jeton);
            using var reponse = await http.SendAsync(demande).ConfigureAwait(false);
            if (reponse.IsSuccessStatusCode) return await reponse.Content.ReadAsStringAsync().ConfigureAwait(false);
            Debug.LogWarning($"The archive of {idPartie} was not given: {(int)reponse.StatusCode} {reponse.ReasonPhrase}");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or UriFormatException or InvalidOperationException)
        {
            Debug.LogWarning($"The archive of {idPartie} could not be downloaded: {e.Message}");
        }
        return null;
    }

    /// <summary>
    /// Writes the archive as the saved game <paramref name="idPartie"/> (its board, its journal, its summary)
    /// and forgets its seat; false, with nothing written, when the text is not this game's archive.
    /// </summary>
    public static bool Ecrire(string idPartie, string texte)
    {
        if (Lire(idPartie, texte) is not var (plateau, journal, present)) return false;
        if (!SaveFiles.Plateau.Save(plateau, idPartie) || !ParamGestionnaire.Save(idPartie, journal) || !FichiersPartie.EcrireResume(present)) return false;
        FichierJeton.Supprimer(idPartie);
        return true;
    }

    // The board as created, the journal, and the game as the journal leaves it (for the saved games' row).
    private static (Plateau, ParamGestionnaire, Plateau)? Lire(string idPartie, string texte)
    {
        try
        {
            using var document = JsonDocument.Parse(texte);
            var racine = document.RootElement;
            if (racine.ValueKind != JsonValueKind.Object || !racine.TryGetProperty("game", out var id) || id.ValueKind != JsonValueKind.String
                || id.GetString() != idPartie || !racine.TryGetProperty("board", out var plateau) || !racine.TryGetProperty("journal", out var journal))
                return null;
            var lu = PlainJson.Deserialize<Plateau>(plateau.GetRawText());
            var coups = PlainJson.Deserialize<ParamGestionnaire>(journal.GetRawText());
            if (lu.idPlateau != idPartie || PlateauManager.RaisonDeRefus(lu) is not null) return null;
            // Every command is this game's: only the seat, the cell and the kind are read.
            coups.cmdsPosition = [.. coups.cmdsPosition.Where(c => c?.baseCmd is not null && c.position is not null)
                .Select(c => new CmdPosition(new BaseCmd(idPartie, c.baseCmd.idJoueur), new Position(c.position.x, c.position.y), c.type))];
            coups.cmdsCreerPlateau = [];
            coups.cmdsChargerPlateau = [];
            var present = Reconstruction.Reconstruire(plateau.GetRawText(), coups.cmdsPosition, coups.cmdsPosition.Count, HoteMuet.SansTirage);
            return (lu, coups, present);
        }
        catch (Exception e) when (e is JsonException or PlainJsonException or InvalidOperationException or ArgumentException or ExceptionHexagone)
        {
            Debug.LogWarning($"The archive of {idPartie} is not a game: {e.Message}");
            return null;
        }
    }
}
