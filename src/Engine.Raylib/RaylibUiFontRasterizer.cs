/*
 * Turns code points into glyph bitmaps through raylib's native font loader. Both public entries go
 * through WithGlyphs, which tries the font files in order and passes on to the next file only the
 * code points still missing. It lends the loaded glyphs to a callback and frees the native memory
 * once that returns, so ToImage and Pack copy pixels into managed arrays. Font file bytes are
 * shared by all calls through a static cache.
 */
using System.Runtime.InteropServices;
using Clearcut.Engine.UI;
using Raylib_cs;

namespace Clearcut.Engine;

/// <summary>
/// Rasterises glyphs with raylib's font loader (no window needed): distance-field glyphs in parallel
/// batches, each glyph from the first font file that has it, packed into one atlas.
/// </summary>
public sealed unsafe class RaylibUiFontRasterizer : IFontRasterizer
{
    private const int AtlasPadding = 2;

    /// <summary>
    /// Gives null when no file had any of the code points, so Pack always gets at least one glyph.
    /// </summary>
    public FontAtlasData? Rasterize(IReadOnlyList<string> fontFiles, IReadOnlyList<int> codepoints, int baseSize, bool sdf) =>
        WithGlyphs(fontFiles, codepoints, baseSize, sdf, taken => taken.Count == 0 ? null : Pack(taken, baseSize, sdf));

    public IReadOnlyList<GlyphImage> RasterizeGlyphs(IReadOnlyList<string> fontFiles, IReadOnlyList<int> codepoints, int baseSize, bool sdf) =>
        WithGlyphs(fontFiles, codepoints, baseSize, sdf, taken => taken.Select(ToImage).ToList());

    private static GlyphImage ToImage(GlyphInfo g)
    {
        // Negative sizes count as zero, so a glyph without an image, such as a space, yields an
        // empty array and its data pointer is not read.
        int w = Math.Max(0, g.Image.Width), h = Math.Max(0, g.Image.Height);
        var pixels = new byte[w * h];
        if (pixels.Length > 0) new ReadOnlySpan<byte>(g.Image.Data, pixels.Length).CopyTo(pixels);
        return new GlyphImage(g.Value, g.AdvanceX > 0 ? g.AdvanceX : w, g.OffsetX, g.OffsetY, w, h, pixels);
    }

    /// <summary>Loads each code point from the first file that has it and hands the glyphs to <paramref name="use"/> before freeing them.</summary>
    private static T WithGlyphs<T>(IReadOnlyList<string> fontFiles, IReadOnlyList<int> codepoints, int baseSize, bool sdf, Func<List<GlyphInfo>, T> use)
    {
        // Duplicates are dropped here, so a code point is taken at most once.
        var remaining = codepoints.Distinct().ToList();
        var taken = new List<GlyphInfo>();
        var batches = new List<(nint Ptr, int Count)>();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            foreach (var file in fontFiles)
            {
                if (remaining.Count == 0) break;
                byte[] data;
                // An unreadable file is skipped with its code points still in remaining, so the
                // next file is asked for them. The failed read leaves nothing in the cache, and a
                // later call tries again.
                try { data = FontBytes(file); }
                catch (Exception e) { Debug.LogWarning("The font file could not be read: " + file + ": " + e.Message); continue; }
                var wanted = remaining.ToArray();
                // About 16 code points or more go to each part: 100 of them on four cores make 6
                // parts, cut at 0, 16, 33, 50, 66, 83 and 100.
                var parts = Math.Clamp(wanted.Length / 16, 1, Environment.ProcessorCount * 2);
                var results = new (nint Ptr, int Start, int Count)[parts];
                Parallel.For(0, parts, k =>
                {
                    int a = wanted.Length * k / parts, b = wanted.Length * (k + 1) / parts;
                    if (b <= a) return;
                    fixed (byte* d = data)
                    fixed (int* cp = &wanted[a])
                        results[k] = ((nint)Raylib.LoadFontData(d, data.Length, baseSize, cp, b - a, sdf ? FontType.Sdf : FontType.Default), a, b - a);
                });
                // The list is refilled with what this file did not supply, using the copy in
                // wanted to map each result back to its code point.
                remaining.Clear();
                foreach (var (ptr, start, count) in results)
                {
                    if (count == 0) continue;
                    // A batch that failed to load passes whole to the next file and has nothing to
                    // free.
                    if (ptr == 0) { for (var i = 0; i < count; i++) remaining.Add(wanted[start + i]); continue; }
                    batches.Add((ptr, count));
                    var glyphs = (GlyphInfo*)ptr;
                    for (var i = 0; i < count; i++)
                    {
                        var g = glyphs[i];
                        // A code point the face lacks comes back with no advance and no image.
                        if (g.AdvanceX > 0 || (g.Image.Width > 0 && g.Image.Height > 0)) taken.Add(g);
                        else remaining.Add(wanted[start + i]);
                    }
                }
            }
            // The callback must run before the finally block, which frees the images its glyphs
            // point to.
            return use(taken);
        }
        finally
        {
            foreach (var (ptr, count) in batches) Raylib.UnloadFontData((GlyphInfo*)ptr, count);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte[]> Files = new();

    static RaylibUiFontRasterizer() => StaticState.Register(typeof(RaylibUiFontRasterizer), static () => Files.Clear());

    /// <summary>A font file's bytes, read once: glyphs asked for one by one do not read 4 MB each time.</summary>
    private static byte[] FontBytes(string file) => Files.GetOrAdd(file, File.ReadAllBytes);

    private static FontAtlasData Pack(List<GlyphInfo> taken, int baseSize, bool sdf)
    {
        var n = taken.Count;
        // These are shallow copies: freeing this array leaves the glyph images to WithGlyphs.
        var combined = (GlyphInfo*)NativeMemory.Alloc((nuint)(n * sizeof(GlyphInfo)));
        Rectangle* recs = null;
        try
        {
            for (var i = 0; i < n; i++) combined[i] = taken[i];
            var atlas = Raylib.GenImageFontAtlas(combined, &recs, n, baseSize, AtlasPadding, 0);
            try
            {
                int w = atlas.Width, h = atlas.Height;
                var alpha = new byte[w * h];
                var px = (byte*)atlas.Data;
                // Grey-alpha pixels take two bytes with alpha second, so pixel 3 is read from byte
                // 7.
                if (atlas.Format == PixelFormat.UncompressedGrayAlpha)
                    for (var i = 0; i < alpha.Length; i++) alpha[i] = px[2 * i + 1];
                else
                    for (var i = 0; i < alpha.Length; i++) alpha[i] = px[i];
                var glyphs = new UiGlyph[n];
                for (var i = 0; i < n; i++)
                {
                    var g = combined[i];
                    // Rectangles come back in the order of the glyphs, so one index serves both.
                    var r = recs[i];
                    glyphs[i] = new UiGlyph(g.Value, g.AdvanceX > 0 ? g.AdvanceX : r.Width, g.OffsetX, g.OffsetY,
                        (int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
                }
                return new FontAtlasData { BaseSize = baseSize, IsSdf = sdf, Glyphs = glyphs, AtlasWidth = w, AtlasHeight = h, Alpha = alpha };
            }
            finally
            {
                Raylib.UnloadImage(atlas);
            }
        }
        finally
        {
            if (recs != null) Raylib.MemFree(recs);
            NativeMemory.Free(combined);
        }
    }
}
