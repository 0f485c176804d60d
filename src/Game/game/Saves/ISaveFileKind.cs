namespace Clearcut.Game.Games;

/// <summary>A kind of save file, whatever its record: what the tests and the table of kinds see of it.</summary>
public interface ISaveFileKind
{
    /// <summary>The file name, or its format with {0} for the game id ("{0}G").</summary>
    string Name { get; }

    Type RecordType { get; }

    bool PerGame { get; }

    /// <summary>The translation key of the message the player sees when a file of this kind was damaged.</summary>
    string NoticeKey { get; }

    /// <summary>The whole-number fields with their limits and defaults.</summary>
    IReadOnlyList<ISaveField> WholeNumberFields { get; }

    /// <summary>When set, any unreadable piece refuses the whole file.</summary>
    bool WholeOrNothing { get; }

    string FileName(string? id = null);

    /// <summary>Loads the file as <c>Load</c> does, whatever its record.</summary>
    (object? Record, SaveLoadState State) LoadRecord(string? id = null);
}
