/*
 * Checks the built release folders and the desktop entry installer, skipping where a release, a
 * tool or the platform is missing. The first test runs once per row of Targets and only inspects
 * files, with OlderThanItsSources deciding whether the release is recent enough to judge. The
 * second starts the linux-x64 program through GameWindow and asks xprop about its window. The
 * third needs no built release: it copies the packaging files to a temporary folder, runs the
 * installer through Sh and decodes the resulting entry with ExecProgram. No test depends on
 * another having run.
 */
using System.Diagnostics;
using System.Reflection.PortableExecutable;
using System.Text.Json;
using Clearcut.EndToEnd.Tests.Harness;

namespace Clearcut.EndToEnd.Tests;

/// <summary>
/// The players' release that tools/release.sh builds (.ci/run builds linux-x64 first): each built
/// target holds all it needs beside the program, and the Linux one starts, on a first start, through
/// the new-player screen to the main menu with the game's icon on its window. A target not built
/// here is skipped, saying so.
/// </summary>
public class ReleaseTests
{
    /// <summary>
    /// Each row gives the release target, the program's file name there and the file name of the
    /// native raylib library, which differs by platform.
    /// </summary>
    public static TheoryData<string, string, string> Targets => new()
    {
        { "linux-x64", "Clearcut", "libraylib.so" },
        { "win-x64", "Clearcut.exe", "raylib.dll" },
        { "osx-arm64", "Clearcut", "libraylib.dylib" },
    };

    private static string NotBuilt(string target) => $"no {target} release was built (tools/release.sh {target})";

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_release_holds_the_program_its_runtime_raylib_the_resources_and_the_licences(string target, string program, string raylib)
    {
        var dir = Repo.Release(target);
        Assert.SkipUnless(Directory.Exists(dir), NotBuilt(target));
        var source = Path.Combine(Repo.Root, "src", "Game", "Resources");
        // An outdated release is skipped and not failed, because its differences from the source
        // tree would only say that it needs building again.
        Assert.SkipWhen(OlderThanItsSources(target, source),
            $"the {target} release was built before its sources last changed (tools/release.sh {target} builds it again)");
        List<string> expected =
        [
            program, raylib, "Raylib-cs.dll", "README.txt", "THIRD-PARTY-NOTICES.txt",
            "licences/raylib-LICENSE.txt", "licences/Raylib-cs-LICENSE.txt", "licences/Oswald-OFL.txt",
            "licences/WenQuanYiMicroHei-LICENSE-Apache-2.0.txt", "licences/WenQuanYiMicroHei-COPYRIGHT.txt",
            "licences/dotnet-runtime-LICENSE.txt", "licences/dotnet-runtime-THIRD-PARTY-NOTICES.txt",
        ];
        if (target.StartsWith("linux", StringComparison.Ordinal)) expected.AddRange(["clearcut.desktop", "clearcut.png", "install-desktop-entry.sh"]);
        // The missing files are gathered before the assertion, so that one failure names them all.
        var missing = expected.Where(f => !File.Exists(Path.Combine(dir, f))).ToList();
        Assert.True(missing.Count == 0, $"missing from the {target} release: {string.Join(", ", missing)}");

        // Every packaged resource, as it is in the source tree.
        var stale = Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(source, f))
            .Where(f => !File.Exists(Path.Combine(dir, "Resources", f))
                || new FileInfo(Path.Combine(dir, "Resources", f)).Length != new FileInfo(Path.Combine(source, f)).Length)
            .ToList();
        // The comparison runs from the source tree to the release, by presence and length; files
        // found only in the release are not reported.
        Assert.True(stale.Count == 0, "resources missing or different in the release: " + string.Join(", ", stale));

