namespace Clearcut.Server;

/// <summary>
/// Chooses the computers' actions off the rooms' threads, a few at once (one per processor), so a long
/// search of one game never holds another. The answer goes back through the game's queue, after the
/// server's pause for computers.
/// </summary>
public sealed class CalculOrdinateur(TimeSpan delai, TimeProvider horloge) : IDisposable
{
    private readonly SemaphoreSlim places = new(Environment.ProcessorCount);

    public void Demander(DemandeCoup demande, FileSalle salle)
    {
        ArgumentNullException.ThrowIfNull(demande);
        ArgumentNullException.ThrowIfNull(salle);
        _ = Task.Run(() => Calculer(demande, salle));
    }

    private async Task Calculer(DemandeCoup demande, FileSalle salle)
    {
        Position? cible = null;
        if (delai > TimeSpan.Zero) await Task.Delay(delai, horloge).ConfigureAwait(false);
        await places.WaitAsync().ConfigureAwait(false);
        try
        {
            cible = demande.Choisir();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogError($"The computer of seat {demande.Siege} in {demande.IdPartie} failed; it plays on as Normal: {e}");
        }
        finally
        {
            places.Release();
        }
        if (cible is { } c) salle.Poster(s => s.CoupCalcule(demande.Seq, demande.Siege, c.x, c.y));
        else salle.Poster(s => s.CoupIntrouvable(demande.Seq, demande.Siege));
    }

    public void Dispose() => places.Dispose();
}
