using System.Globalization;
using System.IO.Compression;
using System.Text;

namespace Clearcut.Engine.UI;

/// <summary>
/// The program's fonts as handles named by the resource paths its host gives (<see cref="UiFontFaces"/>). The handles exist from the start and measure
/// approximately; <see cref="LoadAll(IFontRasterizer)"/> fills them with one distance-field atlas holding every
/// glyph the translations use: the interface face first, then fallback faces for what it lacks (Cyrillic,
/// Chinese). The atlas is cached in the data folder, so later starts skip the rasterising. A character
/// outside it (a typed name) is added from the same faces when a text first needs it.
/// </summary>
public static class UiFonts
{
    static UiFonts() => StaticState.Register(typeof(UiFonts), static () =>
    {
        Interlocked.Exchange(ref prefetch, null);
        background = null;
        fullBuild = null;
        fontFiles = [];
        updates = 0;
        Needed.Clear();
        Missing.Clear();
        Interface.Clear();
        Plain.Clear();
        Scene.Clear();
    });

    public const int SdfBaseSize = 40;
    private const int CacheFormat = 1;
    private const long MaxCacheBytes = 256L * 1024 * 1024;

    /// <summary>Distance-field font of the user-interface texts.</summary>
    public static UiFont Interface { get; } = new("Interface", true);

    /// <summary>Font of the text typed in input fields.</summary>
    public static UiFont Plain { get; } = new("Plain", true);

    /// <summary>Distance-field font of texts placed in the 3D scene.</summary>
    public static UiFont Scene { get; } = new("Scene", true);

    /// <summary>The font the host named by this resource path, or null (logged) for an unknown path.</summary>
    public static UiFont? Load(string path)
    {
        var faces = Application.Identity.Fonts;
        if (path == faces.InterfacePath) return Interface;
        if (path == faces.PlainPath) return Plain;
        if (path == faces.ScenePath) return Scene;
        Debug.LogError("No font at path: " + path);
        return null;
    }

    /// <summary>The font files in the order glyphs are looked for.</summary>
    public static List<string> FontFiles()
    {
        var faces = Application.Identity.Fonts;
        var files = new List<string>();
        var main = Resources.FindFile(faces.MainFace, ".ttf", ".otf");
        if (main != null) files.Add(main);
        var dir = Path.Combine(Resources.Root, faces.FacesFolder);
        if (Directory.Exists(dir))
        {
            var others = Directory.GetFiles(dir)
                .Where(f => (f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                            && f != main)
                .OrderBy(f => Path.GetFileName(f).Contains("Fallback", StringComparison.OrdinalIgnoreCase) ? 0 : 1)
                .ThenBy(f => f, StringComparer.Ordinal);
            files.AddRange(others);
        }
        if (faces.SystemFace is { } system && File.Exists(system)) files.Add(system);
        return files;
    }

    /// <summary>
    /// Every character the game may show: ASCII, Latin-1, Latin Extended-A, Romanian comma letters,
    /// Cyrillic, common punctuation, and all characters of the translation files present.
    /// </summary>
    public static List<int> GlyphSet()
    {
        var set = new SortedSet<int>();
        void Range(int a, int b) { for (var c = a; c <= b; c++) set.Add(c); }
        Range(0x20, 0x7E);
        Range(0xA0, 0x17F);
        Range(0x218, 0x21B);
        Range(0x400, 0x45F);
        foreach (var c in new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2026, 0x20AC, 0x2022 }) set.Add(c);
        var dir = Path.Combine(Resources.Root, "Traduction");
        if (Directory.Exists(dir))
        {
            foreach (var file in Directory.GetFiles(dir, "*.json"))
            {
                string text;
                try { text = File.ReadAllText(file); }
                catch (Exception e) { Debug.LogWarning("The file could not be read: " + e.Message); continue; }
                foreach (var rune in text.EnumerateRunes())
                    if (rune.Value >= 0x20) set.Add(rune.Value);
            }
        }
        set.RemoveWhere(c => c != ' ' && UiFont.IsSpace(c));
        return set.ToList();
    }

