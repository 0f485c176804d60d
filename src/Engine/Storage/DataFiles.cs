using System.Globalization;
using System.Text;

namespace Clearcut.Engine;

/// <summary>
/// Reading and writing inside the data folder without trusting what stands there. Only regular files
/// are read, and only up to a size cap; a link, a pipe or a device is never opened. Nothing is written
/// through a link: new files are created exclusively under unique names and renamed into place, and a
/// file is appended to only when it is a regular file.
/// </summary>
public static class DataFiles
{
    /// <summary>Far above any save file the game writes (they stay under 100 KB).</summary>
    public const long MaxTextBytes = 8L * 1024 * 1024;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static DataEntry Examine(string path) => FileStat.OfPath(path);

    /// <summary>The text of a regular file of at most <paramref name="cap"/> bytes; anything else is not opened.</summary>
    public static DataRead ReadText(string path, long cap = MaxTextBytes)
    {
        var bytes = ReadBytes(path, cap, out var status, out var detail);
        return bytes == null ? new DataRead(status, "", detail) : new DataRead(DataReadStatus.Read, DecodeUtf8(bytes), "");
    }

    /// <summary>The bytes of a regular file of at most <paramref name="cap"/> bytes, or null with the reason.</summary>
    public static byte[]? ReadBytes(string path, long cap, out DataReadStatus status, out string detail)
    {
        detail = "";
        var entry = Examine(path);
        switch (entry.Kind)
        {
            case DataEntryKind.Missing:
                status = DataReadStatus.Missing;
                detail = "no file " + path;
                return null;
            case DataEntryKind.File:
                break;
            default:
                status = DataReadStatus.NotAFile;
                detail = $"{path} is a {Describe(entry.Kind)}, not a file";
                return null;
        }
        if (entry.Size > cap)
        {
            status = DataReadStatus.TooLarge;
            detail = $"{path} holds {entry.Size} bytes, more than {cap}";
            return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
            // The entry may have been swapped since it was examined: the opened file must be a regular file too.
            if (FileStat.OfHandle(stream.SafeFileHandle) is { Kind: not DataEntryKind.File })
            {
                status = DataReadStatus.NotAFile;
                detail = path + " is not a file";
                return null;
            }
            var bytes = ReadUpTo(stream, cap);
            if (bytes == null)
            {
                status = DataReadStatus.TooLarge;
                detail = $"{path} holds more than {cap} bytes";
                return null;
            }
            status = DataReadStatus.Read;
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            status = e is FileNotFoundException or DirectoryNotFoundException ? DataReadStatus.Missing : DataReadStatus.Failed;
            detail = e.Message;
            return null;
        }
    }

