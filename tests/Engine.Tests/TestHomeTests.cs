using System.Runtime.InteropServices;
using Clearcut.Engine.UI;

namespace Clearcut.Engine.Tests;

/// <summary>A test process writes only inside a home of its own, never in the data folder of whoever runs it.</summary>
public sealed partial class TestHomeTests
{
    [Fact]
    public void Home_and_data_folder_are_a_temporary_folder_of_the_process_and_the_log_and_font_cache_land_there()
    {
        var root = TestHome.Root;
        Assert.True(root.StartsWith("/dev/shm/", StringComparison.Ordinal) || root.StartsWith(Path.GetTempPath(), StringComparison.Ordinal), root);
        foreach (var name in new[] { "HOME", "XDG_DATA_HOME", "XDG_CACHE_HOME", "XDG_CONFIG_HOME" })
        {
            Assert.StartsWith(root + "/", Environment.GetEnvironmentVariable(name));
            // The native libraries (window, sound, GPU driver) read the process environment itself.
            Assert.StartsWith(root + "/", Marshal.PtrToStringUTF8(getenv(name)));
        }
        Assert.StartsWith(root + "/", Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        Assert.StartsWith(root + "/", Application.PersistentDataPath);

        // What the engine writes with the default data folder: its log and the font atlas cache.
        var marker = "test home " + Guid.NewGuid().ToString("N");
        Debug.Log(marker);
        Assert.True(UiFonts.LoadAll(new OneGlyph(), [typeof(TestHomeTests).Assembly.Location], [65]));
        var data = Application.PersistentDataPath;
        Assert.Contains(marker, File.ReadAllText(Path.Combine(data, "clearcut.log")));
        Assert.Single(Directory.GetFiles(Path.Combine(data, "cache"), "font-*.bin"));

        // Nothing of it reached the data folder of the person running the tests.
        var theirs = Path.Combine(TestHome.OriginalDataHome ?? Path.Combine(TestHome.OriginalHome ?? "/nonexistent", ".local", "share"), "clearcut");
        var theirLog = Path.Combine(theirs, "clearcut.log");
        Assert.False(File.Exists(theirLog) && File.ReadAllText(theirLog).Contains(marker), "the log line reached " + theirLog);
    }

    private sealed class OneGlyph : IFontRasterizer
    {
        public FontAtlasData Rasterize(IReadOnlyList<string> fontFiles, IReadOnlyList<int> codepoints, int baseSize, bool sdf) => new()
        {
            BaseSize = baseSize,
            IsSdf = sdf,
            Glyphs = [new UiGlyph(65, 20, 0, 0, 0, 0, 2, 2)],
            AtlasWidth = 2,
            AtlasHeight = 2,
            Alpha = new byte[4],
        };

        public IReadOnlyList<GlyphImage> RasterizeGlyphs(IReadOnlyList<string> fontFiles, IReadOnlyList<int> codepoints, int baseSize, bool sdf) => [];
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr getenv(string name);
}
