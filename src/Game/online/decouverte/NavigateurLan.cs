using System.Net;

namespace Clearcut.Game.Online.Decouverte;

/// <summary>
/// Lists the games announced on the local network. On a background task it asks for the service a second
/// after starting and then ever less often, keeps what the answers announce until their TTL runs out or the
/// host withdraws them, and publishes the list as a snapshot the main thread reads without waiting.
/// </summary>
public sealed class NavigateurLan : ISourcePartiesLan, IAsyncDisposable
{
    /// <summary>The most games listed at once; more are heard of only once some have gone.</summary>
    public const int PartiesMax = 64;

    private static readonly TimeSpan Tic = TimeSpan.FromMilliseconds(250);

    private readonly OptionsDecouverte options;
    private readonly CancellationTokenSource fin = new();
    private readonly Lock verrou = new();
    private readonly Dictionary<string, PartieVue> vues = new(StringComparer.OrdinalIgnoreCase);
    private readonly Task boucle;
    private PartieAnnoncee[] instantane = [];
    private volatile bool ecoute;

    private NavigateurLan(OptionsDecouverte options)
    {
        this.options = options;
        boucle = Task.Run(Chercher);
    }

    public IReadOnlyList<PartieAnnoncee> Parties => Volatile.Read(ref instantane);

    /// <summary>True once the browser listens on the network; false when it cannot (the list then stays empty).</summary>
    public bool Ecoute => ecoute;

    public static NavigateurLan Demarrer(OptionsDecouverte? options = null) => new(options ?? new OptionsDecouverte());

    private async Task Chercher()
    {
        CanalMulticast canal;
        try
        {
            canal = CanalMulticast.Ouvrir(options);
        }
        catch (System.Net.Sockets.SocketException e)
        {
            Debug.LogWarning("The games of the local network cannot be listed: " + e.Message);
            return;
        }
        using (canal)
        {
            var reception = BoucleReception.Lire(canal, (message, source) => Entendre(message, source.Address), fin.Token);
            ecoute = true;
            await Interroger(canal).ConfigureAwait(false);
            await reception.ConfigureAwait(false);
        }
    }

    private async Task Interroger(CanalMulticast canal)
    {
        var question = CodecDns.Ecrire(MessageDns.Question(new QuestionDns(ServiceLan.Type, TypeDns.Pointeur)));
        var horloge = TimeProvider.System;
        var periode = TimeSpan.FromSeconds(1);
        var prochaine = horloge.GetTimestamp();
        using var minuterie = new PeriodicTimer(Tic);
        try
        {
            do
            {
                if (horloge.GetTimestamp() >= prochaine)
                {
                    canal.Diffuser(question);
                    prochaine = horloge.GetTimestamp() + (long)(periode.TotalSeconds * horloge.TimestampFrequency);
                    periode = TimeSpan.FromTicks(Math.Min(periode.Ticks * 2, options.PeriodeMax.Ticks));
                }
                Expirer();
            }
            while (await minuterie.WaitForNextTickAsync(fin.Token).ConfigureAwait(false));
        }
        catch (OperationCanceledException)
        {
            // Stopping.
        }
    }

    private void Entendre(MessageDns message, IPAddress source)
    {
        var lues = FichePartie.Lire(message, source);
        if (lues.Count == 0) return;
        var maintenant = TimeProvider.System.GetTimestamp();
        lock (verrou)
        {
            foreach (var lue in lues)
            {
                if (lue.Ttl == 0) Retirer(lue);
                else Garder(lue, maintenant);
            }
            Publier();
        }
    }

    private void Garder(AnnonceLue lue, long maintenant)
    {
        var cle = Cle(lue.Instance, lue.Partie!);
        if (!vues.ContainsKey(cle) && vues.Count >= PartiesMax) return;
        var ttl = Math.Min(lue.Ttl, 75 * 60); // no announcement is believed for longer than 75 minutes
        vues[cle] = new PartieVue(lue.Instance, lue.Partie!, maintenant + (long)ttl * TimeProvider.System.TimestampFrequency);
    }

    private void Retirer(AnnonceLue lue)
    {
        if (lue.Partie is not null) vues.Remove(Cle(lue.Instance, lue.Partie));
        else foreach (var cle in vues.Where(v => NomDns.Egaux(v.Value.Instance, lue.Instance)).Select(v => v.Key).ToList()) vues.Remove(cle);
    }

    private void Expirer()
    {
        var maintenant = TimeProvider.System.GetTimestamp();
        lock (verrou)
        {
            var finies = vues.Where(v => v.Value.Fin <= maintenant).Select(v => v.Key).ToList();
            if (finies.Count == 0) return;
            foreach (var cle in finies) vues.Remove(cle);
            Publier();
        }
    }

    private void Publier() =>
        Volatile.Write(ref instantane, [.. vues.Values.Select(v => v.Partie).OrderBy(p => p.Nom, StringComparer.CurrentCultureIgnoreCase).ThenBy(p => p.Adresse, StringComparer.Ordinal)]);

    // Two hosts may give their games the same name: each is listed, told apart by where it is served.
    private static string Cle(string instance, PartieAnnoncee partie) => $"{instance}|{partie.Adresse}:{partie.Port}";

    public async ValueTask DisposeAsync()
    {
        await fin.CancelAsync().ConfigureAwait(false);
        await boucle.ConfigureAwait(false);
        fin.Dispose();
    }
}
