namespace Orbfall.Pools;

/// <summary>Implemented by a component on a pooled copy's root node to reset itself.</summary>
public interface IPoolRecycle
{
    /// <summary>Called after the copy has been handed out (shown, placed like the template).</summary>
    void OnRecycleGet();

    /// <summary>Called before the copy is hidden and stored again.</summary>
    void OnRecyclePut();
}