    /// <summary>
    /// Loads the atlas into the three handles: the cached one when it matches; on a first start a
    /// small atlas of the Latin letters, while the full one is built on another thread (it replaces
    /// the small one on the frame after it is done, see <see cref="Update"/>, and is cached).
    /// </summary>
    public static bool LoadAll(IFontRasterizer rasterizer)
    {
        // A prefetch started while the window opened has already found the files and read the cache
        // (or, on a first start, rasterised the small atlas).
        var early = Interlocked.Exchange(ref prefetch, null);
        var (files, codepoints, data, first) = early != null ? early.GetAwaiter().GetResult() : Look(Application.PersistentDataPath, null);
        if (files.Count == 0) return LoadAll(rasterizer, files, codepoints);
        fontFiles = files;
        if (data != null)
        {
            Assign(data);
            return true;
        }
        first ??= rasterizer.Rasterize(files, FirstGlyphs(), SdfBaseSize, true);
        if (first == null) return LoadAll(rasterizer, files, codepoints);
        Assign(first);
        var cachePath = CachePath(Application.PersistentDataPath, files, codepoints);
        updates = 0;
        fullBuild = () => Task.Run(() =>
        {
            var full = rasterizer.Rasterize(files, codepoints, SdfBaseSize, true);
            if (full == null) return null;
            full = WithReplacementMark(full);
            WriteCache(cachePath, full);
            return full;
        });
        return true;
    }

    /// <summary>What the first screens of any Latin-script language show: ASCII and Latin-1.</summary>
    private static List<int> FirstGlyphs() => Enumerable.Range(0x20, 0x7F - 0x20).Concat(Enumerable.Range(0xA1, 0x100 - 0xA1)).ToList();

    private static Task<(List<string> files, List<int> codepoints, FontAtlasData? cached, FontAtlasData? first)>? prefetch;
    private static Task<FontAtlasData?>? background;
    // The full build of a first start waits for the first frame to be on screen, so it takes no
    // processor time from the start.
    private static Func<Task<FontAtlasData?>>? fullBuild;
    private static IReadOnlyList<string> fontFiles = [];
    private static int updates;
    private static readonly HashSet<int> Needed = new();
    private static readonly SortedSet<int> Missing = new();

    /// <summary>Characters a text needed that no bundled font has; they show as the replacement mark.</summary>
    public static IReadOnlyCollection<int> MissingGlyphs => Missing;

    /// <summary>True while the full atlas of a first start is still being built.</summary>
    public static bool BuildingInBackground => background != null || fullBuild != null;

    /// <summary>
    /// Starts finding the font files and glyphs and reading the cached atlas on another thread, so that
    /// the next <see cref="LoadAll(IFontRasterizer)"/> only waits for what is left. Without a cache, the
    /// small atlas of a first start is rasterised there too when a rasterizer is given.
    /// </summary>
    public static void Prefetch(IFontRasterizer? rasterizer = null)
    {
        var dataPath = Application.PersistentDataPath;
        prefetch = Task.Run(() => Look(dataPath, rasterizer));
    }

    private static (List<string> files, List<int> codepoints, FontAtlasData? cached, FontAtlasData? first) Look(string dataPath, IFontRasterizer? rasterizer)
    {
        var files = FontFiles();
        var codepoints = GlyphSet();
        var cached = files.Count == 0 ? null : ReadCache(CachePath(dataPath, files, codepoints));
        var first = cached == null && files.Count > 0 ? rasterizer?.Rasterize(files, FirstGlyphs(), SdfBaseSize, true) : null;
        return (files, codepoints, cached, first);
    }

    /// <summary>
    /// Once a frame, on the drawing thread: takes in the full atlas once it is built, then adds the
    /// glyphs texts asked for since the last call, from the bundled fonts. What no font has is kept
    /// as missing (logged once) and shows as the replacement mark.
    /// </summary>
    public static void Update(IFontRasterizer rasterizer)
    {
        if (fullBuild != null && ++updates > 1)
        {
            background = fullBuild();
            fullBuild = null;
        }
        if (background is { IsCompleted: true } done)
        {
            background = null;
            var full = done.IsCompletedSuccessfully ? done.Result : null;
            if (full != null && Interface.Atlas is { } small)
            {
                // Glyphs added on demand to the small atlas are added again to the full one.
                var have = new HashSet<int>(full.Glyphs.Select(g => g.Codepoint));
                foreach (var g in small.Glyphs)
                    if (g.Codepoint != ReplacementMark.Codepoint && !have.Contains(g.Codepoint)) Needed.Add(g.Codepoint);
                Assign(full);
            }
        }
        if (Needed.Count > 0) AddNeeded(rasterizer);
    }

