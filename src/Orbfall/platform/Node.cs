using System.Numerics;

namespace Orbfall.Platform;

/// <summary>
/// A scene node: a name, an ordered list of children, a 2D transform (position, rotation about
/// the screen normal in degrees, scale) and components. A node is "live" when it is a root of a
/// loaded scene or a descendant of one; detached nodes (fresh prefab copies) run no components.
/// </summary>
public sealed class Node
{
    private readonly List<Node> _children = new();
    private readonly List<Component> _components = new();
    private Node? _parent;
    private bool _activeSelf = true;

    // Local transform, and the world transform cached from it. A dirty node's descendants are
    // all dirty too, so a change marks down the tree only as far as it finds clean nodes.
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private bool _worldDirty = true;
    private Vector3 _worldPosition;
    private float _worldRotation;
    private Vector3 _worldScale = Vector3.One;
    private float _worldCos = 1f, _worldSin;

    /// <summary>Creates a root node in the engine's active scene.</summary>
    public Node(Engine engine, string name) : this(engine, name, attach: true) { }

    /// <summary>Creates a node as the last child of <paramref name="parent"/>.</summary>
    public Node(string name, Node parent) : this(parent.Engine, name, attach: false)
    {
        SetParent(parent, worldPositionStays: false);
    }

    private Node(Engine engine, string name, bool attach)
    {
        Engine = engine;
        Name = name;
        if (attach) engine.ActiveScene.AddRoot(this);
    }

    /// <summary>A node outside every scene, for building a tree before it goes live.</summary>
    public static Node CreateDetached(Engine engine, string name) => new(engine, name, attach: false);

    public Engine Engine { get; }
    public string Name { get; set; }
    /// <summary>The template this node was built from, so it can be copied again (pools).</summary>
    public Prefab? SourcePrefab { get; internal set; }
    public Node? Parent => _parent;
    /// <summary>The scene whose tree holds this node, or null while detached.</summary>
    public Scene? Scene
    {
        get
        {
            var n = this;
            while (n._parent != null) n = n._parent;
            return n.RootScene;
        }
    }

