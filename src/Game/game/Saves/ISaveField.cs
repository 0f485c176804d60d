namespace Clearcut.Game.Games;

/// <summary>A whole-number field of a save-file kind, whatever its record.</summary>
public interface ISaveField
{
    string Key { get; }

    int Min { get; }

    int Max { get; }

    int Default { get; }

    /// <summary>The field's value in <paramref name="record"/>, a record of the field's kind.</summary>
    int ValueIn(object record);
}
