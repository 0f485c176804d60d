namespace Clearcut.Game.Ui;

/// <summary>
/// Escape closes what is open first: the front-most question, panel or card of the window's overlays
/// (the delete question, the achievements panel, the advert card), one a press. From where nothing of the
/// kind is open it quits at once, from every screen and in every state: in a menu, in a game, while a
/// tutorial bubble is open or a text is being typed. The quit hooks keep what is on screen (the open game,
/// the options and settings the player set) as leaving by the screens' own buttons does.
/// </summary>
public class ToucheEchap : Component, IUpdate
{
    public void Update()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        if (Superpositions.TrouverFenetre()?.FermerLaPlusEnAvant() == true) return;
        Application.Quit();
    }
}
