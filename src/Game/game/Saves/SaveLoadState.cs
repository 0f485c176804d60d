namespace Clearcut.Game.Games;

public enum SaveLoadState
{
    /// <summary>No file, an empty one, or one the system would not let be read: the kind's default applies.</summary>
    Absent,

    Read,

    /// <summary>Some pieces were unreadable or impossible: the rest was kept, the original copied aside.</summary>
    Repaired,

    /// <summary>The file could not be used at all and was set aside.</summary>
    SetAside,
}
