using System.Runtime.CompilerServices;
using Clearcut.Engine;

namespace Clearcut.Testing;

/// <summary>
/// The names a test process gives the engine before any test runs: the game's own. The engine's tests do not
/// see the game, so they compile the game's file of names in (Engine.Tests.csproj).
/// </summary>
internal static class TestIdentity
{
    public static AppIdentity Value => Clearcut.Game.Games.GameIdentity.Value;

    [ModuleInitializer]
    internal static void Identify() => Clearcut.Game.Games.GameIdentity.Apply();
}
