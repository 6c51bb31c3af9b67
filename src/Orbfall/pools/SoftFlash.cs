using Orbfall.Platform;

namespace Orbfall.Pools;

/// <summary>
/// A large flash of an effect (a bomb's white-hot flare): each time the effect plays it shows
/// as built, or, with reduced flashing, as a soft fade that adds no light, and only faintly when
/// three flashes already went off within the second.
/// </summary>
public sealed class SoftFlash : Component
{
    private ParticleEmitter? _emitter;
    private float _alpha = 1f;
    private bool _additive;

    protected override void Awake()
    {
        _emitter = Node.GetComponent<ParticleEmitter>();
        if (_emitter == null) return;
        _alpha = _emitter.StartAlpha;
        _additive = _emitter.Additive;
    }

    protected override void OnEnable()
    {
        if (_emitter == null) return;
        if (!AccessSettings.ReducedFlash)
        {
            _emitter.StartAlpha = _alpha;
            _emitter.Additive = _additive;
            return;
        }
        _emitter.Additive = false;
        _emitter.StartAlpha = FlashGuard.Allow(Time.Now) ? FlashGuard.SoftAlpha : FlashGuard.OverLimitAlpha;
    }
}
