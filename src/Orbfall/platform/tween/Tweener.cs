namespace Orbfall.Platform;

/// <summary>
/// A tween of one value through a getter and a setter. The start value is read when the
/// tween starts (after its delay) unless <see cref="From"/> gives it; with
/// <see cref="SetRelative"/> the end value is an amount added to the start.
/// </summary>
public abstract class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly float _duration;
    private readonly T _endSetting;
    private T _fromSetting;
    private bool _hasFrom, _relative;
    private T _start, _end;

    private protected Tweener(TweenManager manager, Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(manager)
    {
        _getter = getter;
        _setter = setter;
        _endSetting = endValue;
        _duration = Math.Max(0f, duration);
    }

    public override float Duration => _duration;

    /// <summary>The value the tween starts from (known once started).</summary>
    public T StartValue => _start;

    /// <summary>The value the tween ends on (known once started).</summary>
    public T EndValue => _end;

    public bool IsRelative => _relative;

    /// <summary>
    /// Starts from <paramref name="value"/> instead of the current value. With
    /// <paramref name="applyNow"/> the value is shown at once, so a delayed tween does not
    /// show its old state while it waits.
    /// </summary>
    public Tweener<T> From(T value, bool applyNow = true)
    {
        if (IsStarted)
        {
            Log.Warning("Tween: From ignored on a tween that has already started.");
            return this;
        }
        _hasFrom = true;
        _fromSetting = value;
        if (applyNow) _setter(value);
        return this;
    }

    /// <summary>Makes the end value an amount added to the start value.</summary>
    public Tweener<T> SetRelative(bool relative = true)
    {
        if (IsStarted)
        {
            Log.Warning("Tween: SetRelative ignored on a tween that has already started.");
            return this;
        }
        _relative = relative;
        return this;
    }

    private protected abstract T Lerp(T a, T b, float t);
    private protected abstract T Add(T a, T b);

    private protected override void Startup()
    {
        _start = _hasFrom ? _fromSetting : _getter();
        _end = _relative ? Add(_start, _endSetting) : _endSetting;
    }

    private protected override void ApplyPosition(int loop, double pos)
    {
        float t = _duration > 0 ? (float)(pos / _duration) : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        float e = EvaluateEase(t);
        if (LoopType == LoopType.Incremental && loop > 0)
            _setter(Lerp(Lerp(_start, _end, loop), Lerp(_start, _end, loop + 1), e));
        else
            _setter(Lerp(_start, _end, e));
    }

    private protected override void Rewind() => ApplyPosition(0, 0);
}
