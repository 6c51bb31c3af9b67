namespace Orbfall.Platform;

/// <summary>
/// Widths of one-line texts as the host's font draws them; text fields use it to keep the
/// caret in view. Without a host the width is estimated from the characters.
/// </summary>
public static class TextMetrics
{
    /// <summary>Set by the host: width of a text at a font size with a character spacing.</summary>
    public static Func<string, float, float, float>? Measurer { get; set; }

    public static float Width(string text, float fontSize, float spacing)
    {
        if (text.Length == 0) return 0;
        if (Measurer is { } measure) return measure(text, fontSize, spacing);
        float w = 0;
        int n = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            w += fontSize * (rune.Value >= 0x2E80 ? 1f : rune.Value == ' ' ? 0.25f : 0.56f);
            n++;
        }
        return w + spacing * (n - 1);
    }
}
