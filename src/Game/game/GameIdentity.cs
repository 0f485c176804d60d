using Clearcut.Engine;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Games;

/// <summary>
/// The names the game gives the engine at start-up. The data folder, the log and the cache folder are
/// where players' files have always been: they never change. The engine's tests, which cannot reference the
/// game, compile this file in to run under the same names.
/// </summary>
public static class GameIdentity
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
            // A face most Linux systems have, for what the bundled ones lack while developing.
            SystemFace: "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"));

    /// <summary>Names the game to the engine; the first thing every host of the game does.</summary>
    public static void Apply() => Application.Identify(Value);
}
