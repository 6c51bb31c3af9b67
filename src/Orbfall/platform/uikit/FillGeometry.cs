using System.Numerics;

namespace Orbfall.Platform;

/// <summary>
/// The visible part of a filled image in rectangle-relative coordinates (0..1, y up), which
/// the host maps onto the picture and the screen.
/// </summary>
public static class FillGeometry
{
    /// <summary>Most points <see cref="Radial"/> writes: centre, start, four corners, end.</summary>
    public const int MaxRadialPoints = 7;

    /// <summary>The filled sub-rectangle of a horizontal or vertical fill.</summary>
    public static (Vector2 Min, Vector2 Max) Linear(FillMethod method, float amount, bool reverse)
    {
        amount = Math.Clamp(amount, 0, 1);
        if (method == FillMethod.Vertical)
            return reverse ? (new Vector2(0, 1 - amount), Vector2.One) : (Vector2.Zero, new Vector2(1, amount));
        return reverse ? (new Vector2(1 - amount, 0), Vector2.One) : (Vector2.Zero, new Vector2(amount, 1));
    }

    /// <summary>
    /// A triangle fan for a radial fill from twelve o'clock: <paramref name="fan"/>[0] is the
    /// centre, the rest run along the square's edge through the swept corners. Returns the
    /// number of points written (0 when nothing is filled).
    /// </summary>
    public static int Radial(float amount, bool anticlockwise, Span<Vector2> fan)
    {
        if (fan.Length < MaxRadialPoints) throw new ArgumentException("Fan needs room for 7 points.", nameof(fan));
        amount = Math.Clamp(amount, 0, 1);
        if (amount <= 0) return 0;
        float sweep = amount * 360f;
        int n = 0;
        fan[n++] = new Vector2(0.5f, 0.5f);
        fan[n++] = EdgePoint(0, anticlockwise);
        for (float corner = 45f; corner < sweep; corner += 90f) fan[n++] = EdgePoint(corner, anticlockwise);
        fan[n++] = EdgePoint(sweep, anticlockwise);
        return n;
    }

    /// <summary>Where a ray from the centre, <paramref name="degrees"/> clockwise from up, leaves the square.</summary>
    private static Vector2 EdgePoint(float degrees, bool anticlockwise)
    {
        float r = degrees * MathF.PI / 180f;
        float dx = MathF.Sin(r), dy = MathF.Cos(r);
        if (anticlockwise) dx = -dx;
        float t = 0.5f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return new Vector2(Math.Clamp(0.5f + dx * t, 0, 1), Math.Clamp(0.5f + dy * t, 0, 1));
    }
}
