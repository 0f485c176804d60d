using System.Collections;
using System.Numerics;

namespace Clearcut.Game.View;

/// <summary>The "+n" that rises and grows above a tile for about two seconds when a bulldozer arrives.</summary>
public class TextPoints : Component
{
    // Auto size between font sizes 1 and 5; a font size is a tenth of a world unit of glyph height.
    private const float TailleParPoint = 0.1f;

    public TextMesh3D? t;
    public float timeScale = 0.5f;
    public Vector3 initialScale = Vector3.One;
    public Vector3 finalScale = new(1.5f, 1.5f, 1.5f);
    public Vector3 initialPosition;
    public Vector3 finalPosition;

    public static TextPoints CreateTextPoints(int points, Vector3 position)
    {
        var go = new GameObject("TextPoints");
        go.Transform.Position = position + new Vector3(0, 0.5f, 0);
        var camera = Camera.Main;
        if (camera != null) go.Transform.Rotation = camera.Transform.Rotation;
        var textPoints = go.AddComponent<TextPoints>();
        textPoints.CreateText(points);
        textPoints.Animation();
        return textPoints;
    }

    internal void CreateText(int points)
    {
        t = GameObject.AddComponent<TextMesh3D>();
        t.RectSize = new Vector2(1f, 1f);
        t.Text = "+" + points.ToString(LocalisationManager.Culture);
        t.AutoSize = true;
        t.MinSize = 1 * TailleParPoint;
        t.MaxSize = 5 * TailleParPoint;
        t.Color = Color.Black;
    }

    // Scene text is sized in world units and does not follow the object's scale, so the growth is passed on.
    private void SuivreEchelle()
    {
        if (t == null) return;
        var s = Transform.LocalScale.Y;
        t.MinSize = 1 * TailleParPoint * s;
        t.MaxSize = 5 * TailleParPoint * s;
    }

    internal void Animation()
    {
        initialPosition = Transform.Position;
        finalPosition = initialPosition + new Vector3(0, 0.7f, 0);
        StartRoutine(LerpUpAndTranslation());
    }

    internal IEnumerator LerpUpAndTranslation()
    {
        var progress = 0f;
        while (progress <= 1f)
        {
            var p = Math.Clamp(progress, 0f, 1f);
            Transform.LocalScale = initialScale + (finalScale - initialScale) * p;
            Transform.Position = initialPosition + (finalPosition - initialPosition) * p;
            SuivreEchelle();
            progress += Time.DeltaTime * timeScale;
            yield return null;
        }
        Transform.LocalScale = finalScale;
        Transform.Position = finalPosition;
        SuivreEchelle();
        GameObject.Destroy(GameObject);
    }
}
