using System.Collections.Concurrent;

namespace Clearcut.Game.Online.Hebergement;

/// <summary>
/// Chooses the computers' actions on threads of their own (one per processor), never on a thread that serves
/// connections or rooms, so a long search of one game holds neither the network nor another game's queue.
/// The answer goes back through the game's queue, after the server's pause for computers.
/// </summary>
public sealed class CalculOrdinateur : IDisposable
{
    private readonly BlockingCollection<(DemandeCoup Demande, FileSalle Salle)> file = [];
    private readonly Thread[] fils;
    private readonly TimeSpan delai;
    private readonly TimeProvider horloge;

    public CalculOrdinateur(TimeSpan delai, TimeProvider horloge)
    {
        this.delai = delai;
        this.horloge = horloge;
        fils = new Thread[Math.Max(1, Environment.ProcessorCount)];
        for (var i = 0; i < fils.Length; i++)
        {
            fils[i] = new Thread(Calculer) { IsBackground = true, Name = "computer " + i };
            fils[i].Start();
        }
    }

    public void Demander(DemandeCoup demande, FileSalle salle)
    {
        ArgumentNullException.ThrowIfNull(demande);
        ArgumentNullException.ThrowIfNull(salle);
        if (delai <= TimeSpan.Zero) Ajouter(demande, salle);
        else _ = Task.Delay(delai, horloge).ContinueWith(_ => Ajouter(demande, salle), TaskScheduler.Default);
    }

    private void Ajouter(DemandeCoup demande, FileSalle salle)
    {
        try
        {
            file.Add((demande, salle));
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException)
        {
            // The server stops: the game is taken back where it stands at the next start.
        }
    }

    private void Calculer()
    {
        foreach (var (demande, salle) in file.GetConsumingEnumerable())
        {
            Position? cible = null;
            try
            {
                cible = demande.Choisir();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Debug.LogError($"The computer of seat {demande.Siege} in {demande.IdPartie} failed; it plays on as Normal: {e}");
            }
            if (cible is { } c) salle.Poster(s => s.CoupCalcule(demande.Seq, demande.Siege, c.x, c.y));
            else salle.Poster(s => s.CoupIntrouvable(demande.Seq, demande.Siege));
        }
    }

    public void Dispose()
    {
        file.CompleteAdding();
        foreach (var fil in fils) fil.Join(TimeSpan.FromSeconds(5));
        file.Dispose();
    }
}
