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
        var missing = expected.Where(f => !File.Exists(Path.Combine(dir, f))).ToList();
        Assert.True(missing.Count == 0, $"missing from the {target} release: {string.Join(", ", missing)}");

        // Every packaged resource, as it is in the source tree.
        var stale = Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(source, f))
            .Where(f => !File.Exists(Path.Combine(dir, "Resources", f))
                || new FileInfo(Path.Combine(dir, "Resources", f)).Length != new FileInfo(Path.Combine(source, f)).Length)
            .ToList();
        Assert.True(stale.Count == 0, "resources missing or different in the release: " + string.Join(", ", stale));

        // Self-contained: the runtime travels in the folder instead of being looked for on the machine.
        using (var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "Clearcut.runtimeconfig.json"))))
        {
            var options = config.RootElement.GetProperty("runtimeOptions");
            Assert.True(options.TryGetProperty("includedFrameworks", out _) && !options.TryGetProperty("framework", out _),
                "the release asks for an installed .NET: " + options);
        }

        // Compiled ahead of time: the game's own assemblies carry native code (a ReadyToRun header).
        foreach (var assembly in new[] { "Clearcut.dll", "Clearcut.Engine.dll", "Clearcut.Engine.Raylib.dll" })
        {
            using var pe = new PEReader(File.OpenRead(Path.Combine(dir, assembly)));
            Assert.True(pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0, assembly + " is not compiled ahead of time");
        }

        if (target.StartsWith("win", StringComparison.Ordinal))
            Assert.True(HasIconResource(Path.Combine(dir, program)), program + " carries no icon");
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

        using var w = new GameWindow(program: program);
        w.Start(1280, 720);
        Play.NewPlayer(w, "Alice");
        var menu = Play.MainMenu(w);
        Assert.True(menu.HasText(w.T.Upper("options")), menu.ToString());

        var icon = Xprop(w, "_NET_WM_ICON");
        Assert.StartsWith("_NET_WM_ICON = 256, 256, ", icon, StringComparison.Ordinal);
        Assert.DoesNotContain("has no glyph", w.LogFile + w.Output, StringComparison.Ordinal);

        w.ClickControl(w.T.Upper("quitter"));
        Assert.Equal(0, w.WaitExit(15));
    }

    /// <summary>
    /// A release left from an earlier build while its resources or release files changed since: its
    /// archive (written last by tools/release.sh) or, for a bare publish, its program is older.
    /// </summary>
    private static bool OlderThanItsSources(string target, string resources)
    {
        var dir = Repo.Release(target);
        var archive = Directory.EnumerateFiles(Path.GetDirectoryName(dir)!, "Clearcut-" + target + ".*").FirstOrDefault();
        var built = File.GetLastWriteTimeUtc(archive ?? Path.Combine(dir, "Clearcut.dll"));
        var packaging = Path.Combine(Repo.Root, "src", "Game", "Packaging");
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
        if (table.Size == 0 || !pe.PEHeaders.TryGetDirectoryOffset(table, out var offset)) return false;
        using var reader = new BinaryReader(File.OpenRead(exe));
        reader.BaseStream.Position = offset + 12;
        int named = reader.ReadUInt16(), numbered = reader.ReadUInt16();
        reader.BaseStream.Position += 8 * named;
        for (var i = 0; i < numbered; i++, reader.BaseStream.Position += 4)
            if (reader.ReadUInt32() == 14) return true;
        return false;
    }

    private static string Xprop(GameWindow w, string property)
    {
        var psi = new ProcessStartInfo("xprop", ["-id", w.WindowId().ToString(System.Globalization.CultureInfo.InvariantCulture), "-notype", "32c", property])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
        };
        psi.Environment["DISPLAY"] = w.Display;
        using var p = Process.Start(psi)!;
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10000);
        return text.Length > 200 ? text[..200] : text;
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));
}
