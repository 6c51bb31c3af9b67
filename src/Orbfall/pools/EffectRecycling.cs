using Orbfall.Platform;

namespace Orbfall.Pools;

/// <summary>Sends pooled effects parked under a node back to their pools.</summary>
public static class EffectRecycling
{
    private static readonly List<ParticleEmitter> s_emitters = new();

    /// <summary>
    /// For each child of <paramref name="parent"/>, last first: kills its tweens, clears its
    /// particles (children included) and puts it back into the pool named like the child.
    /// Without a pool registry, or a pool of that name, the child is destroyed instead.
    /// </summary>
    public static void KillParentTransChildPut(Node? parent)
    {
        if (parent == null || parent.IsDestroyed) return;
        var pools = EasyPoolMgr.I;
        if (pools != null && (pools.IsDestroyed || pools.Engine != parent.Engine)) pools = null;
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i);
            parent.Engine.Tweens.Kill(child);
            s_emitters.Clear();
            child.GetComponentsInChildren(s_emitters, includeInactive: true);
            foreach (var emitter in s_emitters) emitter.Clear();
            s_emitters.Clear();
            if (pools != null) pools.PutTarget(child.Name, child);
            else child.Destroy();
        }
    }
}
