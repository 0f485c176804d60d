namespace Clearcut.Engine;

/// <summary>The kind of an entry of the data folder and, for a file, its size in bytes.</summary>
public readonly record struct DataEntry(DataEntryKind Kind, long Size);
