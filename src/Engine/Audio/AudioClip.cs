namespace Clearcut.Engine;

/// <summary>A sound file (".wav" or ".ogg"). The length is read from the file header.</summary>
public class AudioClip
{
    public AudioClip(string name, string path, float length)
    {
        Name = name;
        Path = path;
        Length = length;
    }

    public string Name { get; }

    public string Path { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; internal set; }

    internal object? BackendHandle { get; set; }

    internal bool LoadFailed { get; set; }

    public override string ToString() => Name;
}
