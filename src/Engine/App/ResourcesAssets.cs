namespace Clearcut.Engine;

/// <summary>Model templates, materials, sounds and images by resource path.</summary>
public static partial class Resources
{
    // The root folder is the environment and stays; what was registered or read from it goes.
    static Resources() => StaticState.Register(typeof(Resources), static () =>
    {
        templates.Clear();
        materials.Clear();
        ClearCache();
    });

    private static readonly Dictionary<string, Func<GameObject>> templates = new();
    private static readonly Dictionary<string, Material> materials = new();
    private static readonly Dictionary<string, AudioClip?> clips = new();
    private static readonly Dictionary<string, Texture?> textures = new();

    /// <summary>Registers the builder of a model: each instantiation calls it for a fresh object tree.</summary>
    public static void RegisterTemplate(string path, Func<GameObject> builder) => templates[path] = builder;

    public static bool HasTemplate(string path) => templates.ContainsKey(path);

    /// <summary>A fresh object tree from the template at that path, or null (logged) when none is registered.</summary>
    public static GameObject? InstantiateTemplate(string path)
    {
        if (!templates.TryGetValue(path, out var builder))
        {
            Debug.LogError("No model template registered at: " + path);
            return null;
        }
        try
        {
            return builder();
        }
        catch (Exception e)
        {
            Debug.LogError($"The model template {path} failed to build: {e}");
            return null;
        }
    }

    public static void RegisterMaterial(string path, Material material) => materials[path] = material;

    /// <summary>The registered material at that path (shared, not a copy), or null.</summary>
    public static Material? LoadMaterial(string path) => materials.TryGetValue(path, out var m) ? m : null;

    /// <summary>A sound by path ("Sounds/coupe" or "coupe", ".wav" or ".ogg"); null (logged) when absent.</summary>
    public static AudioClip? LoadAudioClip(string path)
    {
        if (clips.TryGetValue(path, out var cached)) return cached;
        var file = FindFile(path, ".wav", ".ogg") ?? FindFile("Sounds/" + path, ".wav", ".ogg");
        AudioClip? clip = null;
        if (file == null) Debug.LogWarning("No sound at: " + path);
        else clip = new AudioClip(System.IO.Path.GetFileNameWithoutExtension(file), file, SoundFileInfo.ReadLength(file));
        clips[path] = clip;
        return clip;
    }

    /// <summary>An image by path (".png"); null (logged) when absent.</summary>
    public static Texture? LoadTexture(string path)
    {
        if (textures.TryGetValue(path, out var cached)) return cached;
        var file = FindFile(path, ".png") ?? FindFile("Images/" + path, ".png");
        Texture? texture = null;
        if (file == null) Debug.LogWarning("No image at: " + path);
        else
        {
            var (w, h) = Texture.ReadPngSize(file);
            texture = new Texture(file, w, h);
        }
        textures[path] = texture;
        return texture;
    }

    /// <summary>Forgets cached sounds and images (tests that change <see cref="Root"/>).</summary>
    public static void ClearCache()
    {
        clips.Clear();
        textures.Clear();
    }
}
