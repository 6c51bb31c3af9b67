using System.Numerics;

namespace Orbfall.Platform;

/// <summary>
/// One hit of a cast. <see cref="Point"/> lies on the hit collider's outline,
/// <see cref="Normal"/> is a unit vector pointing out of that collider toward the caster, and
/// <see cref="Centroid"/> is where the cast circle's centre was at contact. A default value
/// means "no hit" (<see cref="Collider"/> is null, and the value converts to false).
/// </summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, Vector2 centroid, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Centroid = centroid;
        Distance = distance;
        Fraction = fraction;
        Layer = collider.Layer;
    }

    public Collider2D? Collider { get; }
    public Vector2 Point { get; }
    public Vector2 Normal { get; }
    public Vector2 Centroid { get; }

    /// <summary>How far the cast travelled before the contact; 0 for a collider overlapping the start.</summary>
    public float Distance { get; }

    /// <summary>Distance as a share of the cast's length; 0 for an unbounded cast.</summary>
    public float Fraction { get; }

    /// <summary>Layer index of the hit collider (as it was when hit).</summary>
    public int Layer { get; }

    public Node? Node => Collider?.Node;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;

    public override string ToString() =>
        Collider == null ? "no hit" : $"{Collider.Node.Name} [{LayerMask.LayerToName(Layer)}] at {Point} d={Distance}";
}
