namespace Clearcut.Game.Ui;

/// <summary>
/// How far one game has come through each tutorial chain, kept in a file of the game's own beside its board
/// and journal, so reopening a saved game neither starts a chain again nor drops the rest of one left
/// part-way. Each field is 0 while the chain was never shown, 1 once it was shown to its end (files written
/// before the steps were kept hold 1 from the chain's first step on), and 2 + k while it was left at its
/// step k.
/// </summary>
public class SuiviDidacticiel
{
    public const int Finie = 1;
    public const int EnCours = 2;

    /// <summary>The highest value a field can hold: the last step of the longest chain in progress.</summary>
    public static int ValeurMax => EnCours + EtapesDidacticiel.PlusLongueChaine - 1;

    /// <summary>The chain shown when the game first appears.</summary>
    public int debut;

    /// <summary>The chain shown once every bulldozer is placed.</summary>
    public int deplacement;

    /// <summary>The chain shown when the game is over.</summary>
    public int fin;

    /// <summary>
    /// Whether the chain that starts with <paramref name="premiereEtape"/> was begun (shown whole, or left
    /// part-way: <see cref="Reprise"/> takes that one up again); false for a step that starts no chain.
    /// </summary>
    public bool EstMontree(string premiereEtape) => Valeur(premiereEtape) != 0;

    /// <summary>The step a chain was left at, the first such chain in the order a game meets them; none when no chain was left part-way.</summary>
    public string? Reprise()
    {
        foreach (var debut in EtapesDidacticiel.Debuts)
        {
            if (Valeur(debut) < EnCours) continue;
            var chaine = EtapesDidacticiel.Chaine(debut);
            return chaine[Math.Min(Valeur(debut) - EnCours, chaine.Count - 1)];
        }
        return null;
    }

    /// <summary>
    /// Records <paramref name="etape"/> as the step its chain is at; a chain left part-way before it counts as
    /// shown. False when nothing changed or the key is no step of a chain.
    /// </summary>
    public bool Marquer(string etape)
    {
        if (EtapesDidacticiel.Place(etape) is not var (debut, rang)) return false;
        var change = false;
        foreach (var autre in EtapesDidacticiel.Debuts)
            if (autre != debut && Valeur(autre) >= EnCours) change |= Fixer(autre, Finie);
        return Fixer(debut, EnCours + rang) | change;
    }

    /// <summary>Records the chain of <paramref name="etape"/> as shown to its end; false when nothing changed.</summary>
    public bool Terminer(string etape) => EtapesDidacticiel.Place(etape) is var (debut, _) && Fixer(debut, Finie);

    private int Valeur(string debut) => debut switch
    {
        EtapesDidacticiel.DebutPremiere => this.debut,
        EtapesDidacticiel.DebutDeuxieme => deplacement,
        EtapesDidacticiel.DebutTroisieme => fin,
        _ => 0,
    };

    private bool Fixer(string premiereEtape, int valeur)
    {
        if (Valeur(premiereEtape) == valeur) return false;
        switch (premiereEtape)
        {
            case EtapesDidacticiel.DebutPremiere: debut = valeur; break;
            case EtapesDidacticiel.DebutDeuxieme: deplacement = valeur; break;
            case EtapesDidacticiel.DebutTroisieme: fin = valeur; break;
            default: return false;
        }
        return true;
    }
}
