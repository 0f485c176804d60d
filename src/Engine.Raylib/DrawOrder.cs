namespace Clearcut.Engine;

/// <summary>
/// The order of the scene's opaque batches, and the point where the renderer is told to start on
/// them. Large meshes come first (the sea, then the tiles) and the renderer is flushed once a quarter
/// of the frame's triangles are handed over: a software renderer's threads then fill those large
/// surfaces while the drawing thread still sets up the many small meshes (trees, bulldozers). Drawn
/// small-first, with no flush, the threads waited for the whole scene to be set up before starting,
/// and the frame was the two one after the other. The large-first order gives up the depth test's
/// early rejection of the hidden sea pixels, which the overlap more than repays; a graphics card
/// hardly notices either.
/// </summary>
internal static class DrawOrder
{
    /// <summary>The share of the frame's opaque triangles handed over before the first flush.</summary>
    public const float StartShare = 0.25f;

    /// <summary>Largest first; equal sizes keep their order.</summary>
    public static void LargeFirst<T>(List<T> list, Func<T, float> size)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var s = size(item);
            var j = i - 1;
            while (j >= 0 && size(list[j]) < s)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    /// <summary>
    /// The index of the batch after which to flush: the first where the running count of triangles
    /// reaches <see cref="StartShare"/> of them all; -1 when that is the last batch, where the end of
    /// the scene flushes anyway.
    /// </summary>
    public static int StartAfter<T>(List<T> list, Func<T, int> triangles)
    {
        long total = 0;
        for (var i = 0; i < list.Count; i++) total += triangles(list[i]);
        long handed = 0;
        for (var i = 0; i < list.Count - 1; i++)
        {
            handed += triangles(list[i]);
            if (handed >= total * StartShare) return i;
        }
        return -1;
    }
}
