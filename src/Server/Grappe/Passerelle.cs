using System.Collections.Concurrent;
using System.Text.Json;

namespace Clearcut.Server.Grappe;

/// <summary>
/// A gateway of the cluster: the protocol's WebSocket, its connections, and nothing of any game. Each message
/// goes to its game's grain wherever it runs, and what the games send comes back through this gateway's
/// observer. A client may reach its game through any gateway: a gateway lost, its clients resume elsewhere.
/// New games are kept in PostgreSQL before they are announced; join codes are looked up there. Every second it
/// asks each game its connections play which activation it is, so that a game woken elsewhere (its silo lost)
/// has them bound again even while they send nothing.
/// </summary>
public sealed class Passerelle : IAccesSalles, IObservateurPasserelle, IAsyncDisposable
{
    private readonly IGrainFactory grains;
    private readonly ContexteGrappe contexte;
    private readonly ConcurrentDictionary<string, PorteGrain> portes = new(StringComparer.Ordinal);
    private static readonly TimeSpan PeriodeVeille = TimeSpan.FromSeconds(1);
    private const int ArchivesParBalayage = 64;

    private readonly CancellationTokenSource arret = new();
    private EcouteWebSocket? ecoute;
    private Task? veille;

    private Passerelle(IGrainFactory grains, ContexteGrappe contexte)
    {
        this.grains = grains;
        this.contexte = contexte;
        Observateur = grains.CreateObjectReference<IObservateurPasserelle>(this);
    }

    /// <summary>This gateway, as the games know it while it lasts.</summary>
    public Guid Id { get; } = Guid.NewGuid();

    public IObservateurPasserelle Observateur { get; }

    public OptionsServeur Options => contexte.Options;

    public TimeProvider Horloge => contexte.Horloge;

    public string Adresse => ecoute?.Adresse ?? "";

    public static async Task<Passerelle> Demarrer(IGrainFactory grains, ContexteGrappe contexte)
    {
        ArgumentNullException.ThrowIfNull(grains);
        ArgumentNullException.ThrowIfNull(contexte);
        var passerelle = new Passerelle(grains, contexte);
        passerelle.ecoute = await EcouteWebSocket.Demarrer(passerelle, contexte.Options.Adresse, contexte.Options.Port).ConfigureAwait(false);
        passerelle.veille = passerelle.Veiller();
        return passerelle;
    }

    public Task AttendreArret() => ecoute!.AttendreArret();

    public Task Recevoir(EnvoiPasserelle[] envois)
    {
        ArgumentNullException.ThrowIfNull(envois);
        foreach (var envoi in envois)
        {
            Noter(envoi);
            ecoute?.Envoyer(envoi.Connexion, envoi.Message);
        }
        return Task.CompletedTask;
    }

    // What binds a connection to its game: its seat or watch, and the entries it was sent.
    private void Noter(EnvoiPasserelle envoi)
    {
        var type = envoi.Message.StartsWith("{\"type\":\"played\"", StringComparison.Ordinal) ? "played"
            : envoi.Message.StartsWith("{\"type\":\"undone\"", StringComparison.Ordinal) ? "undone"
            : envoi.Message.StartsWith("{\"type\":\"joined\"", StringComparison.Ordinal) ? "joined" : null;
        if (type is null) return;
        try
        {
            using var document = JsonDocument.Parse(envoi.Message);
            if (document.RootElement.GetProperty("game").GetString() is { } id && portes.TryGetValue(id, out var porte))
                porte.Noter(envoi.Connexion, type, document.RootElement);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // Its link is still sent the message; only binding it again elsewhere would miss it.
            Debug.LogError($"A message to connection {envoi.Connexion} could not be noted: {e.Message}");
        }
    }

