namespace Orbfall.Platform;

/// <summary>
/// The five ordinary ball colours, red, violet, green, blue, yellow: the pictures are painted in
/// them and effects are tinted with them. Chosen to stay apart for players with any of the three
/// common colour-vision deficiencies as well (the desktop's colour-vision check measures it).
/// </summary>
public static class BallPalette
{
    public static readonly Color Red = Color.FromHex(0xE8283C);
    public static readonly Color Violet = Color.FromHex(0x9340E8);
    public static readonly Color Green = Color.FromHex(0x4CD95A);
    public static readonly Color Blue = Color.FromHex(0x40ABFF);
    public static readonly Color Yellow = Color.FromHex(0xFFC62E);

    /// <summary>By colour index 0..4.</summary>
    public static IReadOnlyList<Color> All { get; } = new[] { Red, Violet, Green, Blue, Yellow };
}
