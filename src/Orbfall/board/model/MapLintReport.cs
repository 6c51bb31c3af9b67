namespace Orbfall.Board;

/// <summary>What a look over a map text found: nothing here stops the map from being played.</summary>
public sealed class MapLintReport
{
    /// <summary>Characters that are neither "0" nor a map letter, with their 1-based positions.</summary>
    public List<(char Code, int Position)> UnknownCodes { get; } = new();

    /// <summary>Length of the text when it runs past the limit checked against, else 0.</summary>
    public int OverLength { get; internal set; }

    /// <summary>The limit the text was checked against.</summary>
    public int MaxLength { get; internal set; }

    /// <summary>
    /// Balls that fall as soon as play starts, by the game's fall rule: no chain of neighbours holds
    /// them to row 1, or they are a lone special or obstacle on row 1, or no colour ball is left.
    /// </summary>
    public List<(int Hang, int Lie)> FloatingBalls { get; } = new();

    /// <summary>The text places no ball.</summary>
    public bool IsEmpty { get; internal set; }

    /// <summary>Distinct ordinary colours (red to yellow) the map names, clouds included.</summary>
    public int ColourCount { get; internal set; }

    /// <summary>Whether anything is worth telling (the colour count alone is not).</summary>
    public bool HasProblems => UnknownCodes.Count > 0 || OverLength > 0 || FloatingBalls.Count > 0 || IsEmpty;
}
