namespace Clearcut.Game.Ai;

/// <summary>
/// The search of <see cref="SolveurRegion"/> over one group of a player's bulldozers and the free cells
/// joined to them: depth first over the player's moves, the best of each position remembered under a
/// 128-bit key (two independent sets of random numbers, one for each free cell and one for each cell
/// holding a bulldozer), so a collision is out of reach in practice.
/// </summary>
internal sealed class RechercheGroupe
{
    private readonly EtatJeu etat;
    private readonly bool[] libre;
    private readonly int[] pions;
    private readonly int budget;
    private readonly ulong[] cleLibreA, cleLibreB, clePionA, clePionB;
    private readonly Dictionary<UInt128, (int valeur, Coup coup)> memoire = [];
    private ulong cleA, cleB;
    private int restants;
    private bool depasse;

    public RechercheGroupe(EtatJeu etat, int joueur, List<int> groupe, int budget)
    {
        this.etat = etat;
        this.budget = budget;
        libre = new bool[etat.NbCellules];
        var n = etat.NbCellules;
        var aleat = new Random(n);
        cleLibreA = Cles(aleat, n);
        cleLibreB = Cles(aleat, n);
        clePionA = Cles(aleat, n);
        clePionB = Cles(aleat, n);
        var liste = new List<int>();
        foreach (var c in groupe)
        {
            if (etat.EstLibre(c))
            {
                libre[c] = true;
                restants += etat.Points(c);
                cleA ^= cleLibreA[c];
                cleB ^= cleLibreB[c];
            }
            else if (etat.Occupant(c) is var p and not EtatJeu.Aucune && etat.JoueurPion(p) == joueur)
            {
                liste.Add(c);
                cleA ^= clePionA[c];
                cleB ^= clePionB[c];
            }
        }
        pions = [.. liste];
    }

    /// <summary>The best order of moves of the group, from the position it was made from.</summary>
    public SolutionRegion Chercher()
    {
        var arbres = Valeur();
        var coups = new List<Coup>();
        // Every position along the best line was searched, so its best move is remembered.
        while (memoire.TryGetValue(Cle, out var entree) && entree.coup.Depart != EtatJeu.Aucune)
        {
            coups.Add(entree.coup);
            Jouer(entree.coup, out _);
        }
        return new SolutionRegion(coups, arbres, !depasse);
    }

    private UInt128 Cle => new(cleA, cleB);

    private int Valeur()
    {
        var cle = Cle;
        if (memoire.TryGetValue(cle, out var connue)) return connue.valeur;
        if (memoire.Count >= budget) depasse = true;
        var coups = Coups();
        var meilleur = (valeur: 0, coup: new Coup(EtatJeu.Aucune, EtatJeu.Aucune));
        // Past the budget only the richest move is followed: the rest is played greedily.
        var essais = depasse ? Math.Min(1, coups.Count) : coups.Count;
        var plafond = restants;
        for (var i = 0; i < essais && meilleur.valeur < plafond; i++)
        {
            Jouer(coups[i], out var indice);
            var valeur = etat.Points(coups[i].Arrivee) + Valeur();
            Annuler(coups[i], indice);
            if (valeur > meilleur.valeur || meilleur.coup.Depart == EtatJeu.Aucune) meilleur = (valeur, coups[i]);
        }
        memoire[cle] = meilleur;
        return meilleur.valeur;
    }

    // Every move of the group's bulldozers, richest target first.
    private List<Coup> Coups()
    {
        var coups = new List<Coup>();
        foreach (var depart in pions)
            for (var d = 0; d < 6; d++)
                for (var c = etat.Voisin(depart, d); c != EtatJeu.Aucune && libre[c]; c = etat.Voisin(c, d))
                    coups.Add(new Coup(depart, c));
        coups.Sort((a, b) => etat.Points(b.Arrivee).CompareTo(etat.Points(a.Arrivee)));
        return coups;
    }

    // The bulldozer leaves its cell, which sinks, and takes the target, which is no longer free.
    private void Jouer(Coup coup, out int indice)
    {
        indice = Array.IndexOf(pions, coup.Depart);
        pions[indice] = coup.Arrivee;
        libre[coup.Arrivee] = false;
        restants -= etat.Points(coup.Arrivee);
        cleA ^= clePionA[coup.Depart] ^ cleLibreA[coup.Arrivee] ^ clePionA[coup.Arrivee];
        cleB ^= clePionB[coup.Depart] ^ cleLibreB[coup.Arrivee] ^ clePionB[coup.Arrivee];
    }

    private void Annuler(Coup coup, int indice)
    {
        pions[indice] = coup.Depart;
        libre[coup.Arrivee] = true;
        restants += etat.Points(coup.Arrivee);
        cleA ^= clePionA[coup.Depart] ^ cleLibreA[coup.Arrivee] ^ clePionA[coup.Arrivee];
        cleB ^= clePionB[coup.Depart] ^ cleLibreB[coup.Arrivee] ^ clePionB[coup.Arrivee];
    }

    private static ulong[] Cles(Random aleat, int n)
    {
        var cles = new ulong[n];
        for (var i = 0; i < n; i++) cles[i] = (ulong)aleat.NextInt64() ^ ((ulong)aleat.NextInt64() << 1);
        return cles;
    }
}
