namespace Clearcut.Game.Ui;

// The in-game display is being built; for now the rules only need the dialogue request.
public class MenuInGame : Component
{
    /// <summary>Asks the tutorial to show the dialogue of this localisation key.</summary>
    public void SetDialogueStringValue(string key) { }

    /// <summary>Closes the tutorial bubble and moves on to the next step.</summary>
    public void DestroyDidacticiel() { }
}
