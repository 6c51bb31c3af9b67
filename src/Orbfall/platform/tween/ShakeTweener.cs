using System.Numerics;

namespace Orbfall.Platform;

/// <summary>
/// Shakes a point around where it was when the shake started and puts it back there at the
/// end. The point jumps between <c>vibrato × duration</c> random offsets, each turned roughly
/// away from the previous one (by 180° ± <c>randomness</c>), shrinking to nothing when
/// fading out. Offsets are drawn from the manager's random source when the shake starts.
/// </summary>
public sealed class ShakeTweener : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly float _duration;
    private readonly Vector3 _strength;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private readonly Vector3[] _offsets;
    private Vector3 _origin;

    internal ShakeTweener(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, float duration,
        Vector3 strength, int vibrato, float randomness, bool fadeOut) : base(manager)
    {
        _getter = getter;
        _setter = setter;
        _duration = Math.Max(0f, duration);
        _strength = strength;
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
        int pieces = Math.Max(2, (int)MathF.Round(Math.Max(1, vibrato) * _duration));
        _offsets = new Vector3[pieces + 1]; // first and last stay zero: start and end at rest
        Ease = Ease.Linear;
    }

    public override float Duration => _duration;

    /// <summary>Where the shake started and ends.</summary>
    public Vector3 Origin => _origin;

    private protected override void Startup()
    {
        _origin = _getter();
        var random = Manager.Random;
        int pieces = _offsets.Length - 1;
        float angle = (float)(random.NextDouble() * 360.0);
        for (int i = 1; i < pieces; i++)
        {
            if (i > 1) angle += 180f + (float)(random.NextDouble() * 2 - 1) * _randomness;
            float r = angle * MathF.PI / 180f;
            float scale = _fadeOut ? 1f - (i - 1) / (float)(pieces - 1) : 1f;
            float z = (float)(random.NextDouble() * 2 - 1);
            _offsets[i] = new Vector3(MathF.Cos(r) * _strength.X, MathF.Sin(r) * _strength.Y, z * _strength.Z) * scale;
        }
    }

    private protected override void ApplyPosition(int loop, double pos)
    {
        float t = _duration > 0 ? (float)(pos / _duration) : 1f;
        float f = Math.Clamp(EvaluateEase(t), 0f, 1f) * (_offsets.Length - 1);
        int i = Math.Min((int)f, _offsets.Length - 2);
        var offset = _offsets[i] + (_offsets[i + 1] - _offsets[i]) * (f - i);
        _setter(_origin + offset);
    }

    private protected override void Rewind() => ApplyPosition(0, 0);
}
