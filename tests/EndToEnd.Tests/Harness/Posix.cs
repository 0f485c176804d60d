/*
 * Sends signals through libc's kill, which returns -1 on failure and sets errno.
 */
using System.Runtime.InteropServices;

namespace Clearcut.EndToEnd.Tests.Harness;

internal static partial class Posix
{
    public const int SigTerm = 15;

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    public static partial int Kill(int pid, int signal);
}
