using System.Numerics;
using System.Text;

namespace Orbfall.Platform;

/// <summary>
/// A single-line text field: a click inside gives it the keyboard, a click elsewhere takes it
/// away. Typed characters go in at the caret; Backspace and Delete remove, Left, Right, Home
/// and End move the caret (held keys repeat), Ctrl+V pastes the clipboard's first line. A text
/// longer than the field scrolls inside it so the caret stays in view.
/// </summary>
public sealed class UIInputField : Component
{
    /// <summary>Seconds a held key waits before repeating, then between repeats.</summary>
    public const float RepeatDelay = 0.45f;
    public const float RepeatRate = 0.035f;
    public const float BlinkPeriod = 1.06f;

    private readonly StringBuilder _text = new();
    private string _cached = "";
    private bool _dirty = true;
    private Key _repeatKey;
    private float _repeatAt;
    private float _blink;

    /// <summary>The hit area and background.</summary>
    public UIImage? background;

    /// <summary>Shows the visible part of the text, left aligned.</summary>
    public UIText? textComponent;

    /// <summary>Shown while the field is empty.</summary>
    public UIText? placeholder;

    /// <summary>A thin bar at the caret.</summary>
    public UIImage? caret;

    /// <summary>Room kept inside the field's sides, in pixels.</summary>
    public float padding = 24f;

    /// <summary>Longest text the field takes; 0 for no limit.</summary>
    public int characterLimit;

    /// <summary>Characters the limit cut from the latest text put in (a paste, a typed run or a new text); 0 when all went in.</summary>
    public int LastDropped { get; private set; }

    /// <summary>Raised after every change of the text.</summary>
    public UIEvent OnValueChanged { get; } = new();

    public bool IsFocused { get; private set; }

    /// <summary>Caret position, 0..length.</summary>
    public int CaretPosition { get; private set; }

    /// <summary>Index of the first character shown.</summary>
    public int ScrollStart { get; private set; }

    public string Text
    {
        get
        {
            if (_dirty)
            {
                _cached = _text.ToString();
                _dirty = false;
            }
            return _cached;
        }
        set
        {
            _text.Clear();
            LastDropped = AppendClean(value ?? "", RoomFor(0));
            CaretPosition = _text.Length;
            ScrollStart = 0;
            Changed();
        }
    }

    public void Focus()
    {
        IsFocused = true;
        _blink = 0;
        Layout();
    }

    public void Blur()
    {
        IsFocused = false;
        Layout();
    }

    /// <summary>Puts <paramref name="insert"/> in at the caret (line breaks and controls dropped).</summary>
    public void InsertAtCaret(string insert)
    {
        // Cut to the room left before anything is copied, so a huge paste costs no more than a fitting one.
        var kept = new StringBuilder(Math.Min(insert.Length, RoomFor(_text.Length)));
        LastDropped = AppendClean(insert, RoomFor(_text.Length), kept);
        if (kept.Length == 0) return;
        _text.Insert(CaretPosition, kept.ToString());
        CaretPosition += kept.Length;
        Changed();
    }

    private int RoomFor(int used) => characterLimit > 0 ? Math.Max(0, characterLimit - used) : int.MaxValue;

    // Appends the text's characters without line breaks and controls, up to room; returns how many were left out for lack of room.
    private int AppendClean(string text, int room, StringBuilder? into = null)
    {
        into ??= _text;
        int dropped = 0;
        foreach (char c in text)
        {
            if (char.IsControl(c)) continue;
            if (room > 0)
            {
                into.Append(c);
                room--;
            }
            else dropped++;
        }
        return dropped;
    }

    public void MoveCaret(int position)
    {
        CaretPosition = Math.Clamp(position, 0, _text.Length);
        _blink = 0;
        Layout();
    }

    protected override void Start() => Layout();

    protected internal override void Update()
    {
        var input = Engine.Input;
        if (input.PointerPressed && background != null)
        {
            bool inside = background.ContainsScreenPoint(input.PointerPosition);
            if (inside && !IsFocused) Focus();
            else if (!inside && IsFocused) Blur();
        }
        if (!IsFocused) return;
        _blink += Time.DeltaTime;
        if (caret != null) caret.Node.SetActive(_blink % BlinkPeriod < BlinkPeriod * 0.55f);

        bool ctrl = input.IsKeyHeld(Key.LeftControl) || input.IsKeyHeld(Key.RightControl);
        if (ctrl && input.IsKeyPressed(Key.V))
        {
            var pasted = Ports.Clipboard.GetText();
            if (!string.IsNullOrEmpty(pasted)) InsertAtCaret(FirstLine(pasted));
        }
        else if (!ctrl && input.TypedText.Length > 0)
        {
            InsertAtCaret(input.TypedText);
        }

        for (int n = Presses(input, Key.Backspace); n > 0; n--) Backspace();
        for (int n = Presses(input, Key.Delete); n > 0; n--) DeleteForward();
        for (int n = Presses(input, Key.Left); n > 0; n--) MoveCaret(CaretPosition - 1);
        for (int n = Presses(input, Key.Right); n > 0; n--) MoveCaret(CaretPosition + 1);
        if (input.IsKeyPressed(Key.Home)) MoveCaret(0);
        if (input.IsKeyPressed(Key.End)) MoveCaret(_text.Length);
    }

