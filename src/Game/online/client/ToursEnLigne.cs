using System.Collections.Concurrent;
using Clearcut.Game.Games;

namespace Clearcut.Game.Online.Client;

/// <summary>
/// Which saved games followed online wait for this device: their servers are asked off the main thread, all
/// at once, each within <see cref="Delai"/>, and each server's answer counts as soon as it is in, so a slow or
/// dead server delays neither the window nor the others' answers. The main thread starts a round
/// (<see cref="Demander"/>) and takes what came in so far once a frame (<see cref="Recueillir"/>); until the
/// round's first answer the last round's stand, and a round that no server answered leaves nothing.
/// </summary>
public sealed class ToursEnLigne
{
    /// <summary>How long one server may take to answer before it is taken to have nothing to tell.</summary>
    public static readonly TimeSpan Delai = TimeSpan.FromSeconds(5);

    private Tour? tour;
    private int vus;

    /// <summary>The games whose seat held here has the turn.</summary>
    public IReadOnlySet<string> ATonTour { get; private set; } = new HashSet<string>();

    /// <summary>The games their server archived once their players had all gone.</summary>
    public IReadOnlySet<string> Archivees { get; private set; } = new HashSet<string>();

    /// <summary>True while a round is under way.</summary>
    public bool EnCours => tour is { Fini: false };

    /// <summary>Starts a round for these saved games (their ids), unless one is under way.</summary>
    public void Demander(IReadOnlyList<string> idsParties)
    {
        ArgumentNullException.ThrowIfNull(idsParties);
        if (EnCours) return;
        var nouveau = new Tour();
        tour = nouveau;
        vus = 0;
        var ids = idsParties.ToList();
        _ = Task.Run(() => nouveau.Interroger(ids));
    }

    /// <summary>Takes the answers that came in since the last call; true when what is known changed.</summary>
    public bool Recueillir()
    {
        if (tour is not { } t) return false;
        var fini = t.Fini;
        var recus = Volatile.Read(ref t.Recus);
        if (recus == vus && !fini) return false;
        vus = recus;
        if (fini) tour = null;
        if (recus == 0 && !fini) return false;
        var aTonTour = t.Avec(EtatsTour.ATonTour);
        var archivees = t.Avec(EtatsTour.Archivee);
        var change = !aTonTour.SetEquals(ATonTour) || !archivees.SetEquals(Archivees);
        (ATonTour, Archivees) = (aTonTour, archivees);
        return change;
    }

    /// <summary>One round: the states its servers told so far, how many servers answered, and whether all have.</summary>
    private sealed class Tour
    {
        private readonly ConcurrentDictionary<string, string> etats = new(StringComparer.Ordinal);

        public int Recus;

        public volatile bool Fini;

        public HashSet<string> Avec(string etat) => [.. etats.Where(e => e.Value == etat).Select(e => e.Key)];

        // The seats' files are read here, off the main thread, without a word to the player: a damaged one
        // is told when its game is opened.
        public async Task Interroger(List<string> ids)
        {
            try
            {
                var demandes = ids.Where(CreationPartie.EstIdentifiant).ToHashSet(StringComparer.Ordinal);
                var parServeur = demandes
                    .Select(id => (Id: id, Siege: SaveFiles.Jeton.Peek(id)))
                    .Where(s => s.Siege is { hote.Length: > 0, jeton.Length: > 0 })
                    .GroupBy(s => s.Siege!.hote, StringComparer.OrdinalIgnoreCase);
                await Task.WhenAll(parServeur.Select(async g =>
                {
                    var reponse = await ToursServeur.Demander(g.Key, [.. g.Select(s => new SiegeSuivi(s.Id, s.Siege!.jeton))], Delai).ConfigureAwait(false);
                    foreach (var (id, etat) in reponse)
                        if (demandes.Contains(id)) etats[id] = etat;
                    if (reponse.Count > 0) Interlocked.Increment(ref Recus);
                })).ConfigureAwait(false);
            }
            finally
            {
                Fini = true;
            }
        }
    }
}
