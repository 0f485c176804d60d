using Clearcut.Testing;

namespace Clearcut.Game.Tests.Layering;

/// <summary>
/// The engine and its backend name nothing of the game: its name, folders, log, window and fonts come
/// from the game at start-up, and the tests give the engine the very same names.
/// </summary>
public class EngineNamesNothingTests
{
    [Fact]
    public void NoEngineAssemblyHoldsAnyNameTheGameGivesIt()
    {
        var id = GameIdentity.Value;
        string[] names = [id.DataFolder, id.LogFile, id.WindowTitle, id.WindowIcon, id.Fonts.InterfacePath, id.Fonts.PlainPath,
            id.Fonts.ScenePath, id.Fonts.MainFace, id.Fonts.SystemFace!, "Oswald", "DejaVu", "NOUGUI"];
        var found = new List<string>();
        foreach (var assembly in new[] { typeof(GameObject).Assembly, typeof(RaylibBackend).Assembly })
            foreach (var text in EngineStrings.Of(assembly.Location))
                foreach (var name in names.Where(n => text.Contains(n, StringComparison.OrdinalIgnoreCase)))
                    found.Add($"{assembly.GetName().Name}: \"{text}\" names \"{name}\"");
        Assert.Empty(found);
        // The same reading finds them where they are written.
        var game = EngineStrings.Of(typeof(GameIdentity).Assembly.Location);
        Assert.Contains(id.LogFile, game);
        Assert.Contains(id.Fonts.MainFace, game);
    }

    [Fact]
    public void TheTestsNameTheEngineAsTheGameDoesSoTheirFilesAreWhereThePlayersAre()
    {
        Assert.Equal(GameIdentity.Value, TestIdentity.Value);
        Assert.Equal(GameIdentity.Value, Application.Identity);
    }
}
