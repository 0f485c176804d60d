/*
 * Drives the slider and the text field as a user would and checks their values, their events and
 * what is drawn. The usual path is to build a control on the canvas with a helper, place the
 * pointer or queue keys and text, run a frame so the interface handles them, and then assert.
 * Caret tests also read the painter's recorded commands, and the keyboard tables are played by a
 * small step interpreter. Input queued without a following frame has no effect yet, so the order
 * of these calls matters.
 */
using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Engine.Tests.UI;

public sealed class ControlTests : UiTest
{
    private Slider NewSlider(float min, float max, float value, bool whole = true)
    {
        var area = Element("SliderArea", Canvas.Transform, 0.38f, 0.5f, 0.66f, 0.6f);
        var slider = Slider.Create(area.Transform);
        // Rounding and bounds are set before the value, because assigning the value applies them
        // at once.
        slider.WholeNumbers = whole;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = value;
        return slider;
    }

    [Fact]
    public void Slider_values_are_clamped_rounded_and_reported_only_when_they_change()
    {
        var slider = NewSlider(1, 10, 5);
        var heard = new List<float>();
        // Attached after the helper has set the starting value, so that first assignment is not
        // heard.
        slider.OnValueChanged.AddListener(heard.Add);

        slider.Value = 5;      // unchanged
        slider.Value = 7.4f;   // rounds to 7
        slider.Value = 7.2f;   // still 7
        slider.Value = 42;     // clamps to 10
        slider.Value = 11;     // still 10
        slider.Value = -3;     // clamps to 1
        slider.Value = 2.5f;   // halves round up
        // The comparison uses the value after clamping and rounding, so seven assignments give
        // four reports. The last shows that 2.5 becomes 3, not the even neighbour 2.
        Assert.Equal(new[] { 7f, 10f, 1f, 3f }, heard);

        slider.SetValueWithoutNotify(4);
        Assert.Equal(4, slider.Value);
        // Still the four earlier entries: the value moved, but no listener was called.
        Assert.Equal(4, heard.Count);
    }

    [Fact]
    public void Dragging_the_slider_follows_the_pointer_between_its_bounds()
    {
        var slider = NewSlider(0, 10, 5);
        // A frame has to run first so that the layout gives the slider its rectangle.
        Frames(1);
        var r = UiSystem.RectOf(slider.RectTransform);
        var y = r.Y + r.Height / 2;

        Mouse.MousePosition = new Vector2(r.X + 2, y);
        Mouse.Press();
        Frames(1);
        Assert.Equal(0, slider.Value);
        Assert.True(UiSystem.PointerConsumedThisFrame);

        // The button is still down from the press above, so moving is enough to drag. About 52 %
        // of a 0 to 10 range is near 5.2, which rounds to 5.
        Mouse.MousePosition = new Vector2(r.X + r.Width * 0.52f, y);
        Frames(1);
        Assert.Equal(5, slider.Value);

        // Past the end, even outside the slider, it stays at the maximum.
        Mouse.MousePosition = new Vector2(r.Right + 300, y + 200);
        // This frame handles the far position while the button is held; releasing first would end
        // the drag too early.
        Frames(1);
        Mouse.Release();
        Frames(1);
        Assert.Equal(10, slider.Value);

        // The handle sits at the right end.
        var handle = UiSystem.RectOf(slider.HandleRect!);
        Assert.Equal(r.Right, handle.Right, 1);
    }

    /// <summary>
    /// The area spans 0.36 to 0.64 across and 0.42 to 0.5 down the canvas, so tests click its
    /// centre at (0.5, 0.46).
    /// </summary>
    private InputField NewField(int limit)
    {
        var area = Element("Field", Canvas.Transform, 0.36f, 0.42f, 0.64f, 0.5f);
        var field = InputField.Create(area.Transform);
        field.CharacterLimit = limit;
        return field;
    }

    [Fact]
    public void A_text_field_takes_typing_after_a_click_up_to_its_limit()
    {
        var field = NewField(10);
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);

        // Text typed without focus is dropped, not kept for later: after the click the field holds
        // only what is typed from then on.
        Mouse.Type("ignored");
        Frames(1);
        Assert.Equal("", field.Text);

