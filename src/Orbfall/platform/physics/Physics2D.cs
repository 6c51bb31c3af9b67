using System.Numerics;

namespace Orbfall.Platform;

/// <summary>
/// 2D queries over the engine's live colliders: circle casts, ray casts and overlaps. A cast
/// reports colliders that already overlap its start circle at distance 0 with the normal
/// opposite to the cast direction. Queries allocate nothing beyond the result list they return;
/// the overloads taking a list fill the caller's list instead.
/// Circle colliders are read from flat arrays of world centres, radii and layers, refreshed
/// only when a collider comes or goes or a transform changed since the last query.
/// </summary>
public sealed class Physics2D
{
    public const int AllLayers = LayerMask.Everything;

    private readonly List<Collider2D> _colliders = new();
    private readonly Engine? _engine;

    // The flat copy of the colliders: discs by centre, radius and layer, other shapes listed.
    private Vector2[] _discCentre = new Vector2[64];
    private float[] _discRadius = new float[64];
    private int[] _discLayer = new int[64];
    private CircleCollider2D[] _disc = new CircleCollider2D[64];
    private int _discCount;
    private readonly List<Collider2D> _shapes = new();
    private bool _setChanged = true;
    private long _builtVersion = -1;

    internal Physics2D(Engine? engine = null) => _engine = engine;

    /// <summary>Colliders currently taking part in queries.</summary>
    public int ColliderCount => _colliders.Count;

    internal void Register(Collider2D collider)
    {
        if (collider.PhysicsSlot >= 0) return;
        collider.PhysicsSlot = _colliders.Count;
        _colliders.Add(collider);
        _setChanged = true;
    }

    internal void Unregister(Collider2D collider)
    {
        int slot = collider.PhysicsSlot;
        if (slot < 0 || slot >= _colliders.Count || _colliders[slot] != collider) return;
        var last = _colliders[^1];
        _colliders[slot] = last;
        last.PhysicsSlot = slot;
        _colliders.RemoveAt(_colliders.Count - 1);
        collider.PhysicsSlot = -1;
        _setChanged = true;
    }

    // ---- circle casts -----------------------------------------------------------------

