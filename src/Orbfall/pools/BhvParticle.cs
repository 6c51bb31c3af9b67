using System.Collections;
using Orbfall.Platform;

namespace Orbfall.Pools;

/// <summary>
/// Plays the effect on its node after <see cref="delayPlayTime"/> and, once the longest
/// particle lifetime of the effect has passed, hides, pools or destroys the node as
/// <see cref="particleType"/> says. It plays whatever particles the node holds: world emitters
/// and canvas bursts alike (the win screen's star bursts play through it).
/// </summary>
public sealed class BhvParticle : Component
{
    public E_ParticleType particleType = E_ParticleType.Pool;

    /// <summary>Seconds between <see cref="Play"/> and the start of the particles.</summary>
    public float delayPlayTime;

    private float mParticleMaxTime;
    private string mPoolName = "";
    private readonly List<IParticlePlayback> _emitters = new();
    private Routine? _playback;

    /// <summary>The longest start lifetime of the effect's emitting systems, taken when the node woke.</summary>
    public float particleMaxTime => mParticleMaxTime;

    /// <summary>The pool the node goes back to (type <see cref="E_ParticleType.Pool"/>).</summary>
    public string PoolName => mPoolName;

    protected override void Awake()
    {
        Node.GetComponentsInChildren(_emitters, includeInactive: true);
        mParticleMaxTime = 0;
        foreach (var emitter in _emitters)
        {
            // The effect follows the scale of what it is placed on (a popping window, a star icon).
            if (emitter is ParticleEmitter world) world.ScaleWithHierarchy = true;
            if (emitter.Emits) mParticleMaxTime = MathF.Max(mParticleMaxTime, emitter.LongestLife);
        }
    }

    /// <summary>Shows the node and (re)starts the playback; <paramref name="poolName"/> is where a pooled effect returns.</summary>
    public void Play(string poolName = "")
    {
        mPoolName = poolName ?? "";
        Node.SetActive(true);
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"BhvParticle on '{Node.Name}' cannot play: its node is not in an active scene.");
            return;
        }
        _playback?.Stop();
        _playback = StartRoutine(Playback());
    }

    private IEnumerator Playback()
    {
        if (delayPlayTime > 0) yield return Wait.Seconds(delayPlayTime);
        // Like an engine particle system, the node's own system plays together with those below it.
        foreach (var emitter in _emitters)
            if (!IsGone(emitter)) emitter.Play();
        if (mParticleMaxTime > 0) yield return Wait.Seconds(mParticleMaxTime);
        _playback = null;
        Finish();
    }

    private void Finish()
    {
        // Nothing stale may show when the node is used again.
        foreach (var emitter in _emitters)
            if (!IsGone(emitter)) emitter.Stop(clear: true);

        switch (particleType)
        {
            case E_ParticleType.Visible:
                Node.SetActive(false);
                break;
            case E_ParticleType.Pool:
                var pools = EasyPoolMgr.I;
                if (pools != null && !pools.IsDestroyed && pools.Engine == Engine) pools.PutTarget(mPoolName, Node);
                else Node.Destroy();
                break;
            default:
                Node.Destroy();
                break;
        }
    }

    private static bool IsGone(IParticlePlayback emitter) => emitter is Component { IsDestroyed: true };
}
