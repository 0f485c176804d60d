using System.Net;
using System.Security.Cryptography;

namespace Clearcut.Game.Online.Decouverte;

/// <summary>
/// A hosted game announcing itself on the local network: it says so twice, a second apart, then answers the
/// queries that ask for it, and withdraws it (its records again with a TTL of 0) when disposed. All socket
/// work is on a background task: starting and stopping never wait for the network.
/// </summary>
public sealed class AnnonceurLan : IAsyncDisposable
{
    // A record is multicast at most once a second (RFC 6762, 6.): repeated queries do not flood the link.
    private static readonly TimeSpan IntervalleMin = TimeSpan.FromSeconds(1);

    private readonly CancellationTokenSource fin = new();
    private readonly OptionsDecouverte options;
    private readonly string hote = $"clearcut-{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(4))}.local";
    private readonly (string Nom, int Port, string Code, string IdPartie) partie;
    private readonly Task boucle;
    private CanalMulticast? canal;
    private List<EnregistrementDns> enregistrements = [];
    private long derniereDiffusion;
    private volatile bool annonce;

    private AnnonceurLan(string nomPartie, int port, string code, string idPartie, OptionsDecouverte options)
    {
        this.options = options;
        Instance = FichePartie.Instance(nomPartie);
        partie = (nomPartie, port, code, idPartie);
        boucle = Task.Run(Annoncer);
    }

    /// <summary>The instance's full name, as announced.</summary>
    public string Instance { get; }

    /// <summary>True once the announcement has gone out on the network.</summary>
    public bool Annonce => annonce;

    /// <summary>Starts announcing the game hosted on <paramref name="port"/>, named for the host's player.</summary>
    public static AnnonceurLan Demarrer(string nomPartie, int port, string code, string idPartie, OptionsDecouverte? options = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(port, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(port, 65535);
        ArgumentException.ThrowIfNullOrEmpty(code);
        ArgumentException.ThrowIfNullOrEmpty(idPartie);
        return new AnnonceurLan(nomPartie, port, code, idPartie, options ?? new OptionsDecouverte());
    }

    private async Task Annoncer()
    {
        try
        {
            canal = CanalMulticast.Ouvrir(options);
        }
        catch (System.Net.Sockets.SocketException e)
        {
            Debug.LogWarning("The game cannot be announced on the local network: " + e.Message);
            return;
        }
        enregistrements = FichePartie.Enregistrements(partie.Nom, hote, partie.Port, partie.Code, partie.IdPartie, canal.Interfaces, options.Ttl);
        var reception = BoucleReception.Lire(canal, Repondre, fin.Token);
        Diffuser();
        annonce = true;
        try
        {
            await Task.Delay(IntervalleMin, fin.Token).ConfigureAwait(false);
            Diffuser();
        }
        catch (OperationCanceledException)
        {
            // Stopped within the first second.
        }
        await reception.ConfigureAwait(false);
    }

    private void Repondre(MessageDns message, IPEndPoint source)
    {
        if (message.Reponse || !message.Questions.Any(q => FichePartie.Demande(q, enregistrements))) return;
        if (source.Port != options.Port)
        {
            // A plain DNS query sent straight to the group: answered to its sender alone, with its id.
            canal!.Envoyer(CodecDns.Ecrire(new MessageDns(message.Id, true, [], enregistrements)), source);
            return;
        }
        var maintenant = TimeProvider.System.GetTimestamp();
        if (TimeProvider.System.GetElapsedTime(Interlocked.Read(ref derniereDiffusion), maintenant) < IntervalleMin) return;
        Diffuser();
    }

    private void Diffuser()
    {
        Interlocked.Exchange(ref derniereDiffusion, TimeProvider.System.GetTimestamp());
        canal!.Diffuser(CodecDns.Ecrire(MessageDns.Annonce(enregistrements)));
    }

    /// <summary>Withdraws the game from the network and closes the socket.</summary>
    public async ValueTask DisposeAsync()
    {
        await fin.CancelAsync().ConfigureAwait(false);
        await boucle.ConfigureAwait(false);
        if (canal is not null)
        {
            if (annonce) canal.Diffuser(CodecDns.Ecrire(MessageDns.Annonce([.. enregistrements.Select(e => e.Durant(0))])));
            canal.Dispose();
        }
        fin.Dispose();
    }
}
