namespace Clearcut.Game.Games;

/// <summary>
/// The registry of the game's single services and screens. Each component registers
/// itself here when it is created; other code reaches it only through these entries.
/// An entry is null until its component exists (unit tests run with an empty registry).
/// </summary>
public class Global
{
    public static RandManager? RandManager { get; set; }

    public static CompteursManager? CompteursManager { get; set; }

    public static MenuInGame? MenuInGame { get; set; }

    public static ServeurManager? ServeurManager { get; set; }

    public static AudioManager? AudioManager { get; set; }

    /// <summary>Lets taps on the board act; screens over the board switch it off.</summary>
    public static bool IsRaycastActivated { get; set; } = true;
}
