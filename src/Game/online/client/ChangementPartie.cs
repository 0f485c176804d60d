namespace Clearcut.Game.Online.Client;

/// <summary>What one message from the host changed in a followed game, for the screen to follow.</summary>
public enum ChangementPartie
{
    Aucun,

    /// <summary>The game was joined: its board and the journal so far.</summary>
    Rejointe,

    /// <summary>Journal entries were added to the board.</summary>
    Coups,

    /// <summary>An undo cut the journal: <see cref="PartieDistante.Entrees"/> holds what is left.</summary>
    Annulee,

    /// <summary>A seat's link dropped or came back.</summary>
    Presence,

    /// <summary>Our tap was refused by the rules: <see cref="PartieDistante.DernierRefus"/>.</summary>
    Refus,

    /// <summary>The host answered an error: <see cref="PartieDistante.DerniereErreur"/>.</summary>
    Erreur,
}
