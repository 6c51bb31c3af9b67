namespace Orbfall.Platform;

/// <summary>
/// Parts of the world that stand still while the rest runs: a pause window keeps animating
/// while the level under it is held. Holding a node holds its whole subtree: the updates of
/// its components, their delayed calls and routines (their waits are pushed back by the time
/// held, so nothing fires early on release) and every tween whose id or target lies in it.
/// Any other object (a camera) is held as itself, for the tweens that target it.
/// </summary>
public sealed class HoldSet
{
    private readonly List<object> _held = new();

    /// <summary>Something is held; every check is free while nothing is.</summary>
    public bool Any => _held.Count > 0;

    public void Hold(object key)
    {
        if (!_held.Contains(key)) _held.Add(key);
    }

    public void Release(object key) => _held.Remove(key);

    public void ReleaseAll() => _held.Clear();

    /// <summary>The node or one of its ancestors is held.</summary>
    public bool IsHeld(Node? node)
    {
        if (_held.Count == 0) return false;
        for (var n = node; n != null; n = n.Parent)
            if (_held.Contains(n)) return true;
        return false;
    }

    /// <summary>The component itself or its node is held.</summary>
    public bool IsHeld(Component? component)
    {
        if (_held.Count == 0 || component == null) return false;
        return _held.Contains(component) || IsHeld(component.NodeOrNull);
    }

    /// <summary>A tween id or target: a node, a component or any other held object.</summary>
    public bool IsHeldObject(object? o) => o switch
    {
        null => false,
        Node n => IsHeld(n),
        Component c => IsHeld(c),
        _ => _held.Count > 0 && _held.Contains(o),
    };
}
