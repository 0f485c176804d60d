namespace Clearcut.Game.Ui;

/// <summary>
/// The user options, saved as "MenuOptionsParamOptions". The limits are constants and are
/// not saved; the constructor stores its values unchanged, readers clamp where they use them.
/// </summary>
public class ParamOptions
{
    public const int minVolume = 0;
    public const int maxVolume = 10;
    public const int minVitesseIA = 1;
    public const int maxVitesseIA = 10;
    public const int minVitesseChargement = 1;
    public const int maxVitesseChargement = 10;
    public const int minDidacticiel = 0;
    public const int maxDidacticiel = 1;

    public int volume;
    public int vitesseIA;
    public string pseudo = "";
    public int vitesseChargement;
    public int didacticiel;

    /// <summary>The record used when the options file is missing or unreadable: each option at its default (10, 9, 5, 1), no nickname.</summary>
    public ParamOptions()
    {
        foreach (var champ in OptionsTable.ChampsFichierOptions) champ.Set(this, champ.Default);
    }

    public ParamOptions(int volume, int vitesseIA, int vitesseChargement, int didacticiel)
    {
        this.volume = volume;
        this.vitesseIA = vitesseIA;
        this.vitesseChargement = vitesseChargement;
        this.didacticiel = didacticiel;
    }

    public int Volume { get => volume; set => volume = value; }

    public int VitesseIA { get => vitesseIA; set => vitesseIA = value; }

    public string Pseudo { get => pseudo; set => pseudo = value; }

    public int VitesseChargement { get => vitesseChargement; set => vitesseChargement = value; }

    public int Didacticiel { get => didacticiel; set => didacticiel = value; }
}
