using System.Diagnostics;
using Clearcut.Game.Online.Client;
using Clearcut.Game.Tests.Games;

namespace Clearcut.Game.Tests.Online;

/// <summary>Another participant of a followed game: a bare link and the game it follows, drained by the test.</summary>
internal sealed class JoueurDistant(LienClient lien) : IAsyncDisposable
{
    public LienClient Lien { get; } = lien;

    public PartieDistante Partie { get; } = new();

    public static JoueurDistant Demarrer(string hote, EntreeLien entree, AttenteReconnexion attente)
    {
        var joueur = new JoueurDistant(new LienClient(hote, "Bruno", entree, attente));
        joueur.Lien.Demarrer();
        Patience.Until(() => joueur.Lien.Etat == EtatLien.EnLigne, "Bruno at " + hote);
        return joueur;
    }

    public void Drainer()
    {
        while (Lien.Prendre(out var m)) Partie.Appliquer(m);
    }

    public ValueTask DisposeAsync() => Lien.DisposeAsync();

    public static (int, int, int, int)[] Coups(IEnumerable<CmdPosition> journal) =>
        [.. journal.Select(c => (c.baseCmd.idJoueur, c.position.x, c.position.y, (int)c.type))];

    public (int, int, int, int)[] Coups() => Coups(Partie.Entrees.Select(PlainJson.Deserialize<CmdPosition>));

    /// <summary>
    /// Plays until <paramref name="fin"/>: the game's seat by its taps, this player's by his link; a tap is sent
    /// again only when no answer came for a while.
    /// </summary>
    public void Jouer(HeadlessGame jeu, PlateauManager pm, Func<bool> fin)
    {
        var envoi = (Seq: -1, Quand: Stopwatch.StartNew());
        jeu.StepUntil(() =>
        {
            Drainer();
            if (fin()) return true;
            var plateau = pm.plateau!;
            var n = pm.LongueurJournal;
            if (plateau.IsGameFinished || (envoi.Seq == n && envoi.Quand.Elapsed < TimeSpan.FromMilliseconds(300))) return false;
            var tour = plateau.joueurJouant!.id;
            if (tour == pm.enLigne!.Partie.Siege) pm.enLigne.Taper(HeadlessGame.CoupHumain(plateau));
            else if (tour == Partie.Siege && Partie.Entrees.Count == n)
            {
                var cellule = PartieEntreOrdinateurs.Choisir(Partie.Etat(HoteMuet.SansTirage), new StrategieNormale(), new Random(3))!;
                Lien.Jouer(cellule.pos.x, cellule.pos.y);
            }
            else return false;
            envoi = (n, Stopwatch.StartNew());
            return false;
        }, "the game to go on", () => null);
    }

    /// <summary>Waits until this player holds the journal the game has played, and checks the two are the same.</summary>
    public void Comparer(PlateauManager pm)
    {
        Patience.Until(() =>
        {
            Drainer();
            return Partie.Entrees.Count >= pm.LongueurJournal;
        }, "Bruno to hold every command the game played");
        Assert.Equal(Coups()[..pm.LongueurJournal], Coups(pm.gestionnaire!.paramGestionnaire.cmdsPosition));
    }
}
