namespace Clearcut.Game.Ui;

// The in-game display is built later; for now the rules only need the dialogue request.
public class MenuInGame : Component
{
    /// <summary>Asks the tutorial to show the dialogue of this localisation key.</summary>
    public void SetDialogueStringValue(string key) { }
}
