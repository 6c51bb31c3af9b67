/*
 * Answers physics queries for an open chain by walking its segments, each end point becoming the
 * next start, so n points give n - 1 segments. World points are worked out during each query, so a
 * moved node needs no refresh here. Overlaps can stop at the first close segment, while Cast and
 * ClosestOutlinePoint visit them all.
 */
using System.Numerics;

namespace Orbfall.Platform;

/// <summary>
/// A line of straight segments through local points (two points make one wall). Both sides
/// are solid: a hit's normal faces the side the caster came from.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = { new(-0.5f, 0), new(0.5f, 0) };

    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>Replaces the points; at least two are needed.</summary>
    public void SetPoints(params ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 2) throw new ArgumentException("An edge needs at least two points.", nameof(points));
        // The copy lets the caller reuse its buffer.
        _points = points.ToArray();
    }

    public Vector2 WorldPoint(int index) => ToWorld(_points[index]);

    internal override bool Overlaps(Vector2 centre, float radius)
    {
        float rSq = radius * radius;
        Vector2 a = WorldPoint(0);
        for (int i = 1; i < _points.Length; i++)
        {
            Vector2 b = WorldPoint(i);
            // Strict, so touching is no overlap: at radius 0 no squared distance is below 0.
            if (Vector2.DistanceSquared(centre, ShapeCast.ClosestOnSegment(centre, a, b)) < rSq) return true;
            a = b;
        }
        return false;
    }

    internal override bool Cast(Vector2 origin, Vector2 dir, float radius, float maxDistance, ref CastContact contact)
    {
        bool found = false;
        Vector2 a = WorldPoint(0);
        for (int i = 1; i < _points.Length; i++)
        {
            Vector2 b = WorldPoint(i);
            // Unlike ||, |= still makes the call after a hit, as a later segment may be touched
            // sooner.
            found |= ShapeCast.CircleVsSegment(origin, dir, radius, a, b, maxDistance, ref contact);
            a = b;
        }
        return found;
    }

    internal override Vector2 ClosestOutlinePoint(Vector2 point)
    {
        Vector2 a = WorldPoint(0), best = a;
        float bestSq = float.PositiveInfinity;
        for (int i = 1; i < _points.Length; i++)
        {
            Vector2 b = WorldPoint(i);
            Vector2 q = ShapeCast.ClosestOnSegment(point, a, b);
            float dSq = Vector2.DistanceSquared(point, q);
            // On a tie the earlier segment's point stays.
            if (dSq < bestSq) { bestSq = dSq; best = q; }
            a = b;
        }
        return best;
    }
}
