/*
 * Measures how far a point lies from the outline of a shape, so painters can fill, outline or glow
 * a shape from one number. The functions are pure and share no state. Callers combine results with
 * arithmetic: the minimum of two distances joins shapes, the maximum intersects them, and
 * subtracting a constant grows a shape and rounds its corners. Angles are in degrees,
 * counter-clockwise from +x with y up.
 */
using System.Numerics;

namespace Orbfall.Desktop.Art;

/// <summary>Signed distances (negative inside) of the shapes the art is made of.</summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    public static float Ring(Vector2 p, Vector2 c, float r, float halfWidth) =>
        MathF.Abs(Vector2.Distance(p, c) - r) - halfWidth;

    /// <summary>
    /// Turning the point by -degrees lets the axis-aligned formula serve a tilted ellipse.
    /// </summary>
    public static float Ellipse(Vector2 p, Vector2 c, Vector2 radii, float degrees)
    {
        var q = Rotate(p - c, -degrees);
        // Scaled-circle distance: exact enough for soft highlights.
        float k = new Vector2(q.X / radii.X, q.Y / radii.Y).Length();
        // k is 1 on the outline. Scaling by the smaller radius underestimates along the long axis:
        // radii (0.26, 0.12) and q = (0.52, 0) give 0.12, not 0.26.
        return (k - 1) * MathF.Min(radii.X, radii.Y);
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var pa = p - a;
        var ba = b - a;
        // The 1e-6 floor avoids 0/0 when a equals b; the result is then a round dot at a.
        float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(1e-6f, Vector2.Dot(ba, ba)), 0, 1);
        return (pa - ba * h).Length() - halfWidth;
    }

    /// <summary>A stroke along an arc from <paramref name="startDeg"/> sweeping <paramref name="sweepDeg"/> (negative = clockwise).</summary>
    public static float Arc(Vector2 p, Vector2 c, float r, float startDeg, float sweepDeg, float halfWidth)
    {
        float a0 = startDeg, sweep = sweepDeg;
        // A negative sweep becomes the same arc walked the other way: start 160, sweep -250 turns
        // into start -90, sweep 250.
        if (sweep < 0)
        {
            a0 += sweep;
            sweep = -sweep;
        }
        var q = p - c;
        float ang = MathF.Atan2(q.Y, q.X) * 180f / MathF.PI;
        // C# % keeps the sign, hence the second wrap: -270 becomes 90.
        float rel = ((ang - a0) % 360f + 360f) % 360f;
        if (rel <= sweep) return MathF.Abs(q.Length() - r) - halfWidth;
        // Beyond the sweep the nearest point is an arc end, which gives round caps.
        var e0 = c + Dir(a0) * r;
        var e1 = c + Dir(a0 + sweep) * r;
        return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - halfWidth;
    }

    public static float Box(Vector2 p, Vector2 c, Vector2 half, float radius)
    {
        // half includes the rounded corners, so radius must not exceed its smaller component.
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    /// <summary>Distance to a closed polygon (even-odd inside test).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        // Distances stay squared until the single root at the end. The polygon needs at least one
        // vertex, and neighbouring vertices must differ or the edge division below gives NaN.
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0, 1);
            d = MathF.Min(d, b.LengthSquared());
            // The >= and < pair counts a vertex level with p for just one of its two edges.
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) inside = !inside;
        }
        return (inside ? -1 : 1) * MathF.Sqrt(d);
    }

    /// <summary>Points of a star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static Vector2[] StarPoints(int points, float outer, float inner, Vector2 c)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Steps run clockwise: four tips fall at 90, 0, -90 and -180 degrees.
            v[i] = c + Dir(90 - i * 180f / points) * r;
        }
        return v;
    }

    public static float SmoothUnion(float a, float b, float k)
    {
        // k must be positive. Once a and b differ by k or more this is the plain minimum; where
        // they are equal the result is k/4 lower, which fills the crease.
        float h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0, 1);
        return float.Lerp(b, a, h) - k * h * (1 - h);
    }

    public static Vector2 Dir(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>
    /// e0 may be larger than e1, which reverses the ramp, but the two must differ.
    /// </summary>
    public static float SmoothStep(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
