namespace Clearcut.Game.Ui;

/// <summary>The tutorial bubble: a tap gives the board back its taps and moves the tutorial on.</summary>
public class BoutonDidacticielSuivant : Component, IBouton
{
    public void OnClick()
    {
        Global.IsRaycastActivated = true;
        Global.MenuInGame?.Didacticiel.Suivante();
    }
}
