namespace Clearcut.Game.Ui;

/// <summary>A tap behaviour: what a button does when it is tapped.</summary>
public interface IBouton
{
    void OnClick();
}
