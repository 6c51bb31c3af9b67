using System.Numerics;

namespace Orbfall.Platform;

/// <summary>
/// A 2D shape that physics queries can hit. It takes part in queries exactly while it is
/// enabled on an active node of a loaded scene.
/// </summary>
public abstract class Collider2D : Component
{
    private int _layer;
    private Vector2 _offset;
    private Physics2D? _registeredIn;

    private protected Collider2D() { }

    /// <summary>Slot in the engine's collider list while registered, else -1.</summary>
    internal int PhysicsSlot { get; set; } = -1;

    /// <summary>Shift of the shape in the node's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>Tells the physics that cached shapes are stale (the same signal as a moved node).</summary>
    private protected void ShapeChanged()
    {
        if (NodeOrNull != null) NodeOrNull.Engine.TransformVersion++;
    }

    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or >= LayerMask.LayerCount)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Physics layers are 0..31.");
            _layer = value;
            ShapeChanged();
        }
    }

    /// <summary>The layer by name; an unknown name is reported and leaves the layer unchanged.</summary>
    public string LayerName
    {
        get => LayerMask.LayerToName(_layer);
        set
        {
            int layer = LayerMask.NameToLayer(value);
            if (layer < 0)
            {
                Log.Error($"Unknown physics layer '{value}' on '{NodeOrNull?.Name}'.");
                return;
            }
            _layer = layer;
            ShapeChanged();
        }
    }

    protected sealed override void OnEnable()
    {
        _registeredIn = Engine.Physics;
        _registeredIn.Register(this);
    }

    protected sealed override void OnDisable()
    {
        _registeredIn?.Unregister(this);
        _registeredIn = null;
    }

    /// <summary>Whether a circle at <paramref name="centre"/> strictly overlaps the shape.</summary>
    internal abstract bool Overlaps(Vector2 centre, float radius);

    /// <summary>First touch of a circle moving from <paramref name="origin"/> along unit <paramref name="dir"/>.</summary>
    internal abstract bool Cast(Vector2 origin, Vector2 dir, float radius, float maxDistance, ref CastContact contact);

    /// <summary>Nearest point of the shape's outline to <paramref name="point"/>.</summary>
    internal abstract Vector2 ClosestOutlinePoint(Vector2 point);

    private protected Vector2 ToWorld(Vector2 local)
    {
        var p = Node.TransformPoint(new Vector3(local + Offset, 0));
        return new Vector2(p.X, p.Y);
    }
}
