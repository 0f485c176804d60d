using System.Runtime.CompilerServices;
using Clearcut.Engine;
using Clearcut.Engine.UI;

namespace Clearcut.Testing;

/// <summary>
/// The names a test process gives the engine before any test runs: the game's own (the engine's tests do
/// not see the game, so they are written again here; the game's tests check the two agree).
/// </summary>
internal static class TestIdentity
{
    public static AppIdentity Value { get; } = new(
        DataFolder: "clearcut",
        LogFile: "clearcut.log",
        CacheFolder: "cache",
        WindowTitle: "Clearcut",
        WindowIcon: "Images/icon",
        Fonts: new UiFontFaces(
            InterfacePath: "Fonts & Materials/Oswald-Regular SDF",
            PlainPath: "Police/Oswald-Regular",
            ScenePath: "Fonts & Materials/Oswald-Regular NOUGUI",
            MainFace: "Fonts/Oswald-Regular",
            FacesFolder: "Fonts",
            SystemFace: "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"));

    [ModuleInitializer]
    internal static void Identify() => Application.Identify(Value);
}
