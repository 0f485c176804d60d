namespace Clearcut.Game.Ui;

/// <summary>Reading and writing the options file "MenuOptionsParamOptions", shared by the options and new-player screens.</summary>
public static class ParamOptionsFichier
{
    /// <summary>The options of the file, brought within their limits; the defaults when there is no readable file.</summary>
    public static ParamOptions Charger()
    {
        var lu = Saver.LoadRecord<ParamOptions>(Utils.GetPathForSave(), Utils.GetNameMenuOptionsParamOptions());
        return lu == null ? new ParamOptions() : Verifier(lu);
    }

    /// <summary>Clamps each option into its limits (logged), so a hand-edited file cannot reach the sound or the timers.</summary>
    internal static ParamOptions Verifier(ParamOptions p)
    {
        p.pseudo ??= "";
        var avant = (p.volume, p.vitesseIA, p.vitesseChargement, p.didacticiel);
        p.volume = Math.Clamp(p.volume, ParamOptions.minVolume, ParamOptions.maxVolume);
        p.vitesseIA = Math.Clamp(p.vitesseIA, ParamOptions.minVitesseIA, ParamOptions.maxVitesseIA);
        p.vitesseChargement = Math.Clamp(p.vitesseChargement, ParamOptions.minVitesseChargement, ParamOptions.maxVitesseChargement);
        p.didacticiel = Math.Clamp(p.didacticiel, ParamOptions.minDidacticiel, ParamOptions.maxDidacticiel);
        if (avant != (p.volume, p.vitesseIA, p.vitesseChargement, p.didacticiel))
            Debug.LogWarning("The options file held values out of their limits; they were brought within them.");
        return p;
    }

    /// <summary>Writes the options; a failed write is logged and the game goes on with the options in memory.</summary>
    public static void Enregistrer(ParamOptions p) => Ecrire(Utils.GetNameMenuOptionsParamOptions(), p);

    internal static void Ecrire(string fileName, object record)
    {
        try
        {
            Saver.SaveRecord(Utils.GetPathForSave(), fileName, record);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.LogError($"The file {fileName} could not be written: {e.Message}");
        }
    }
}
