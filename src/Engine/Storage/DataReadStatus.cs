namespace Clearcut.Engine;

public enum DataReadStatus
{
    Read,
    Missing,

    /// <summary>A link, a folder, a pipe or a device stands in the file's place: it was not opened.</summary>
    NotAFile,

    /// <summary>Larger than the cap: not read.</summary>
    TooLarge,

    /// <summary>The system refused the read (rights, input/output error).</summary>
    Failed,
}