    private static byte[]? ReadUpTo(Stream stream, long cap)
    {
        using var memory = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (memory.Length + n > cap) return null;
            memory.Write(buffer, 0, n);
        }
        return memory.ToArray();
    }

    private static string DecodeUtf8(byte[] bytes)
    {
        var start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> in place of <paramref name="path"/>: a new file of a unique name is
    /// created exclusively beside it (a planted link makes the creation fail, never followed), flushed to disk,
    /// then renamed over the path, which replaces whatever entry stood there without writing through it.
    /// Throws on failure; the previous content is then whole.
    /// </summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes, Action<string>? beforeReplace = null, bool durable = true)
    {
        var temp = UniqueTempPath(path);
        try
        {
            using (var stream = CreateExclusive(temp))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: durable);
            }
            beforeReplace?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryRemove(temp);
            throw;
        }
    }

    /// <summary>The text with UTF-8 encoding (no byte-order mark), written as <see cref="WriteAtomically"/> does.</summary>
    public static void WriteTextAtomically(string path, string text, Action<string>? beforeReplace = null) =>
        WriteAtomically(path, Utf8NoBom.GetBytes(text), beforeReplace);

    /// <summary>A new file that did not exist, link or not (the creation fails when any entry has the name).</summary>
    public static FileStream CreateExclusive(string path, FileShare share = FileShare.None) =>
        new(path, FileMode.CreateNew, FileAccess.Write, share);

    /// <summary>A hidden temporary name beside <paramref name="path"/>, unique to this write.</summary>
    public static string UniqueTempPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? ".", $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");

    /// <summary>
    /// The folder a link at <paramref name="path"/> leads to (through any chain of links), when that is a real
    /// folder; otherwise the path as given. For the few places followed once, on purpose, at start-up (a data
    /// folder moved to another disk and linked back): the rules that follow no link apply inside it.
    /// </summary>
    public static string FollowFolderLink(string path)
    {
        if (Examine(path).Kind != DataEntryKind.Link) return path;
        try
        {
            var target = new DirectoryInfo(path).ResolveLinkTarget(returnFinalTarget: true);
            if (target != null && Examine(target.FullName).Kind == DataEntryKind.Directory) return target.FullName;
            Debug.Log($"The link {path} leads to no folder; it is left as it is");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"The link {path} could not be followed: {e.Message}");
        }
        return path;
    }

    /// <summary>
    /// Makes sure a real folder stands at <paramref name="path"/>, creating it when missing. False, with the
    /// reason, when a link, a file or anything else is in its place or the folder cannot be made.
    /// </summary>
    public static bool EnsureDirectory(string path, out string reason)
    {
        reason = "";
        var entry = Examine(path);
        if (entry.Kind == DataEntryKind.Directory) return true;
        if (entry.Kind != DataEntryKind.Missing)
        {
            reason = $"{path} is a {Describe(entry.Kind)}, not a folder";
            return false;
        }
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return false;
        }
        // A link made in the meantime is not taken for the folder.
        if (Examine(path).Kind == DataEntryKind.Directory) return true;
        reason = path + " is not a folder";
        return false;
    }

    /// <summary>
    /// Opens a regular file to append to, creating it exclusively when missing. Null, with the reason, when
    /// a link or anything but a regular file stands there: nothing is then written through it.
    /// </summary>
    public static FileStream? OpenAppend(string path, out string reason)
    {
        reason = "";
        var entry = Examine(path);
        try
        {
            if (entry.Kind == DataEntryKind.Missing)
            {
                return CreateExclusive(path, FileShare.ReadWrite);
            }
            if (entry.Kind != DataEntryKind.File)
            {
                reason = $"{path} is a {Describe(entry.Kind)}, not a file";
                return null;
            }
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            if (FileStat.OfHandle(stream.SafeFileHandle) is { Kind: not DataEntryKind.File } || Examine(path).Kind != DataEntryKind.File)
            {
                stream.Dispose();
                reason = path + " is not a file";
                return null;
            }
            return stream;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Renames the entry at <paramref name="path"/> (a link is renamed, not followed) to a free name
    /// "{path}.{label}-{date}" (then "-2", "-3"…); never replaces an older one. The new name, or null.
    /// A regular file that is byte for byte a copy already aside is removed instead, and that copy's name given.
    /// </summary>
    public static string? MoveAside(string path, string label, out string reason)
    {
        if (IdenticalAside(path, label) is { } same)
        {
            reason = "";
            try
            {
                File.Delete(path);
                return same;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                reason = e.Message;
                return null;
            }
        }
        return Aside(path, label, out reason, (from, to) =>
        {
            if (Examine(from).Kind == DataEntryKind.Directory) Directory.Move(from, to);
            else File.Move(from, to, overwrite: false);
        });
    }

    /// <summary>
    /// Copies a regular file aside as <see cref="MoveAside"/> names it; the original stays in place. When a
    /// copy aside already holds the same bytes, no other is made and that copy's name is given.
    /// </summary>
    public static string? CopyAside(string path, string label, out string reason)
    {
        if (Examine(path).Kind != DataEntryKind.File)
        {
            reason = path + " is not a file";
            return null;
        }
        if (IdenticalAside(path, label) is { } same)
        {
            reason = "";
            return same;
        }
        return Aside(path, label, out reason, (from, to) =>
        {
            var bytes = ReadBytes(from, MaxTextBytes * 4, out _, out var why) ?? throw new IOException(why);
            using var copy = CreateExclusive(to);
            copy.Write(bytes);
            copy.Flush(flushToDisk: true);
        });
    }

    /// <summary>
    /// A regular file "{path}.{label}-…" holding exactly the bytes of the regular file at
    /// <paramref name="path"/>, or null. Only copies of the same size are read.
    /// </summary>
    private static string? IdenticalAside(string path, string label)
    {
        var entry = Examine(path);
        var folder = Path.GetDirectoryName(path);
        if (entry.Kind != DataEntryKind.File || string.IsNullOrEmpty(folder)) return null;
        byte[]? bytes = null;
        try
        {
            foreach (var aside in Directory.EnumerateFileSystemEntries(folder, $"{Path.GetFileName(path)}.{label}-*"))
            {
                var other = Examine(aside);
                if (other.Kind != DataEntryKind.File || other.Size != entry.Size) continue;
                bytes ??= ReadBytes(path, MaxTextBytes * 4, out _, out _);
                if (bytes == null) return null;
                var copy = ReadBytes(aside, MaxTextBytes * 4, out _, out _);
                if (copy != null && copy.AsSpan().SequenceEqual(bytes)) return aside;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log("The copies aside could not be compared: " + e.Message);
        }
        return null;
    }

    /// <summary>
    /// Removes the temporary files that writes left in <paramref name="folder"/> (".{name}.{32 hex digits}.tmp",
    /// as <see cref="UniqueTempPath"/> names them) last written more than <paramref name="age"/> ago: a write
    /// renames its file within moments, so such a file belongs to a write that was cut short. Only regular
    /// files go (a link of that name is left alone); the folder itself must be a real folder. The count removed.
    /// </summary>
    public static int SweepTemporaries(string folder, TimeSpan age)
    {
        if (Examine(folder).Kind != DataEntryKind.Directory) return 0;
        var before = DateTime.UtcNow - age;
        var removed = 0;
        try
        {
            foreach (var path in Directory.EnumerateFileSystemEntries(folder, ".*.tmp"))
            {
                if (!IsTemporaryName(Path.GetFileName(path)) || Examine(path).Kind != DataEntryKind.File) continue;
                if (File.GetLastWriteTimeUtc(path) > before) continue;
                if (TryRemove(path)) removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log("The temporary files could not be swept: " + e.Message);
        }
        return removed;
    }

    /// <summary>True for a name <see cref="UniqueTempPath"/> makes: ".{name}.{32 hex digits}.tmp".</summary>
    private static bool IsTemporaryName(string name)
    {
        const int tail = 1 + 32 + 4; // ".{guid}.tmp"
        if (name.Length <= 1 + tail || name[0] != '.' || !name.EndsWith(".tmp", StringComparison.Ordinal)) return false;
        var guid = name.AsSpan(name.Length - tail, tail);
        if (guid[0] != '.') return false;
        foreach (var c in guid.Slice(1, 32))
        {
            if (c is not (>= '0' and <= '9' or >= 'a' and <= 'f')) return false;
        }
        return true;
    }

    private static string? Aside(string path, string label, out string reason, Action<string, string> move)
    {
        reason = "";
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 1; n < 1000; n++)
        {
            var aside = $"{path}.{label}-{stamp}" + (n == 1 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture));
            if (Examine(aside).Kind != DataEntryKind.Missing) continue;
            try
            {
                move(path, aside);
                return aside;
            }
            catch (IOException) when (Examine(aside).Kind != DataEntryKind.Missing)
            {
                // Another entry took that name meanwhile: try the next one.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                reason = e.Message;
                return null;
            }
        }
        reason = "no free name";
        return null;
    }

    /// <summary>
    /// Removes the file, link (the link itself, never what it names) or pipe at <paramref name="path"/>; true
    /// when nothing is left there. A folder is not removed. False, with the reason logged, otherwise.
    /// </summary>
    public static bool TryRemove(string path)
    {
        var kind = Examine(path).Kind;
        if (kind == DataEntryKind.Missing) return true;
        if (kind == DataEntryKind.Directory)
        {
            Debug.Log("The entry was not removed: " + path + " is a folder");
            return false;
        }
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log("The file could not be removed: " + e.Message);
            return false;
        }
    }

    public static string Describe(DataEntryKind kind) => kind switch
    {
        DataEntryKind.Link => "link",
        DataEntryKind.Directory => "folder",
        DataEntryKind.Special => "pipe or device",
        DataEntryKind.Missing => "missing entry",
        _ => "file",
    };
}
