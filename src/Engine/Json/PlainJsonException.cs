namespace Clearcut.Engine;

/// <summary>The text is not JSON of the record's shape, or a record could not be written.</summary>
public sealed class PlainJsonException : Exception
{
    public PlainJsonException(string message, Exception? inner = null) : base(message, inner)
    {
    }
}
