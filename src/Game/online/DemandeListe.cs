namespace Clearcut.Game.Online;

/// <summary>"list": one page of the open public games, counted from 0.</summary>
public sealed record DemandeListe(int Page) : MessageRecu;
