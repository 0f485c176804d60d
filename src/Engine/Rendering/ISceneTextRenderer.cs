using System.Numerics;

namespace Clearcut.Engine;

/// <summary>
/// Draws text placed in the 3D scene, facing the camera. The view and projection are row-vector
/// matrices (System.Numerics style): clip = Vector4.Transform(world, view * projection).
/// Set <see cref="TextMesh3D.Renderer"/> to plug one in; without it the backend draws its own font.
/// </summary>
public interface ISceneTextRenderer
{
    void DrawText3D(string text, Vector3 worldPos, float worldHeight, Color color, Matrix4x4 view, Matrix4x4 projection);
}
