namespace Clearcut.Game.Online;

/// <summary>"turns": for each game, whether the seat of its token has the turn there; at most <see cref="Protocole.ToursMax"/> games.</summary>
public sealed record DemandeTours(IReadOnlyList<SiegeSuivi> Sieges) : MessageRecu;
