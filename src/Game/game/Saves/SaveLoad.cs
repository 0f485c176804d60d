namespace Clearcut.Game.Games;

/// <summary>What loading a save file gave: the record (null when absent or set aside) and how it went.</summary>
public readonly record struct SaveLoad<T>(T? Record, SaveLoadState State) where T : class
{
    public bool IsDamaged => State is SaveLoadState.Repaired or SaveLoadState.SetAside;
}
