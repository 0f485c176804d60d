using System.Numerics;

namespace Clearcut.Game;

public static class Program
{
    public static readonly Color SeaBlue = new(0.16f, 0.42f, 0.62f);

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

    /// <summary>The single scene: for now a camera over the sea.</summary>
    public static void BuildScene()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 6f;
        camera.BackgroundColor = SeaBlue;
        cameraObject.Transform.Position = new Vector3(0, 12, -12);
        cameraObject.Transform.LookAt(Vector3.Zero);
    }
}
