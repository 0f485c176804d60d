using System.Numerics;

namespace Clearcut.Engine;

/// <summary>
/// Text placed in the scene at the object's position, always facing the camera, centred.
/// With auto size the glyph height is the largest between MinSize and MaxSize that fits RectSize.
/// </summary>
public class TextMesh3D : Component
{
    static TextMesh3D() => StaticState.Register(typeof(TextMesh3D), static () => Renderer = null);

    /// <summary>Draws scene text with the game's font; when null the backend uses its own.</summary>
    public static ISceneTextRenderer? Renderer { get; set; }

    /// <summary>Width of a glyph as a share of its height, used to fit text without a font at hand.</summary>
    public const float GlyphAspect = 0.55f;

    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    /// <summary>Glyph height in world units when not auto-sized.</summary>
    public float Size { get; set; } = 1f;

    public bool AutoSize { get; set; } = true;

    public float MinSize { get; set; } = 0.1f;

    public float MaxSize { get; set; } = 1f;

    /// <summary>Box the text must fit, in world units, centred on the object.</summary>
    public Vector2 RectSize { get; set; } = new(2f, 1f);

    /// <summary>Glyph height in world units, after fitting.</summary>
    public float WorldHeight
    {
        get
        {
            if (!AutoSize) return Size;
            var lines = 1;
            var longest = 0;
            var current = 0;
            foreach (var ch in Text)
            {
                if (ch == '\n')
                {
                    lines++;
                    current = 0;
                    continue;
                }
                current++;
                if (current > longest) longest = current;
            }
            var byHeight = RectSize.Y / lines;
            var byWidth = longest == 0 ? MaxSize : RectSize.X / (longest * GlyphAspect);
            return Math.Clamp(MathF.Min(byHeight, byWidth), MinSize, MathF.Max(MinSize, MaxSize));
        }
    }

    internal override void OnAttached() => GameObject.Loop.Texts.Add(this);

    internal override void OnDetached() => GameObject.Loop.Texts.Remove(this);
}
