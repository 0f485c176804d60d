namespace Clearcut.Game.Board;

/// <summary>
/// A player's place in the ranking: its rank (1 for the best; players level share one, and the next
/// rank skips as many), and whether another player shares it.
/// </summary>
public readonly record struct PlaceClassement(Joueur Joueur, int Rang, bool ExAequo);
