using System.Numerics;

namespace Orbfall.Platform;

/// <summary>
/// A rectangle of a UI node: <see cref="Size"/> in logical pixels at scale one, placed so that
/// the <see cref="Pivot"/> (0..1 within the rectangle, (0.5, 0.5) the centre) sits at the node.
/// </summary>
public class UIRect : Component
{
    public Vector2 Size { get; set; } = new(100, 100);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Left-bottom corner relative to the node, in unscaled local pixels.</summary>
    public Vector2 LocalMin => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y);

    public Vector2 LocalMax => new((1 - Pivot.X) * Size.X, (1 - Pivot.Y) * Size.Y);

    /// <summary>Whether a screen point (logical px, y up) falls inside, honouring the node's scale and rotation.</summary>
    public bool ContainsScreenPoint(Vector2 point)
    {
        var scale = Node.LossyScale;
        // A node scaled to nothing (a window popping in from zero) covers no point.
        if (scale.X == 0 || scale.Y == 0) return false;
        var local = Node.InverseTransformPoint(new Vector3(point, 0));
        var min = LocalMin;
        var max = LocalMax;
        return local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y;
    }
}
