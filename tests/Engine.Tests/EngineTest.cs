
namespace Clearcut.Engine.Tests;

/// <summary>Gives each test a clean slate and a fresh scene on a headless backend at 60 frames a second.</summary>
public abstract class EngineTest : CleanSlate
{
    protected readonly HeadlessBackend Backend;

    protected EngineTest() => Backend = StartHeadless();

    protected static EngineLoop Loop => EngineLoop.Current;

    protected void Frames(int n) => Loop.Steps(n);
}
