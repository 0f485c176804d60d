using System.Diagnostics;

namespace Clearcut.Game.Ai;

/// <summary>
/// The search of "Hard" with more than two players: a Monte Carlo tree search in which every player plays
/// for itself. Each node keeps the rewards of the player who moves into it, and the walk down the tree takes,
/// for whoever is to move, the action with the best upper confidence bound (an action not yet tried first,
/// the richest targets before the others). A new leaf is played on for a few actions, each the richest
/// target give or take a little noise, then scored by what every player truly holds: its trees plus
/// <see cref="Territoire.Tenus"/>, a reward in 0..1 that rises with its lead over the best other player.
/// The most visited action at the root is played.
/// </summary>
public sealed class RechercheMonteCarlo
{
    // Measured against the bench's outside opponent (see the architecture notes): how much the walk tries
    // the less visited actions, the lead in trees at which a reward is about three quarters, and how many
    // actions a new leaf is played on before it is scored.
    private const double Exploration = 0.7;
    private const double Echelle = 6;
    private const int ActionsJouees = 4;

    // What an action not yet tried counts as: above any reward, so every action is tried once first.
    private const double Inconnu = 2;

    private readonly EtatJeu etat;
    private readonly LimitesRecherche limites;
    private readonly Territoire territoire = new();
    private readonly double[] recompenses;
    private readonly int[] valeurs;
    private readonly Coup[] coups;
    private readonly Coup[] tri;
    private int[] chemin = new int[64];
    private ArbreMonteCarlo arbre = null!;
    private uint graine = 2463534242;

    public RechercheMonteCarlo(EtatJeu etat, LimitesRecherche limites)
    {
        ArgumentNullException.ThrowIfNull(etat);
        this.etat = etat;
        this.limites = limites;
        recompenses = new double[etat.NbJoueurs];
        valeurs = new int[etat.NbJoueurs];
        coups = new Coup[etat.MaxCoups];
        tri = new Coup[etat.MaxCoups];
    }

    /// <summary>Leaves scored by the last search, one an iteration.</summary>
    public long Positions { get; private set; }

    /// <summary>The deepest leaf of the last search, in actions from the root.</summary>
    public int ProfondeurAtteinte { get; private set; }

    /// <summary>
    /// The most visited action at the root once a limit is reached, the time budget counted from
    /// <paramref name="debut"/> (a <see cref="Stopwatch"/> timestamp taken before the board was copied);
    /// none when the player to move has none. A cancelled search still answers, and its answer is meant to be dropped.
    /// </summary>
    public Coup? Chercher(long debut, CancellationToken annulation = default)
    {
        Positions = 0;
        ProfondeurAtteinte = 0;
        var echeance = debut + (limites.Millisecondes * Stopwatch.Frequency - Stopwatch.Frequency / 2) / 1000;
        arbre = ArbreMonteCarlo.PourUneRecherche();
        arbre.Ajouter(1);
        Developper(0);
        var n = arbre.NbEnfants[0];
        if (n <= 0) return null;
        if (n == 1) return arbre.Coups[arbre.PremierEnfant[0]];
        // The clock is read at every iteration: one reading costs far less than the leaf it guards.
        while (Positions < limites.Positions && !annulation.IsCancellationRequested && Stopwatch.GetTimestamp() < echeance)
        {
            Iterer();
            Positions++;
        }
        return arbre.Coups[PlusVisite()];
    }

    private void Iterer()
    {
        var noeud = 0;
        var profondeur = 0;
        while (arbre.NbEnfants[noeud] > 0)
        {
            noeud = Choisir(noeud);
            Descendre(noeud, ref profondeur);
            if (arbre.Visites[noeud] == 0) break;
        }
        if (arbre.NbEnfants[noeud] == ArbreMonteCarlo.NonDeveloppe && arbre.Visites[noeud] > 0 && !etat.Termine)
        {
            Developper(noeud);
            if (arbre.NbEnfants[noeud] > 0) Descendre(Choisir(noeud), ref profondeur);
        }
        var joues = JouerLaSuite();
        Noter();
        for (var i = 0; i < joues; i++) etat.Annuler();
        ProfondeurAtteinte = Math.Max(ProfondeurAtteinte, profondeur);
        arbre.Visites[0]++;
        for (var i = profondeur - 1; i >= 0; i--)
        {
            var c = chemin[i];
            arbre.Visites[c]++;
            arbre.Gains[c] += recompenses[arbre.Joueurs[c]];
            etat.Annuler();
        }
    }

