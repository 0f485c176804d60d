namespace Clearcut.Game.Games;

/// <summary>
/// What tells apart saved games started alike, read from the files every game keeps (the board as created,
/// its journal, its strength) without changing them: the board's size, the moves played and the computers' strength.
/// </summary>
/// <param name="Parametres">the board's settings; null when its file cannot be read whole.</param>
/// <param name="Coups">the placements and drives of the journal; null when it cannot be replayed.</param>
/// <param name="Niveau">the computers' strength; null when the game has no computer.</param>
public sealed record DetailsPartie(ParamPlateau? Parametres, int? Coups, NiveauIA? Niveau)
{
    public static DetailsPartie Lire(string idPlateau)
    {
        if (!Utils.IsWellFormedId(idPlateau)) return new(null, null, null);
        // A board without cells or players is none: the game deals with it when it is opened.
        var depart = SaveFiles.Plateau.Peek(idPlateau) is { liste.Count: > 0, listJoueurs.Count: > 0 } lu ? lu : null;
        var parametres = depart?.paramPlateau;
        var niveau = parametres is { ordinateur: > 0 } ? SaveFiles.NiveauPartie.Peek(idPlateau)?.niveau ?? NiveauIA.Normal : (NiveauIA?)null;
        return new(parametres, depart is null ? null : CoupsJoues(depart, idPlateau), niveau);
    }

    private static int? CoupsJoues(Plateau depart, string idPlateau)
    {
        if (SaveFiles.Journal.Peek(idPlateau)?.cmdsPosition is not { } journal) return null;
        try
        {
            return new ComptageCoups().Avant(() => depart, journal, journal.Count);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or ExceptionHexagone)
        {
            Debug.LogWarning($"The game {idPlateau} could not be replayed for its row: {e.Message}");
            return null;
        }
    }
}
