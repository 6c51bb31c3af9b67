/*
 * Answers physics queries for a disc from a world centre and radius worked out on each read;
 * setting the radius signals a shape change, so Physics2D refreshes its flat copies.
 */
using System.Numerics;

namespace Orbfall.Platform;

/// <summary>A disc; the node's larger world scale axis scales the radius.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public Vector2 WorldCentre => ToWorld(Vector2.Zero);

    public float WorldRadius
    {
        get
        {
            var s = Node.LossyScale;
            // A negative radius counts as zero and a mirrored axis by its size: radius 0.5 under
            // scale (2, -3) gives 0.5 * 3 = 1.5.
            return MathF.Max(0, Radius) * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    internal override bool Overlaps(Vector2 centre, float radius)
    {
        float reach = radius + WorldRadius;
        return Vector2.DistanceSquared(centre, WorldCentre) < reach * reach;
    }

    internal override bool Cast(Vector2 origin, Vector2 dir, float radius, float maxDistance, ref CastContact contact) =>
        ShapeCast.CircleVsDisc(origin, dir, radius, WorldCentre, WorldRadius, maxDistance, ref contact);

    internal override Vector2 ClosestOutlinePoint(Vector2 point)
    {
        var centre = WorldCentre;
        // A point at the centre gives no direction, so +Y is used.
        return centre + ShapeCast.Direction(point - centre, Vector2.UnitY) * WorldRadius;
    }
}