    internal Scene? RootScene { get; set; }
    public IReadOnlyList<Node> Children => _children;
    public int ChildCount => _children.Count;
    public IReadOnlyList<Component> Components => _components;
    public bool IsDestroyed { get; private set; }
    internal bool DestroyPending { get; set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value) return;
            _localPosition = value;
            MarkTransformDirty();
        }
    }

    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation.Equals(value)) return;
            _localRotation = value;
            MarkTransformDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            MarkTransformDirty();
        }
    }

    public Node GetChild(int index) => _children[index];

    // ---- activation -------------------------------------------------------------------

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var n = this; n != null; n = n._parent)
            {
                if (!n._activeSelf || n.IsDestroyed) return false;
                if (n._parent == null) return n.RootScene != null;
            }
            return false;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        bool before = ActiveInHierarchy;
        _activeSelf = active;
        Engine.StructureVersion++;
        bool after = ActiveInHierarchy;
        if (before != after) PropagateActivation(after);
    }

    /// <summary>Runs the enable or disable side of the life cycle over this subtree.</summary>
    internal void PropagateActivation(bool nowActive)
    {
        if (nowActive)
        {
            for (int i = 0; i < _components.Count; i++) _components[i].HierarchyActivated();
        }
        else
        {
            for (int i = 0; i < _components.Count; i++) _components[i].HierarchyDeactivated();
        }
        // Children switched off themselves saw no change.
        for (int i = 0; i < _children.Count; i++)
            if (_children[i]._activeSelf) _children[i].PropagateActivation(nowActive);
    }

    // ---- hierarchy --------------------------------------------------------------------

    public void SetParent(Node? parent, bool worldPositionStays = true)
    {
        if (parent == _parent && (parent != null || RootScene != null)) return;
        if (parent != null && (parent == this || parent.IsDescendantOf(this)))
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");

        Vector3 worldPos = Position, worldScale = LossyScale;
        float worldRot = Rotation;
        bool before = ActiveInHierarchy;

        DetachFromCurrent();
        if (parent != null)
        {
            _parent = parent;
            parent._children.Add(this);
            Engine.StructureVersion++;
            MarkTransformDirty();
        }
        else
        {
            Engine.ActiveScene.AddRoot(this);
        }

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = _parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }

        bool after = ActiveInHierarchy;
        if (before != after) PropagateActivation(after);
    }

    /// <summary>Takes the node out of its parent or scene; it keeps its subtree.</summary>
    internal void DetachFromCurrent()
    {
        if (_parent != null)
        {
            _parent._children.Remove(this);
            Engine.StructureVersion++;
            _parent = null;
            MarkTransformDirty();
        }
        else
        {
            RootScene?.RemoveRoot(this);
        }
    }

    public bool IsDescendantOf(Node other)
    {
        for (var n = _parent; n != null; n = n._parent)
            if (n == other) return true;
        return false;
    }

    public int SiblingIndex
    {
        get => _parent?._children.IndexOf(this) ?? RootScene?.IndexOfRoot(this) ?? 0;
        set
        {
            if (_parent == null) return;
            var list = _parent._children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            Engine.StructureVersion++;
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Finds a descendant by a slash-separated path of child names.</summary>
    public Node? Find(string path)
    {
        Node? current = this;
        foreach (var part in path.Split('/'))
        {
            if (current == null) return null;
            Node? next = null;
            foreach (var c in current._children)
                if (c.Name == part) { next = c; break; }
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of the whole subtree (excluding this node) by name.</summary>
    public Node? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
            var hit = c.FindDeep(name);
            if (hit != null) return hit;
        }
        return null;
    }

    // ---- transform --------------------------------------------------------------------

    public Vector3 Position
    {
        get
        {
            if (_worldDirty) UpdateWorld();
            return _worldPosition;
        }
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public float Rotation
    {
        get
        {
            if (_worldDirty) UpdateWorld();
            return _worldRotation;
        }
        set => LocalRotation = _parent == null ? value : value - _parent.Rotation;
    }

    public Vector3 LossyScale
    {
        get
        {
            if (_worldDirty) UpdateWorld();
            return _worldScale;
        }
    }

    /// <summary>Maps a point from this node's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        if (_worldDirty) UpdateWorld();
        return _worldPosition + Turn(local * _worldScale);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var rel = Rotate(world - Position, -Rotation);
        var s = LossyScale;
        return new Vector3(Div(rel.X, s.X), Div(rel.Y, s.Y), Div(rel.Z, s.Z));
    }

    /// <summary>This node's local +y axis in world space (the way an arrow drawn upward points).</summary>
    public Vector3 Up
    {
        get
        {
            if (_worldDirty) UpdateWorld();
            return Turn(Vector3.UnitY);
        }
    }

    public Vector3 Right
    {
        get
        {
            if (_worldDirty) UpdateWorld();
            return Turn(Vector3.UnitX);
        }
    }

    /// <summary>Marks this node's world transform, and so its subtree's, as needing a recompute.</summary>
    private void MarkTransformDirty()
    {
        Engine.TransformVersion++;
        if (_worldDirty) return;
        MarkSubtreeDirty();
    }

    private void MarkSubtreeDirty()
    {
        _worldDirty = true;
        for (int i = 0; i < _children.Count; i++)
            if (!_children[i]._worldDirty) _children[i].MarkSubtreeDirty();
    }

    private void UpdateWorld()
    {
        if (_parent == null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            var p = _parent;
            if (p._worldDirty) p.UpdateWorld();
            _worldPosition = p._worldPosition + p.Turn(_localPosition * p._worldScale);
            _worldRotation = p._worldRotation + _localRotation;
            _worldScale = p._worldScale * _localScale;
        }
        if (_worldRotation == 0)
        {
            _worldCos = 1f;
            _worldSin = 0f;
        }
        else
        {
            float r = _worldRotation * MathF.PI / 180f;
            _worldCos = MathF.Cos(r);
            _worldSin = MathF.Sin(r);
        }
        _worldDirty = false;
    }

    // The world rotation applied to a vector, from the cached cosine and sine.
    private Vector3 Turn(Vector3 v) =>
        _worldRotation == 0 ? v : new Vector3(v.X * _worldCos - v.Y * _worldSin, v.X * _worldSin + v.Y * _worldCos, v.Z);

    private static Vector3 Rotate(Vector3 v, float degrees)
    {
        if (degrees == 0) return v;
        float r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector3(v.X * c - v.Y * s, v.X * s + v.Y * c, v.Z);
    }

    private static float Div(float a, float b) => b == 0 ? 0 : a / b;

    // ---- components -------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public void AttachComponent(Component c)
    {
        if (c.NodeOrNull != null) throw new InvalidOperationException("Component already belongs to a node.");
        c.NodeOrNull = this;
        _components.Add(c);
        Engine.StructureVersion++;
        if (ActiveInHierarchy) c.HierarchyActivated();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var hit = child.GetComponentInChildren<T>(includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>
    /// The first <typeparamref name="T"/> on this node, else on the nearest ancestor that has
    /// one. Unless <paramref name="includeInactive"/>, a node not active in the hierarchy finds nothing.
    /// </summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        for (var n = this; n != null; n = n._parent)
        {
            var hit = n.GetComponent<T>();
            if (hit != null) return hit;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components)
            if (c is T t) results.Add(t);
        foreach (var child in _children) child.GetComponentsInChildren(results, includeInactive);
    }

    // ---- destruction ------------------------------------------------------------------

    /// <summary>Destroys the node and its subtree at the end of the current frame.</summary>
    public void Destroy() => Engine.QueueDestroy(this);

    /// <summary>Runs the disable / destroy side of the life cycle now and detaches the node.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        if (ActiveInHierarchy) PropagateActivation(false);
        DetachFromCurrent();
        MarkDestroyed();
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        Engine.StructureVersion++;
        foreach (var c in _components) c.Destroyed();
        foreach (var child in _children) child.MarkDestroyed();
    }

    /// <summary>
    /// Visits every enabled component of the live, active subtree in tree order; with
    /// <paramref name="tickingOnly"/>, only those with a per-frame step.
    /// </summary>
    internal void CollectActiveComponents(List<Component> into, bool tickingOnly = false)
    {
        if (!_activeSelf || IsDestroyed) return;
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.Enabled && (!tickingOnly || c.Ticks)) into.Add(c);
        }
        for (int i = 0; i < _children.Count; i++) _children[i].CollectActiveComponents(into, tickingOnly);
    }

    public override string ToString() => Name;
}
