namespace Clearcut.Game.Ui;

/// <summary>
/// The record of the colour option's own file "MenuOptionsParamCouleurs" (so the options file keeps its
/// layout), which holds its value as "visionSure"; its entry in <see cref="OptionsTable"/> says the rest.
/// Later options kept on their own need no record of their own (<see cref="ValeurOption"/>).
/// </summary>
public class ParamCouleurs
{
    public int visionSure;
}
