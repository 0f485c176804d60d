namespace Clearcut.Game.Ai;

/// <summary>
/// What the search learnt of positions met before, by their key: a value, how deep it was searched,
/// whether it is exact or only a bound, and the best action found there. Moves of different pawns
/// lead to the same position in either order, so the same position comes back often. A fixed number
/// of slots; a newer entry replaces an older one in its slot. One table a thread, kept from one
/// search to the next and cleared by a new generation, so a decision allocates nothing for it.
/// </summary>
public sealed class TableTranspositions
{
    public const byte Exacte = 0;
    public const byte Minorant = 1;
    public const byte Majorant = 2;

    private const int Bits = 16;
    private readonly Entree[] entrees = new Entree[1 << Bits];
    private int generation = 1;

    [ThreadStatic]
    private static TableTranspositions? duFil;

    /// <summary>The table of the calling thread, emptied for a new search.</summary>
    public static TableTranspositions PourUneRecherche()
    {
        var table = duFil ??= new TableTranspositions();
        table.generation++;
        return table;
    }

    public struct Entree
    {
        public ulong cle;
        public int valeur;
        public int generation;
        public short profondeur;
        public byte borne;
        public Coup coup;
    }

    /// <summary>The entry of this key from the current search, if any.</summary>
    public bool Lire(ulong cle, out Entree entree)
    {
        entree = entrees[(int)(cle & ((1 << Bits) - 1))];
        return entree.generation == generation && entree.cle == cle;
    }

    public void Ecrire(ulong cle, int valeur, int profondeur, byte borne, Coup coup)
    {
        ref var e = ref entrees[(int)(cle & ((1 << Bits) - 1))];
        // A deeper result of this very search outlives a shallower one of the same slot.
        if (e.generation == generation && e.cle != cle && e.profondeur > profondeur) return;
        e.cle = cle;
        e.valeur = valeur;
        e.generation = generation;
        e.profondeur = (short)profondeur;
        e.borne = borne;
        e.coup = coup;
    }
}
