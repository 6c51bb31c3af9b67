using Orbfall.Platform;

namespace Orbfall.Pools;

/// <summary>
/// One pool: a node holding a template and a stack of hidden copies. Copies are shown and
/// handed out by <see cref="Get"/> and hidden again under this node by <see cref="Put(Node?)"/>;
/// the pool never destroys them, they go with the pool node.
/// </summary>
/// <remarks>
/// The template is a node built from a <see cref="Prefab"/> (copies are made from its
/// <see cref="Node.SourcePrefab"/> and placed like it). Set <see cref="cloneObject"/> and
/// <see cref="initCacheSize"/> before the pool node goes live, or leave the template as the
/// pool node's first child, and the pool pre-fills itself; otherwise call <c>Init</c>.
/// </remarks>
public sealed class BhvEasyPool : Component
{
    /// <summary>The template; when unset at creation, the first child (hidden) is used.</summary>
    public Node? cloneObject;

    /// <summary>Number of copies made in advance.</summary>
    public int initCacheSize = 5;

    private readonly Stack<Node> stack = new();
    private readonly List<Node> _putAllScratch = new();
    private int cacheCount;

    /// <summary>The pool node's child count after the last put.</summary>
    public int CacheCount => cacheCount;

    /// <summary>Copies waiting to be handed out.</summary>
    public int AvailableCount => stack.Count;

    /// <summary>Copies made so far; the pool is whole when all of them are back.</summary>
    public int CopiesMade { get; private set; }

    protected override void Awake()
    {
        if (!AdoptFirstChildIfUnset()) return;
        // A pool that already holds more nodes than its advance size was filled by hand.
        if (initCacheSize >= 1 && initCacheSize >= Node.ChildCount) MakeCopies(initCacheSize);
    }

    protected override void OnDestroy() => stack.Clear();

    /// <summary>
    /// Sets the template (the first child, hidden, when <paramref name="cloneObject"/> is null)
    /// and the advance size, then makes that many copies into the pool.
    /// </summary>
    public void Init(Node? cloneObject = null, int initCacheSize = 5)
    {
        this.cloneObject = cloneObject;
        this.initCacheSize = initCacheSize;
        if (!AdoptFirstChildIfUnset())
        {
            Log.Error($"Pool '{Node.Name}' has no template to copy.");
            return;
        }
        MakeCopies(initCacheSize);
    }

    /// <summary>As <see cref="Init(Node?, int)"/> with a template built once from <paramref name="cloneObject"/>, kept outside the scene.</summary>
    public void Init(Prefab cloneObject, int initCacheSize = 5) =>
        Init(cloneObject.InstantiateDetached(Engine), initCacheSize);

    /// <summary>
    /// Hands out a copy: the last one returned, or a new one when none is left. It is shown,
    /// placed under this node with the template's scale, rotation and position.
    /// </summary>
    public Node? Get()
    {
        Node? obj = null;
        while (stack.Count > 0)
        {
            var candidate = stack.Pop();
            if (!candidate.IsDestroyed)
            {
                obj = candidate;
                break;
            }
        }
        obj ??= CreateCopy();
        if (obj == null) return null;

        obj.SetActive(true);
        obj.SetParent(Node, worldPositionStays: false);
        if (cloneObject != null)
        {
            obj.LocalScale = cloneObject.LocalScale;
            obj.Rotation = cloneObject.Rotation;
            obj.Position = cloneObject.Position;
        }
        obj.GetComponent<IPoolRecycle>()?.OnRecycleGet();
        return obj;
    }

    /// <summary>Takes a copy back: hidden, under this node, stored once however often it is returned.</summary>
    public void Put(Node? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.GetComponent<IPoolRecycle>()?.OnRecyclePut();
        obj.SetActive(false);
        obj.SetParent(Node, worldPositionStays: false);
        if (!stack.Contains(obj)) stack.Push(obj);
        cacheCount = Node.ChildCount;
    }

    /// <summary>Returns <paramref name="obj"/> after <paramref name="time"/> seconds.</summary>
    public void Put(Node? obj, float time) => Invoke(nameof(Put), () => Put(obj), time);

    /// <summary>Returns every shown direct child of the pool node.</summary>
    public void PutAll()
    {
        _putAllScratch.Clear();
        foreach (var child in Node.Children)
            if (child.ActiveSelf) _putAllScratch.Add(child);
        foreach (var child in _putAllScratch) Put(child);
        _putAllScratch.Clear();
    }

    private bool AdoptFirstChildIfUnset()
    {
        if (cloneObject != null) return true;
        if (Node.ChildCount == 0) return false;
        cloneObject = Node.GetChild(0);
        cloneObject.SetActive(false);
        return true;
    }

    private void MakeCopies(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var copy = CreateCopy();
            if (copy == null) return;
            Put(copy);
        }
    }

    /// <summary>A fresh copy, born hidden under the pool so it wakes only when handed out.</summary>
    private Node? CreateCopy()
    {
        var prefab = cloneObject?.SourcePrefab;
        if (prefab == null)
        {
            Log.Error($"Pool '{Node.Name}' cannot copy its template '{cloneObject?.Name}': it was not built from a prefab.");
            return null;
        }
        var copy = prefab.InstantiateDetached(Engine);
        CopiesMade++;
        copy.SetActive(false);
        copy.SetParent(Node, worldPositionStays: false);
        return copy;
    }
}
