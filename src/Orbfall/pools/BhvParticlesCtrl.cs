using Orbfall.Platform;

namespace Orbfall.Pools;

/// <summary>
/// Returns a finished effect to the pool that holds it: when the node's particle system reports
/// that it stopped, the node goes back into the <see cref="BhvEasyPool"/> on it or above it.
/// </summary>
public sealed class BhvParticlesCtrl : Component
{
    public const string NotInPoolMessage = "粒子位于对象池节点内，才能自动回收";

    /// <summary>Kept for the effect templates that set it; the effect is recycled either way.</summary>
    public bool recycle = true;

    /// <summary>The node's particle system, taken when the node wakes.</summary>
    public ParticleEmitter? particle;

    protected override void Awake()
    {
        particle = Node.GetComponent<ParticleEmitter>();
        if (particle == null)
        {
            Log.Warning($"BhvParticlesCtrl on '{Node.Name}' has no particle system to follow.");
            return;
        }
        // An endless stream would never stop: it gets one run of a particle's longest life.
        if (particle.Rate > 0 && particle.Duration < 0) particle.Duration = particle.LifetimeMax;
        particle.Stopped += OnParticleSystemStopped;
    }

    protected override void OnDestroy()
    {
        if (particle != null) particle.Stopped -= OnParticleSystemStopped;
    }

    private void OnParticleSystemStopped()
    {
        var pool = Node.GetComponentInParent<BhvEasyPool>(includeInactive: true);
        if (pool != null) pool.Put(Node);
        else Log.Warning(NotInPoolMessage + Node.Name);
    }
}
