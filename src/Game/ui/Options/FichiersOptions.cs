namespace Clearcut.Game.Ui;

/// <summary>
/// The live records of the options kept in files of their own, one per file. The options screen holds the
/// game's; without the screen (tests, tools) one of their own serves.
/// </summary>
public sealed class FichiersOptions
{
    private static FichiersOptions? sansEcran;

    static FichiersOptions() => StaticState.Register(typeof(FichiersOptions), static () => sansEcran = null);

    private readonly Dictionary<ISaveFileKind, object> records = [];

    /// <summary>The live records: the options screen's, else ones of their own.</summary>
    public static FichiersOptions Actuels => Global.MenuOptions?.fichiersPropres ?? (sansEcran ??= new FichiersOptions());

    /// <summary>The record of <paramref name="kind"/>, its default until one is read or set.</summary>
    public T De<T>(SaveFileKind<T> kind) where T : class
    {
        if (!records.TryGetValue(kind, out var record)) records[kind] = record = kind.Default();
        return (T)record;
    }

    internal void Remplacer(ISaveFileKind kind, object record) => records[kind] = record;

    /// <summary>Reads every file of its own of the options table.</summary>
    public void Charger()
    {
        foreach (var fichier in OptionsTable.FichiersPropres) fichier.Charger(this);
    }

    /// <summary>Writes every file of its own; false when one could not be written (logged and told by the save).</summary>
    public bool Enregistrer()
    {
        var tous = true;
        foreach (var fichier in OptionsTable.FichiersPropres) tous &= fichier.Enregistrer(this);
        return tous;
    }
}
