namespace Clearcut.Game.Online;

/// <summary>One human seat of a room: its player, the fingerprint of its token once taken, who holds it now.</summary>
public sealed class SiegeSalle(int id)
{
    /// <summary>The player id of the seat on the board.</summary>
    public int Id { get; } = id;

    /// <summary>The fingerprint of the token issued for the seat; none while nobody has taken it.</summary>
    public byte[]? Empreinte { get; set; }

    /// <summary>The participant bound to the seat now; none while its player is away.</summary>
    public int? Participant { get; set; }

    /// <summary>Since when the seat's player is away; none while connected or never taken.</summary>
    public DateTimeOffset? AbsentDepuis { get; set; }

    /// <summary>True while a computer plays the seat for its player, who has been away too long.</summary>
    public bool Repris { get; set; }

    /// <summary>The name its player gave in "hello"; none for the seat's default name.</summary>
    public string? Nom { get; set; }

    public bool EstLibre => Empreinte is null;
}
