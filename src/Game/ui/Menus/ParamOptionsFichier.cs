namespace Clearcut.Game.Ui;

/// <summary>Reading and writing the options file "MenuOptionsParamOptions", shared by the options and new-player screens.</summary>
public static class ParamOptionsFichier
{
    /// <summary>
    /// The options of the file, each within its limits: a value that cannot be read takes its default and the
    /// other options are kept. The defaults when there is no usable file.
    /// </summary>
    public static ParamOptions Charger() => SaveFiles.Options.Load().Record ?? new ParamOptions();

    /// <summary>Writes the options; false when that failed (logged, the player told), and the game goes on with the options in memory.</summary>
    public static bool Enregistrer(ParamOptions p) => SaveFiles.Options.Save(p);
}
