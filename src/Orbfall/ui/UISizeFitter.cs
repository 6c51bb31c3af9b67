using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.UI;

/// <summary>
/// Fits the width of the rectangle on its node to what it holds: its own text when the node
/// has one, else the widest shown child rectangle, plus <see cref="padding"/> and never below
/// <see cref="minWidth"/>. Layout runs when asked (<see cref="SetLayoutHorizontal"/>), as a
/// box whose text just changed asks for it; nothing is measured per frame.
/// </summary>
/// <remarks>
/// The library has no font, so a text's width is estimated from its characters and size
/// (<see cref="EstimateTextWidth"/>); the estimate leans wide so the text always fits.
/// </remarks>
public sealed class UISizeFitter : Component
{
    /// <summary>Space added to the content's width, both sides together.</summary>
    public float padding;

    public float minWidth;

    /// <summary>Widest the rectangle may grow; 0 for no limit.</summary>
    public float maxWidth;

    /// <summary>Sets the rectangle's width from its content now.</summary>
    public void SetLayoutHorizontal()
    {
        var rect = Node.GetComponent<UIRect>();
        if (rect == null) return;
        float content = 0;
        if (rect is UIText text)
        {
            content = EstimateTextWidth(text.Text, text.FontSize, text.CharacterSpacing) + text.OutlineWidth * 2;
        }
        else
        {
            foreach (var child in Node.Children)
            {
                if (!child.ActiveSelf) continue;
                var inner = child.GetComponent<UIRect>();
                if (inner != null) content = MathF.Max(content, inner.Size.X * MathF.Abs(child.LocalScale.X));
            }
        }
        float width = MathF.Max(minWidth, content + padding);
        if (maxWidth > 0) width = MathF.Min(width, maxWidth);
        rect.Size = new Vector2(width, rect.Size.Y);
    }

    /// <summary>
    /// The width of the longest line of <paramref name="text"/> at <paramref name="fontSize"/>:
    /// digits and Latin letters a little over half the size, spaces a quarter, wide scripts a full size.
    /// </summary>
    public static float EstimateTextWidth(string text, float fontSize, float characterSpacing = 0)
    {
        float widest = 0, line = 0;
        int count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            if (c == '\n')
            {
                widest = MathF.Max(widest, LineWidth(line, count, characterSpacing));
                line = 0;
                count = 0;
                continue;
            }
            line += fontSize * Advance(c);
            count++;
        }
        return MathF.Max(widest, LineWidth(line, count, characterSpacing));
    }

    private static float LineWidth(float glyphs, int count, float spacing) =>
        count == 0 ? 0 : glyphs + spacing * (count - 1);

    private static float Advance(int c)
    {
        if (c == ' ') return 0.28f;
        if (c >= '0' && c <= '9') return 0.6f;
        if (c == 'W' || c == 'M' || c == 'm' || c == 'w') return 0.85f;
        if (c < 0x2E80) return 0.62f;
        return 1f; // CJK and other wide scripts
    }
}
