using System.Runtime.InteropServices;

namespace Clearcut.Engine;

/// <summary>
/// The type and size of a path or an open file as the system knows them, without following a link.
/// .NET tells a pipe or a device from an empty file only through the system call, so on Linux it asks
/// statx (whose layout is the same on every architecture); elsewhere it answers from the file's attributes.
/// </summary>
internal static partial class FileStat
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxTypeAndSize = 0x1 | 0x200;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;

    private static bool statxMissing = !OperatingSystem.IsLinux();

    /// <summary>What is at <paramref name="path"/>; a link is reported as a link, never followed.</summary>
    public static DataEntry OfPath(string path)
    {
        if (!statxMissing && Ask(AtFdCwd, path, AtSymlinkNoFollow) is { } found) return found;
        return FromAttributes(path);
    }

    /// <summary>What an open file is (null when the system cannot say).</summary>
    public static DataEntry? OfHandle(Microsoft.Win32.SafeHandles.SafeFileHandle handle)
    {
        if (statxMissing) return null;
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return Ask((int)handle.DangerousGetHandle(), "", AtEmptyPath);
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    private static unsafe DataEntry? Ask(int dirFd, string path, int flags)
    {
        var buffer = stackalloc byte[StatxSize];
        int result;
        try
        {
            result = Statx(dirFd, path, flags, StatxTypeAndSize, buffer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            statxMissing = true;
            return null;
        }
        if (result != 0)
        {
            const int noEntry = 2, notADirectory = 20;
            var error = Marshal.GetLastPInvokeError();
            return error is noEntry or notADirectory ? new DataEntry(DataEntryKind.Missing, 0) : null;
        }
        var mode = *(ushort*)(buffer + ModeOffset) & 0xF000;
        var size = (long)*(ulong*)(buffer + SizeOffset);
        var kind = mode switch
        {
            0x8000 => DataEntryKind.File,
            0x4000 => DataEntryKind.Directory,
            0xA000 => DataEntryKind.Link,
            _ => DataEntryKind.Special,
        };
        return new DataEntry(kind, kind == DataEntryKind.File ? size : 0);
    }

    private static DataEntry FromAttributes(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists && !Directory.Exists(path) && info.LinkTarget == null) return new DataEntry(DataEntryKind.Missing, 0);
        if (info.LinkTarget != null || (info.Attributes & FileAttributes.ReparsePoint) != 0) return new DataEntry(DataEntryKind.Link, 0);
        if ((info.Attributes & FileAttributes.Directory) != 0) return new DataEntry(DataEntryKind.Directory, 0);
        if ((info.Attributes & FileAttributes.Device) != 0) return new DataEntry(DataEntryKind.Special, 0);
        return new DataEntry(DataEntryKind.File, info.Length);
    }

    [LibraryImport("libc.so.6", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int dirFd, string path, int flags, uint mask, byte* buffer);
}
