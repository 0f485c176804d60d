namespace Clearcut.Server.Tests;

/// <summary>What a test has opened (servers, clients, relays), closed when the test ends, the last opened first.</summary>
public sealed class AFermer : IAsyncDisposable
{
    private readonly List<IAsyncDisposable> choses = [];

    public T Garder<T>(T chose) where T : IAsyncDisposable
    {
        choses.Add(chose);
        return chose;
    }

    /// <summary>Closes <paramref name="chose"/> now, and not again at the end.</summary>
    public async Task Fermer(IAsyncDisposable chose)
    {
        choses.Remove(chose);
        await chose.DisposeAsync();
    }

    public async ValueTask DisposeAsync()
    {
        for (var i = choses.Count - 1; i >= 0; i--) await choses[i].DisposeAsync();
        choses.Clear();
    }
}
