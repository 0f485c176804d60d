namespace Clearcut.Server.Grappe;

/// <summary>
/// What a gateway knows of one of its connections in one game, enough to bind it again where the game wakes:
/// its seat's token (null for a spectator) and how many journal entries it was sent.
/// </summary>
internal sealed class LiaisonConnexion(string? jeton, int recus)
{
    public string? Jeton { get; } = jeton;

    public int Recus { get; set; } = recus;
}
