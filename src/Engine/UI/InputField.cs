using System.Numerics;
using System.Text;

namespace Clearcut.Engine.UI;

/// <summary>
/// A single-line text field. A press focuses it and puts the caret in the gap nearest the pointer; typed
/// characters go in at the caret (up to <see cref="CharacterLimit"/>, replacing a selection), Backspace and
/// Delete erase before and after it, Left, Right, Home and End move it (with Shift they select), Ctrl+A
/// selects everything, Ctrl+V pastes the clipboard's first line (as much as the limit takes); Enter or a press
/// elsewhere ends the edit.
/// </summary>
public sealed class InputField : Selectable, IOverlayPainter
{
    private string text = "";
    private int characterLimit;
    private float caretStart;
    // The caret and the other end of the selection, in UTF-16 units; equal when nothing is selected.
    private int caret;
    private int anchor;

    public UiValueEvent<string> OnValueChanged { get; } = new();

    public UiValueEvent<string> OnEndEdit { get; } = new();

    /// <summary>The element that shows the text.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the field is empty, if set.</summary>
    public Text? Placeholder { get; set; }

    public Color CaretColor { get; set; } = Color.Black;

    /// <summary>Characters accepted at most; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            Text = text;
        }
    }

    public bool IsFocused => UiSystem.Focused == this;

    public string Text
    {
        get => text;
        set => SetText(value ?? "", true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", false);

    private void SetText(string value, bool notify)
    {
        if (characterLimit > 0 && RuneCount(value) > characterLimit) value = Truncate(value, characterLimit);
        var changed = value != text;
        text = value;
        // Text set from outside leaves the caret at its end.
        caret = anchor = text.Length;
        Refresh();
        if (changed && notify) OnValueChanged.Invoke(text);
    }

    private void Refresh()
    {
        if (TextComponent != null) TextComponent.Value = text;
        if (Placeholder != null) Placeholder.GameObject.SetActive(text.Length == 0 && !IsFocused);
    }

    private static int RuneCount(string s)
    {
        var n = 0;
        foreach (var _ in s.EnumerateRunes()) n++;
        return n;
    }

    private static string Truncate(string s, int runes)
    {
        var sb = new StringBuilder();
        foreach (var r in s.EnumerateRunes())
        {
            if (runes-- <= 0) break;
            sb.Append(r.ToString());
        }
        return sb.ToString();
    }

    /// <summary>A field with a sliced background and a centred text, filling <paramref name="parent"/>.</summary>
    public static InputField Create(Transform parent, string name = "InputField")
    {
        var root = UiElement.Create(name, parent);
        var bg = root.AddComponent<Image>();
        bg.Type = ImageType.Sliced;
        var area = UiElement.Create("Text Area", root.Transform, new Vector2(0.05f, 0.1f), new Vector2(0.95f, 0.9f));
        area.AddComponent<RectMask>();
        var label = UiElement.Create("Text", area.Transform).AddComponent<Text>();
        label.Font = UiFonts.Plain;
        label.Color = Color.Black;
        label.Alignment = TextAlignment.Center;
        label.AutoSize = true;
        var field = root.AddComponent<InputField>();
        field.TextComponent = label;
        field.TargetGraphic = bg;
        return field;
    }

    public void Focus()
    {
        if (IsFocused) return;
        UiSystem.SetFocus(this);
        caretStart = Time.TimeSinceStart;
        Refresh();
    }

    /// <summary>Ends the edit, if focused, and tells the listeners the final text.</summary>
    public void EndEdit()
    {
        if (!IsFocused) return;
        UiSystem.SetFocus(null);
        anchor = caret;
        Refresh();
        OnEndEdit.Invoke(text);
    }

    /// <summary>Where the caret stands, in UTF-16 units from the start of the text.</summary>
    public int CaretPosition
    {
        get => caret;
        set => MoveCaret(value, false);
    }

    /// <summary>The selected part of the text, as a start and a length (length 0 when nothing is selected).</summary>
    public (int Start, int Length) Selection => (Math.Min(anchor, caret), Math.Abs(anchor - caret));

    public void SelectAll()
    {
        anchor = 0;
        caret = text.Length;
        caretStart = Time.TimeSinceStart;
    }

    public override void OnPointerDown(Vector2 position)
    {
        base.OnPointerDown(position);
        if (!Interactable) return;
        Focus();
        MoveCaret(IndexAt(position), false);
    }

    public override void OnDisable() => EndEdit();

    /// <summary>Applies this frame's typing and editing keys; called by the event pass while focused.</summary>
    internal void ProcessKeyboard()
    {
        var control = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        var alt = Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt);
        var shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        var sawBackspace = false;
        var end = false;
        var before = text;
        // A shortcut types nothing; Ctrl with Alt is how some layouts type their third letters.
        var typed = control && !alt ? "" : Input.InputString ?? "";
        foreach (var rune in typed.EnumerateRunes())
        {
            var c = rune.Value;
            if (c == '\b') { EraseBackward(); sawBackspace = true; }
            else if (c == '\n' || c == '\r') { end = true; break; }
            else if (c < 0x20 || c == 0x7F) continue;
            else Insert(rune.ToString());
        }
        if (!sawBackspace && Input.GetKeyDown(Key.Backspace)) EraseBackward();
        if (Input.GetKeyDown(Key.Delete)) EraseForward();
        if (control && Input.GetKeyDown(Key.A)) SelectAll();
        if (control && !alt && Input.GetKeyDown(Key.V)) Paste(Clipboard.Text);
        if (Input.GetKeyDown(Key.Left)) MoveCaret(anchor != caret && !shift ? Selection.Start : Previous(caret), shift);
        if (Input.GetKeyDown(Key.Right)) MoveCaret(anchor != caret && !shift ? Selection.Start + Selection.Length : Next(caret), shift);
        if (Input.GetKeyDown(Key.Home)) MoveCaret(0, shift);
        if (Input.GetKeyDown(Key.End)) MoveCaret(text.Length, shift);
        if (text != before) OnValueChanged.Invoke(text);
        if (end || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Escape)) EndEdit();
    }

    private void MoveCaret(int index, bool extend)
    {
        caret = Math.Clamp(index, 0, text.Length);
        if (caret > 0 && caret < text.Length && char.IsLowSurrogate(text[caret]) && char.IsHighSurrogate(text[caret - 1])) caret--;
        if (!extend) anchor = caret;
        caretStart = Time.TimeSinceStart;
    }

    // A paste is typed text: its first line, without control characters, cut to what the limit leaves room for.
    private void Paste(string clipboard)
    {
        var line = clipboard.AsSpan();
        var end = line.IndexOfAny('\r', '\n');
        if (end >= 0) line = line[..end];
        var piece = new StringBuilder();
        var room = characterLimit > 0 ? characterLimit - RuneCount(text.Remove(Selection.Start, Selection.Length)) : int.MaxValue;
        foreach (var rune in line.EnumerateRunes())
        {
            if (rune.Value < 0x20 || rune.Value == 0x7F) continue;
            if (room-- <= 0) break;
            piece.Append(rune.ToString());
        }
        if (piece.Length > 0) Insert(piece.ToString());
    }

    /// <summary>Puts text at the caret in place of the selection, as far as the limit allows.</summary>
    private void Insert(string piece)
    {
        var (start, length) = Selection;
        var rest = text.Remove(start, length);
        if (characterLimit > 0 && RuneCount(rest) + RuneCount(piece) > characterLimit) return;
        Edit(rest.Insert(start, piece), start + piece.Length);
    }

    private void EraseBackward()
    {
        if (anchor != caret) EraseSelection();
        else if (caret > 0) Edit(text.Remove(Previous(caret), caret - Previous(caret)), Previous(caret));
    }

    private void EraseForward()
    {
        if (anchor != caret) EraseSelection();
        else if (caret < text.Length) Edit(text.Remove(caret, Next(caret) - caret), caret);
    }

    private void EraseSelection()
    {
        var (start, length) = Selection;
        Edit(text.Remove(start, length), start);
    }

    private void Edit(string value, int newCaret)
    {
        // The listeners hear once per frame, when the keyboard has been read.
        text = value;
        caret = anchor = Math.Clamp(newCaret, 0, text.Length);
        Refresh();
        caretStart = Time.TimeSinceStart;
    }

    private int Previous(int index) =>
        index <= 0 ? 0 : index >= 2 && char.IsLowSurrogate(text[index - 1]) && char.IsHighSurrogate(text[index - 2]) ? index - 2 : index - 1;

    private int Next(int index) =>
        index >= text.Length ? text.Length : index + 1 < text.Length && char.IsHighSurrogate(text[index]) && char.IsLowSurrogate(text[index + 1]) ? index + 2 : index + 1;

    /// <summary>The text as laid out: the shown rectangle, the layout, and where each line starts in the text.</summary>
    private (UiRect Rect, TextLayoutResult Layout, int[] Starts)? Shown()
    {
        if (TextComponent == null) return null;
        var rect = UiSystem.RectOf(TextComponent.RectTransform);
        var layout = TextComponent.Layout(rect, UiSystem.ScaleOf(TextComponent.RectTransform));
        if (layout.Lines.Count == 0) return null;
        // The layout is kept while the text and the rectangle stay: so are the line starts, drawn every frame.
        if (!ReferenceEquals(layout, startsLayout) || !ReferenceEquals(text, startsText))
        {
            startsLayout = layout;
            startsText = text;
            lineStarts = new int[layout.Lines.Count];
            var from = 0;
            for (var i = 0; i < lineStarts.Length; i++)
            {
                var at = layout.Lines[i].Length == 0 ? -1 : text.IndexOf(layout.Lines[i], from, StringComparison.Ordinal);
                lineStarts[i] = at < 0 ? from : at;
                from = lineStarts[i] + layout.Lines[i].Length;
            }
        }
        return (rect, layout, lineStarts);
    }

    private TextLayoutResult? startsLayout;
    private string? startsText;
    private int[] lineStarts = [];

    /// <summary>The line a text index is on (the later one at a break) and its place on screen.</summary>
    private Vector2 ScreenPointOf(int index, (UiRect Rect, TextLayoutResult Layout, int[] Starts) shown, out int line)
    {
        var (rect, layout, starts) = shown;
        line = 0;
        while (line + 1 < starts.Length && starts[line + 1] <= index) line++;
        var s = layout.Lines[line];
        var within = Math.Clamp(index - starts[line], 0, s.Length);
        var pos = TextComponent!.LinePosition(layout, line, rect);
        return new Vector2(pos.X + TextComponent.Font.MeasureWidth(s.AsSpan(0, within), layout.Size), pos.Y);
    }

    /// <summary>The caret place nearest a screen point: the gap between characters closest to it.</summary>
    private int IndexAt(Vector2 point)
    {
        if (Shown() is not { } shown) return text.Length;
        var (rect, layout, starts) = shown;
        var lineHeight = TextComponent!.Font.LineHeight(layout.Size) * TextComponent.LineSpacing;
        var top = TextComponent.LinePosition(layout, 0, rect).Y;
        var line = lineHeight > 0 ? Math.Clamp((int)((point.Y - top) / lineHeight), 0, starts.Length - 1) : 0;
        var s = layout.Lines[line];
        var x0 = TextComponent.LinePosition(layout, line, rect).X;
        int best = 0;
        var bestGap = float.MaxValue;
        for (var i = 0; i <= s.Length; i++)
        {
            if (i > 0 && i < s.Length && char.IsLowSurrogate(s[i])) continue;
            var gap = MathF.Abs(x0 + TextComponent.Font.MeasureWidth(s.AsSpan(0, i), layout.Size) - point.X);
            if (gap < bestGap) (best, bestGap) = (i, gap);
        }
        return starts[line] + best;
    }

    /// <summary>Tint of the selected text's background.</summary>
    public Color SelectionColor { get; set; } = new(0.2f, 0.45f, 0.9f, 0.35f);

    public void PaintOverlay(IUiPainter painter, UiRect rect, float scale)
    {
        var caretShown = (Time.TimeSinceStart - caretStart) % 1f < 0.5f;
        if (!IsFocused || (anchor == caret && !caretShown) || Shown() is not { } shown) return;
        var size = shown.Layout.Size;
        if (anchor != caret)
        {
            var (start, length) = Selection;
            var a = ScreenPointOf(start, shown, out var l0);
            var b = ScreenPointOf(start + length, shown, out var l1);
            if (l0 == l1) painter.FillRect(new UiRect(a.X, a.Y, b.X - a.X, size), SelectionColor);
        }
        if (!caretShown) return;
        var p = ScreenPointOf(caret, shown, out _);
        var width = MathF.Max(1.5f, size * 0.06f);
        painter.FillRect(new UiRect(p.X + (caret == text.Length ? width : 0), p.Y, width, size), CaretColor);
    }
}
