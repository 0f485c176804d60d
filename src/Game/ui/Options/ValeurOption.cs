namespace Clearcut.Game.Ui;

/// <summary>The record of the file of an option kept on its own: its one value, saved as "valeur".</summary>
public class ValeurOption
{
    public int valeur;
}
