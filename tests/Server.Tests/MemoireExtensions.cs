/*
 * Exposes the array segment behind a Memory<byte> without copying, and throws
 * InvalidOperationException when no array backs it.
 */
using System.Runtime.InteropServices;

namespace Clearcut.Server.Tests;

internal static class MemoireExtensions
{
    public static ArraySegment<byte> ToArraySegment(this Memory<byte> memoire) =>
        MemoryMarshal.TryGetArray<byte>(memoire, out var segment) ? segment : throw new InvalidOperationException("not an array");
}
