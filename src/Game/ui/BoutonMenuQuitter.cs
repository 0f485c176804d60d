namespace Clearcut.Game.Ui;

/// <summary>Main menu, "quitter": ends the application (the quit hooks save what must be saved).</summary>
public class BoutonMenuQuitter : Component, IBouton
{
    public void OnClick()
    {
        Application.Quit();
    }
}
