using Orbfall.Platform;

namespace Orbfall.Foundation;

/// <summary>
/// Where code below a scene component finds it by a kind it may name (an interface of its own
/// folder) rather than by the component's class: the component fills the slot when created and
/// empties it when destroyed. As with the scene controllers' own instances, one that is
/// destroyed or belongs to an engine that no longer runs counts as gone.
/// </summary>
public sealed class RunningSlot<T> where T : class
{
    private Component? _owner;
    private T? _value;

    /// <summary>The registered object of the running scene; null when there is none.</summary>
    public T? Value => _owner is { IsRunning: true } ? _value : null;

    public void Set<TComponent>(TComponent component) where TComponent : Component, T
    {
        _owner = component;
        _value = component;
    }

    /// <summary>Empties the slot if <paramref name="component"/> still fills it.</summary>
    public void Clear(Component component)
    {
        if (_owner != component) return;
        _owner = null;
        _value = null;
    }
}
