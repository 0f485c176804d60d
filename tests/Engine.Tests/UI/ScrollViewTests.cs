/*
 * Checks a scroll view's row layout, its scrolling by wheel and drag, and the clipping of rows at
 * its viewport. The constructor builds a list of twelve button rows, taller than its viewport, and
 * runs one frame so that the rows have their places before a test reads them. Clicks on rows are
 * collected by index in a shared list, which lets a test show that a drag clicked nothing.
 */
using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Engine.Tests.UI;

public sealed class ScrollViewTests : UiTest
{
    private readonly ScrollView view;
    private readonly List<Button> rows = new();
    private readonly List<int> clicked = new();

    public ScrollViewTests()
    {
        var holder = Element("List", Canvas.Transform, 0.05f, 0.15f, 0.95f, 0.95f);
        view = ScrollView.Create(holder.Transform, "MenuChargement_ScrollView");
        var group = view.Content!.GameObject.GetComponent<VerticalLayoutGroup>()!;
        group.Spacing = 10;
        group.PaddingTop = 5;
        for (var i = 0; i < 12; i++)
        {
            // The anchors given here do not last: the layout group stacks the rows at full width,
            // with the minimum height set below.
            var b = ButtonAt("Row" + i, view.Content.Transform, 0.3f, 0.2f, 0.4f, 0.3f);
            b.GameObject.AddComponent<LayoutElement>().MinHeight = i == 1 ? 150 : 100;
            // A for loop has one variable for all its passes, so each listener needs its own copy;
            // otherwise every row would report 12.
            var k = i;
            b.OnClick.AddListener(() => clicked.Add(k));
            rows.Add(b);
        }
        Frames(1);
    }

    private UiRect RowRect(int i) => UiSystem.RectOf(rows[i].RectTransform);

    [Fact]
    public void Rows_stack_from_the_top_with_spacing_minimum_heights_and_full_width()
    {
        var viewport = UiSystem.RectOf(view.Viewport!);
        Assert.Equal(viewport.Y + 5, RowRect(0).Y, 2);
        Assert.Equal(100, RowRect(0).Height, 2);
        Assert.Equal(RowRect(0).Bottom + 10, RowRect(1).Y, 2);
        Assert.Equal(150, RowRect(1).Height, 2);
        Assert.Equal(RowRect(1).Bottom + 10, RowRect(2).Y, 2);
        Assert.Equal(viewport.X, RowRect(5).X, 2);
        Assert.Equal(viewport.Width, RowRect(5).Width, 2);
        // 12 rows of 1250 units in a 864-unit viewport.
        Assert.Equal(5 + 100 * 11 + 150 + 10 * 11 - 864, view.MaxScroll, 2);
    }

    [Fact]
    public void The_wheel_and_dragging_scroll_within_bounds()
    {
        var p = At(0.5f, 0.5f);
        Mouse.MousePosition = p;
        var top = RowRect(0).Y;
        Mouse.Scroll(-1);
        Frames(2);
        Assert.True(view.ScrollPosition > 0);
        Assert.Equal(top - view.ScrollPosition, RowRect(0).Y, 2);

        // Far more than was scrolled down, so the position must stop at exactly 0.
        Mouse.Scroll(100);
        Frames(2);
        Assert.Equal(0, view.ScrollPosition);

        // Dragging up by 300 pixels on a row scrolls by 300 and clicks nothing.
        Mouse.Press();
        Frames(1);
        for (var i = 1; i <= 6; i++)
        {
            // Six steps of 50 pixels make 300, below the limit of 501, so the expected position is
            // the full drag distance with nothing lost to a threshold or to clamping. The release
            // is still over the list, yet no row may count it as a click.
            Mouse.MousePosition = p - new Vector2(0, 50 * i);
            Frames(1);
        }
        Mouse.Release();
        Frames(1);
        Assert.Equal(300, view.ScrollPosition, 2);
        Assert.Empty(clicked);

        Mouse.Scroll(-1000);
        Frames(2);
        Assert.Equal(view.MaxScroll, view.ScrollPosition, 2);
    }

    [Fact]
    public void Rows_outside_the_viewport_are_clipped_and_not_hit()
    {
        var viewport = UiSystem.RectOf(view.Viewport!);
        var hidden = RowRect(11);
        Assert.True(hidden.Y > viewport.Bottom);
        // A row shown below the viewport's bottom edge is not hit there.
        var below = new Vector2(viewport.Center.X, viewport.Bottom + 20);
        // The viewport ends at y 918 and this point is at 938, inside row 7 as laid out (879 to
        // 979). Only the clipping keeps that row from being hit.
        Assert.False(UiSystem.IsPointerOverInteractive(below));

        ClickAt(new Vector2(viewport.Center.X, RowRect(2).Center.Y));
        Assert.Equal(new[] { 2 }, clicked);
        Assert.Contains(Painter.Commands, c => c is RecordingUiPainter.Clip { Push: true } clip && clip.Rect == viewport);
    }
}
