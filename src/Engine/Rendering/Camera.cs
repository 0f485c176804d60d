using System.Numerics;

namespace Clearcut.Engine;

/// <summary>
/// Looks along its transform's forward (+Z), +X to the right of the screen, +Y up.
/// Screen points are pixels with y down from the top-left corner, as <see cref="Input"/> gives them.
/// </summary>
public class Camera : Component
{
    public bool Orthographic { get; set; } = true;

    /// <summary>Half the view height, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees, for a perspective camera.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Layers drawn, as a bit mask.</summary>
    public int CullingMask { get; set; } = Layers.Everything;

    /// <summary>Cameras draw in increasing depth; only the first clears the colour.</summary>
    public float Depth { get; set; }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            var cams = EngineLoop.Current.Cameras;
            Camera? first = null;
            for (var i = 0; i < cams.Count; i++)
            {
                var c = cams[i];
                if (!c.IsActiveAndEnabled) continue;
                if (c.GameObject.Tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    public float Aspect => Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 1f;

    /// <summary>World to camera space (row-vector matrix).</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>Camera space (z into the screen) to OpenGL clip space (row-vector matrix).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClip, f = FarClip;
            if (Orthographic)
            {
                var hh = OrthographicSize;
                var hw = hh * Aspect;
                return new Matrix4x4(
                    1 / hw, 0, 0, 0,
                    0, 1 / hh, 0, 0,
                    0, 0, 2 / (f - n), 0,
                    0, 0, -(f + n) / (f - n), 1);
            }
            var sy = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
            var sx = sy / Aspect;
            return new Matrix4x4(
                sx, 0, 0, 0,
                0, sy, 0, 0,
                0, 0, (f + n) / (f - n), 1,
                0, 0, -2 * f * n / (f - n), 0);
        }
    }

    /// <summary>The ray from a screen point (pixels, y down) into the scene.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var t = Transform;
        var nx = 2f * screenPoint.X / Math.Max(1, Screen.Width) - 1f;
        var ny = 1f - 2f * screenPoint.Y / Math.Max(1, Screen.Height);
        var forward = t.Forward;
        var right = t.Right;
        var up = t.Up;
        if (Orthographic)
        {
            var hh = OrthographicSize;
            var hw = hh * Aspect;
            var origin = t.Position + right * (nx * hw) + up * (ny * hh) + forward * NearClip;
            return new Ray(origin, forward);
        }
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var dir = Vector3.Normalize(forward + right * (nx * tan * Aspect) + up * (ny * tan));
        return new Ray(t.Position + dir * (NearClip / Vector3.Dot(dir, forward)), dir);
    }

    /// <summary>Where a world point shows on the screen, in pixels with y down.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-9f ? 1e-9f : clip.W;
        return new Vector2((clip.X / w + 1f) * 0.5f * Screen.Width, (1f - clip.Y / w) * 0.5f * Screen.Height);
    }

    /// <summary>Distance of a world point in front of the camera, along its forward.</summary>
    public float DepthOf(Vector3 world) => Vector3.Dot(world - Transform.Position, Transform.Forward);

    internal override void OnAttached() => GameObject.Loop.Cameras.Add(this);

    internal override void OnDetached() => GameObject.Loop.Cameras.Remove(this);
}
