namespace Clearcut.Game.Ui;

/// <summary>A tap that does nothing (rows of the statistics screen).</summary>
public class BoutonRien : Component, IBouton
{
    public void OnClick() { }
}
