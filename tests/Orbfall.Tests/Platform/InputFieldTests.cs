/*
 * Drives a text input field through a headless engine by feeding it pointer, key and typed-text
 * input, then reading back its text, caret, scroll position and focus. The constructor builds one
 * field from a background, a text and a caret node for each test, with an in-memory clipboard in
 * the global port. Step, Click, Type and Press set the input and then run frames, because the
 * field reacts only when the engine updates. The clipboard port and the text measurer are static,
 * so Dispose puts both back for the tests that follow.
 */
using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Tests.Platform;

public sealed class InputFieldTests : IDisposable
{
    private readonly Engine _engine = new();
    private readonly MemoryClipboard _clipboard = new();
    private readonly UIInputField _field;

    /// <summary>
    /// The background is 600 by 100 about (540, 960) and takes raycasts, so a click there reaches
    /// the field while (100, 100) misses it. The closing Step runs one frame with the field wired
    /// up before a test acts on it.
    /// </summary>
    public InputFieldTests()
    {
        Ports.Clipboard = _clipboard;
        TextMetrics.Measurer = null;
        var node = new Node(_engine, "field") { LocalPosition = new Vector3(540, 960, 0) };
        var bg = node.AddComponent<UIImage>();
        bg.Size = new Vector2(600, 100);
        bg.RaycastTarget = true;
        var text = new Node("Text", node).AddComponent<UIText>();
        text.Size = new Vector2(500, 80);
        text.FontSize = 40;
        var caret = new Node("Caret", node).AddComponent<UIImage>();
        _field = node.AddComponent<UIInputField>();
        _field.background = bg;
        _field.textComponent = text;
        _field.caret = caret;
        Step();
    }

