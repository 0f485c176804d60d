namespace Clearcut.Game.Ui;

/// <summary>
/// The record of the colour option's own file "MenuOptionsParamCouleurs" (so the options file keeps its
/// layout); its entry in <see cref="OptionsTable"/> says the rest.
/// </summary>
public class ParamCouleurs
{
    public int visionSure;
}
