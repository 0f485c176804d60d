using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Clearcut.Game.Online.Hebergement;

/// <summary>
/// Kestrel serving the protocol's WebSocket at "/ws": each connection a <see cref="ConnexionClient"/> of the
/// rooms it is given, known by its id while it lasts. The single server and a cluster's gateway both listen
/// through it.
/// </summary>
public sealed class EcouteWebSocket : IAsyncDisposable
{
    private readonly ConcurrentDictionary<int, ConnexionClient> connexions = new();
    private readonly CancellationTokenSource arret = new();
    private readonly IAccesSalles salles;
    private WebApplication? application;
    private int derniereConnexion;

    private EcouteWebSocket(IAccesSalles salles) => this.salles = salles;

    /// <summary>Where it listens, as host:port.</summary>
    public string Adresse { get; private set; } = "";

    public static async Task<EcouteWebSocket> Demarrer(IAccesSalles salles, IPAddress adresse, int port)
    {
        ArgumentNullException.ThrowIfNull(salles);
        var ecoute = new EcouteWebSocket(salles);
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(k => k.Listen(adresse, port));
        ecoute.application = builder.Build();
        ecoute.application.UseWebSockets(new WebSocketOptions { KeepAliveInterval = salles.Options.IntervalleVeille, KeepAliveTimeout = salles.Options.DelaiVeille });
        ecoute.application.Map("/ws", ecoute.Accueillir);
        ecoute.application.MapGet("/archive/{game}", ecoute.Telecharger);
        await ecoute.application.StartAsync().ConfigureAwait(false);
        var adresses = ecoute.application.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        ecoute.Adresse = new Uri(adresses.First()).Authority;
        return ecoute;
    }

    public Task AttendreArret() => application!.WaitForShutdownAsync(CancellationToken.None);

    /// <summary>Hands a message to a connection's queue; a connection gone by now misses it.</summary>
    public void Envoyer(int participant, string message)
    {
        if (connexions.TryGetValue(participant, out var connexion)) connexion.Envoyer(message);
    }

    // "GET /archive/{game}" with "Authorization: Bearer TOKEN": an archived game, for a player of it. The id
    // only ever names a file once the archive has checked it is of the store's own form.
    private async Task Telecharger(HttpContext contexte, string game)
    {
        var entete = contexte.Request.Headers.Authorization.ToString();
        const string Porteur = "Bearer ";
        var jeton = entete.StartsWith(Porteur, StringComparison.Ordinal) ? entete[Porteur.Length..].Trim() : null;
        var lecture = salles.LireArchive(game, jeton);
        contexte.Response.StatusCode = lecture.Statut;
        contexte.Response.Headers.CacheControl = "no-store";
        if (lecture.EstArchive)
        {
            contexte.Response.ContentType = "application/json";
            contexte.Response.Headers.ContentDisposition = $"attachment; filename=\"{game}.json\"";
        }
        else contexte.Response.ContentType = "text/plain; charset=utf-8";
        await contexte.Response.WriteAsync(lecture.EstArchive ? lecture.Texte : lecture.Texte + "\n").ConfigureAwait(false);
    }

    private async Task Accueillir(HttpContext contexte)
    {
        if (!contexte.WebSockets.IsWebSocketRequest)
        {
            contexte.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        using var socket = await contexte.WebSockets.AcceptWebSocketAsync().ConfigureAwait(false);
        var connexion = new ConnexionClient(Interlocked.Increment(ref derniereConnexion), socket, salles);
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

    public async ValueTask DisposeAsync()
    {
        await arret.CancelAsync().ConfigureAwait(false);
        if (application is not null)
        {
            await application.StopAsync().ConfigureAwait(false);
            await application.DisposeAsync().ConfigureAwait(false);
        }
        arret.Dispose();
    }
}
