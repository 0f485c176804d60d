namespace Clearcut.Game.Online.Hebergement;

/// <summary>
/// What a connection needs from whoever serves it: how peers are treated, the clock, and the rooms, found by
/// join code or id, or made. The single server answers from its own rooms, a cluster's gateway from its games.
/// </summary>
public interface IAccesSalles
{
    OptionsServeur Options { get; }

    TimeProvider Horloge { get; }

    ValueTask<IPorteSalle?> PorteParCode(string code);

    ValueTask<IPorteSalle?> PorteParId(string id);

    /// <summary>A new game, kept before it is announced; throws when it could not be kept.</summary>
    ValueTask<(string Id, string Code)> CreerPartie(DemandeCreation demande);

    /// <summary>
    /// A game hosted again from a participant's copy under a new code, kept before it is announced. Throws
    /// <see cref="ChampException"/> when the copy is refused or the game is here already.
    /// </summary>
    ValueTask<(IPorteSalle Porte, string Id, string Code)> Reheberger(CopiePartie copie);
}