    public void Dispose()
    {
        Ports.Reset();
        TextMetrics.Measurer = null;
    }

    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) _engine.Update(1 / 60f);
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the field sees the button go down and
    /// then come up.
    /// </summary>
    private void Click(Vector2 at)
    {
        _engine.Input.SetPointer(at, true);
        Step();
        _engine.Input.SetPointer(at, false);
        Step();
    }

    private void Type(string text)
    {
        _engine.Input.SetTypedText(text);
        Step();
    }

    /// <summary>
    /// The keys go down together and stay down for one frame, which is what makes LeftControl with
    /// V a chord. The second frame lets the release register, so pressing the same key again counts
    /// as a new press.
    /// </summary>
    private void Press(params Key[] keys)
    {
        foreach (var k in keys) _engine.Input.SetKey(k, true);
        Step();
        foreach (var k in keys) _engine.Input.SetKey(k, false);
        Step();
    }

    [Fact]
    public void Typing_goes_in_only_while_the_field_has_the_keyboard()
    {
        Type("lost");
        Assert.Equal("", _field.Text);
        Click(new Vector2(540, 960));
        Assert.True(_field.IsFocused);
        Type("0a");
        Type("b");
        Assert.Equal("0ab", _field.Text);
        // A click outside the background takes the keyboard away, and text typed after it is
        // dropped without being kept for later.
        Click(new Vector2(100, 100));
        Assert.False(_field.IsFocused);
        Type("c");
        Assert.Equal("0ab", _field.Text);
    }

    [Fact]
    public void The_caret_moves_and_editing_keys_act_at_it()
    {
        _field.Focus();
        Type("abcd");
        Press(Key.Left);
        Press(Key.Left);
        Press(Key.Backspace); // removes b
        Type("X");
        Press(Key.Delete); // removes c
        Assert.Equal("aXd", _field.Text);
        Press(Key.Home);
        Type(">");
        Press(Key.End);
        Type("<");
        Assert.Equal(">aXd<", _field.Text);
        Assert.Equal(5, _field.CaretPosition);
    }

    [Fact]
    public void A_held_key_repeats_after_a_pause()
    {
        _field.Focus();
        Type(new string('a', 40));
        _engine.Input.SetKey(Key.Backspace, true);
        Step(); // one at once
        Step(20); // a third of a second: still waiting
        // Only the first removal has happened: 40 - 1 = 39.
        Assert.Equal(39, _field.Text.Length);
        Step(30);
        // 0.4 / 0.035 is about 11 more removals, leaving about 28 of the 39, and the range allows
        // four either way.
        Assert.InRange(_field.Text.Length, 24, 32); // about 0.4 s of repeats at one per 0.035 s
        _engine.Input.SetKey(Key.Backspace, false);
        Step();
    }

    [Fact]
    public void Ctrl_V_pastes_the_first_line_of_the_clipboard_at_the_caret()
    {
        _field.Focus();
        Type("ab");
        Press(Key.Left);
        // The text stops at the line break, so "0y" lands between a and b and the second line is
        // not inserted.
        _clipboard.SetText("0y\r\nsecond line");
        Press(Key.LeftControl, Key.V);
        Assert.Equal("a0yb", _field.Text);
    }

    [Fact]
    public void A_long_text_scrolls_so_the_caret_stays_in_view()
    {
        _field.Focus();
        string map = new string('a', 200);
        Type(map);
        var shown = _field.textComponent!.Text;
        Assert.True(shown.Length < 200);
        // With the caret at the end the visible part is the tail of the text, so the scroll start
        // equals the number of characters hidden before it.
        Assert.Equal(200 - shown.Length, _field.ScrollStart);
        Assert.True(TextMetrics.Width(shown, 40, _field.textComponent.CharacterSpacing) <= 500);

        Press(Key.Home);
        Assert.Equal(0, _field.ScrollStart);
        Assert.StartsWith("aaa", _field.textComponent.Text);
        Assert.True(_field.textComponent.Text.Length < 200);
    }

    [Fact]
    public void Setting_the_text_drops_line_breaks_and_respects_the_limit()
    {
        _field.characterLimit = 5;
        // The line break goes before the limit is applied: "abcdefg" is cut to "abcde". Cutting
        // first would have left only "abcd".
        _field.Text = "ab\ncdefg";
        Assert.Equal("abcde", _field.Text);
        _field.Focus();
        Type("z");
        Assert.Equal("abcde", _field.Text);
    }

    [Fact]
    public void A_paste_past_the_limit_is_cut_and_says_how_much_was_dropped()
    {
        _field.characterLimit = 880;
        _field.Focus();
        Type("ab");
        _clipboard.SetText(new string('c', 200_000));
        Press(Key.LeftControl, Key.V);
        Assert.Equal(880, _field.Text.Length);
        // Two characters were typed already, so 880 - 2 = 878 pasted ones fit and the rest are
        // reported as dropped.
        Assert.Equal(200_000 - 878, _field.LastDropped);
        Type("d");
        Assert.Equal(880, _field.Text.Length);
        _field.Text = "a";
        Assert.Equal(0, _field.LastDropped);
    }

    // The layout measures only what it shows: the cost of a change grows with the text's
    // length, never with its square.
    [Theory]
    [InlineData(2_000)]
    [InlineData(40_000)]
    public void Laying_out_a_long_text_measures_only_around_the_caret(int length)
    {
        long measured = 0;
        // Stands in for the real measurer and adds up the characters it is asked to measure, which
        // turns layout cost into a number that does not depend on the machine.
        TextMetrics.Measurer = (text, size, spacing) =>
        {
            measured += text.Length;
            return text.Length * size * 0.56f + spacing * Math.Max(0, text.Length - 1);
        };
        _field.Focus();
        _clipboard.SetText(new string('a', length));
        Press(Key.LeftControl, Key.V);
        Press(Key.Home);
        Press(Key.End);
        Assert.Equal(length, _field.Text.Length);
        // The same ceiling holds for both lengths and covers the paste, Home and End together.
        // Measuring the 40,000 characters whole even once would break it.
        Assert.InRange(measured, 0, 20_000);
        Assert.Equal(length - _field.textComponent!.Text.Length, _field.ScrollStart);
    }
}