        // Self-contained: the runtime travels in the folder instead of being looked for on the machine.
        using (var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "Clearcut.runtimeconfig.json"))))
        {
            // A self-contained publish writes "includedFrameworks", while one that relies on an
            // installed runtime writes "framework". Both are tested, so the first must be there
            // and the second must not.
            var options = config.RootElement.GetProperty("runtimeOptions");
            Assert.True(options.TryGetProperty("includedFrameworks", out _) && !options.TryGetProperty("framework", out _),
                "the release asks for an installed .NET: " + options);
        }

        // Compiled ahead of time: the game's own assemblies carry native code (a ReadyToRun header).
        foreach (var assembly in new[] { "Clearcut.dll", "Clearcut.Engine.dll", "Clearcut.Engine.Raylib.dll" })
        {
            // An assembly holding only IL has an empty native header directory, of size 0. A file
            // with no CLR header at all gives null here, and null > 0 is false, so it fails too.
            using var pe = new PEReader(File.OpenRead(Path.Combine(dir, assembly)));
            Assert.True(pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0, assembly + " is not compiled ahead of time");
        }

        if (target.StartsWith("win", StringComparison.Ordinal))
            Assert.True(HasIconResource(Path.Combine(dir, program)), program + " carries no icon");
        // Unix file modes cannot be read on Windows, and a Windows program needs no execute bit.
        // The filter below leaves out the installer script for targets that do not carry it.
        if (!OperatingSystem.IsWindows() && !target.StartsWith("win", StringComparison.Ordinal))
        {
            foreach (var runnable in new[] { program, "install-desktop-entry.sh" }.Where(f => File.Exists(Path.Combine(dir, f))))
                Assert.True(File.GetUnixFileMode(Path.Combine(dir, runnable)).HasFlag(UnixFileMode.UserExecute), runnable + " is not executable");
        }
    }

    [Fact]
    public void The_linux_release_starts_to_the_main_menu_with_the_game_icon()
    {
        Assert.SkipWhen(GameWindow.ToolsMissing != null, GameWindow.ToolsMissing ?? "");
        var program = Path.Combine(Repo.Release("linux-x64"), "Clearcut");
        Assert.SkipUnless(OperatingSystem.IsLinux() && File.Exists(program), NotBuilt("linux-x64"));
        Assert.SkipUnless(OnPath("xprop"), "xprop is not installed (.ci/run installs x11-utils)");

        // Passing the program makes the harness run the released executable, so this start uses
        // the files packed beside it.
        using var w = new GameWindow(program: program);
        w.Start(1280, 720);
        // What the start-up bench times a start by: an empty file once the first frame is up.
        Assert.True(File.Exists(w.FirstFrameFile) && new FileInfo(w.FirstFrameFile).Length == 0, "the first frame was not marked");
        Play.NewPlayer(w, "Alice");
        var menu = Play.MainMenu(w);
        Assert.True(menu.HasText(w.T.Upper("options")), menu.ToString());

        var icon = Xprop(w, "_NET_WM_ICON");
        // The property's data begins with the icon's width and height, followed by its pixels, so
        // this prefix proves that a 256 by 256 icon comes first.
        Assert.StartsWith("_NET_WM_ICON = 256, 256, ", icon, StringComparison.Ordinal);
        Assert.DoesNotContain("has no glyph", w.LogFile + w.Output, StringComparison.Ordinal);

        w.ClickControl(w.T.Upper("quitter"));
        Assert.Equal(0, w.WaitExit(15));
    }

    [Fact]
    public void The_desktop_entry_installer_points_the_menu_at_the_program_wherever_it_was_unpacked()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the desktop entry is for Linux");
        var temp = Directory.CreateTempSubdirectory("clearcut-desktop-");
        try
        {
            // A folder name with the characters the entry's Exec key must escape.
            var folder = Path.Combine(temp.FullName, "my \"games\" $HOME `x` 100% \\ here", "Clearcut");
            Directory.CreateDirectory(folder);
            var packaging = Path.Combine(Repo.Root, "src", "Game", "Packaging", "linux");
            // Rebuilds the part of an unpacked release that the installer works with, straight
            // from the source tree. The icon is copied under the name clearcut.png, the one the
            // release carries.
            foreach (var f in new[] { "clearcut.desktop", "install-desktop-entry.sh" }) File.Copy(Path.Combine(packaging, f), Path.Combine(folder, f));
            File.Copy(Path.Combine(Repo.Root, "src", "Game", "Resources", "Images", "icon.png"), Path.Combine(folder, "clearcut.png"));
            // A script that does nothing is enough for the program: the test compares its path and
            // does not start it.
            File.WriteAllText(Path.Combine(folder, "Clearcut"), "#!/bin/sh\n");
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(folder, "Clearcut"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            var data = Path.Combine(temp.FullName, "data");

            Assert.Equal(0, Sh(Path.Combine(folder, "install-desktop-entry.sh"), data));
            var entry = File.ReadAllLines(Path.Combine(data, "applications", "clearcut.desktop"));
            // The range [5..] cuts off "Exec=", and decoding the rest must give back the awkward
            // folder name exactly. Single also fails when the entry has no Exec line or more than
            // one.
            Assert.Equal(folder + "/Clearcut", ExecProgram(entry.Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))[5..]));
            Assert.Contains("Icon=clearcut", entry);
            Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", "256x256", "apps", "clearcut.png")));

            // Removal is given the same data folder as the installation, so it has to find and
            // delete the entry written above.
            Assert.Equal(0, Sh(Path.Combine(folder, "install-desktop-entry.sh"), data, "--remove"));
            Assert.False(File.Exists(Path.Combine(data, "applications", "clearcut.desktop")));
        }
        finally
        {
            temp.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Runs the script with sh and answers its exit code. XDG_DATA_HOME points at the caller's
    /// folder, which keeps the installation out of the real user's menu.
    /// </summary>
    private static int Sh(string script, string dataHome, params string[] args)
    {
        var psi = new ProcessStartInfo("sh") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(script);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_DATA_HOME"] = dataHome;
        using var p = Process.Start(psi)!;
        p.StandardOutput.ReadToEnd();
        p.WaitForExit(10000);
        return p.ExitCode;
    }

    /// <summary>The program an Exec value starts, read as the desktop entry specification says: the
    /// string's escapes first, then one double-quoted argument with its own escapes; %% is a percent sign.</summary>
    private static string ExecProgram(string value)
    {
        // The string's own escapes: only \\ matters here (a path holds no tab or newline).
        var text = new System.Text.StringBuilder();
        // Undoes the outer escaping: on a pair of backslashes the index skips the first and the
        // second is appended. A backslash in the folder name is therefore four in the entry, two
        // after this loop and one after the next.
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] == '\\' && i + 1 < value.Length && value[i + 1] == '\\') i++;
            text.Append(value[i]);
        }
        var quoted = text.ToString();
        Assert.True(quoted.Length >= 2 && quoted[0] == '"' && quoted[^1] == '"', "the program is not one quoted argument: " + value);
        var program = new System.Text.StringBuilder();
        // The bounds leave out the enclosing quotes. A backslash makes the next character literal,
        // so \$ gives $, while a bare quote, backquote or dollar sign fails the test.
        for (var i = 1; i < quoted.Length - 1; i++)
        {
            if (quoted[i] == '\\') i++;
            else Assert.False(quoted[i] is '"' or '`' or '$', $"an unescaped {quoted[i]} in {value}");
            program.Append(quoted[i]);
        }
        // Percent signs are undoubled last, so "100%%" in the entry becomes the folder's "100%".
        return program.ToString().Replace("%%", "%", StringComparison.Ordinal);
    }

    /// <summary>
    /// A release left from an earlier build while its resources or release files changed since: its
    /// archive (written last by tools/release.sh) or, for a bare publish, its program is older.
    /// </summary>
    private static bool OlderThanItsSources(string target, string resources)
    {
        var dir = Repo.Release(target);
        // The archive is looked for beside the release folder, whatever its extension; null means
        // that only the folder was published.
        var archive = Directory.EnumerateFiles(Path.GetDirectoryName(dir)!, "Clearcut-" + target + ".*").FirstOrDefault();
        // For a file that does not exist GetLastWriteTimeUtc answers a time centuries back instead
        // of throwing, so a folder without Clearcut.dll counts as older and its test is skipped.
        var built = File.GetLastWriteTimeUtc(archive ?? Path.Combine(dir, "Clearcut.dll"));
        var packaging = Path.Combine(Repo.Root, "src", "Game", "Packaging");
        // One newer file is enough. A file with exactly the build's time does not count as
        // changed.
        return Directory.EnumerateFiles(resources, "*", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(packaging, "*", SearchOption.AllDirectories))
            .Append(Path.Combine(Repo.Root, "THIRD-PARTY-NOTICES.txt"))
            .Any(f => File.GetLastWriteTimeUtc(f) > built);
    }

    /// <summary>Whether a Windows program's resources hold an icon group (resource type 14).</summary>
    private static bool HasIconResource(string exe)
    {
        using var pe = new PEReader(File.OpenRead(exe));
        var table = pe.PEHeaders.PEHeader!.ResourceTableDirectory;
        // The header gives the table's address as loaded in memory; TryGetDirectoryOffset turns it
        // into a position in the file, which the raw reader below needs. A program without
        // resources answers false here.
        if (table.Size == 0 || !pe.PEHeaders.TryGetDirectoryOffset(table, out var offset)) return false;
        using var reader = new BinaryReader(File.OpenRead(exe));
        // The two entry counts, named and numbered, are 16-bit values 12 bytes into the resource
        // directory. The entries follow them at once, 8 bytes each and the named ones first, so 8
        // * named bytes lead to the numbered ones.
        reader.BaseStream.Position = offset + 12;
        int named = reader.ReadUInt16(), numbered = reader.ReadUInt16();
        reader.BaseStream.Position += 8 * named;
        // Reading the type takes 4 of an entry's 8 bytes, and the loop's step skips the other 4 to
        // reach the next entry.
        for (var i = 0; i < numbered; i++, reader.BaseStream.Position += 4)
            if (reader.ReadUInt32() == 14) return true;
        return false;
    }

    /// <summary>
    /// Reads one property of the game's window as text. "-notype" drops the type from the output
    /// and "32c" prints the values as unsigned numbers, which gives the "name = 256, 256, " form
    /// the caller compares. DISPLAY must be the harness's display, since the window id means
    /// nothing on another one.
    /// </summary>
    private static string Xprop(GameWindow w, string property)
    {
        var psi = new ProcessStartInfo("xprop", ["-id", w.WindowId().ToString(System.Globalization.CultureInfo.InvariantCulture), "-notype", "32c", property])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
        };
        psi.Environment["DISPLAY"] = w.Display;
        using var p = Process.Start(psi)!;
        // The output is read to its end before the wait, because xprop would block on a full pipe
        // and not exit: a 256 by 256 icon alone has 65,536 pixel values.
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10000);
        // The start is all the caller compares, and the cut keeps a failure message readable.
        return text.Length > 200 ? text[..200] : text;
    }

    /// <summary>
    /// Splitting on ':' fits Unix, and the calling test has already skipped on other systems than
    /// Linux. An unset PATH is read as empty instead of throwing.
    /// </summary>
    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));
}
