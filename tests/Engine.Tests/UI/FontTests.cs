using System.Diagnostics;
using System.Text.Json;
using Clearcut.Engine.UI;

namespace Clearcut.Engine.Tests.UI;

public sealed class FontTests : IDisposable
{
    private readonly CleanSlate slate = new();

    public FontTests() => Resources.Root = GameResources();

    internal static string GameResources()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Game", "Resources");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("src/Game/Resources");
    }

    public void Dispose() => slate.Dispose();

    [Fact]
    public void Every_character_of_the_seven_translations_has_a_glyph_and_the_atlas_is_cached()
    {
        // As the game starts: the cache is looked for while the window opens; none yet, so it is built.
        UiFonts.Prefetch();
        var first = new CountingRasterizer();
        Assert.True(UiFonts.LoadAll(first));
        // A first start shows the Latin letters at once; the rest is built on another thread.
        Assert.True(UiFonts.Interface.HasGlyph('é'));
        Assert.False(UiFonts.Interface.HasGlyph('中'));
        UiFonts.FinishBackground(first);
        Assert.False(UiFonts.BuildingInBackground);
        Assert.Equal(2, first.Calls);
        var font = UiFonts.Interface;
        Assert.True(font.IsLoaded && font.IsSdf);
        Assert.Same(font.Atlas, UiFonts.Scene.Atlas);

        var missing = new List<string>();
        foreach (var code in new[] { "fr", "en", "es", "de", "ru", "ro", "ch" })
        {
            var json = Resources.LoadText("Traduction/" + code);
            Assert.NotNull(json);
            foreach (var entry in JsonDocument.Parse(json!).RootElement.GetProperty("dictionnaire").EnumerateArray())
                foreach (var rune in (entry.GetProperty("value").GetString() ?? "").EnumerateRunes())
                    if (rune.Value >= 0x20 && !font.HasGlyph(rune.Value)) missing.Add($"{code}: U+{rune.Value:X4}");
        }
        foreach (var c in "șțăîâȘȚĂÎÂёЁщЩ中")
            if (!font.HasGlyph(c)) missing.Add($"U+{(int)c:X4}");
        Assert.Empty(missing.Distinct());

        // Ideographs come from the fallback face: wide, with an image.
        Assert.True(font.TryGetGlyph('中', out var zhong));
        Assert.True(zhong.Width > 0 && zhong.Advance > font.BaseSize * 0.7f);

        // The second start reads the cache instead of rasterising, with or without the early look.
        Assert.Single(Directory.GetFiles(Path.Combine(slate.Folder, "cache")));
        var failing = new CountingRasterizer();
        Assert.True(UiFonts.LoadAll(failing));
        UiFonts.Prefetch();
        Assert.True(UiFonts.LoadAll(failing));
        Assert.Equal(0, failing.Calls);
        Assert.Equal(zhong, UiFonts.Interface.TryGetGlyph('中', out var again) ? again : default);
    }

    [Fact]
    public void A_damaged_cache_is_rebuilt_and_unknown_font_paths_are_reported()
    {
        var files = UiFonts.FontFiles();
        var set = new List<int> { 'A', 'b', ' ' };
        var counting = new CountingRasterizer();
        Assert.True(UiFonts.LoadAll(counting, files, set));
        var cache = Directory.GetFiles(Path.Combine(slate.Folder, "cache")).Single();
        File.WriteAllBytes(cache, new byte[] { 1, 2, 3, 4, 5 });
        Assert.True(UiFonts.LoadAll(counting, files, set));
        Assert.Equal(2, counting.Calls);

        Assert.Same(UiFonts.Interface, UiFonts.Load("Fonts & Materials/Oswald-Regular SDF"));
        Assert.Same(UiFonts.Plain, UiFonts.Load("Police/Oswald-Regular"));
        Assert.Same(UiFonts.Scene, UiFonts.Load("Fonts & Materials/Oswald-Regular NOUGUI"));
        Assert.Null(UiFonts.Load("Police/Nothing"));
    }

    [Fact]
    public void The_cache_is_never_read_from_a_pipe_nor_written_through_a_link()
    {
        var files = UiFonts.FontFiles();
        var set = new List<int> { 'A', 'b', ' ' };
        var counting = new CountingRasterizer();
        Assert.True(UiFonts.LoadAll(counting, files, set));
        var cache = Directory.GetFiles(Path.Combine(slate.Folder, "cache")).Single();

        // A pipe where the cache was: read at start-up, it would block the window forever.
        File.Delete(cache);
        using (var mkfifo = Process.Start("mkfifo", [cache])) mkfifo.WaitForExit();
        Assert.True(UiFonts.LoadAll(counting, files, set));
        Assert.Equal(2, counting.Calls);

        // The cache folder made a link to a folder outside: the atlas is built, nothing is written there.
        var outside = Path.Combine(slate.Folder, "outside");
        Directory.CreateDirectory(outside);
        Directory.Delete(Path.Combine(slate.Folder, "cache"), true);
        Directory.CreateSymbolicLink(Path.Combine(slate.Folder, "cache"), outside);
        Assert.True(UiFonts.LoadAll(counting, files, set));
        Assert.Empty(Directory.GetFileSystemEntries(outside));
    }

    [Fact]
    public void A_character_outside_the_atlas_is_added_when_a_text_needs_it_and_one_no_font_has_shows_a_box()
    {
        var rasterizer = new RaylibUiFontRasterizer();
        Assert.True(UiFonts.LoadAll(rasterizer, UiFonts.FontFiles(), [' ', 'A', 'b', '小']));
        var font = UiFonts.Interface;
        var version = font.Version;

        // Until the next drawn frame the new characters take the replacement mark's room: never nothing.
        Assert.False(font.HasGlyph('明'));
        foreach (var name in new[] { "小明", "🫠", "שלום", "سلام" })
            Assert.True(font.MeasureWidth(name, 40) > 10, name);
        UiFonts.Update(rasterizer);

        Assert.True(font.Version > version);
        Assert.True(font.TryGetGlyph('明', out var ming) && ming.Width > 0 && ming.Advance > font.BaseSize * 0.7f);
        Assert.True(UiFonts.Scene.HasGlyph('明'));
        Assert.True(font.TryGetGlyph('小', out _));
        // This emoji is in no face here: it is reported and drawn as the mark, with room of its own.
        Assert.Contains(0x1FAE0, UiFonts.MissingGlyphs);
        Assert.True(font.TryGetShown(0x1FAE0, out var mark) && mark.Codepoint == ReplacementMark.Codepoint && mark.Width > 0);
        foreach (var rune in "שלום سلام".EnumerateRunes())
            Assert.True(font.TryGetShown(rune.Value, out var g) && g.Width > 0 || rune.Value == ' ', $"U+{rune.Value:X4}");
        // A joiner or a variation selector takes no room and is no missing glyph.
        Assert.Equal(0, font.Advance(0x200D, 40));
        Assert.Equal(0, font.Advance(0xFE0F, 40));
        UiFonts.Update(rasterizer);
        Assert.DoesNotContain(0x200D, UiFonts.MissingGlyphs);

        // What was looked for in vain is not looked for again every frame, and a frame with nothing
        // to add allocates nothing.
        var again = font.Version;
        Assert.True(font.MeasureWidth("🫠", 40) > 0);
        UiFonts.Update(rasterizer);
        Assert.Equal(again, font.Version);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            font.MeasureWidth("小明🫠", 40);
            UiFonts.Update(rasterizer);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class CountingRasterizer : IFontRasterizer
    {
        public int Calls;

        public FontAtlasData? Rasterize(IReadOnlyList<string> fontFiles, IReadOnlyList<int> codepoints, int baseSize, bool sdf)
        {
            Interlocked.Increment(ref Calls);
            return new RaylibUiFontRasterizer().Rasterize(fontFiles, codepoints, baseSize, sdf);
        }

        public IReadOnlyList<GlyphImage> RasterizeGlyphs(IReadOnlyList<string> fontFiles, IReadOnlyList<int> codepoints, int baseSize, bool sdf) =>
            new RaylibUiFontRasterizer().RasterizeGlyphs(fontFiles, codepoints, baseSize, sdf);
    }
}
