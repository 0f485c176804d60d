namespace Clearcut.Game.Ui;

/// <summary>The record of "MenuPartieParamEnLigne": whether the next game set up is hosted online (1) or played on this device (0).</summary>
public class ParamEnLigne
{
    public int enLigne;
}
