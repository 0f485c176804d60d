namespace Clearcut.Game;

public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            EngineHost.Run(new RaylibBackend(), BuildScene);
            return 0;
        }
        catch (Exception e)
        {
            Debug.LogError("Clearcut stopped: " + e);
            return 1;
        }
    }

    /// <summary>The single scene.</summary>
    public static void BuildScene() => SceneBuilder.Build();
}
