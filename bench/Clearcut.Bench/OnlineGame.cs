using System.Diagnostics;
using System.Text.Json;

namespace Clearcut.Bench;

/// <summary>
/// One game of three human seats, each a client of its own. The client of the seat to play taps a legal cell,
/// chosen on its own copy of the board (the board of "joined" and every "played" since, applied by the
/// rules); the play's time runs from its sending to the last of the three clients receiving its "played".
/// </summary>
public sealed class OnlineGame
{
    public const int Clients = 3;

    private static readonly TimeSpan Attente = TimeSpan.FromSeconds(20);

    private static readonly string Creation =
        """{"type":"create","settings":{"longueur":8,"largeur":8,"humain":3,"ordinateur":0,"pions":2,"pointsMin":1,"pointsMax":3,"typeRepartition":1},"strength":"easy"}""";

    private readonly OnlineClient[] clients;
    private readonly Dictionary<int, OnlineClient> parSiege = [];
    private readonly string id;
    private readonly Plateau plateau;
    private readonly Random aleat;

    private OnlineGame(OnlineClient[] clients, string id, Plateau plateau, int graine)
    {
        this.clients = clients;
        this.id = id;
        this.plateau = plateau;
        aleat = new Random(graine);
    }

    /// <summary>Plays accepted that some client never received.</summary>
    public int Perdus { get; private set; }

    public int Coups { get; private set; }

    public static async Task<OnlineGame> Ouvrir(string adresse, int graine)
    {
        var clients = new OnlineClient[Clients];
        for (var i = 0; i < Clients; i++) clients[i] = await OnlineClient.Connecter(adresse, $"bench{graine}-{i}").ConfigureAwait(false);
        await clients[0].Envoyer(Creation).ConfigureAwait(false);
        var creee = (await clients[0].Attendre("created", Attente).ConfigureAwait(false))?.Message ?? throw new InvalidOperationException("no game was created");
        var code = creee.GetProperty("code").GetString();
        var sieges = new int[Clients];
        JsonElement rejointe = default;
        for (var i = 0; i < Clients; i++)
        {
            await clients[i].Envoyer($$"""{"type":"join","code":"{{code}}"}""").ConfigureAwait(false);
            rejointe = (await clients[i].Attendre("joined", Attente).ConfigureAwait(false))?.Message ?? throw new InvalidOperationException("a client could not join");
            sieges[i] = rejointe.GetProperty("seat").GetInt32();
        }
        var plateau = Reconstruction.Reconstruire(rejointe.GetProperty("board").GetRawText(), [], 0, HoteMuet.SansTirage);
        var partie = new OnlineGame(clients, creee.GetProperty("game").GetString()!, plateau, graine);
        for (var i = 0; i < Clients; i++) partie.parSiege[sieges[i]] = clients[i];
        return partie;
    }

    /// <summary>
    /// Plays to the end of the game or <paramref name="coupsMax"/> plays, each play's time in ms added to
    /// <paramref name="temps"/>, the next play sent <paramref name="pause"/> after the last one reached everyone
    /// (the first within one pause, so the games do not tap together).
    /// </summary>
    public async Task Jouer(int coupsMax, List<double> temps, TimeSpan pause)
    {
        var strategie = new StrategieFacile();
        if (pause > TimeSpan.Zero) await Task.Delay(pause * aleat.NextDouble()).ConfigureAwait(false);
        while (!plateau.IsGameFinished && Coups < coupsMax)
        {
            var cellule = PartieEntreOrdinateurs.Choisir(plateau, strategie, aleat) ?? throw new InvalidOperationException("no legal cell");
            var seq = Coups;
            var depart = Stopwatch.GetTimestamp();
            await parSiege[plateau.joueurJouant!.id].Envoyer($$"""{"type":"play","game":"{{id}}","x":{{cellule.pos.x}},"y":{{cellule.pos.y}}}""").ConfigureAwait(false);
            long derniere = 0;
            JsonElement entree = default;
            foreach (var client in clients)
            {
                var recu = await client.Attendre("played", Attente, seq).ConfigureAwait(false);
                if (recu is null)
                {
                    Perdus++;
                    return; // the others cannot go on from a journal they do not share
                }
                derniere = Math.Max(derniere, recu.Value.Arrivee);
                entree = recu.Value.Message.GetProperty("entry");
            }
            temps.Add(Stopwatch.GetElapsedTime(depart, derniere).TotalMilliseconds);
            Reconstruction.Appliquer(plateau, PlainJson.Deserialize<CmdPosition>(entree.GetRawText()));
            Coups++;
            if (pause > TimeSpan.Zero) await Task.Delay(pause).ConfigureAwait(false);
        }
    }

    public async Task Fermer()
    {
        foreach (var client in clients) await client.DisposeAsync().ConfigureAwait(false);
    }
}