    /// <summary>The nearest hit of a circle swept from <paramref name="origin"/>, or a default (false) hit.</summary>
    public RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction,
        float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var cast = new CastSetup(origin, radius, direction, distance);
        RaycastHit2D best = default;
        foreach (var collider in _colliders)
        {
            if (!LayerMask.Contains(layerMask, collider.Layer)) continue;
            if (TryHit(collider, in cast, out var hit) && (!best || hit.Distance < best.Distance)) best = hit;
        }
        return best;
    }

    /// <summary>Every hit along the sweep, nearest first, in a new list.</summary>
    public List<RaycastHit2D> CircleCastAll(Vector2 origin, float radius, Vector2 direction,
        float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var results = new List<RaycastHit2D>();
        CircleCastAll(origin, radius, direction, results, distance, layerMask);
        return results;
    }

    /// <summary>Every hit along the sweep, nearest first, written into <paramref name="results"/> (cleared first).</summary>
    public int CircleCastAll(Vector2 origin, float radius, Vector2 direction, List<RaycastHit2D> results,
        float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        results.Clear();
        var cast = new CastSetup(origin, radius, direction, distance);
        foreach (var collider in _colliders)
        {
            if (!LayerMask.Contains(layerMask, collider.Layer)) continue;
            if (TryHit(collider, in cast, out var hit)) InsertByDistance(results, hit);
        }
        return results.Count;
    }

    /// <summary>
    /// The nearest hit that <paramref name="filter"/> says stops the sweep, or a default (false)
    /// hit. Equal distances go to the collider found first, as in <see cref="CircleCastAll(Vector2, float, Vector2, List{RaycastHit2D}, float, int)"/>.
    /// Discs are tested from the flat arrays, and only contacts nearer than the best so far are
    /// worked out in full.
    /// </summary>
    public RaycastHit2D CircleCastNearest<TFilter>(Vector2 origin, float radius, Vector2 direction, ref TFilter filter,
        float distance = float.PositiveInfinity, int layerMask = AllLayers) where TFilter : struct, ICastFilter
    {
        Refresh();
        var cast = new CastSetup(origin, radius, direction, distance);
        Collider2D? best = null;
        float bestDistance = float.PositiveInfinity;
        int bestSlot = int.MaxValue;
        var dir = cast.Dir;
        for (int i = 0; i < _discCount; i++)
        {
            if (!LayerMask.Contains(layerMask, _discLayer[i])) continue;
            float reach = cast.Radius + _discRadius[i];
            var m = _discCentre[i] - origin;
            float c = m.LengthSquared() - reach * reach;
            float t;
            if (c < 0)
            {
                t = 0; // overlapping the start circle
            }
            else
            {
                if (!cast.Moving) continue;
                float along = Vector2.Dot(m, dir);
                if (along <= 0) continue; // behind, and not overlapping
                float disc = along * along - c;
                if (disc < 0) continue;
                t = along - MathF.Sqrt(disc);
                if (t < 0) t = 0;
                if (t > cast.MaxDistance) continue;
            }
            var collider = _disc[i];
            if (t > bestDistance || (t == bestDistance && collider.PhysicsSlot > bestSlot)) continue;
            if (!filter.Stops(collider, t)) continue;
            best = collider;
            bestDistance = t;
            bestSlot = collider.PhysicsSlot;
        }
        for (int i = 0; i < _shapes.Count; i++)
        {
            var collider = _shapes[i];
            if (!LayerMask.Contains(layerMask, collider.Layer)) continue;
            if (!TryHit(collider, in cast, out var hit)) continue;
            if (hit.Distance > bestDistance || (hit.Distance == bestDistance && collider.PhysicsSlot > bestSlot)) continue;
            if (!filter.Stops(collider, hit.Distance)) continue;
            best = collider;
            bestDistance = hit.Distance;
            bestSlot = collider.PhysicsSlot;
        }
        if (best == null) return default;
        // The winner's contact in full, exactly as the other casts report it.
        TryHit(best, in cast, out var found);
        return found;
    }

    /// <summary>Rebuilds the flat copy when colliders came or went or anything moved.</summary>
    private void Refresh()
    {
        long version = _engine?.TransformVersion ?? -2;
        if (!_setChanged && version == _builtVersion && _engine != null) return;
        _setChanged = false;
        _builtVersion = version;
        _discCount = 0;
        _shapes.Clear();
        foreach (var collider in _colliders)
        {
            if (collider is not CircleCollider2D circle)
            {
                _shapes.Add(collider);
                continue;
            }
            if (_discCount == _disc.Length)
            {
                int size = _disc.Length * 2;
                Array.Resize(ref _disc, size);
                Array.Resize(ref _discCentre, size);
                Array.Resize(ref _discRadius, size);
                Array.Resize(ref _discLayer, size);
            }
            _disc[_discCount] = circle;
            _discCentre[_discCount] = circle.WorldCentre;
            _discRadius[_discCount] = circle.WorldRadius;
            _discLayer[_discCount] = circle.Layer;
            _discCount++;
        }
    }

    // ---- ray casts --------------------------------------------------------------------

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction,
        float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        CircleCast(origin, 0, direction, distance, layerMask);

    public List<RaycastHit2D> RaycastAll(Vector2 origin, Vector2 direction,
        float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        CircleCastAll(origin, 0, direction, distance, layerMask);

    public int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> results,
        float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        CircleCastAll(origin, 0, direction, results, distance, layerMask);

    // ---- overlaps ---------------------------------------------------------------------

    /// <summary>A collider overlapping the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = AllLayers)
    {
        foreach (var collider in _colliders)
            if (LayerMask.Contains(layerMask, collider.Layer) && collider.Overlaps(point, MathF.Max(0, radius)))
                return collider;
        return null;
    }

    public List<Collider2D> OverlapCircleAll(Vector2 point, float radius, int layerMask = AllLayers)
    {
        var results = new List<Collider2D>();
        OverlapCircleAll(point, radius, results, layerMask);
        return results;
    }

    /// <summary>Colliders overlapping the circle, written into <paramref name="results"/> (cleared first).</summary>
    public int OverlapCircleAll(Vector2 point, float radius, List<Collider2D> results, int layerMask = AllLayers)
    {
        results.Clear();
        foreach (var collider in _colliders)
            if (LayerMask.Contains(layerMask, collider.Layer) && collider.Overlaps(point, MathF.Max(0, radius)))
                results.Add(collider);
        return results.Count;
    }

    // ---- internals --------------------------------------------------------------------

    private readonly struct CastSetup
    {
        public readonly Vector2 Origin;
        public readonly Vector2 Dir;
        public readonly float Radius;
        public readonly float MaxDistance;
        public readonly float FractionScale;
        public readonly bool Moving;

        public CastSetup(Vector2 origin, float radius, Vector2 direction, float distance)
        {
            Origin = origin;
            Radius = radius > 0 ? radius : 0;
            MaxDistance = distance >= 0 ? distance : 0; // negative or NaN: overlaps only
            Dir = ShapeCast.Direction(direction, Vector2.Zero);
            Moving = Dir != Vector2.Zero && MaxDistance > 0;
            FractionScale = float.IsFinite(MaxDistance) && MaxDistance > 0 ? 1f / MaxDistance : 0f;
        }
    }

    private static bool TryHit(Collider2D collider, in CastSetup cast, out RaycastHit2D hit)
    {
        if (collider.Overlaps(cast.Origin, cast.Radius))
        {
            var point = collider.ClosestOutlinePoint(cast.Origin);
            var normal = cast.Dir != Vector2.Zero
                ? -cast.Dir
                : ShapeCast.Direction(cast.Origin - point, Vector2.UnitY);
            hit = new RaycastHit2D(collider, point, normal, cast.Origin, 0, 0);
            return true;
        }
        if (cast.Moving)
        {
            var contact = new CastContact { Distance = float.PositiveInfinity };
            if (collider.Cast(cast.Origin, cast.Dir, cast.Radius, cast.MaxDistance, ref contact))
            {
                hit = new RaycastHit2D(collider, contact.Point, contact.Normal,
                    cast.Origin + cast.Dir * contact.Distance, contact.Distance, contact.Distance * cast.FractionScale);
                return true;
            }
        }
        hit = default;
        return false;
    }

    /// <summary>Keeps the list sorted by distance; equal distances keep the order they were found in.</summary>
    private static void InsertByDistance(List<RaycastHit2D> results, in RaycastHit2D hit)
    {
        int i = results.Count;
        while (i > 0 && results[i - 1].Distance > hit.Distance) i--;
        results.Insert(i, hit);
    }
}
