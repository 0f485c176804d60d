using System.Diagnostics;

namespace Clearcut.Game.Ai;

/// <summary>
/// The search of the strength "Hard". Two players: alpha-beta over the rules of <see cref="EtatJeu"/>, deepened
/// one action at a time until a limit is reached, then the best action of the deepest finished pass. Positions
/// met again (moves of different pawns in another order) are answered from a <see cref="TableTranspositions"/>,
/// whose best action is also tried first. A position is worth the player's trees plus the trees it holds
/// (<see cref="Territoire.Tenus"/>), less the same for its opponent; a finished game is worth its result as the
/// ranking decides (a tie at the top is a win), a strict win above a shared one. More players: every one plays
/// for itself, which <see cref="RechercheMonteCarlo"/> searches.
/// </summary>
public sealed class Recherche
{
    private const int Infini = int.MaxValue / 2;
    private const int Victoire = 10_000_000;

    private readonly EtatJeu etat;
    private readonly LimitesRecherche limites;
    private readonly Territoire territoire = new();
    private readonly List<Coup[]> coupsParNiveau = [];
    private readonly List<Coup[]> triParNiveau = [];
    private readonly ClesPosition cles = new();
    private TableTranspositions? table;
    private Coup[] tueurs = [];
    private int[] valeursRacine = [];
    private int racine;
    private long echeance;
    private bool arret;
    private CancellationToken jeton;

    public Recherche(EtatJeu etat, LimitesRecherche limites)
    {
        this.etat = etat;
        this.limites = limites;
    }

    /// <summary>Positions visited by the last search.</summary>
    public long Positions { get; private set; }

    /// <summary>Depth in actions of the deepest pass the last search finished.</summary>
    public int ProfondeurAtteinte { get; private set; }

    /// <summary>
    /// The best action for the player whose turn it is, or none when that player has none. Always
    /// answers an action once there is one, even when the limits or <paramref name="annulation"/>
    /// stop it early; a cancelled search's answer is meant to be dropped.
    /// </summary>
    public Coup? Chercher(CancellationToken annulation = default) => Chercher(Stopwatch.GetTimestamp(), annulation);

    /// <summary>
    /// As <see cref="Chercher(CancellationToken)"/>, the time budget counted from <paramref name="debut"/> (a
    /// <see cref="Stopwatch"/> timestamp taken before the board was copied), so the copy is part of the decision's time.
    /// </summary>
    public Coup? Chercher(long debut, CancellationToken annulation = default)
    {
        if (etat.NbJoueurs > 2)
        {
            var chacunPourSoi = new RechercheMonteCarlo(etat, limites);
            var choix = chacunPourSoi.Chercher(debut, annulation);
            Positions = chacunPourSoi.Positions;
            ProfondeurAtteinte = chacunPourSoi.ProfondeurAtteinte;
            return choix;
        }
        jeton = annulation;
        racine = etat.Courant;
        arret = false;
        Positions = 0;
        ProfondeurAtteinte = 0;
        echeance = debut + (limites.Millisecondes * Stopwatch.Frequency - Stopwatch.Frequency / 2) / 1000;
        var coups = Niveau(coupsParNiveau, 0);
        var n = etat.GenererCoups(coups);
        if (n == 0) return null;
        Ordonner(coups, n, 0);
        if (n == 1) return coups[0];
        if (valeursRacine.Length < n) valeursRacine = new int[n];

        var meilleur = coups[0];
        // A lone player's search is short and needs no table.
        table = etat.NbJoueurs == 2 ? TableTranspositions.PourUneRecherche() : null;
        cles.Preparer(etat);
        var profondeurMax = Math.Min(limites.Profondeur, ActionsRestantes());
        for (var profondeur = 1; profondeur <= profondeurMax; profondeur++)
        {
            var alpha = -Infini;
            var trouve = false;
            var meilleurPasse = meilleur;
            var indexMeilleur = 0;
            for (var i = 0; i < n; i++)
            {
                cles.Jouer(etat, coups[i]);
                var v = AlphaBeta(profondeur - 1, alpha, Infini, 1);
                cles.Annuler(etat);
                if (arret) break;
                valeursRacine[i] = v;
                if (!trouve || v > alpha)
                {
                    alpha = v;
                    meilleurPasse = coups[i];
                    indexMeilleur = i;
                    trouve = true;
                }
            }
            // The first action of a pass is the best of the pass before: any action that beat it is better.
            if (trouve) meilleur = meilleurPasse;
            if (arret) break;
            ProfondeurAtteinte = profondeur;
            valeursRacine[indexMeilleur] = Infini;
            TrierRacine(coups, n);
            // A sure loss cannot be mended, nor a sure win by strictly the most trees bettered in kind; a sure
            // shared win may still become a strict one deeper down.
            if (alpha <= -Victoire / 2 || alpha >= Victoire + 128) break;
        }
        return meilleur;
    }

