namespace Clearcut.Game.Ui;

/// <summary>
/// One setting of a new game: its key in the settings file, its limits and default, the label and row of its
/// slider on the settings screen (none for a setting without a row), and, for a setting bound to another, whether
/// a value is allowed beside the others (a refused value springs back).
/// </summary>
public sealed record ParamPartieEntry(
    string Key,
    string? LabelKey,
    int? Row,
    int Min,
    int Max,
    int Default,
    Func<ParamPlateau, int> Get,
    Action<ParamPlateau, int> Set,
    Func<ParamPlateau, int, bool>? Permis = null)
{
    /// <summary>True when <paramref name="valeur"/> may be taken beside the other settings of <paramref name="p"/>.</summary>
    public bool Accepte(ParamPlateau p, int valeur) => Permis?.Invoke(p, valeur) ?? true;

    /// <summary>The whole-number field of the settings file this setting is saved as.</summary>
    internal SaveField<ParamPlateau> AsSaveField() => new(Key, Get, Set, Min, Max, Default);
}
