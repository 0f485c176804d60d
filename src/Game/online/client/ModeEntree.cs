namespace Clearcut.Game.Online.Client;

/// <summary>How a link first enters its game: it later comes back by resuming (a seat) or watching again (a spectator).</summary>
public enum ModeEntree
{
    /// <summary>"join" by the join code: the first free human seat.</summary>
    Rejoindre,

    /// <summary>"resume" with a seat's token.</summary>
    Reprendre,

    /// <summary>"watch": a spectator.</summary>
    Regarder,

    /// <summary>"quick": a seat of an open public game of a size, which the host opens when it has none.</summary>
    Rapide,
}
