namespace Clearcut.Game.Ui;

/// <summary>The screen a slider row belongs to.</summary>
public enum TypeLWS
{
    MenuOptions = 0,
    MenuPartieParam = 1,
}
