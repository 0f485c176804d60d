namespace Clearcut.Game.Ui;

/// <summary>
/// How far one game has come through each tutorial chain, read from and written to its two files: whether
/// a chain was begun (<see cref="SuiviDidacticiel"/>) and, for a chain left part-way, the step it was left
/// at (<see cref="RepriseDidacticiel"/>). A chain is never shown (0), shown to its end (1, as every chain
/// of a game saved before steps were kept), or left at its step k (2 + k).
/// </summary>
public sealed class AvancementDidacticiel(SuiviDidacticiel suivi, RepriseDidacticiel reprise)
{
    public const int Finie = 1;
    public const int EnCours = 2;

    public SuiviDidacticiel Suivi { get; } = suivi;

    public RepriseDidacticiel Reprise { get; } = reprise;

    /// <summary>The highest step number a chain left part-way can hold in its file (1 + the last step).</summary>
    public static int RepriseMax => EtapesDidacticiel.PlusLongueChaine;

    /// <summary>
    /// Whether the chain that starts with <paramref name="premiereEtape"/> was begun (shown whole, or left
    /// part-way: <see cref="EtapeDeReprise"/> takes that one up again); false for a step that starts no chain.
    /// </summary>
    public bool EstMontree(string premiereEtape) => Valeur(premiereEtape) != 0;

    /// <summary>The step a chain was left at, the first such chain in the order a game meets them; none when no chain was left part-way.</summary>
    public string? EtapeDeReprise()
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

    private int Valeur(string debut)
    {
        var commencee = Champ(Suivi, debut);
        if (commencee == 0) return 0;
        var etape = Champ(Reprise, debut);
        return etape > 0 ? EnCours + etape - 1 : Finie;
    }

    private bool Fixer(string debut, int valeur)
    {
        if (Valeur(debut) == valeur || EtapesDidacticiel.Place(debut) is null) return false;
        Ecrire(Suivi, debut, valeur != 0 ? 1 : 0);
        Ecrire(Reprise, debut, valeur >= EnCours ? valeur - EnCours + 1 : 0);
        return true;
    }

    private static int Champ(ChainesDidacticiel c, string debut) => debut switch
    {
        EtapesDidacticiel.DebutPremiere => c.debut,
        EtapesDidacticiel.DebutDeuxieme => c.deplacement,
        EtapesDidacticiel.DebutTroisieme => c.fin,
        _ => 0,
    };

    private static void Ecrire(ChainesDidacticiel c, string debut, int valeur)
    {
        switch (debut)
        {
            case EtapesDidacticiel.DebutPremiere: c.debut = valeur; break;
            case EtapesDidacticiel.DebutDeuxieme: c.deplacement = valeur; break;
            case EtapesDidacticiel.DebutTroisieme: c.fin = valeur; break;
        }
    }
}
