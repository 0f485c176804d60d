namespace Clearcut.Game.Ui;

/// <summary>
/// The options of the options screen, one entry each, in row order: the sliders and switches (the nickname
/// field has its row among them). Adding an option is one entry here plus its translations: its row, its
/// words, the clamping and defaulting of its file, and the damage handling of that file follow from it.
/// The options file keeps its keys, so a new option is kept in a file of its own (<c>OptionEntry.DansSonFichier</c>).
/// </summary>
public static class OptionsTable
{
    private static readonly (int, string)[] Volume =
        [(0, "inaudible"), (2, "tres_faible"), (4, "faible"), (6, "normal"), (8, "fort"), (int.MaxValue, "tres_fort")];

    private static readonly (int, string)[] Vitesse =
        [(2, "tres_lent"), (4, "lent"), (6, "normal"), (8, "rapide"), (int.MaxValue, "tres_rapide")];

    private static readonly (int, string)[] OuiNon = [(0, "non"), (int.MaxValue, "oui")];

    /// <summary>The colour-vision-safe colours, in a file of their own: 1 makes new games draw their players' colours from that palette.</summary>
    public static readonly OptionEntry CouleursSures =
        OptionEntry.DansSonFichier<ParamCouleurs>("MenuOptionsParamCouleurs", "avis_couleurs", "visionSure", "couleurs_vision_sures", 0, 1, 0, OuiNon,
            5, p => p.visionSure, (p, v) => p.visionSure = v,
            // The first value kept may well be the safe colours: the message says which are used.
            avisSelonValeur: v => v != 0 ? "avis_couleurs_sures" : "avis_couleurs");

    public static readonly IReadOnlyList<OptionEntry> Entrees =
    [
        OptionEntry.DansLesOptions("volume", "volume", ParamOptions.minVolume, ParamOptions.maxVolume, 10, Volume, 0,
            p => p.volume, (p, v) => p.volume = v),
        // A brisk default (half a second between two computer actions); each stored speed keeps its pace.
        OptionEntry.DansLesOptions("vitesseIA", "vitesse_ia", ParamOptions.minVitesseIA, ParamOptions.maxVitesseIA, 9, Vitesse, 1,
            p => p.vitesseIA, (p, v) => p.vitesseIA = v),
        OptionEntry.DansLesOptions("vitesseChargement", "vitesse_chargement", ParamOptions.minVitesseChargement, ParamOptions.maxVitesseChargement, 5, Vitesse, 2,
            p => p.vitesseChargement, (p, v) => p.vitesseChargement = v),
        OptionEntry.DansLesOptions("didacticiel", "didacticiel", ParamOptions.minDidacticiel, ParamOptions.maxDidacticiel, 1, OuiNon, 3,
            p => p.didacticiel, (p, v) => p.didacticiel = v),
        CouleursSures,
    ];

    /// <summary>The nickname's row, a text field between the sliders and the colours' switch, kept in the options file.</summary>
    public const int RangPseudo = 4;

    public const string LabelPseudo = "pseudo";

    /// <summary>The fields of the options file, from the entries kept there.</summary>
    public static IEnumerable<SaveField<ParamOptions>> ChampsFichierOptions =>
        Entrees.Select(e => e.Stockage).OfType<DansFichierOptions>().Select(s => s.Champ);

    /// <summary>The options kept in files of their own, in row order.</summary>
    public static IEnumerable<IFichierOption> FichiersPropres => Entrees.Select(e => e.Stockage).OfType<IFichierOption>();

    /// <summary>The translation key of the word shown for <paramref name="value"/> on row <paramref name="row"/>, or null for a plain number.</summary>
    public static string? MotPour(int row, int value) => ParRang(row)?.WordKey(value);

    /// <summary>The option shown on row <paramref name="row"/>, or null.</summary>
    public static OptionEntry? ParRang(int row)
    {
        foreach (var entry in Entrees)
            if (entry.Row == row) return entry;
        return null;
    }
}
