namespace Clearcut.Game.Online;

/// <summary>What "turns" answers of one game, as docs/protocol.md lists it.</summary>
public static class EtatsTour
{
    /// <summary>The seat of the token has the turn.</summary>
    public const string ATonTour = "your_turn";

    /// <summary>Another seat has the turn.</summary>
    public const string EnAttente = "waiting";

    public const string Finie = "over";

    /// <summary>The game left the server for its archive after its players had all gone.</summary>
    public const string Archivee = "archived";

    /// <summary>No game has this id, or the token holds no seat of it: the two are not told apart.</summary>
    public const string Inconnue = "unknown";

    /// <summary>The game could not be reached just now (a cluster's silo lost).</summary>
    public const string Indisponible = "unavailable";
}
