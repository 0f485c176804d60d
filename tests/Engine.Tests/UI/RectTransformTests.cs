/*
 * Checks how anchors and offsets turn into pixel rectangles. Anchors are written with y from the
 * bottom, while the resulting rectangle has y from the top. The window size is passed to
 * GetScreenRect directly, so the screen set by the base class does not matter here.
 */
using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Engine.Tests.UI;

public sealed class RectTransformTests : UiTest
{
    [Theory]
    // The tutorial bubble's rectangle, y from the bottom, at three window sizes.
    [InlineData(1280, 720, 102.4f, 597.6f, 1075.2f, 72f)]
    [InlineData(1920, 1080, 153.6f, 896.4f, 1612.8f, 108f)]
    [InlineData(800, 450, 64f, 373.5f, 672f, 45f)]
    public void Anchors_are_fractions_of_the_screen_with_y_from_the_bottom(int w, int h, float x, float y, float width, float height)
    {
        // At 1280 × 720 the top anchor 0.17 gives y = (1 - 0.17) × 720 = 597.6, and the height is
        // (0.17 - 0.07) × 720 = 72.
        var rt = UiElement.Rect(Element("Bubble", Canvas.Transform, 0.08f, 0.07f, 0.92f, 0.17f));
        var r = rt.GetScreenRect(w, h);
        Assert.Equal(x, r.X, 2);
        Assert.Equal(y, r.Y, 2);
        Assert.Equal(width, r.Width, 2);
        Assert.Equal(height, r.Height, 2);
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(1920, 600, 600f / 1080f)]
    [InlineData(1000, 1080, 1000f / 1920f)]
    public void Nested_anchors_and_offsets_scale_with_the_canvas(int w, int h, float scale)
    {
        // The scale is the smaller of width / 1920 and height / 1080: 1920 × 600 gives 600 / 1080,
        // 1000 × 1080 gives 1000 / 1920.
        Assert.Equal(scale, Canvas.ScaleFactor(w, h), 4);
        var panel = Element("Panel", Canvas.Transform, 0.5f, 0.5f, 1f, 1f);
        var child = UiElement.Rect(Element("Child", panel.Transform, 0f, 0f, 0.5f, 1f));
        // Offsets are in canvas units and pull all four edges inwards. At 1280 × 720 the left edge
        // moves from 640 to 646.67, and the width shrinks from 320 to 306.67.
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-10, -20);
        var r = child.GetScreenRect(w, h);
        Assert.Equal(w * 0.5f + 10 * scale, r.X, 2);
        Assert.Equal(20 * scale, r.Y, 2);
        Assert.Equal(w * 0.25f - 20 * scale, r.Width, 2);
        Assert.Equal(h * 0.5f - 40 * scale, r.Height, 2);
    }
}
