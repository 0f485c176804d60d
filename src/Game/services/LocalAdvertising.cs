namespace Clearcut.Game.Services;

/// <summary>
/// The advert service of this game, inside the window: its one placement, "LevelComplete", is a house
/// card for the game itself (<see cref="CartePublicite"/>). It serves nothing before it is initialised
/// with a game id, and nothing for a placement it does not know; both are logged, never thrown.
/// </summary>
public static class LocalAdvertising
{
    static LocalAdvertising() => StaticState.Register(typeof(LocalAdvertising), Reset);

    public const string PlacementCarte = "LevelComplete";

    public static bool IsInitialized { get; private set; }

    public static bool TestMode { get; private set; }

    public static string GameId { get; private set; } = "";

    public static void Initialize(string gameId, bool testMode)
    {
        if (string.IsNullOrWhiteSpace(gameId))
        {
            Debug.LogWarning("The advert service needs a game id: adverts stay off.");
            return;
        }
        GameId = gameId;
        TestMode = testMode;
        IsInitialized = true;
    }

    public static bool IsReady(string placementId) => IsInitialized && placementId == PlacementCarte;

    /// <summary>Shows the placement's card; nothing waits for it and nothing comes back.</summary>
    public static void Show(string placementId)
    {
        if (!IsReady(placementId))
        {
            Debug.LogWarning(IsInitialized
                ? $"No advert for the placement \"{placementId}\"."
                : "The advert service is not initialised: no advert shown.");
            return;
        }
        CartePublicite.Afficher();
    }

    /// <summary>Back to the state before initialisation (run by every reset of the engine).</summary>
    internal static void Reset()
    {
        IsInitialized = false;
        TestMode = false;
        GameId = "";
    }
}