    // Apart from Update, which runs every frame: its lambda's captured state would be allocated on every call.
    private static void AddNeeded(IFontRasterizer rasterizer)
    {
        var asked = Needed.Where(c => !Interface.HasGlyph(c)).ToList();
        Needed.Clear();
        var atlas = Interface.Atlas;
        if (atlas == null || asked.Count == 0) return;
        var images = rasterizer.RasterizeGlyphs(fontFiles, asked, atlas.BaseSize, atlas.IsSdf);
        var found = new HashSet<int>(images.Select(i => i.Codepoint));
        foreach (var c in asked)
            if (!found.Contains(c) && Missing.Add(c))
                Debug.LogWarning($"No bundled font has a glyph for U+{c:X4}; it shows as a box");
        if (images.Count > 0) Assign(atlas.WithGlyphs(images));
    }

    /// <summary>Waits for the full atlas of a first start and takes it in (tests, and tools that need every glyph).</summary>
    public static void FinishBackground(IFontRasterizer rasterizer)
    {
        if (fullBuild != null)
        {
            background = fullBuild();
            fullBuild = null;
        }
        try { background?.Wait(); }
        catch (AggregateException e) { Debug.LogWarning("The full font atlas could not be built: " + e.InnerException?.Message); }
        Update(rasterizer);
    }

    private static void GlyphNeeded(int codepoint)
    {
        if (!Missing.Contains(codepoint)) Needed.Add(codepoint);
    }

    private static string CachePath(string dataPath, IReadOnlyList<string> files, IReadOnlyList<int> codepoints) =>
        Path.Combine(dataPath, Application.Identity.CacheFolder, $"font-{CacheKey(files, codepoints)}.bin");

    // Every atlas has the replacement mark, whatever faces it was made from. A full atlas gets it before
    // it is cached, so a later start does not copy the whole atlas again to add it.
    private static FontAtlasData WithReplacementMark(FontAtlasData data) =>
        data.Glyphs.Any(g => g.Codepoint == ReplacementMark.Codepoint) ? data : data.WithGlyphs([ReplacementMark.Create(data.BaseSize, data.IsSdf)]);

    private static void Assign(FontAtlasData data)
    {
        data = WithReplacementMark(data);
        foreach (var font in new[] { Interface, Plain, Scene })
        {
            font.Assign(data);
            font.GlyphNeeded = GlyphNeeded;
        }
    }

    /// <summary>Builds the whole atlas now (or reads it from the cache) for these files and characters.</summary>
    public static bool LoadAll(IFontRasterizer rasterizer, IReadOnlyList<string> files, IReadOnlyList<int> codepoints)
    {
        if (files.Count == 0)
        {
            Debug.LogError("No font file found; texts use approximate metrics and are not drawn.");
            return false;
        }
        fontFiles = files;
        background = null;
        fullBuild = null;
        var cachePath = CachePath(Application.PersistentDataPath, files, codepoints);
        var data = ReadCache(cachePath);
        if (data == null)
        {
            data = rasterizer.Rasterize(files, codepoints, SdfBaseSize, true);
            if (data == null)
            {
                Debug.LogError("The fonts could not be loaded: " + string.Join(", ", files));
                return false;
            }
            var lacking = codepoints.Except(data.Glyphs.Select(g => g.Codepoint)).ToList();
            if (lacking.Count > 0)
                Debug.LogWarning($"{lacking.Count} characters are in no font: " + string.Join(" ", lacking.Take(20).Select(c => $"U+{c:X4}")));
            data = WithReplacementMark(data);
            WriteCache(cachePath, data);
        }
        Assign(data);
        return true;
    }