    private async Task Veiller()
    {
        using var minuterie = new PeriodicTimer(PeriodeVeille);
        try
        {
            while (await minuterie.WaitForNextTickAsync(arret.Token).ConfigureAwait(false))
            {
                await Task.WhenAll(portes.Values.Where(p => p.Suivie).Select(VeillerSur)).ConfigureAwait(false);
                await Archiver().ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
            // The gateway stops.
        }
    }

    // The games nobody has been connected to for the retention time, each asked to go to its archive: every
    // gateway asks, and the game's own grain and the database see that it goes once.
    private async Task Archiver()
    {
        if (contexte.Options.Retention is not { } retention) return;
        try
        {
            var ids = await Task.Run(() => contexte.Archives.Attendant(Horloge.GetUtcNow() - retention, ArchivesParBalayage)).ConfigureAwait(false);
            foreach (var id in ids)
                if (await grains.GetGrain<IGrainPartie>(id).Archiver().ConfigureAwait(false) && portes.TryRemove(id, out var porte)) porte.Dispose();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A silo or the database out of reach: the games wait for the next sweep.
            Debug.LogWarning($"The games past their retention could not be archived for now: {e.Message}");
        }
    }

    private static async Task VeillerSur(PorteGrain porte)
    {
        try
        {
            await porte.Veiller().ConfigureAwait(false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The game's silo is lost and it is not awake elsewhere yet: asked again at the next tick.
            Debug.LogWarning($"A game is out of reach for now: {e.Message}");
        }
    }

    public async ValueTask<IPorteSalle?> PorteParCode(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        var id = await Task.Run(() => contexte.Stockage.IdDuCode(code.ToUpperInvariant())).ConfigureAwait(false);
        return id is null ? null : Porte(id);
    }

    public async ValueTask<IPorteSalle?> PorteParId(string id)
    {
        // A game once found is known from then on without asking the database; archived, its grain says so.
        if (portes.TryGetValue(id, out var connue)) return connue;
        return await Task.Run(() => contexte.Stockage.PartieExiste(id)).ConfigureAwait(false) ? Porte(id) : null;
    }

    // A public game is listed once it is kept: through every gateway alike, as the lobby is in the database.
    public async ValueTask<(string Id, string Code)> CreerPartie(DemandeCreation demande, string hote)
    {
        ArgumentNullException.ThrowIfNull(demande);
        var partie = await Task.Run(() =>
        {
            var nouvelle = Nouvelle(demande.Parametres, demande.Niveau);
            if (demande.Publique) contexte.Salon.Inscrire(nouvelle, demande.Parametres, hote);
            return nouvelle;
        }).ConfigureAwait(false);
        return (partie.Id, partie.Code);
    }

    public async ValueTask<PageSalon> Lister(int page) => await Task.Run(() => contexte.Salon.Page(page)).ConfigureAwait(false);

    /// <summary>
    /// A quick match: a seat promised in the oldest open public game of the size, or in a new one (the quick
    /// match's settings, Normal) listed under this player's name; then the game's grain takes the join.
    /// </summary>
    public async ValueTask<IPorteSalle> Rapide(int participant, DemandeRapide demande, string? nom)
    {
        ArgumentNullException.ThrowIfNull(demande);
        var (id, promesse) = await Task.Run(() => contexte.Salon.Reserver(demande.Longueur, demande.Largeur, NomSiege.Hote(nom), Horloge.GetUtcNow(), () =>
        {
            var parametres = Serveur.ParametresRapides(demande.Longueur, demande.Largeur);
            return (Nouvelle(parametres, NiveauIA.Normal), parametres);
        })).ConfigureAwait(false);
        var porte = Porte(id);
        await porte.RejoindrePromis(participant, nom, promesse).ConfigureAwait(false);
        return porte;
    }

    private PartieSalle Nouvelle(ParamPlateau parametres, NiveauIA niveau) =>
        Garder(Ajouter, c => CreationPartie.Nouvelle(c, parametres, niveau, contexte.Traduction));

    // A new game has waited from the time it is kept: its retention counts from then until someone comes.
    private void Ajouter(PartieSalle partie)
    {
        contexte.Stockage.AjouterPartie(partie);
        contexte.Archives.NoterPassage(partie.Id, Horloge.GetUtcNow());
    }

    public bool ArchiveeAvec(string id, string jeton) => contexte.Archives.AvecJeton(id, jeton);

    public LectureArchive LireArchive(string id, string? jeton) => contexte.Archives.Lire(id, jeton);

    public async ValueTask<(IPorteSalle Porte, string Id, string Code)> Reheberger(CopiePartie copie)
    {
        var partie = CreationPartie.Reprise(copie, "", contexte.Traduction);
        var gardee = await Task.Run(() =>
        {
            if (contexte.Stockage.PartieExiste(partie.Id)) throw new ChampException(CodesErreur.PartieExistante, "this cluster has this game already: resume it here");
            var nouvelle = Garder(Ajouter, c => partie with { Code = c });
            foreach (var (siege, empreinte) in nouvelle.Empreintes) contexte.Stockage.AjouterSiege(nouvelle.Id, siege, empreinte);
            for (var seq = 0; seq < nouvelle.Journal.Count; seq++) contexte.Stockage.AjouterCoup(nouvelle.Id, seq, nouvelle.Journal[seq]);
            return nouvelle;
        }).ConfigureAwait(false);
        return (Porte(gardee.Id), gardee.Id, gardee.Code);
    }

    // Keeps the game made with a new code; the code's uniqueness is the database's, so a code drawn twice is drawn again.
    private static PartieSalle Garder(Action<PartieSalle> ajouter, Func<string, PartieSalle> faire)
    {
        for (var essai = 0; ; essai++)
        {
            var partie = faire(CreationPartie.NouveauCode());
            try
            {
                ajouter(partie);
                return partie;
            }
            catch (Npgsql.PostgresException e) when (e.SqlState == Npgsql.PostgresErrorCodes.UniqueViolation && essai < 8)
            {
                // Drawn already: another code.
            }
        }
    }

    private PorteGrain Porte(string id) =>
        portes.GetOrAdd(id, i => new PorteGrain(grains.GetGrain<IGrainPartie>(i), this));

    public async ValueTask DisposeAsync()
    {
        await arret.CancelAsync().ConfigureAwait(false);
        if (veille is not null) await veille.ConfigureAwait(false);
        arret.Dispose();
        if (ecoute is not null) await ecoute.DisposeAsync().ConfigureAwait(false);
        grains.DeleteObjectReference<IObservateurPasserelle>(Observateur);
        foreach (var porte in portes.Values) porte.Dispose();
    }
}
