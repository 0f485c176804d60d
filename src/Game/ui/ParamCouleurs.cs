namespace Clearcut.Game.Ui;

/// <summary>
/// The colour option, saved on its own as "MenuOptionsParamCouleurs" so the options file keeps its
/// layout: 1 makes new games draw their players' colours from the colour-vision-safe palette.
/// </summary>
public class ParamCouleurs
{
    public const string NomFichier = "MenuOptionsParamCouleurs";
    public const int minVisionSure = 0;
    public const int maxVisionSure = 1;

    public int visionSure;

    private static ParamCouleurs? sansEcran;

    static ParamCouleurs() => StaticState.Register(typeof(ParamCouleurs), static () => sansEcran = null);

    /// <summary>The live option: the options screen's, else one of its own (tests, tools).</summary>
    public static ParamCouleurs Actuel
    {
        get => Global.MenuOptions?.paramCouleurs ?? (sansEcran ??= new ParamCouleurs());
        set => sansEcran = value;
    }

    /// <summary>The palette new games draw from.</summary>
    public IReadOnlyList<Color> Palette => PalettesJoueurs.Pour(visionSure != 0);

    /// <summary>The file's option, within its limits; off without a usable file.</summary>
    public static ParamCouleurs Charger() => SaveFiles.Couleurs.Load().Record ?? new ParamCouleurs();

    public static void Enregistrer(ParamCouleurs p) => SaveFiles.Couleurs.Save(p);
}
