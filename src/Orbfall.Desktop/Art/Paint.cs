/*
 * Builds and blends the colours that the painters hand to a canvas, which does the premultiplying
 * itself.
 */
using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Desktop.Art;

/// <summary>Colour helpers for the painters (straight alpha, 0..1).</summary>
public static class Paint
{
    /// <summary>
    /// Takes 0xRRGGBB and ignores higher bits: 0xFF0000 gives (1, 0, 0, a).
    /// </summary>
    public static Vector4 Hex(uint rgb, float a = 1) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

    /// <summary>
    /// Clamping t lets gradients pass raw positions that run past either end.
    /// </summary>
    public static Vector4 Mix(Vector4 a, Vector4 b, float t) => Vector4.Lerp(a, b, Math.Clamp(t, 0, 1));

    public static Vector4 WithAlpha(Vector4 c, float a) => new(c.X, c.Y, c.Z, a);

    /// <summary>
    /// Alpha is left unscaled.
    /// </summary>
    public static Vector4 Scale(Vector4 c, float k) =>
        new(Math.Clamp(c.X * k, 0, 1), Math.Clamp(c.Y * k, 0, 1), Math.Clamp(c.Z * k, 0, 1), c.W);

    public static readonly Vector4 White = new(1, 1, 1, 1);
    public static readonly Vector4 Black = new(0, 0, 0, 1);

    /// <summary>The five ball colours, red..yellow (<see cref="BallPalette"/>).</summary>
    public static readonly Vector4[] BallColors = BallPalette.All.Select(c => new Vector4(c.R, c.G, c.B, 1)).ToArray();
}