        ClickAt(At(0.5f, 0.46f));
        Assert.True(field.IsFocused);
        Mouse.Type("Zoé");
        Frames(1);
        Assert.Equal("Zoé", field.Text);
        Assert.Equal("Zoé", field.TextComponent!.Value);

        Mouse.TapKey(Key.Backspace);
        Frames(1);
        Assert.Equal("Zo", field.Text);

        // "Zo" leaves room for 8 of these 10 characters; the start is kept and XY is cut off.
        Mouse.Type("12345678XY");
        Frames(1);
        Assert.Equal("Zo12345678", field.Text);
        // At the limit nothing changes, so no change event is raised either.
        Mouse.Type("Z");
        Frames(1);
        Assert.Equal("Zo12345678", field.Text);

        Mouse.TapKey(Key.Enter);
        Frames(1);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "Zo12345678" }, ends);
        // One report per change of the whole text, not per letter: "Zoé" arrives in a single frame
        // and is heard once.
        Assert.Equal(new[] { "Zoé", "Zo", "Zo12345678" }, changes);

        // Text set by code obeys the limit too.
        field.Text = "abcdefghijklmnop";
        Assert.Equal("abcdefghij", field.Text);
    }

    [Fact]
    public void A_click_elsewhere_ends_the_edit_and_the_caret_blinks_while_focused()
    {
        var field = NewField(10);
        var ends = 0;
        field.OnEndEdit.AddListener(_ => ends++);
        ClickAt(At(0.5f, 0.46f));
        Assert.True(field.IsFocused);

        var caretFrames = 0;
        for (var i = 0; i < 60; i++)
        {
            Frames(1);
            // The caret is recognised by its colour alone, so another fill of the same colour
            // would be counted as well.
            if (Painter.Commands.OfType<RecordingUiPainter.Fill>().Any(f => f.Color == field.CaretColor)) caretFrames++;
        }
        // Out of 60 frames, a caret that never blinks would give 60 and one that is never drawn 0;
        // the range asks for roughly half.
        Assert.InRange(caretFrames, 20, 40);

        // A point well outside the field's area.
        ClickAt(At(0.1f, 0.9f));
        Assert.False(field.IsFocused);
        Assert.Equal(1, ends);
        Mouse.Type("x");
        Frames(1);
        Assert.Equal("", field.Text);
    }

    /// <summary>
    /// Plays each script on an empty field limited to 10 characters, then compares text and caret.
    /// In "abc|Left|Left|X" the caret goes from 3 to 1, X lands there and the caret ends at 2. The
    /// emoji rows require Left and Backspace to treat the surrogate pair as one character. In the
    /// full field X is refused, unless a selection makes room by being replaced.
    /// </summary>
    [Theory]
    // Each step: keys tapped (Ctrl held for a letter after "^", Shift for a key after "+"), then text typed.
    [InlineData("abc|Home|X", "Xabc", 1)]
    [InlineData("abc|Left|Left|X", "aXbc", 2)]
    [InlineData("abc|Home|Delete", "bc", 0)]
    [InlineData("abc|Left|Backspace", "ac", 1)]
    [InlineData("abc|Home|End|d", "abcd", 4)]
    [InlineData("abc|^A|Z", "Z", 1)]
    [InlineData("abc|^A|Delete", "", 0)]
    [InlineData("abc|Home|+Right|+Right|Backspace", "c", 0)]
    [InlineData("a😀b|Left|Left|Backspace", "😀b", 0)]
    [InlineData("a😀b|Left|Backspace", "ab", 1)]
    [InlineData("abcdefghij|Home|X", "abcdefghij", 0)]
    [InlineData("abcdefghij|^A|X", "X", 1)]
    public void The_caret_moves_and_edits_where_the_keys_say(string steps, string expected, int caret)
    {
        var field = NewField(10);
        ClickAt(At(0.5f, 0.46f));
        Edit(steps);
        Assert.Equal(expected, field.Text);
        Assert.Equal(caret, field.CaretPosition);
    }

    /// <summary>
    /// The caret ends behind the pasted part: with "ab|Left|^V" it stands at 1, three characters go
    /// in and it ends at 4. A selection is replaced, and an empty clipboard leaves the text alone.
    /// </summary>
    [Theory]
    // The clipboard, then the steps as above.
    [InlineData("xyz", "ab|Left|^V", "axyzb", 4)]
    [InlineData("xyz", "abc|^A|^V", "xyz", 3)]
    // Its first line alone, without tabs or other control characters, as much as the limit leaves room for.
    [InlineData("1.2\t3\nsecond", "^V", "1.23", 4)]
    [InlineData("0123456789abc", "ab|^V", "ab01234567", 10)]
    [InlineData("", "ab|^V", "ab", 2)]
    public void Ctrl_V_pastes_the_clipboard_at_the_caret_as_typed_text(string clipboard, string steps, string expected, int caret)
    {
        var field = NewField(10);
        ((HeadlessBackend)EngineLoop.Current.Backend!).ClipboardText = clipboard;
        ClickAt(At(0.5f, 0.46f));
        Edit(steps);
        Assert.Equal(expected, field.Text);
        Assert.Equal(caret, field.CaretPosition);
    }

    /// <summary>
    /// Plays steps separated by "|" on the focused field, running frames after each one so that the
    /// next finds its result in place.
    /// </summary>
    private void Edit(string steps)
    {
        foreach (var step in steps.Split('|'))
        {
            // The length check keeps single letters such as "X" as text, although they are key
            // names too. Longer text must not spell a key name or be a plain number, since both
            // would parse as a key.
            if (Enum.TryParse<Key>(step.TrimStart('^', '+'), out var key) && step.Length > 1)
            {
                var modifier = step[0] == '^' ? Key.LeftControl : step[0] == '+' ? Key.LeftShift : Key.None;
                // The modifier is held through the frame that handles the key, then released with
                // a frame of its own so it cannot affect the next step.
                if (modifier != Key.None) Mouse.PressKey(modifier);
                Mouse.TapKey(key);
                // Some systems also report the letter of a shortcut as typed; it must not land in the text.
                if (modifier == Key.LeftControl) Mouse.Type(step[1..].ToLowerInvariant());
                Frames(1);
                if (modifier != Key.None) Mouse.ReleaseKey(modifier);
                Frames(1);
            }
            else
            {
                Mouse.Type(step);
                Frames(1);
            }
        }
    }

    [Fact]
    public void A_click_puts_the_caret_in_the_gap_nearest_the_pointer_and_it_is_drawn_there()
    {
        var field = NewField(10);
        // Six equal letters make the width of one a sixth of the line, so the gap positions can be
        // worked out below.
        field.Text = "WWWWWW";
        // The layout and rectangles read next exist only once a frame has run.
        Frames(1);
        var textRect = UiSystem.RectOf(field.TextComponent!.RectTransform);
        var layout = field.TextComponent.LastLayout!;
        var left = field.TextComponent.LinePosition(layout, 0, textRect).X;
        var letter = layout.Widths[0] / 6;

        // Left of the first letter but still within the field, so it takes focus and the caret
        // goes to the start.
        ClickAt(new Vector2(left - 40, textRect.Y + textRect.Height / 2));
        Assert.True(field.IsFocused);
        Assert.Equal(0, field.CaretPosition);
        // 2.2 letters in, the nearest gap is the one after the second letter.
        ClickAt(new Vector2(left + letter * 2.2f, textRect.Y + textRect.Height / 2));
        Assert.Equal(2, field.CaretPosition);
        var caretX = Painter.Commands.OfType<RecordingUiPainter.Fill>().Where(f => f.Color == field.CaretColor).Select(f => f.Rect.X).ToList();
        // Exactly one caret must be drawn in the frame after the click, so it has to start a blink
        // in its visible phase.
        Assert.Equal(left + letter * 2, Assert.Single(caretX), 1);

        Mouse.Type("a");
        Frames(1);
        Assert.Equal("WWaWWWW", field.Text);
        // Just past the text's rectangle but still on the field, so the caret goes to the end.
        ClickAt(new Vector2(textRect.Right + 5, textRect.Y + textRect.Height / 2));
        Assert.Equal(field.Text.Length, field.CaretPosition);
    }
}
