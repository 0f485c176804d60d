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

    /// <summary>A new game made by the player named <paramref name="hote"/>, kept before it is announced; throws when it could not be kept.</summary>
    ValueTask<(string Id, string Code)> CreerPartie(DemandeCreation demande, string hote);

    /// <summary>A page of the open public games. Throws <see cref="ChampException"/> where games are not listed.</summary>
    ValueTask<PageSalon> Lister(int page);

    /// <summary>
    /// A quick match: <paramref name="participant"/> joins the oldest open public game of the size asked for,
    /// or a new one made for it; the answer is the room's. Throws <see cref="ChampException"/> where games are
    /// not listed, and otherwise when the new game could not be kept.
    /// </summary>
    ValueTask<IPorteSalle> Rapide(int participant, DemandeRapide demande, string? nom);

    /// <summary>
    /// A game hosted again from a participant's copy under a new code, kept before it is announced. Throws
    /// <see cref="ChampException"/> when the copy is refused or the game is here already.
    /// </summary>
    ValueTask<(IPorteSalle Porte, string Id, string Code)> Reheberger(CopiePartie copie);

    /// <summary>
    /// True for a game that left the live store for its archive, asked by the holder of one of its seats'
    /// tokens; a host that archives nothing says false.
    /// </summary>
    bool ArchiveeAvec(string id, string jeton) => false;

    /// <summary>The archive of a game for the holder of one of its seats' tokens ("GET /archive/{id}").</summary>
    LectureArchive LireArchive(string id, string? jeton) => LectureArchive.Introuvable();
}
