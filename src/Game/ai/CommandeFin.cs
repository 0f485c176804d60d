namespace Clearcut.Game.Ai;

/// <summary>One tap of the rest of a sealed game, as the journal keeps it: who acts, on which cell, as which kind of requester.</summary>
public readonly record struct CommandeFin(int IdJoueur, int X, int Y, TypeJoueur Type);
