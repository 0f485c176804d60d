namespace Clearcut.Engine;

/// <summary>What stands at a path of the data folder, seen without following a link.</summary>
public enum DataEntryKind
{
    Missing,
    File,
    Directory,
    Link,

    /// <summary>A pipe, a device or a socket: never read, never written through.</summary>
    Special,
}