    private int AlphaBeta(int profondeur, int alpha, int beta, int niveau)
    {
        // Read the clock at every position: one reading costs far less than the evaluation it guards.
        Positions++;
        VerifierLimites();
        if (arret) return 0;
        if (etat.Termine) return Resultat(niveau);
        var cle = table is null ? 0 : cles.Cle(etat);
        Coup? coupTable = null;
        if (table is not null && table.Lire(cle, out var entree))
        {
            if (entree.profondeur >= profondeur)
            {
                if (entree.borne == TableTranspositions.Exacte) return entree.valeur;
                if (entree.borne == TableTranspositions.Minorant && entree.valeur >= beta) return entree.valeur;
                if (entree.borne == TableTranspositions.Majorant && entree.valeur <= alpha) return entree.valeur;
            }
            if (entree.profondeur > 0) coupTable = entree.coup;
        }
        if (profondeur == 0)
        {
            var valeur = Evaluer();
            table?.Ecrire(cle, valeur, 0, TableTranspositions.Exacte, default);
            return valeur;
        }
        var coups = Niveau(coupsParNiveau, niveau);
        var n = etat.GenererCoups(coups);
        if (n == 0) return Evaluer();
        Ordonner(coups, n, niveau);
        if (coupTable is { } ct) MettreEnTete(coups, n, ct);
        var max = etat.Courant == racine;
        var meilleur = max ? -Infini : Infini;
        var meilleurCoup = coups[0];
        int alpha0 = alpha, beta0 = beta;
        for (var i = 0; i < n; i++)
        {
            cles.Jouer(etat, coups[i]);
            var v = AlphaBeta(profondeur - 1, alpha, beta, niveau + 1);
            cles.Annuler(etat);
            if (arret) return 0;
            if (max ? v > meilleur : v < meilleur)
            {
                meilleur = v;
                meilleurCoup = coups[i];
            }
            if (max && v > alpha) alpha = v;
            if (!max && v < beta) beta = v;
            if (alpha >= beta)
            {
                tueurs[niveau] = coups[i];
                break;
            }
        }
        var borne = meilleur <= alpha0 ? TableTranspositions.Majorant : meilleur >= beta0 ? TableTranspositions.Minorant : TableTranspositions.Exacte;
        table?.Ecrire(cle, meilleur, profondeur, borne, meilleurCoup);
        return meilleur;
    }

    /// <summary>
    /// The searching player's trees and the trees it holds (<see cref="Territoire.Tenus"/>), less the same
    /// for its strongest opponent, in eighths of a tree.
    /// </summary>
    private int Evaluer()
    {
        territoire.Calculer(etat);
        var moi = 0;
        var adversaire = -Infini;
        for (var j = 0; j < etat.NbJoueurs; j++)
        {
            var v = Territoire.PartEntiere * etat.Score(j) + territoire.Tenus(j);
            if (j == racine) moi = v;
            else if (v > adversaire) adversaire = v;
        }
        return adversaire == -Infini ? moi : moi - adversaire;
    }

    /// <summary>
    /// A finished game: won or lost as the ranking decides (sharing the top score is a win, as the game
    /// counts it), then by as many trees as possible, so a strict win is still worth more than a shared
    /// one, then sooner rather than later.
    /// </summary>
    private int Resultat(int niveau)
    {
        var moi = etat.Score(racine);
        var adversaire = int.MinValue;
        for (var j = 0; j < etat.NbJoueurs; j++)
            if (j != racine && etat.Score(j) > adversaire) adversaire = etat.Score(j);
        // A game has at most 256 actions, so a tree of margin always outweighs the moment of the end.
        var ecart = adversaire == int.MinValue ? moi : moi - adversaire;
        var issue = adversaire == int.MinValue || Classement.Gagne(moi, adversaire) ? Victoire : -Victoire;
        return issue + ecart * 256 - niveau;
    }

    private void VerifierLimites()
    {
        if (Positions >= limites.Positions || jeton.IsCancellationRequested || Stopwatch.GetTimestamp() >= echeance) arret = true;
    }

    // Every action fills one free cell, so a game cannot last longer than its free cells.
    private int ActionsRestantes()
    {
        var libres = 0;
        for (var c = 0; c < etat.NbCellules; c++)
            if (etat.EstLibre(c)) libres++;
        return Math.Max(1, libres);
    }

    private Coup[] Niveau(List<Coup[]> tampons, int niveau)
    {
        while (tampons.Count <= niveau) tampons.Add(new Coup[etat.MaxCoups]);
        if (tueurs.Length <= niveau) Array.Resize(ref tueurs, Math.Max(16, niveau * 2));
        return tampons[niveau];
    }

    // The action that cut off this level last time first, then the richest cells first: a rich
    // cell taken now is usually worth more than one taken later. Stable, so ties keep the rules' order.
    private void Ordonner(Coup[] coups, int n, int niveau)
    {
        var tri = Niveau(triParNiveau, niveau);
        var k = 0;
        for (var p = Plateau.maxPoints; p >= 0; p--)
            for (var i = 0; i < n; i++)
                if (Math.Clamp(etat.Points(coups[i].Arrivee), 0, Plateau.maxPoints) == p) tri[k++] = coups[i];
        Array.Copy(tri, coups, n);
        MettreEnTete(coups, n, tueurs[niveau]);
    }

    private static void MettreEnTete(Coup[] coups, int n, Coup coup)
    {
        for (var i = 1; i < n; i++)
        {
            if (coups[i] != coup) continue;
            Array.Copy(coups, 0, coups, 1, i);
            coups[0] = coup;
            break;
        }
    }

    // The best action of the finished pass first, then the others by the value they were given.
    private void TrierRacine(Coup[] coups, int n)
    {
        var tri = Niveau(triParNiveau, 0);
        Array.Copy(coups, tri, n);
        var valeurs = valeursRacine.AsSpan(0, n).ToArray();
        var ordre = new int[n];
        for (var i = 0; i < n; i++) ordre[i] = i;
        Array.Sort(ordre, (a, b) => valeurs[b] != valeurs[a] ? valeurs[b].CompareTo(valeurs[a]) : a.CompareTo(b));
        for (var i = 0; i < n; i++) coups[i] = tri[ordre[i]];
    }
}