    // How often a key acts this frame: once when pressed; held, it repeats after a pause.
    private int Presses(Input input, Key key)
    {
        if (input.IsKeyPressed(key))
        {
            _repeatKey = key;
            _repeatAt = RepeatDelay;
            return 1;
        }
        if (_repeatKey != key) return 0;
        if (!input.IsKeyHeld(key))
        {
            _repeatKey = Key.None;
            return 0;
        }
        int n = 0;
        _repeatAt -= Time.DeltaTime;
        while (_repeatAt <= 0)
        {
            n++;
            _repeatAt += RepeatRate;
        }
        return n;
    }

    private void Backspace()
    {
        if (CaretPosition == 0) return;
        _text.Remove(--CaretPosition, 1);
        Changed();
    }

    private void DeleteForward()
    {
        if (CaretPosition >= _text.Length) return;
        _text.Remove(CaretPosition, 1);
        Changed();
    }

    private void Changed()
    {
        _dirty = true;
        _blink = 0;
        Layout();
        OnValueChanged.Invoke();
    }

    // Shows the stretch of text around the caret that fits; the caret sits after its character.
    // Widths add up character by character, so only the characters near the caret that can be
    // shown are measured: a long text costs no more to lay out than a short one.
    private void Layout()
    {
        if (textComponent == null) return;
        string text = Text;
        if (placeholder != null) placeholder.Node.SetActive(text.Length == 0 && !IsFocused);
        float room = MathF.Max(1, textComponent.Size.X);
        float size = textComponent.FontSize, spacing = textComponent.CharacterSpacing;
        ScrollStart = Math.Clamp(ScrollStart, 0, Math.Max(0, text.Length));
        if (CaretPosition < ScrollStart) ScrollStart = CaretPosition;
        // The earliest start that still shows the caret.
        int earliest = CaretPosition;
        float width = 0;
        while (earliest > 0)
        {
            float w = CharWidth(text, earliest - 1, size) + Gap(text, earliest - 1, width, spacing);
            if (width + w > room) break;
            width += w;
            earliest--;
        }
        if (ScrollStart < earliest) ScrollStart = earliest;
        // Fill the field from the start when the text's end came into view.
        float tail = WidthUpTo(text, ScrollStart, text.Length, size, spacing, room);
        while (ScrollStart > 0 && tail <= room)
        {
            float grown = tail + CharWidth(text, ScrollStart - 1, size) + Gap(text, ScrollStart - 1, tail, spacing);
            if (grown > room) break;
            tail = grown;
            ScrollStart--;
        }
        int end = CaretPosition;
        float shown = WidthUpTo(text, ScrollStart, CaretPosition, size, spacing, float.MaxValue);
        while (end < text.Length)
        {
            float grown = shown + CharWidth(text, end, size) + (end > ScrollStart ? Gap(text, end, 1, spacing) : 0);
            if (grown > room) break;
            shown = grown;
            end++;
        }
        textComponent.Text = text[ScrollStart..end];

        if (caret == null) return;
        float x = WidthUpTo(text, ScrollStart, CaretPosition, size, spacing, float.MaxValue);
        var local = textComponent.Node.LocalPosition;
        caret.Node.LocalPosition = new Vector3(local.X - room / 2 + x + 3, local.Y, 0);
        if (!IsFocused) caret.Node.SetActive(false);
    }

    // One character's advance (half a surrogate pair counts as nothing, its pair holds the width).
    private static float CharWidth(string text, int i, float size)
    {
        char c = text[i];
        if (char.IsLowSurrogate(c)) return 0;
        int len = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;
        return TextMetrics.Width(text.Substring(i, len), size, 0);
    }

    // The spacing a character adds beside a stretch already measured (none beside nothing, none inside a surrogate pair).
    private static float Gap(string text, int i, float measured, float spacing) =>
        measured > 0 && !char.IsLowSurrogate(text[i]) ? spacing : 0;

    // Width of text[from..to], measured character by character; stops once past limit.
    private static float WidthUpTo(string text, int from, int to, float size, float spacing, float limit)
    {
        float w = 0;
        for (int i = from; i < to && w <= limit; i++)
            w += CharWidth(text, i, size) + (i > from && !char.IsLowSurrogate(text[i]) ? spacing : 0);
        return w;
    }

    private static string FirstLine(string text)
    {
        int nl = text.IndexOfAny(['\r', '\n']);
        return nl < 0 ? text : text[..nl];
    }

}
