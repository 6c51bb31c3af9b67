namespace Orbfall.Platform;

/// <summary>
/// Splits a text into lines: at every "\n" and, when a width is given, before the word that
/// would overflow it. Spaces are break points; so is the gap between two CJK characters,
/// which carry no spaces. A single word wider than the line is broken between characters.
/// </summary>
public static class TextLineBreaker
{
    /// <summary>
    /// Appends (start, length) of each line of <paramref name="codepoints"/> to <paramref name="lines"/>.
    /// <paramref name="advance"/> gives a character's width; <paramref name="maxWidth"/> &lt;= 0 means no wrapping.
    /// Trailing spaces at a wrap point are left out of the line.
    /// </summary>
    public static void Break(ReadOnlySpan<int> codepoints, Func<int, float> advance, float maxWidth, List<(int Start, int Length)> lines)
    {
        int lineStart = 0;
        float width = 0;
        int lastBreak = -1; // the line may end right after this index
        for (int i = 0; i < codepoints.Length; i++)
        {
            int cp = codepoints[i];
            if (cp == '\n')
            {
                lines.Add((lineStart, i - lineStart));
                lineStart = i + 1;
                width = 0;
                lastBreak = -1;
                continue;
            }
            float w = advance(cp);
            // Spaces may hang past the edge; anything else that overflows starts a new line.
            if (maxWidth > 0 && width + w > maxWidth && i > lineStart && cp != ' ')
            {
                int end = IsCjk(cp) || lastBreak < lineStart ? i : lastBreak + 1;
                int trimmed = end;
                while (trimmed > lineStart && codepoints[trimmed - 1] == ' ') trimmed--;
                int next = end;
                while (next < codepoints.Length && codepoints[next] == ' ') next++;
                lines.Add((lineStart, trimmed - lineStart));
                lineStart = next;
                width = 0;
                for (int k = lineStart; k < i; k++) width += advance(codepoints[k]);
                lastBreak = -1;
            }
            width += w;
            if (cp == ' ' || IsCjk(cp)) lastBreak = i;
        }
        lines.Add((lineStart, codepoints.Length - lineStart));
    }

    private static bool IsCjk(int cp) =>
        (cp >= 0x3000 && cp <= 0x9FFF) || (cp >= 0xF900 && cp <= 0xFAFF) || (cp >= 0xFF00 && cp <= 0xFFEF);
}
