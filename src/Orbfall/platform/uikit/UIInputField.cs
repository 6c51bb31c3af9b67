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
            _text.Append(Clean(value ?? ""));
            Limit();
            CaretPosition = _text.Length;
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
        var clean = Clean(insert);
        if (clean.Length == 0) return;
        if (characterLimit > 0) clean = clean[..Math.Min(clean.Length, Math.Max(0, characterLimit - _text.Length))];
        if (clean.Length == 0) return;
        _text.Insert(CaretPosition, clean);
        CaretPosition += clean.Length;
        Changed();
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

    private void Limit()
    {
        if (characterLimit > 0 && _text.Length > characterLimit) _text.Length = characterLimit;
    }

    // Shows the stretch of text around the caret that fits; the caret sits after its character.
    private void Layout()
    {
        if (textComponent == null) return;
        string text = Text;
        if (placeholder != null) placeholder.Node.SetActive(text.Length == 0 && !IsFocused);
        float room = MathF.Max(1, textComponent.Size.X);
        float size = textComponent.FontSize, spacing = textComponent.CharacterSpacing;
        ScrollStart = Math.Clamp(ScrollStart, 0, Math.Max(0, text.Length));
        if (CaretPosition < ScrollStart) ScrollStart = CaretPosition;
        while (ScrollStart < CaretPosition && TextMetrics.Width(text[ScrollStart..CaretPosition], size, spacing) > room)
            ScrollStart++;
        // Fill the field from the start when the text's end came into view.
        while (ScrollStart > 0 && TextMetrics.Width(text[(ScrollStart - 1)..], size, spacing) <= room) ScrollStart--;
        int end = CaretPosition;
        while (end < text.Length && TextMetrics.Width(text[ScrollStart..(end + 1)], size, spacing) <= room) end++;
        textComponent.Text = text[ScrollStart..end];

        if (caret == null) return;
        float x = TextMetrics.Width(text[ScrollStart..CaretPosition], size, spacing);
        var local = textComponent.Node.LocalPosition;
        caret.Node.LocalPosition = new Vector3(local.X - room / 2 + x + 3, local.Y, 0);
        if (!IsFocused) caret.Node.SetActive(false);
    }

    private static string FirstLine(string text)
    {
        int nl = text.IndexOfAny(['\r', '\n']);
        return nl < 0 ? text : text[..nl];
    }

    private static string Clean(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (char c in text)
            if (!char.IsControl(c)) sb.Append(c);
        return sb.ToString();
    }
}