    private void Descendre(int noeud, ref int profondeur)
    {
        if (profondeur == chemin.Length) Array.Resize(ref chemin, chemin.Length * 2);
        chemin[profondeur++] = noeud;
        etat.Jouer(arbre.Coups[noeud]);
    }

    private int Choisir(int parent)
    {
        var premier = arbre.PremierEnfant[parent];
        var fin = premier + arbre.NbEnfants[parent];
        var log = Math.Log(Math.Max(1, arbre.Visites[parent]));
        var meilleur = premier;
        var meilleureValeur = double.MinValue;
        for (var c = premier; c < fin; c++)
        {
            var vis = arbre.Visites[c];
            var v = vis == 0 ? Inconnu : arbre.Gains[c] / vis + Exploration * Math.Sqrt(log / vis);
            if (v > meilleureValeur)
            {
                meilleureValeur = v;
                meilleur = c;
            }
        }
        return meilleur;
    }

    // The actions of the player to move become the node's children, richest target first (stable, so
    // ties keep the rules' order); a full tree leaves the node a leaf.
    private void Developper(int noeud)
    {
        var n = etat.GenererCoups(coups);
        var premier = arbre.Ajouter(n);
        if (premier < 0) return;
        var k = 0;
        for (var p = Plateau.maxPoints; p >= 0; p--)
            for (var i = 0; i < n; i++)
                if (Math.Clamp(etat.Points(coups[i].Arrivee), 0, Plateau.maxPoints) == p) tri[k++] = coups[i];
        for (var i = 0; i < n; i++)
        {
            arbre.Coups[premier + i] = tri[i];
            arbre.Joueurs[premier + i] = etat.Courant;
        }
        arbre.PremierEnfant[noeud] = premier;
        arbre.NbEnfants[noeud] = n;
    }

    // A few actions past the leaf, each the richest target give or take less than two trees: the trees
    // within reach are taken by someone soon, which the measure of what is held does not see.
    private int JouerLaSuite()
    {
        var joues = 0;
        while (joues < ActionsJouees && !etat.Termine)
        {
            var n = etat.GenererCoups(coups);
            if (n == 0) break;
            var meilleur = 0;
            var cle = -1;
            for (var i = 0; i < n; i++)
            {
                var k = etat.Points(coups[i].Arrivee) * 4 + (int)(Aleatoire() & 7);
                if (k > cle)
                {
                    cle = k;
                    meilleur = i;
                }
            }
            etat.Jouer(coups[meilleur]);
            joues++;
        }
        return joues;
    }

    // A xorshift draw: the same searches give the same answers, and it allocates nothing.
    private uint Aleatoire()
    {
        graine ^= graine << 13;
        graine ^= graine >> 17;
        graine ^= graine << 5;
        return graine;
    }

    // Every player's reward: the result once the game is over (a shared first place is a win, as the game
    // counts it, though worth less than one alone), else a sigmoid of its lead over the best other player.
    private void Noter()
    {
        if (!etat.Termine) territoire.Calculer(etat);
        for (var j = 0; j < etat.NbJoueurs; j++)
            valeurs[j] = Territoire.PartEntiere * etat.Score(j) + (etat.Termine ? 0 : territoire.Tenus(j));
        for (var j = 0; j < etat.NbJoueurs; j++)
        {
            var autre = int.MinValue;
            for (var k = 0; k < etat.NbJoueurs; k++)
                if (k != j && valeurs[k] > autre) autre = valeurs[k];
            var avance = autre == int.MinValue ? valeurs[j] : valeurs[j] - autre;
            recompenses[j] = etat.Termine
                ? avance > 0 ? 1 : avance == 0 ? 0.75 : 0
                : 1 / (1 + Math.Exp(-avance / (Territoire.PartEntiere * Echelle)));
        }
    }

    // The most visited action at the root, the better rewarded among equals.
    private int PlusVisite()
    {
        var premier = arbre.PremierEnfant[0];
        var meilleur = premier;
        for (var c = premier + 1; c < premier + arbre.NbEnfants[0]; c++)
        {
            var v = arbre.Visites[c];
            var m = arbre.Visites[meilleur];
            if (v > m || (v == m && v > 0 && arbre.Gains[c] / v > arbre.Gains[meilleur] / m)) meilleur = c;
        }
        return meilleur;
    }
}
