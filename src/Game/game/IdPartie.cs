namespace Clearcut.Game.Games;

/// <summary>The id of a saved game, carried on its button in the saved-games list.</summary>
public class IdPartie : Component
{
    public string idPartie = "";
}
