using System.Numerics;
using System.Text;

namespace Clearcut.Engine.UI;

/// <summary>
/// A single-line text field. A press focuses it; typed characters are appended (up to
/// <see cref="CharacterLimit"/>), Backspace removes the last one, Enter or a press elsewhere ends the edit.
/// </summary>
public sealed class InputField : Selectable, IOverlayPainter
{
    private string text = "";
    private int characterLimit;
    private float caretStart;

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
        Refresh();
        OnEndEdit.Invoke(text);
    }

    public override void OnPointerDown(Vector2 position)
    {
        base.OnPointerDown(position);
        if (Interactable) Focus();
    }

    public override void OnDisable() => EndEdit();

    /// <summary>Applies this frame's typing; called by the event pass while focused.</summary>
    internal void ProcessKeyboard()
    {
        var typed = Input.InputString ?? "";
        var sawBackspace = false;
        var value = text;
        var end = false;
        foreach (var rune in typed.EnumerateRunes())
        {
            var c = rune.Value;
            if (c == '\b') { value = RemoveLast(value); sawBackspace = true; }
            else if (c == '\n' || c == '\r') { end = true; break; }
            else if (c < 0x20 || c == 0x7F) continue;
            else if (characterLimit == 0 || RuneCount(value) < characterLimit) value += rune.ToString();
        }
        if (!sawBackspace && Input.GetKeyDown(Key.Backspace)) value = RemoveLast(value);
        if (value != text)
        {
            caretStart = Time.TimeSinceStart;
            SetText(value, true);
        }
        if (end || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Escape)) EndEdit();
    }

    private static string RemoveLast(string s)
    {
        if (s.Length == 0) return s;
        var cut = s.Length - 1;
        if (cut > 0 && char.IsLowSurrogate(s[cut]) && char.IsHighSurrogate(s[cut - 1])) cut--;
        return s[..cut];
    }

    public void PaintOverlay(IUiPainter painter, UiRect rect, float scale)
    {
        if (!IsFocused || TextComponent == null) return;
        if ((Time.TimeSinceStart - caretStart) % 1f >= 0.5f) return;
        var textRect = UiSystem.RectOf(TextComponent.RectTransform);
        var layout = TextComponent.Layout(textRect, UiSystem.ScaleOf(TextComponent.RectTransform));
        var last = layout.Lines.Count - 1;
        var pos = TextComponent.LinePosition(layout, last, textRect);
        var width = MathF.Max(1.5f, layout.Size * 0.06f);
        painter.FillRect(new UiRect(pos.X + layout.Widths[last] + width, pos.Y, width, layout.Size), CaretColor);
    }
}
