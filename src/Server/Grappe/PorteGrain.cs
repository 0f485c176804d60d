using System.Collections.Concurrent;
using System.Text.Json;

namespace Clearcut.Server.Grappe;

/// <summary>
/// A game's grain as a gateway's connections reach it: each message a call, awaited so they stay in order.
/// It keeps what binds each connection to the game (<see cref="LiaisonConnexion"/>, learned from what the game
/// sends it) and the activation it last saw: when the game wakes elsewhere (its silo lost), every connection is
/// bound there again before anything else is sent, so its players go on through the same links.
/// </summary>
internal sealed class PorteGrain(IGrainPartie grain, Passerelle passerelle) : IPorteSalle, IDisposable
{
    // How often, at most, a play is taken to a game still waking elsewhere, a quarter second apart.
    private const int EssaisReveil = 120;

    private readonly ConcurrentDictionary<int, LiaisonConnexion> liaisons = new();
    private readonly ConcurrentDictionary<int, string> jetonsDemandes = new();
    private readonly SemaphoreSlim reliure = new(1, 1);
    private Guid activation;

    /// <summary>True while a connection of this gateway is bound to the game.</summary>
    public bool Suivie => !liaisons.IsEmpty;

    public ValueTask Rejoindre(int participant, string? nom) =>
        Appeler(a => grain.Rejoindre(a, passerelle.Id, passerelle.Observateur, participant, nom));

    /// <summary>The join of a quick match, whose seat the lobby promised; the grain gives the promise back.</summary>
    public ValueTask RejoindrePromis(int participant, string? nom, long promesse) =>
        Appeler(a => grain.RejoindrePromis(a, passerelle.Id, passerelle.Observateur, participant, nom, promesse));

    public ValueTask Reprendre(int participant, string jeton, int seq, string? nom)
    {
        jetonsDemandes[participant] = jeton;
        return Appeler(a => grain.Reprendre(a, passerelle.Id, passerelle.Observateur, participant, jeton, seq, nom));
    }

    public ValueTask ReprendreALaFin(int participant, string jeton, string? nom)
    {
        jetonsDemandes[participant] = jeton;
        return Appeler(a => grain.ReprendreALaFin(a, passerelle.Id, passerelle.Observateur, participant, jeton, nom));
    }

    public ValueTask Regarder(int participant) => Appeler(a => grain.Regarder(a, passerelle.Id, passerelle.Observateur, participant));

    public ValueTask Jouer(int participant, int x, int y) =>
        AppelerUneFois(participant, a => grain.Jouer(a, passerelle.Id, passerelle.Observateur, participant, x, y));

    public ValueTask Annuler(int participant) =>
        AppelerUneFois(participant, a => grain.Annuler(a, passerelle.Id, passerelle.Observateur, participant));

    public ValueTask Quitter(int participant)
    {
        liaisons.TryRemove(participant, out _);
        jetonsDemandes.TryRemove(participant, out _);
        return new(grain.Quitter(passerelle.Id, participant));
    }

    public ValueTask<string> EtatTour(string jeton) => new(grain.EtatTour(jeton));

    /// <summary>What the game sent a connection of this gateway ("joined", "played" or "undone"), noted for binding it again.</summary>
    public void Noter(int connexion, string type, JsonElement message)
    {
        switch (type)
        {
            case "joined":
                var recus = message.GetProperty("from").GetInt32() + message.GetProperty("journal").GetArrayLength();
                if (message.GetProperty("seat").GetInt32() == Salle.SiegeSpectateur) liaisons[connexion] = new LiaisonConnexion(null, recus);
                else if ((message.TryGetProperty("token", out var t) ? t.GetString() : jetonsDemandes.GetValueOrDefault(connexion)) is { } jeton)
                    liaisons[connexion] = new LiaisonConnexion(jeton, recus);
                break;
            case "played" when liaisons.TryGetValue(connexion, out var liaison):
                liaison.Recus = message.GetProperty("seq").GetInt32() + 1;
                break;
            case "undone" when liaisons.TryGetValue(connexion, out var liaison):
                liaison.Recus = message.GetProperty("seq").GetInt32();
                break;
            default:
                break;
        }
    }

    /// <summary>Asks the game which activation it is (waking it if its silo was lost) and binds the connections there if it is new.</summary>
    public async Task Veiller()
    {
        if (liaisons.IsEmpty || activation == Guid.Empty) return;
        var etat = await grain.Etat().ConfigureAwait(false);
        if (etat.Activation != activation) await Relier(etat.Activation).ConfigureAwait(false);
    }

    // A message to the activation last seen; one woken since does nothing, and is sent it again once bound.
    private async ValueTask Appeler(Func<Guid, Task<EtatActivation>> appel)
    {
        for (var essai = 0; ; essai++)
        {
            var attendue = activation;
            var etat = await appel(attendue).ConfigureAwait(false);
            if (attendue == Guid.Empty || etat.Activation == attendue)
            {
                if (attendue == Guid.Empty) activation = etat.Activation;
                return;
            }
            if (essai == 3) throw new InvalidOperationException("the game woke elsewhere again and again");
            await Relier(etat.Activation).ConfigureAwait(false);
        }
    }

    // A play or an undo whose call failed (the game's silo lost on its way) may have been kept or not. Once the
    // game is bound again elsewhere, a journal as long as the sender had been sent says it never arrived, and it
    // is sent again; a longer or shorter one says it was kept, and its entry comes with the binding.
    private async ValueTask AppelerUneFois(int participant, Func<Guid, Task<EtatActivation>> appel)
    {
        var vus = liaisons.TryGetValue(participant, out var liaison) ? liaison.Recus : -1;
        try
        {
            await Appeler(appel).ConfigureAwait(false);
            return;
        }
        catch (Exception e) when (e is not OutOfMemoryException && vus >= 0)
        {
            Debug.LogWarning($"A game could not be reached, and is looked for elsewhere: {e.Message}");
        }
        var etat = await Reveiller().ConfigureAwait(false);
        if (etat.Longueur == vus) await Appeler(appel).ConfigureAwait(false);
    }

    private async Task<EtatActivation> Reveiller()
    {
        for (var essai = 1; ; essai++)
        {
            try
            {
                var etat = await grain.Etat().ConfigureAwait(false);
                await Relier(etat.Activation).ConfigureAwait(false);
                return etat;
            }
            catch (Exception e) when (e is not OutOfMemoryException && essai < EssaisReveil)
            {
                await Task.Delay(TimeSpan.FromMilliseconds(250)).ConfigureAwait(false);
            }
        }
    }

    // Binds every connection to activation vue, one at a time, unless it is bound there already.
    private async Task Relier(Guid vue)
    {
        await reliure.WaitAsync().ConfigureAwait(false);
        try
        {
            if (activation == vue) return;
            foreach (var (connexion, liaison) in liaisons)
            {
                var etat = await grain.Relier(passerelle.Id, passerelle.Observateur, connexion, liaison.Jeton, liaison.Recus).ConfigureAwait(false);
                // A link that went while it was bound again leaves its seat away there too.
                if (!liaisons.ContainsKey(connexion)) await grain.Quitter(passerelle.Id, connexion).ConfigureAwait(false);
                // Woken again meanwhile: the next call or watch binds them there.
                if (etat.Activation != vue) return;
            }
            activation = vue;
        }
        finally
        {
            reliure.Release();
        }
    }

    public void Dispose() => reliure.Dispose();
}
