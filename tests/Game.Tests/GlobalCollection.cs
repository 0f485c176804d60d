namespace Clearcut.Game.Tests;

/// <summary>
/// Tests that touch static state — the registry <c>Global</c>, the shared generator's seed,
/// <c>Application.PersistentDataPath</c> or the save folder — run here, one at a time.
/// </summary>
[CollectionDefinition("Global", DisableParallelization = true)]
public class GlobalCollection { }
