/*
 * Drives the interface with a simulated mouse and checks who gets a press: a button, or whatever
 * lies behind the interface. The tests build elements on the canvas from UiTest, queue mouse input
 * and step frames, since a click takes two: the press is seen in the first and the release, which
 * calls the listeners, in the second. UiSystem.PointerConsumedThisFrame carries the verdict to
 * other input readers and speaks only for the latest frame, so it has to be read before the next
 * one is stepped.
 */
using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Engine.Tests.UI;

public sealed class PointerRoutingTests : UiTest
{
    [Fact]
    public void A_click_on_a_button_calls_its_listeners_and_is_taken_by_the_interface()
    {
        var clicks = 0;
        // Anchors count from the bottom: 0.01 to 0.06 is a strip at the foot of the screen, and At
        // flips y to match, so At(0.9, 0.03) is about (1728, 1048) on 1920 × 1080.
        ButtonAt("Back", Canvas.Transform, 0.865f, 0.01f, 0.99f, 0.06f).OnClick.AddListener(() => clicks++);
        var onButton = At(0.9f, 0.03f);
        var onBoard = At(0.5f, 0.5f);

        Assert.True(UiSystem.IsPointerOverInteractive(onButton));
        Assert.False(UiSystem.IsPointerOverInteractive(onBoard));

        Mouse.Click(onButton);
        Frames(1);
        Assert.True(UiSystem.PointerConsumedThisFrame);
        // The press alone is already taken, but the listener waits for the release in the next
        // frame.
        Assert.Equal(0, clicks);
        Frames(1);
        Assert.True(UiSystem.PointerConsumedThisFrame);
        Assert.Equal(1, clicks);

        ClickAt(onBoard);
        Assert.False(UiSystem.PointerConsumedThisFrame);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Transparent_backdrops_and_plain_labels_let_presses_through()
    {
        var root = Element("MenuInGame", Canvas.Transform, 0, 0, 1, 1);
        // The root covers the whole screen, so if an Image without a Button took presses, nothing
        // behind this menu could be clicked.
        root.AddComponent<Image>().Color = Color.Clear;
        Element("Label", root.Transform, 0.37f, 0.92f, 0.63f, 1f).AddComponent<Image>();

        Assert.False(UiSystem.IsPointerOverInteractive(At(0.5f, 0.95f)));
        ClickAt(At(0.5f, 0.95f));
        Assert.False(UiSystem.PointerConsumedThisFrame);
    }

    [Fact]
    public void The_topmost_element_wins_and_SetAsLastSibling_brings_one_to_the_front()
    {
        var hits = new List<string>();
        // A and B overlap between 0.4 and 0.6 on both axes: (0.5, 0.5) lies in both, (0.3, 0.3)
        // only in A. B is created later and so starts in front.
        var a = ButtonAt("A", Canvas.Transform, 0.2f, 0.2f, 0.6f, 0.6f);
        var b = ButtonAt("B", Canvas.Transform, 0.4f, 0.4f, 0.8f, 0.8f);
        a.OnClick.AddListener(() => hits.Add("A"));
        b.OnClick.AddListener(() => hits.Add("B"));

        ClickAt(At(0.5f, 0.5f));
        ClickAt(At(0.3f, 0.3f));
        a.Transform.SetAsLastSibling();
        ClickAt(At(0.5f, 0.5f));
        Assert.Equal(new[] { "B", "A", "A" }, hits);

        // Drawn in the same order: A now comes last.
        Frames(1);
        // Seven frames have run by now, so a count of two holds only if the recorder keeps the
        // fills of the last frame alone.
        var fills = Painter.Commands.OfType<RecordingUiPainter.Fill>().ToList();
        Assert.Equal(2, fills.Count);
        Assert.Equal(UiSystem.RectOf(UiElement.Rect(a.GameObject)), fills[^1].Rect);
    }

    [Fact]
    public void A_label_child_of_a_button_routes_to_the_button_and_inactive_or_disabled_buttons_do_nothing()
    {
        var clicks = 0;
        var button = ButtonAt("Play", Canvas.Transform, 0.3f, 0.68f, 0.7f, 0.8f);
        button.OnClick.AddListener(() => clicks++);
        var label = Element("PlayText", button.Transform, 0.1f, 0f, 0.9f, 1f).AddComponent<Text>();
        // With the label itself a raycast target covering the point, the click has to pass from
        // the child up to its parent button.
        label.RaycastTarget = true;
        var p = At(0.5f, 0.74f);

        ClickAt(p);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        ClickAt(p);
        Assert.Equal(1, clicks);
        button.Interactable = true;

        button.GameObject.SetActive(false);
        Assert.False(UiSystem.IsPointerOverInteractive(p));
        ClickAt(p);
        Assert.False(UiSystem.PointerConsumedThisFrame);
        Assert.Equal(1, clicks);
        Frames(1);
        Assert.Empty(Painter.Commands);

        // A button under an inactive one is reached again.
        var under = ButtonAt("Under", Canvas.Transform, 0f, 0f, 1f, 1f);
        under.Transform.SetAsFirstSibling();
        // Adding 10 tells the two buttons apart: 1 + 10 = 11 means Under was called, while 2 would
        // mean Play was.
        under.OnClick.AddListener(() => clicks += 10);
        ClickAt(p);
        Assert.Equal(11, clicks);
    }

    [Fact]
    public void Releasing_away_from_the_button_is_no_click()
    {
        var clicks = 0;
        ButtonAt("Back", Canvas.Transform, 0.05f, 0.05f, 0.25f, 0.13f).OnClick.AddListener(() => clicks++);
        Mouse.MousePosition = At(0.1f, 0.1f);
        Mouse.Press();
        Frames(1);
        Mouse.MousePosition = At(0.6f, 0.6f);
        Mouse.Release();
        Frames(1);
        Assert.Equal(0, clicks);
        // The release lands on empty screen but still belongs to the interface, because its press
        // began on the button.
        Assert.True(UiSystem.PointerConsumedThisFrame);
    }

    [Fact]
    public void A_click_that_hides_its_own_screen_does_not_reach_what_was_under_it()
    {
        var boardClicks = 0;
        var menu = Element("Menu", Canvas.Transform, 0, 0, 1, 1);
        var back = ButtonAt("Back", menu.Transform, 0.4f, 0.4f, 0.6f, 0.6f);
        back.OnClick.AddListener(() => menu.SetActive(false));
        var p = At(0.5f, 0.5f);
        Mouse.Click(p);
        for (var i = 0; i < 2; i++)
        {
            Frames(1);
            // Reads the input after the frame, when the listener has already hidden the menu; the
            // release must still count as taken.
            if (Input.GetMouseButtonUp(0) && !UiSystem.PointerConsumedThisFrame) boardClicks++;
        }
        Assert.False(menu.ActiveSelf);
        Assert.Equal(0, boardClicks);
    }

    /// <summary>Plays the board: acts on every press and release the interface does not take, read in Update.</summary>
    private sealed class Board : Component, IUpdate
    {
        public int Presses;
        public int Releases;

        public void Update()
        {
            // Relies on the flag being settled before Update runs; if it were set later in the
            // frame, the board would act on the press first.
            if (UiSystem.PointerConsumedThisFrame) return;
            if (Input.GetMouseButtonDown(0)) Presses++;
            if (Input.GetMouseButtonUp(0)) Releases++;
        }
    }

    [Fact]
    public void A_board_reading_input_in_Update_never_acts_on_a_press_the_interface_takes()
    {
        var board = new GameObject("Board").AddComponent<Board>();
        var menu = Element("MenuInGame", Canvas.Transform, 0, 0, 1, 1);
        var back = ButtonAt("Back", menu.Transform, 0.865f, 0.01f, 0.99f, 0.06f);
        back.OnClick.AddListener(() => menu.SetActive(false));
        Frames(1);

        ClickAt(At(0.9f, 0.03f));
        Assert.False(menu.ActiveSelf);
        Assert.Equal((0, 0), (board.Presses, board.Releases));

        // The same point again: with the menu hidden, both press and release now reach the board,
        // which shows that the zeros above came from routing and not from a deaf board.
        ClickAt(At(0.9f, 0.03f));
        Assert.Equal((1, 1), (board.Presses, board.Releases));
    }
}
