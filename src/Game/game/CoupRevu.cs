namespace Clearcut.Game.Games;

/// <summary>
/// One move of a human player in the review: the journal position before it (the replay shows the board
/// there), who played it, and the trees "Hard" expects from the move played and from its own choice there:
/// the player's trees after the move plus the trees it then holds, as Hard weighs a position. The two
/// actions are in the board's cell indices.
/// </summary>
public sealed record CoupRevu(int Position, int IdJoueur, Coup Joue, Coup Meilleur, double AttenduJoue, double AttenduMeilleur)
{
    /// <summary>What the move played gave away against Hard's own choice, in trees; never below none.</summary>
    public double Cout => Math.Max(0, AttenduMeilleur - AttenduJoue);

    /// <summary>Among the moves that cost the most in the game.</summary>
    public bool Couteux { get; init; }
}
