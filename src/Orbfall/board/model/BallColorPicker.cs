using Orbfall.Foundation;

namespace Orbfall.Board;

/// <summary>Colour draws that do not depend on the board in view: random placeholders and two-colour balls.</summary>
public static class BallColorPicker
{
    // Letters of the five ordinary colours; a draw indexes them.
    private const string ColorCodes = "abcde";

    /// <summary>One of the five ordinary colours, each equally likely.</summary>
    public static BallColor RandomBall() => MapCodec.StrToBallColor(ColorCodes[MyRandom.Range(0, ColorCodes.Length)]);

    /// <summary>
    /// The distinct ordinary colours a map names, in order of first appearance; either case
    /// names the same colour, placeholders and other kinds are left out.
    /// </summary>
    public static List<BallColor> MapColors(ReadOnlySpan<char> map)
    {
        var colors = new List<BallColor>(5);
        foreach (char code in map)
        {
            if (code == MapCodec.EmptyCode) continue;
            var color = MapCodec.StrToBallColor(code);
            if (BallRules.IsColorBall(color) && !colors.Contains(color)) colors.Add(color);
        }
        return colors;
    }

    /// <summary>
    /// Two colours for a new two-colour ball, taken from the colours the map uses so the ball can
    /// be matched: two different ones when the map has two, otherwise topped up with random
    /// colours (which may repeat).
    /// </summary>
    public static BallColor[] RandomMapBall(ReadOnlySpan<char> map)
    {
        var colors = MapColors(map);
        if (colors.Count == 0) return new[] { RandomBall(), RandomBall() };
        int first = MyRandom.Range(0, colors.Count);
        var one = colors[first];
        colors.RemoveAt(first);
        var two = colors.Count > 0 ? colors[MyRandom.Range(0, colors.Count)] : RandomBall();
        return new[] { one, two };
    }
}