    private static string CacheKey(IReadOnlyList<string> files, IReadOnlyList<int> codepoints)
    {
        var sb = new StringBuilder();
        sb.Append(CacheFormat).Append('|').Append(SdfBaseSize).Append('|');
        foreach (var f in files)
        {
            var info = new FileInfo(f);
            sb.Append(f).Append(':').Append(info.Exists ? info.Length : 0).Append(':')
              .Append(info.Exists ? info.LastWriteTimeUtc.Ticks : 0).Append('|');
        }
        foreach (var c in codepoints) sb.Append(c).Append(',');
        // A plain 64-bit FNV-1a hash names the cache: a cryptographic one would load the system's
        // cryptography library at every start (5 MB and some milliseconds) for a file name.
        var hash = 14695981039346656037UL;
        foreach (var b in Encoding.UTF8.GetBytes(sb.ToString())) hash = (hash ^ b) * 1099511628211UL;
        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }

    private static FontAtlasData? ReadCache(string path)
    {
        // Only a regular file of a sane size is read: a pipe, a device or a link there is rebuilt over.
        var bytes = DataFiles.ReadBytes(path, MaxCacheBytes, out var status, out var why);
        if (bytes == null)
        {
            if (status != DataReadStatus.Missing) Debug.LogWarning("The font cache is not read, it is rebuilt: " + why);
            return null;
        }
        try
        {
            using var file = new MemoryStream(bytes, writable: false);
            using var z = new DeflateStream(file, CompressionMode.Decompress);
            using var r = new BinaryReader(z);
            if (r.ReadInt32() != CacheFormat) return null;
            var baseSize = r.ReadInt32();
            var sdf = r.ReadBoolean();
            var w = r.ReadInt32();
            var h = r.ReadInt32();
            var n = r.ReadInt32();
            if (w <= 0 || h <= 0 || w > 16384 || h > 16384 || n < 0 || n > 100000) throw new InvalidDataException("bad header");
            var glyphs = new UiGlyph[n];
            for (var i = 0; i < n; i++)
                glyphs[i] = new UiGlyph(r.ReadInt32(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
                    r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
            var alpha = r.ReadBytes(w * h);
            if (alpha.Length != w * h) throw new InvalidDataException("short atlas");
            return new FontAtlasData { BaseSize = baseSize, IsSdf = sdf, Glyphs = glyphs, AtlasWidth = w, AtlasHeight = h, Alpha = alpha };
        }
        catch (Exception e)
        {
            Debug.LogWarning("The font cache could not be read, it is rebuilt: " + e.Message);
            return null;
        }
    }

    private static void WriteCache(string path, FontAtlasData data)
    {
        try
        {
            var folder = Path.GetDirectoryName(path)!;
            if (!DataFiles.EnsureDirectory(Application.PersistentDataPath, out var why) || !DataFiles.EnsureDirectory(folder, out why))
            {
                Debug.LogWarning("The font cache could not be written: " + why);
                return;
            }
            using var file = new MemoryStream();
            using (var z = new DeflateStream(file, CompressionLevel.Fastest, leaveOpen: true))
            using (var w = new BinaryWriter(z))
            {
                w.Write(CacheFormat);
                w.Write(data.BaseSize);
                w.Write(data.IsSdf);
                w.Write(data.AtlasWidth);
                w.Write(data.AtlasHeight);
                w.Write(data.Glyphs.Count);
                foreach (var g in data.Glyphs)
                {
                    w.Write(g.Codepoint); w.Write(g.Advance); w.Write(g.OffsetX); w.Write(g.OffsetY);
                    w.Write(g.AtlasX); w.Write(g.AtlasY); w.Write(g.Width); w.Write(g.Height);
                }
                w.Write(data.Alpha);
            }
            // A unique temporary name, created exclusively: nothing planted in the cache folder is written through.
            DataFiles.WriteAtomically(path, file.ToArray());
            // Atlases of older glyph sets or font files are never read again.
            foreach (var old in Directory.GetFiles(folder, "font-*.bin"))
                if (old != path) DataFiles.TryRemove(old);
        }
        catch (Exception e)
        {
            Debug.LogWarning("The font cache could not be written: " + e.Message);
        }
    }
}
