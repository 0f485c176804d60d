namespace Clearcut.Game.Ui;

/// <summary>The record of "MenuPartieParamAbsence": how many seconds a seat of a game hosted here may be away before a computer plays it.</summary>
public class ParamAbsence
{
    public int secondes = LigneAbsence.SecondesParDefaut;
}
