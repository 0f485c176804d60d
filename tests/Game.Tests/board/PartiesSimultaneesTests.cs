using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace Clearcut.Game.Tests.Board;

/// <summary>
/// The rules as a plain object: a thousand computer games played at once on the thread pool, each
/// with its own host and generator, then each one rebuilt alone, its board from its seed and its end
/// from its journal. Any state the games shared would show as a game that does not come out the same.
/// </summary>
public class PartiesSimultaneesTests
{
    private const int Parties = 1_000;

    /// <summary>A host that keeps what its game told it.</summary>
    private sealed class HoteEcoute(int graine) : IHotePartie
    {
        public ConcurrentQueue<string> Dialogues { get; } = new();

        public Random Aleat { get; } = new(graine);

        public string Texte(string cle, params object?[] valeurs) => cle;

        public void DemanderDialogue(string cle) => Dialogues.Enqueue(cle);

        public void Compter(Statistique statistique, int nombre) { }
    }

    private sealed record Partie(string Depart, List<CmdPosition> Journal, string Fin, HoteEcoute Hote);

    private static string Id(int n) => "partie-" + n.ToString(CultureInfo.InvariantCulture);

    // Small boards of two to four computers, one or two bulldozers each, "Easy" and "Normal" seated alternately.
    private static Plateau Nouveau(int n, IHotePartie hote) =>
        new(Id(n), new ParamPlateau(3 + n % 3, 3 + n / 3 % 3, 0, 2 + n % 3, 1 + n / 9 % 2, 0, 5, 1), [], hote) { IsCharged = true };

    private static Partie Jouer(int n)
    {
        var hote = new HoteEcoute(n);
        var plateau = Nouveau(n, hote);
        var depart = PlainJson.Serialize(plateau);
        var strategies = plateau.listJoueurs.ToDictionary(j => j.id,
            j => (j.id + n) % 2 == 0 ? (IStrategieIA)new StrategieFacile() : new StrategieNormale());
        var journal = new List<CmdPosition>();
        PartieEntreOrdinateurs.Jouer(plateau, j => strategies[j.id], hote.Aleat, (j, cible) =>
            journal.Add(new CmdPosition(new BaseCmd(plateau.idPlateau, j.id), new Position(cible.pos.x, cible.pos.y), TypeJoueur.IA)));
        return new Partie(depart, journal, Instantane(plateau), hote);
    }

    /// <summary>Everything the rules hold: cells, bulldozers, scores, the turn and the selection.</summary>
    private static string Instantane(Plateau p)
    {
        var texte = new StringBuilder();
        foreach (var h in p.liste)
            texte.Append(CultureInfo.InvariantCulture, $"{h.pos}:{h.isActive}/{h.isOccuped}/{h.points}/{h.Pion?.id} ");
        foreach (var pion in p.listPions) texte.Append(CultureInfo.InvariantCulture, $"P{pion.id}@{pion.HexaIn?.pos} ");
        foreach (var j in p.listJoueurs) texte.Append(CultureInfo.InvariantCulture, $"J{j.id}={j.points}/{j.isFinished} ");
        texte.Append(CultureInfo.InvariantCulture, $"tour {p.joueurJouant?.id}, choix {p.HexSelect?.pos}, fin {p.IsGameFinished}");
        return texte.ToString();
    }

    [Fact]
    public async Task AThousandGamesAtOnceEachComeOutAsTheyWouldAlone()
    {
        using var scope = new CleanSlate();
        var jeton = TestContext.Current.CancellationToken;
        var parties = await Task.WhenAll(Enumerable.Range(0, Parties).Select(n => Task.Run(() => Jouer(n), jeton)));

        for (var n = 0; n < Parties; n++)
        {
            var partie = parties[n];
            Assert.Equal(PlainJson.Serialize(Nouveau(n, new HoteEcoute(n))), partie.Depart);
            var rejouee = Reconstruction.Reconstruire(partie.Depart, partie.Journal, partie.Journal.Count, new HoteMuet(new Random(0)));
            Assert.Equal(partie.Fin, Instantane(rejouee));
            Assert.True(rejouee.IsGameFinished, Id(n));
            // Each game's end was told to its own host, once.
            Assert.Equal(1, partie.Hote.Dialogues.Count(c => c == "partie_est_finie"));
        }
    }
}
