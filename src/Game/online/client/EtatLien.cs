namespace Clearcut.Game.Online.Client;

/// <summary>Where a link to a game's host stands, for the screen to tell.</summary>
public enum EtatLien
{
    /// <summary>The first connection is being made.</summary>
    Connexion,

    /// <summary>Joined: the game follows the host.</summary>
    EnLigne,

    /// <summary>The link was lost; it is tried again after a pause.</summary>
    Perdu,

    /// <summary>The host refused the game for good (unknown code, no free seat, unknown token), or the link was closed.</summary>
    Ferme,
}
