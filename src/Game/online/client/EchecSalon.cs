namespace Clearcut.Game.Online.Client;

/// <summary>Why a server's lobby could not be read.</summary>
public enum EchecSalon
{
    Aucun,

    /// <summary>Nobody answered at the address in time, or the link broke.</summary>
    Injoignable,

    /// <summary>The server answered that it lists no games, or with something that is no page.</summary>
    NonListe,
}
