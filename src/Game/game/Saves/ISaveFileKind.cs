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

    string FileName(string? id = null);
}
