using Orbfall.Platform;

namespace Orbfall.Pools;

/// <summary>
/// Makes a background star breathe: its sprite fades down and back up, forever, at a pace
/// drawn from where the star was put so that neighbouring stars never blink together.
/// </summary>
public sealed class StarTwinkle : Component
{
    /// <summary>Lowest opacity of the breath, as a share of the sprite's own.</summary>
    public float minShare = 0.25f;

    public float minPeriod = 1.2f;
    public float maxPeriod = 2.6f;

    private SpriteRenderer? _sprite;
    private float _alpha = 1f;
    private bool _pending;

    protected override void Awake()
    {
        _sprite = Node.GetComponent<SpriteRenderer>();
        if (_sprite != null) _alpha = _sprite.Alpha;
    }

    // A star is placed after it is taken from its pool, so the breath starts on its first frame.
    protected override void OnEnable() => _pending = true;

    protected internal override void Update()
    {
        if (!_pending) return;
        _pending = false;
        Breathe();
    }

    protected override void OnDisable()
    {
        _pending = false;
        Engine.Tweens.Kill(this);
        if (_sprite != null) _sprite.Alpha = _alpha;
    }

    private void Breathe()
    {
        if (_sprite == null) return;
        var tweens = Engine.Tweens;
        tweens.Kill(this);
        _sprite.Alpha = _alpha;
        var p = Node.Position;
        float share = Frac(MathF.Abs(p.X * 12.9898f + p.Y * 78.233f));
        float period = minPeriod + (maxPeriod - minPeriod) * share;
        tweens.Fade(_sprite, _alpha * minShare, period / 2).SetEase(Ease.InOutSine)
            .SetDelay(period * share).SetLoops(-1, LoopType.Yoyo).SetId(this);
    }

    private static float Frac(float v) => v - MathF.Floor(v);
}
