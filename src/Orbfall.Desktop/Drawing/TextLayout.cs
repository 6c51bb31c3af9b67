namespace Orbfall.Desktop.Drawing;

/// <summary>A text measured and broken into lines, kept until its string, size or the font changes.</summary>
public sealed class TextLayout
{
    public string Source = "";
    public int FontVersion = -1;
    public float WrapWidth;
    public int[] Codepoints = Array.Empty<int>();
    public int CodepointCount;
    public readonly List<(int Start, int Length)> Lines = new();
    /// <summary>Line widths at the font's base size, without character spacing.</summary>
    public readonly List<float> Widths = new();
    public long LastUsedFrame;
    /// <summary>Goes up whenever the text changes, so a frame signature sees new words.</summary>
    public int Content;

    public static int Decode(string text, ref int[] into)
    {
        if (into.Length < text.Length) into = new int[text.Length];
        int n = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                into[n++] = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            else into[n++] = text[i];
        }
        return n;
    }
}
