namespace Clearcut.Game.Ai;

/// <summary>
/// The nodes of a Monte Carlo tree, side by side in arrays: the action that leads to each, the player who
/// plays it, its visits and the sum of that player's rewards over them, and where its children stand (the
/// children of a node are consecutive). One tree a thread, as the transposition table, kept from one search
/// to the next and emptied for each, so a decision allocates nothing once the arrays have grown; past
/// <see cref="Capacite"/> nodes the tree stops growing and its leaves are only scored.
/// </summary>
public sealed class ArbreMonteCarlo
{
    /// <summary>A node whose children have not been listed yet.</summary>
    public const int NonDeveloppe = -1;

    /// <summary>The most nodes a tree holds, some 8 MB of arrays: a tenth of a second on a 12 x 12 board grows some 80,000.</summary>
    public const int Capacite = 1 << 18;

    [ThreadStatic]
    private static ArbreMonteCarlo? duFil;

    public Coup[] Coups { get; private set; } = new Coup[1 << 12];

    public int[] Joueurs { get; private set; } = new int[1 << 12];

    public int[] Visites { get; private set; } = new int[1 << 12];

    public double[] Gains { get; private set; } = new double[1 << 12];

    public int[] PremierEnfant { get; private set; } = new int[1 << 12];

    /// <summary>How many children a node has, or <see cref="NonDeveloppe"/>.</summary>
    public int[] NbEnfants { get; private set; } = new int[1 << 12];

    public int Count { get; private set; }

    /// <summary>The tree of the calling thread, emptied for a new search.</summary>
    public static ArbreMonteCarlo PourUneRecherche()
    {
        var arbre = duFil ??= new ArbreMonteCarlo();
        arbre.Count = 0;
        return arbre;
    }

    /// <summary>Room for <paramref name="n"/> new nodes, not yet visited nor developed: the index of the first, or -1 when the tree is full.</summary>
    public int Ajouter(int n)
    {
        if (Count + n > Capacite) return -1;
        if (Count + n > Coups.Length) Agrandir(Math.Min(Capacite, Math.Max(Coups.Length * 2, Count + n)));
        var premier = Count;
        Count += n;
        Array.Clear(Visites, premier, n);
        Array.Clear(Gains, premier, n);
        Array.Fill(NbEnfants, NonDeveloppe, premier, n);
        return premier;
    }

    private void Agrandir(int taille)
    {
        Coups = Etendre(Coups, taille);
        Joueurs = Etendre(Joueurs, taille);
        Visites = Etendre(Visites, taille);
        Gains = Etendre(Gains, taille);
        PremierEnfant = Etendre(PremierEnfant, taille);
        NbEnfants = Etendre(NbEnfants, taille);
    }

    private static T[] Etendre<T>(T[] tableau, int taille)
    {
        var nouveau = new T[taille];
        Array.Copy(tableau, nouveau, tableau.Length);
        return nouveau;
    }
}
