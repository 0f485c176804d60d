namespace Clearcut.Engine.Tests;

/// <summary>Gives each test a fresh scene on a headless backend at 60 frames a second.</summary>
public abstract class EngineTest : IDisposable
{
    protected readonly HeadlessBackend Backend = HeadlessBackend.StartFresh();

    protected static EngineLoop Loop => EngineLoop.Current;

    protected void Frames(int n) => Loop.Steps(n);

    public virtual void Dispose()
    {
        EngineLoop.Current.Reset();
        GC.SuppressFinalize(this);
    }
}
