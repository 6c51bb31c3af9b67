/*
 * Holds a colour as three bytes; Mix blends linearly and drops fractions, so 0 and 255 at 0.5 give
 * 127.
 */
namespace LevelGen.Difficulty;

public readonly record struct Rgb(byte R, byte G, byte B)
{
    public static Rgb Mix(Rgb a, Rgb b, double t) =>
        new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t));
}
