namespace Clearcut.Engine;

/// <summary>The outcome of reading a file of the data folder: its text when it was read, else why not.</summary>
public readonly record struct DataRead(DataReadStatus Status, string Text, string Detail)
{
    public bool IsRead => Status == DataReadStatus.Read;
}
