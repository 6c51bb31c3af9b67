using Orbfall.Platform;

namespace Orbfall.Pools;

/// <summary>Destroys its node when the effect's particle system stops (one-shot effects that are not pooled).</summary>
public sealed class particalEffectCallBack : Component
{
    /// <summary>The system to follow; the node's own when left unset.</summary>
    public ParticleEmitter? ps;

    private ParticleEmitter? _followed;

    protected override void Start()
    {
        _followed = ps ??= Node.GetComponent<ParticleEmitter>();
        if (_followed == null)
        {
            Log.Warning($"particalEffectCallBack on '{Node.Name}' has no particle system to follow.");
            return;
        }
        _followed.Stopped += OnParticleSystemStopped;
    }

    protected override void OnDestroy()
    {
        if (_followed != null) _followed.Stopped -= OnParticleSystemStopped;
    }

    private void OnParticleSystemStopped() => Node.Destroy();
}
