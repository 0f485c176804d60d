namespace Clearcut.Game.Online;

/// <summary>"play": one tap on the cell (x, y). Whatever seat or player the frame names is not read.</summary>
public sealed record Tape(string Partie, int X, int Y) : MessageRecu;
