/*
 * Plays the same actions on a real Plateau and on its EtatJeu copy and compares the two after each
 * one. CoupsDesRegles and Lister write the legal actions of each side in one notation, Appliquer
 * turns a search action into commands for the board, and Photo writes a copy's state as text.
 * Because all comparisons are between texts, a failure shows what differs.
 */
using System.Globalization;
using System.Text;
using Clearcut.Game.Tests.Board;

namespace Clearcut.Game.Tests.Ai;

/// <summary>The search's copy of a board must follow the board's own rules, action for action, and take every action back exactly.</summary>
public class EtatJeuTests
{
    [Fact]
    public void TheCopyPlaysLikeTheRulesAndTakesEveryActionBack()
    {
        using var scope = new CleanSlate(seed: 31);
        var choix = new Random(31);
        // The fixed seed replays the same 120 games. The upper bounds of Next are exclusive: there
        // are 1 to 8 players, and the first argument goes up to 15 in every eighth game but only
        // to 6 in the others.
        for (var partie = 0; partie < 120; partie++)
        {
            var joueurs = choix.Next(1, 9);
            var plateau = new Plateau("etat" + partie,
                new ParamPlateau(choix.Next(3, partie % 8 == 0 ? 16 : 7), choix.Next(3, 7), 0, joueurs, choix.Next(1, 6),
                    choix.Next(0, 6), choix.Next(0, 6), 1),
                [], HoteLocal.Instance)
            { IsCharged = true };
            // This copy is made once and then only follows actions, while a fresh one is built
            // from the board each turn as the reference.
            var suivie = new EtatJeu(plateau);
            var photos = new List<string>();
            var coups = new Coup[suivie.MaxCoups];
            while (!plateau.IsGameFinished)
            {
                var fraiche = new EtatJeu(plateau);
                Assert.Equal(Photo(fraiche), Photo(suivie));
                // The lists are joined in order, so the same actions in another order also fail.
                Assert.Equal(CoupsDesRegles(plateau), Lister(plateau, suivie, coups));
                photos.Add(Photo(suivie));

                var n = suivie.GenererCoups(coups);
                // Only the first n entries are current; the rest of the buffer may hold actions of
                // earlier turns.
                var coup = coups[choix.Next(n)];
                Appliquer(plateau, coup);
                suivie.Jouer(coup);
            }
            Assert.True(suivie.Termine, $"game {partie}: the copy does not see the end");
            Assert.Equal(Photo(new EtatJeu(plateau)), Photo(suivie));
            Assert.Equal(0, suivie.GenererCoups(coups));
            // Each photo was taken before its action, so undoing from the last one back must meet
            // them in reverse, down to the starting position.
            for (var i = photos.Count - 1; i >= 0; i--)
            {
                suivie.Annuler();
                Assert.Equal(photos[i], Photo(suivie));
            }
        }
    }

    [Fact]
    public void AnUpdateFromTheBoardCatchesUpWithItsMoves()
    {
        using var scope = new CleanSlate(seed: 4);
        var plateau = TestBoards.Nouveau(5, 5, humain: 0, ordinateur: 3, pions: 2);
        plateau.IsCharged = true;
        var copie = new EtatJeu(plateau);
        var coups = new Coup[copie.MaxCoups];
        // The board moves on alone and copie goes stale, so the actions come from a new copy each
        // time. The index i * 7 % n varies without a generator and stays in range: with i = 3 and
        // n = 5 it is 1.
        for (var i = 0; i < 12; i++)
        {
            var n = new EtatJeu(plateau).GenererCoups(coups);
            Appliquer(plateau, coups[i * 7 % n]);
        }
        copie.MettreAJour(plateau);
        Assert.Equal(Photo(new EtatJeu(plateau)), Photo(copie));
    }

    /// <summary>Every action the rules accept from the player whose turn it is, in the rules' order.</summary>
    private static string CoupsDesRegles(Plateau plateau)
    {
        // Until all pawns are placed, each free cell is an action, written like "+2;1". After that
        // the actions are moves, written like "2;1>3;1", for the current player's pawns that stand
        // on a cell.
        var coups = new List<string>();
        if (!plateau.IsAllPionsPlaced)
        {
            foreach (var h in plateau.Liste.Where(h => h.IsLibre)) coups.Add("+" + h.Pos);
            return string.Join(" ", coups);
        }
        foreach (var pion in plateau.ListPions.Where(p => p.IdJoueur == plateau.JoueurJouant!.Id && p.HexaIn is not null))
            foreach (var cible in pion.HexaIn!.GetListHexagone(Hexagone.ListeDeplacements))
                coups.Add(pion.HexaIn.Pos + ">" + cible.Pos);
        return string.Join(" ", coups);
    }

    /// <summary>The copy's actions, named by the cells of the board it was made from.</summary>
    private static string Lister(Plateau plateau, EtatJeu etat, Coup[] tampon)
    {
        // The copy's cell numbers are indexes into plateau.Liste, which lets them be named by
        // position.
        var n = etat.GenererCoups(tampon);
        string Nom(int c) => plateau.Liste[c].Pos.ToString();
        return string.Join(" ", tampon.Take(n).Select(c => c.EstPlacement ? "+" + Nom(c.Arrivee) : Nom(c.Depart) + ">" + Nom(c.Arrivee)));
    }

    /// <summary>Plays a search action on the real board: a placement, or a selection then a move.</summary>
    private static void Appliquer(Plateau plateau, Coup coup)
    {
        if (!coup.EstPlacement) Envoyer(plateau, plateau.Liste[coup.Depart]);
        Envoyer(plateau, plateau.Liste[coup.Arrivee]);

        static void Envoyer(Plateau p, Hexagone h)
        {
            // A refused command fails at once with its cell and the board's message, before the
            // two sides can drift apart.
            var retour = p.GetCommande(0, h.Pos.X, h.Pos.Y, TypeJoueur.IA);
            Assert.True(retour.IsTrue, $"{h.Pos}: {retour.Message}");
        }
    }

    /// <summary>Everything the copy says about the game, as one text.</summary>
    private static string Photo(EtatJeu etat)
    {
        // Only what is written here gets compared, so state added to EtatJeu goes unchecked until
        // it is added to this text.
        var texte = new StringBuilder();
        texte.Append(CultureInfo.InvariantCulture, $"tour {etat.Courant} placés {etat.TousPlaces} fini {etat.Termine} |");
        for (var j = 0; j < etat.NbJoueurs; j++) texte.Append(' ').Append(etat.Score(j));
        texte.Append(" |");
        // A cell out of play is "#", an empty one "." and an occupied one its pawn's number. The
        // pawns' cells follow, so the link is checked from both ends.
        for (var c = 0; c < etat.NbCellules; c++)
            texte.Append(' ').Append(!etat.EstActive(c) ? "#" : etat.Occupant(c) == EtatJeu.Aucune ? "." : etat.Occupant(c).ToString(CultureInfo.InvariantCulture));
        for (var p = 0; p < etat.NbPions; p++) texte.Append(' ').Append(etat.CellulePion(p));
        return texte.ToString();
    }
}
