namespace Clearcut.Game.Ui;

/// <summary>
/// The tutorial's three chains: when a game first appears, once every bulldozer is placed, and when the
/// game is over. Each step names what the board lights while it is open and the tap it asks for.
/// </summary>
public static class EtapesDidacticiel
{
    public const string DebutPremiere = "ils_sont_la";
    public const string DebutDeuxieme = "tous_les_bulldozers_sont_places";
    public const string DebutTroisieme = "partie_est_finie";

    /// <summary>The step whose tap switches the tutorial off.</summary>
    public const string Derniere = "reactiver_dans_options";

    private static readonly EtapeDidacticiel[] Liste =
    [
        new(DebutPremiere, "ils_sont_arrives"),
        new("ils_sont_arrives", "x_depechez"),
        new("x_depechez", "mais_aussi"),
        new("mais_aussi", "pour_gagner_il_faut"),
        new("pour_gagner_il_faut", "les_arbres_sont_des_points"),
        new("les_arbres_sont_des_points", "dabord_chaque_joueurs", EclairageEtape.CasesRiches),
        new("dabord_chaque_joueurs", "il_vous_reste_x_a_placer"),
        new("il_vous_reste_x_a_placer", null, EclairageEtape.CasesLibres, ToucheAttendue.Placement),

        new(DebutDeuxieme, "chaque_joueur_va_deplacer", EclairageEtape.MesBulldozers),
        new("chaque_joueur_va_deplacer", "touchez_votre_bulldozer"),
        new("touchez_votre_bulldozer", "touchez_une_case_allumee", EclairageEtape.MesBulldozers, ToucheAttendue.Selection),
        new("touchez_une_case_allumee", "trous_et_bulldozers_bloquent", EclairageEtape.Portee, ToucheAttendue.Deplacement),
        new("trous_et_bulldozers_bloquent", "gardez_en_tete", EclairageEtape.LigneBloquee),
        new("gardez_en_tete", null, EclairageEtape.MesBulldozers),

        new(DebutTroisieme, "une_equipe_va"),
        new("une_equipe_va", "le_gagnant_est"),
        new("le_gagnant_est", "desactivez_le_didacticiel"),
        new("desactivez_le_didacticiel", Derniere),
        new(Derniere, null),
    ];

    private static readonly Dictionary<string, EtapeDidacticiel> ParCle = Liste.ToDictionary(e => e.Cle);

    /// <summary>The first step of each chain, in the order a game meets them.</summary>
    public static IReadOnlyList<string> Debuts { get; } = [DebutPremiere, DebutDeuxieme, DebutTroisieme];

    public static IReadOnlyList<EtapeDidacticiel> Toutes => Liste;

    /// <summary>The step of that key, or none for a key that is no step.</summary>
    public static EtapeDidacticiel? De(string? cle) => cle != null && ParCle.TryGetValue(cle, out var e) ? e : null;

    /// <summary>The keys of the chain that starts with <paramref name="debut"/>, in order.</summary>
    public static List<string> Chaine(string debut)
    {
        var cles = new List<string>();
        for (var e = De(debut); e != null && !cles.Contains(e.Cle); e = De(e.Suivante)) cles.Add(e.Cle);
        return cles;
    }

    /// <summary>The chain a step belongs to (its first step) and the step's place in it, or none.</summary>
    public static (string Debut, int Rang)? Place(string? cle)
    {
        if (cle == null) return null;
        foreach (var debut in Debuts)
            if (Chaine(debut).IndexOf(cle) is var rang and >= 0) return (debut, rang);
        return null;
    }

    /// <summary>The step whose next one is <paramref name="cle"/>, or none.</summary>
    public static string? Precedente(string cle) => Array.Find(Liste, e => e.Suivante == cle)?.Cle;

    /// <summary>The number of steps of the longest chain.</summary>
    public static int PlusLongueChaine => Debuts.Max(d => Chaine(d).Count);
}
