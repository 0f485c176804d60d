using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using PlainJsonException = Clearcut.Engine.PlainJsonException;

namespace Clearcut.Game.Online.Hebergement;

/// <summary>
/// The server: Kestrel serving the protocol's WebSocket at "/ws", every game kept in the database and taken
/// back at start, one room each, the connections by id, and the clock that tells the rooms the time.
/// </summary>
public sealed class Serveur : IAsyncDisposable
{
    private readonly ConcurrentDictionary<string, FileSalle> parId = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, FileSalle> parCode = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<int, ConnexionClient> connexions = new();
    private readonly Lock creation = new();
    private readonly CancellationTokenSource arret = new();
    private WebApplication? application;
    private Task? horloge;
    private int derniereConnexion;

    private Serveur(OptionsServeur options, IStockageParties stockage)
    {
        Options = options;
        Stockage = stockage;
        Ordinateurs = new CalculOrdinateur(options.DelaiOrdinateur, Horloge);
        Traduction = LireTraduction();
    }

    public OptionsServeur Options { get; }

    public IStockageParties Stockage { get; }

    public CalculOrdinateur Ordinateurs { get; }

    public TimeProvider Horloge { get; } = TimeProvider.System;

    /// <summary>The texts of the answers and of the players' names: the game's English.</summary>
    public Func<string, string?> Traduction { get; }

    /// <summary>Where it listens, as host:port.</summary>
    public string Adresse { get; private set; } = "";

    /// <summary>
    /// Takes back every game the store keeps, then listens. The store is the server's from then on, and is
    /// closed with it.
    /// </summary>
    public static async Task<Serveur> Demarrer(OptionsServeur options, IStockageParties stockage)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(stockage);
        var serveur = new Serveur(options, stockage);
        foreach (var partie in serveur.Stockage.Toutes())
        {
            try
            {
                serveur.Ouvrir(partie);
            }
            catch (Exception e) when (e is PlainJsonException or ArgumentException or InvalidOperationException)
            {
                // One game that cannot be taken back stays in the database, and the others go on.
                Debug.LogError($"The game {partie.Id} could not be taken back: {e.Message}");
            }
        }
        await serveur.Ecouter().ConfigureAwait(false);
        serveur.horloge = serveur.DonnerLHeure();
        return serveur;
    }

    public Task AttendreArret() => application!.WaitForShutdownAsync(CancellationToken.None);

    private async Task Ecouter()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(k => k.Listen(Options.Adresse, Options.Port));
        application = builder.Build();
        application.UseWebSockets(new WebSocketOptions { KeepAliveInterval = Options.IntervalleVeille, KeepAliveTimeout = Options.DelaiVeille });
        application.Map("/ws", Accueillir);
        await application.StartAsync().ConfigureAwait(false);
        var adresses = application.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        Adresse = new Uri(adresses.First()).Authority;
    }

    private async Task Accueillir(HttpContext contexte)
    {
        if (!contexte.WebSockets.IsWebSocketRequest)
        {
            contexte.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        using var socket = await contexte.WebSockets.AcceptWebSocketAsync().ConfigureAwait(false);
        var connexion = new ConnexionClient(Interlocked.Increment(ref derniereConnexion), socket, this);
        connexions[connexion.Id] = connexion;
        try
        {
            await connexion.Servir(arret.Token).ConfigureAwait(false);
        }
        finally
        {
            connexions.TryRemove(connexion.Id, out _);
        }
    }

    // ---- games -----------------------------------------------------------------------

    public FileSalle? ParId(string id) => parId.GetValueOrDefault(id);

    public FileSalle? ParCode(string code) => parCode.GetValueOrDefault(code.ToUpperInvariant());

    /// <summary>A new game, kept before it is announced.</summary>
    public FileSalle Creer(DemandeCreation demande)
    {
        ArgumentNullException.ThrowIfNull(demande);
        lock (creation)
        {
            var partie = CreationPartie.Nouvelle(CodeLibre(), demande.Parametres, demande.Niveau, Traduction);
            Stockage.AjouterPartie(partie);
            return Ouvrir(partie);
        }
    }

    /// <summary>
    /// A game hosted again from a participant's copy under a new code, kept (board, seats, then journal)
    /// before it is announced. Throws <see cref="ChampException"/> when the copy is refused or this server
    /// has the game already.
    /// </summary>
    public FileSalle Reheberger(CopiePartie copie)
    {
        var partie = CreationPartie.Reprise(copie, "", Traduction);
        lock (creation)
        {
            if (parId.ContainsKey(partie.Id)) throw new ChampException(CodesErreur.PartieExistante, "this server has this game already: resume it here");
            partie = partie with { Code = CodeLibre() };
            Stockage.AjouterPartie(partie);
            foreach (var (siege, empreinte) in partie.Empreintes) Stockage.AjouterSiege(partie.Id, siege, empreinte);
            for (var seq = 0; seq < partie.Journal.Count; seq++) Stockage.AjouterCoup(partie.Id, seq, partie.Journal[seq]);
            return Ouvrir(partie);
        }
    }

    // A join code no game here has; called under the creation lock.
    private string CodeLibre()
    {
        string code;
        do code = CreationPartie.NouveauCode();
        while (parCode.ContainsKey(code) || Stockage.CodeExiste(code));
        return code;
    }

    private FileSalle Ouvrir(PartieSalle partie)
    {
        var salle = new FileSalle(this, partie);
        parId[salle.IdPartie] = salle;
        parCode[salle.Code] = salle;
        return salle;
    }

    /// <summary>Hands a message to a connection's queue; a connection gone by now misses it.</summary>
    public void Envoyer(int participant, string message)
    {
        if (connexions.TryGetValue(participant, out var connexion)) connexion.Envoyer(message);
    }

    private async Task DonnerLHeure()
    {
        using var minuterie = new PeriodicTimer(Options.PeriodeHorloge, Horloge);
        try
        {
            while (await minuterie.WaitForNextTickAsync(arret.Token).ConfigureAwait(false))
                foreach (var salle in parId.Values) salle.Poster(s => s.Horloge());
        }
        catch (OperationCanceledException)
        {
            // The server stops.
        }
    }

    private static Func<string, string?> LireTraduction()
    {
        // Read as the game reads it: a file missing or damaged is logged, and answers then carry their keys.
        var textes = Clearcut.Game.Ui.JSONLoader.LoadJSON("en").GetDictionaryValues();
        return cle => textes.GetValueOrDefault(cle);
    }

    public async ValueTask DisposeAsync()
    {
        await arret.CancelAsync().ConfigureAwait(false);
        if (application is not null)
        {
            await application.StopAsync().ConfigureAwait(false);
            await application.DisposeAsync().ConfigureAwait(false);
        }
        if (horloge is not null) await horloge.ConfigureAwait(false);
        foreach (var salle in parId.Values) await salle.Arreter().ConfigureAwait(false);
        Ordinateurs.Dispose();
        Stockage.Dispose();
        arret.Dispose();
    }
}
