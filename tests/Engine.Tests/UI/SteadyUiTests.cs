/*
 * Guards against garbage made by every frame: a menu with auto-sized texts, a scrolling list and a
 * slider is stepped until steady, then 120 more frames must allocate nothing. A painter that only
 * counts text runs replaces the recorder, so that the measurement covers layout, routing and
 * painting calls and not the storing of commands.
 */
using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Engine.Tests.UI;

public sealed class SteadyUiTests : UiTest
{
    private sealed class NullPainter : IUiPainter
    {
        public int Runs;
        public void Begin(int screenWidth, int screenHeight) { }
        public void End() { }
        public void FillRect(UiRect rect, Color color) { }
        public void DrawTexture(Texture texture, UiRect rect, Color tint) { }
        public void DrawSliced(Texture texture, UiRect rect, SliceBorder border, float borderScale, Color tint) { }
        public void DrawTextRun(UiFont font, string text, Vector2 position, float size, Color color) => Runs++;
        public void PushClip(UiRect rect) { }
        public void PopClip() { }
    }

    [Fact]
    public void A_steady_screen_lays_out_routes_and_paints_without_allocating()
    {
        var painter = new NullPainter();
        UiSystem.Painter = painter;
        var menu = Element("Menu", Canvas.Transform, 0, 0, 1, 1);
        menu.AddComponent<Image>().Sprite = new Texture("none.png", 64, 64);
        for (var i = 0; i < 4; i++)
        {
            var b = ButtonAt("Button" + i, menu.Transform, 0.3f, 0.68f - 0.14f * i, 0.7f, 0.8f - 0.14f * i);
            var t = Element("Text", b.Transform, 0.1f, 0, 0.9f, 1).AddComponent<Text>();
            t.Value = "BOUTON " + i;
            t.AutoSize = true;
        }
        var list = ScrollView.Create(Element("List", menu.Transform, 0.05f, 0.15f, 0.95f, 0.5f).Transform);
        for (var i = 0; i < 8; i++)
            ButtonAt("Row" + i, list.Content!.Transform, 0, 0, 1, 1).GameObject.AddComponent<LayoutElement>().MinHeight = 100;
        Slider.Create(Element("Slider", menu.Transform, 0.38f, 0.05f, 0.66f, 0.1f).Transform);
        // Resting on the first button (0.68 to 0.8) makes each frame's routing find a target
        // instead of missing everything.
        Mouse.MousePosition = At(0.5f, 0.74f);
        // Buffers and caches that fill on first use do so here, outside the measured span.
        Frames(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves that the screen was really painted: four labels over 120 frames are 480 runs,
        // whereas the 30 frames before would give only 120 at one run a label.
        Assert.True(painter.Runs >= 4 * 120);
    }
}
