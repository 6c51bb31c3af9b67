using System.Numerics;

namespace Orbfall.Platform;

/// <summary>
/// Exact sweeps of a circle moving along a unit direction. Each test only replaces the contact
/// when it is earlier than the one already held, so a shape made of parts keeps its first touch.
/// </summary>
internal static class ShapeCast
{
    private const float Epsilon = 1e-6f;

    /// <summary>Circle of radius <paramref name="r"/> against a disc at <paramref name="centre"/>.</summary>
    public static bool CircleVsDisc(Vector2 origin, Vector2 dir, float r, Vector2 centre, float discRadius, float max, ref CastContact contact)
    {
        // |origin + dir t - centre| = r + discRadius, a quadratic in t with unit dir.
        float reach = r + discRadius;
        Vector2 m = origin - centre;
        float b = Vector2.Dot(m, dir);
        float c = m.LengthSquared() - reach * reach;
        if (c >= 0 && b >= 0) return false; // outside and not closing in
        float disc = b * b - c;
        if (disc < 0) return false;
        float t = MathF.Max(0, -b - MathF.Sqrt(disc));
        if (t > max || t >= contact.Distance) return false;

        Vector2 centroid = origin + dir * t;
        Vector2 normal = Direction(centroid - centre, -dir);
        contact.Distance = t;
        contact.Normal = normal;
        contact.Point = centre + normal * discRadius;
        return true;
    }

    /// <summary>Circle against the segment a-b: the segment inflated by r is a capsule.</summary>
    public static bool CircleVsSegment(Vector2 origin, Vector2 dir, float r, Vector2 a, Vector2 b, float max, ref CastContact contact)
    {
        bool found = false;
        Vector2 ab = b - a;
        float length = ab.Length();
        if (length > Epsilon)
        {
            // Flat side of the capsule facing the caster.
            Vector2 u = ab / length;
            Vector2 n = new(-u.Y, u.X);
            float s0 = Vector2.Dot(origin - a, n);
            float side = s0 >= 0 ? 1f : -1f;
            float gap = side * s0;
            float closing = side * Vector2.Dot(dir, n);
            if (gap >= r && closing < 0)
            {
                float t = (gap - r) / -closing;
                if (t <= max && t < contact.Distance)
                {
                    float along = Vector2.Dot(origin + dir * t - a, u);
                    if (along >= 0 && along <= length)
                    {
                        contact.Distance = t;
                        contact.Normal = n * side;
                        contact.Point = a + u * along;
                        found = true;
                    }
                }
            }
        }
        // Rounded ends.
        found |= CircleVsDisc(origin, dir, r, a, 0, max, ref contact);
        found |= CircleVsDisc(origin, dir, r, b, 0, max, ref contact);
        return found;
    }

    public static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float lengthSq = ab.LengthSquared();
        if (lengthSq <= Epsilon * Epsilon) return a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / lengthSq, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>
    /// <paramref name="v"/> mirrored about a surface of unit normal <paramref name="n"/>. Written
    /// out rather than Vector2.Reflect, whose multiply-add may be fused in optimised code only:
    /// the same aim then bounced differently before and after the runtime recompiled the caller,
    /// and a play depended on what the process had run before it.
    /// </summary>
    public static Vector2 Reflect(Vector2 v, Vector2 n)
    {
        float twoDot = 2f * (v.X * n.X + v.Y * n.Y);
        return new Vector2(v.X - twoDot * n.X, v.Y - twoDot * n.Y);
    }

    /// <summary>Unit vector along <paramref name="v"/>, or the fallback when v is (nearly) zero.</summary>
    public static Vector2 Direction(Vector2 v, Vector2 fallback)
    {
        float length = v.Length();
        return length > Epsilon ? v / length : fallback;
    }
}
