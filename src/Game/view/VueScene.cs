using System.Numerics;

namespace Clearcut.Game.View;

/// <summary>
/// The board view's part of the scene: the model templates, the sound services and the main
/// camera's fixed view over the board.
/// </summary>
public static class VueScene
{
    /// <summary>Looking down at the board toward +z (row 0 farthest away), columns left to right.</summary>
    public static readonly Vector3 AnglesCamera = new(50f, 0f, 0f);

    /// <summary>Frames a middle-size board; the player zooms from there.</summary>
    public const float TailleOrthographique = 8f;

    // About the colour of the lit sea, so the edge of the water does not show.
    public static readonly Color Fond = new(0.25f, 0.64f, 0.86f);

    public static void Installer(Camera camera)
    {
        ModelLibrary.RegisterAll();
        ReglerCamera(camera);
        var son = new GameObject("Son");
        son.AddComponent<AudioManager>();
        if (SoundManager.Instance == null)
        {
            var player = SoundManager.Creer();
            player.Transform.SetParent(son.Transform);
        }
    }

    public static void ReglerCamera(Camera camera)
    {
        camera.Orthographic = true;
        camera.OrthographicSize = TailleOrthographique;
        camera.Transform.Rotation = Transform.FromEuler(AnglesCamera);
        // The camera sits just above the board's centre: the near rows lie behind its plane.
        camera.NearClip = -60f;
        camera.FarClip = 100f;
        camera.BackgroundColor = Fond;
    }
}
