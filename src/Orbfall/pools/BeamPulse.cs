using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Pools;

/// <summary>
/// The life of a beam flash, replayed each time its node is shown: the beam body snaps open
/// across its width with an overshoot, flickers while it holds, then narrows and fades out,
/// all within <see cref="Length"/> seconds (the length of the node's frame animation when it has one).
/// </summary>
public sealed class BeamPulse : Component
{
    private const float OpenEnd = 0.12f, SettleEnd = 0.25f, FadeStart = 0.7f;
    private const float Overshoot = 1.3f, Flicker = 0.08f;

    private readonly List<(IAlphaTarget Target, float Full)> _looks = new();
    private float _elapsed;
    private bool _soft;
    private float _peak = 1f;

    /// <summary>The node scaled across the beam's width (its local y).</summary>
    public Node? body;

    /// <summary>Seconds of the flash when the node has no frame animation.</summary>
    public float duration = 0.5f;

    public float Length => Node.GetComponent<FrameAnimation>() is { Length: > 0 } anim ? anim.Length : duration;

    public bool IsPlaying => _elapsed < Length;

    /// <summary>Adds a picture that fades with the beam; its alpha now is its full alpha.</summary>
    public void AddLook(IAlphaTarget look) => _looks.Add((look, look.Alpha));

    public void Restart()
    {
        _elapsed = 0;
        // With reduced flashing the beam fades in and out without snapping open or flickering.
        _soft = AccessSettings.ReducedFlash;
        _peak = !_soft ? 1f : FlashGuard.Allow(Time.Now) ? SoftPeak : FlashGuard.OverLimitAlpha;
        Apply(0);
    }

    /// <summary>Opacity of a softened beam at its fullest: it still shows where it went.</summary>
    public const float SoftPeak = 0.45f;

    protected override void OnEnable() => Restart();

    protected internal override void Update()
    {
        if (_elapsed >= Length) return;
        _elapsed = MathF.Min(Length, _elapsed + Time.DeltaTime);
        Apply(_elapsed / Length);
    }

    /// <summary>Shows the beam at <paramref name="t"/> (0..1) of its life.</summary>
    private void Apply(float t)
    {
        float width, alpha = 1f;
        if (_soft)
        {
            width = 1f;
            alpha = _peak * MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f));
        }
        else if (t < OpenEnd)
        {
            float u = t / OpenEnd;
            width = Overshoot * (1 - (1 - u) * (1 - u));
        }
        else if (t < SettleEnd)
        {
            width = Overshoot + (1 - Overshoot) * ((t - OpenEnd) / (SettleEnd - OpenEnd));
        }
        else if (t < FadeStart)
        {
            width = 1 + Flicker * MathF.Sin(t * 90f);
        }
        else
        {
            float u = (t - FadeStart) / (1 - FadeStart);
            width = 1 - u * u;
            alpha = 1 - u;
        }
        if (t >= 1) width = alpha = 0;

        if (body != null) body.LocalScale = new Vector3(body.LocalScale.X, width, body.LocalScale.Z);
        foreach (var (look, full) in _looks) look.Alpha = full * alpha;
    }
}
