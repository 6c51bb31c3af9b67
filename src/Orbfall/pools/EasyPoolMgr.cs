using Orbfall.Platform;

namespace Orbfall.Pools;

/// <summary>
/// Registry of the named pools: every direct child carrying a <see cref="BhvEasyPool"/> is a
/// pool, named by its node name (the names of <see cref="E_EasyPollType"/>).
/// </summary>
public sealed class EasyPoolMgr : Component
{
    private readonly Dictionary<string, BhvEasyPool> ht = new();

    /// <summary>The registry of the running scene, set when it is created.</summary>
    public static EasyPoolMgr? I { get; private set; }

    /// <summary>The pool registry of the running engine's scene; null before the scene has one.</summary>
    public static EasyPoolMgr? Running => I is { IsRunning: true } ? I : null;

    protected override void Awake()
    {
        I = this;
        foreach (var child in Node.Children)
        {
            var pool = child.GetComponent<BhvEasyPool>();
            if (pool == null) continue;
            if (!ht.TryAdd(child.Name, pool))
                Log.Error($"EasyPoolMgr: two pools are named \"{child.Name}\"; the first one is used.");
        }
    }

    protected override void OnDestroy()
    {
        if (I == this) I = null;
        ht.Clear();
    }

    /// <summary>The pool of that name, or null.</summary>
    public BhvEasyPool? GetPool(string type)
    {
        if (string.IsNullOrEmpty(type)) return null;
        if (ht.TryGetValue(type, out var pool))
        {
            if (!pool.IsDestroyed) return pool;
            ht.Remove(type);
        }
        // A pool added under the registry after it was created is found on first use.
        foreach (var child in Node.Children)
        {
            if (child.Name != type || child.IsDestroyed) continue;
            var late = child.GetComponent<BhvEasyPool>();
            if (late == null) continue;
            ht[type] = late;
            return late;
        }
        return null;
    }

    /// <summary>
    /// A copy from the pool named <paramref name="type"/>, renamed to the pool name so it can be
    /// returned by its own name later; null when there is no such pool.
    /// </summary>
    public Node? GetTarget(string type)
    {
        var target = GetPool(type)?.Get();
        if (target != null) target.Name = type;
        return target;
    }

    /// <summary>Returns <paramref name="target"/> to the pool named <paramref name="type"/>; without one it is destroyed.</summary>
    public void PutTarget(string type, Node? target)
    {
        if (target == null) return;
        var pool = GetPool(type);
        if (pool != null) pool.Put(target);
        else target.Destroy();
    }

    /// <summary>
    /// Moves every child of <paramref name="target"/> into the pool named <paramref name="type"/>,
    /// first child first; without such a pool the children are destroyed.
    /// </summary>
    public void PutAll(string type, Node target)
    {
        var pool = GetPool(type);
        if (pool == null)
        {
            for (int i = target.ChildCount - 1; i >= 0; i--) target.GetChild(i).Destroy();
            return;
        }
        while (target.ChildCount > 0)
        {
            var child = target.GetChild(0);
            pool.Put(child);
            // Stop if the child could not leave (target is the pool node itself).
            if (target.ChildCount > 0 && target.GetChild(0) == child) break;
        }
    }
}
