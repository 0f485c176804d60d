namespace Clearcut.Game.Ui;

/// <summary>
/// The options of the options screen, in row order: the sliders, then the nickname field. Adding an option
/// is one entry here plus its translations (and, for a value kept between runs, where it is saved).
/// </summary>
public static class OptionsTable
{
    private static readonly (int, string)[] Volume =
        [(0, "inaudible"), (2, "tres_faible"), (4, "faible"), (6, "normal"), (8, "fort"), (int.MaxValue, "tres_fort")];

    private static readonly (int, string)[] Vitesse =
        [(2, "tres_lent"), (4, "lent"), (6, "normal"), (8, "rapide"), (int.MaxValue, "tres_rapide")];

    private static readonly (int, string)[] OuiNon = [(0, "non"), (int.MaxValue, "oui")];

    public static readonly IReadOnlyList<OptionEntry> Sliders =
    [
        new("volume", "volume", ParamOptions.minVolume, ParamOptions.maxVolume, 10, Volume,
            p => p.volume, (p, v) => p.volume = v, 0),
        new("vitesseIA", "vitesse_ia", ParamOptions.minVitesseIA, ParamOptions.maxVitesseIA, 5, Vitesse,
            p => p.vitesseIA, (p, v) => p.vitesseIA = v, 1),
        new("vitesseChargement", "vitesse_chargement", ParamOptions.minVitesseChargement, ParamOptions.maxVitesseChargement, 5, Vitesse,
            p => p.vitesseChargement, (p, v) => p.vitesseChargement = v, 2),
        new("didacticiel", "didacticiel", ParamOptions.minDidacticiel, ParamOptions.maxDidacticiel, 1, OuiNon,
            p => p.didacticiel, (p, v) => p.didacticiel = v, 3),
    ];

    /// <summary>The nickname's row, under the sliders.</summary>
    public const int RangPseudo = 4;

    public const string LabelPseudo = "pseudo";

    /// <summary>The colour-vision-safe colours' row, under the nickname: yes or no, kept in a file of its own.</summary>
    public const int RangCouleurs = 5;

    public const string LabelCouleurs = "couleurs_vision_sures";

    /// <summary>The translation key of the word shown for <paramref name="value"/> on row <paramref name="row"/>, or null for a plain number.</summary>
    public static string? MotPour(int row, int value) =>
        row == RangCouleurs ? OuiNon[value <= 0 ? 0 : 1].Item2 : ParRang(row)?.WordKey(value);

    /// <summary>The slider option shown on row <paramref name="row"/>, or null.</summary>
    public static OptionEntry? ParRang(int row)
    {
        foreach (var entry in Sliders)
            if (entry.Row == row) return entry;
        return null;
    }
}
