namespace Clearcut.Game.Games;

/// <summary>What loading a save file gave: the record (null when absent or set aside) and how it went.</summary>
public readonly record struct SaveLoad<T>(T? Record, SaveLoadState State) where T : class
{
    /// <summary>
    /// For a damaged file, its text as read before the store mended it or set it aside (what it still holds
    /// of what could not be read); "" otherwise.
    /// </summary>
    public string Texte { get; init; } = "";

    public bool IsDamaged => State is SaveLoadState.Repaired or SaveLoadState.SetAside;
}
