namespace Orbfall.Platform;

/// <summary>
/// Common part of every tween and sequence: delay, loops, ease, id, callbacks and the play
/// state. Time comes only from <see cref="TweenManager"/> (or the owning sequence); a tween
/// never reads a clock.
/// </summary>
/// <remarks>
/// Play time is kept in double precision and loop ends are reached within
/// <see cref="TimeEpsilon"/>, so a 0.25 s step fires on the 15th frame of 1/60 s even though
/// 1/60 is not exact in binary.
/// </remarks>
public abstract class Tween
{
    internal const double TimeEpsilon = 1e-5;

    // An endless loop never replays more than this many cycles in one step; a frame that
    // long (a debugger pause) skips whole cycles instead of spinning.
    private const int MaxCyclesPerStep = 64;

    private Action? _onStart, _onUpdate, _onStepComplete, _onComplete, _onKill;
    private bool _idSet;
    private bool _killed, _paused, _complete, _started, _delayDone, _finishAtLoopEnd;
    private double _delayElapsed, _pos;
    private int _loop;

    private protected Tween(TweenManager manager)
    {
        Manager = manager;
        CreatedFrame = manager.FrameCount;
        Ease = manager.DefaultEase;
    }

    internal TweenManager Manager { get; }

    /// <summary>The sequence that plays this tween; null for a tween the manager plays.</summary>
    internal Sequence? Owner { get; set; }

    internal long CreatedFrame { get; }

    /// <summary>Set once the manager has taken the tween into its running list.</summary>
    internal bool Activated { get; set; }

    /// <summary>What <see cref="TweenManager.Kill"/> looks for. Defaults to the target's node.</summary>
    public object? Id { get; private set; }

    /// <summary>The object whose value the tween changes (a node, a renderer, a sound source).</summary>
    public object? Target { get; private set; }

    public float Delay { get; internal set; }

    /// <summary>Number of cycles; -1 plays forever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }
    public Ease Ease { get; internal set; }

    /// <summary>When set, replaces <see cref="Ease"/>: the curve's key span is mapped onto 0..1.</summary>
    public AnimationCurve? EaseCurve { get; internal set; }

    internal float EaseOvershoot { get; set; } = float.NaN;
    internal float EasePeriod { get; set; }

    /// <summary>When true (the default) a finished tween is killed and dropped by the manager.</summary>
    public bool AutoKill { get; internal set; } = true;

    /// <summary>Seconds of one cycle.</summary>
    public abstract float Duration { get; }

    /// <summary>Seconds of all cycles, without the delay; infinite for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Duration * Math.Max(1, Loops);

    /// <summary>Seconds played so far over all cycles, without the delay.</summary>
    public float Elapsed => (float)(_loop * (double)Duration + _pos);

    public int CompletedLoops => _complete ? _loop + 1 : _loop;

    /// <summary>False once killed (directly, by id, by its target's destruction or by auto-kill).</summary>
    public bool IsActive => !_killed;

    public bool IsPlaying => !_killed && !_paused && !_complete;
    public bool IsComplete => _complete;
    public bool IsNested => Owner != null;

    /// <summary>True once the delay has passed and the start values were taken.</summary>
    public bool IsStarted => _started;

    // ---- control ------------------------------------------------------------------------

    public void Pause()
    {
        if (!_killed) _paused = true;
    }

    public void Play() => _paused = false;

    /// <summary>Back to the start (delay included) and playing; start values taken earlier are kept.</summary>
    public void Restart()
    {
        if (_killed || RefuseNested(nameof(Restart))) return;
        _delayElapsed = 0;
        _delayDone = false;
        _loop = 0;
        _pos = 0;
        _complete = false;
        _paused = false;
        _finishAtLoopEnd = false;
        if (!_started) return;
        Silent = true;
        try { Rewind(); }
        finally { Silent = false; }
    }

    /// <summary>
    /// Plays the rest at once: every remaining cycle, and every sequence callback on the way,
    /// in order; then the completion callbacks. An endless tween finishes its current cycle.
    /// </summary>
    public void Complete()
    {
        if (_killed || _complete || RefuseNested(nameof(Complete))) return;
        _finishAtLoopEnd = Loops < 0;
        Advance(double.PositiveInfinity);
    }

    /// <summary>
    /// Stops the tween for good. Without <paramref name="complete"/> the value stays where it
    /// is and OnComplete never runs; with it the tween first jumps to its end as
    /// <see cref="Complete"/> does. OnKill runs either way.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (_killed || RefuseNested(nameof(Kill))) return;
        if (complete && !_complete)
        {
            Complete();
            if (_killed) return;
        }
        KillNow(fireOnKill: true);
    }

    // ---- settings used by TweenExtensions ---------------------------------------------------

    internal void AssignId(object? id)
    {
        Id = id;
        _idSet = true;
    }

    internal void AssignTarget(object? target)
    {
        Target = target;
        if (!_idSet) Id = target is Component c ? c.NodeOrNull ?? (object)c : target;
    }

    internal void SetOnStart(Action? a) => _onStart = a;
    internal void SetOnUpdate(Action? a) => _onUpdate = a;
    internal void SetOnStepComplete(Action? a) => _onStepComplete = a;
    internal void SetOnComplete(Action? a) => _onComplete = a;
    internal void SetOnKill(Action? a) => _onKill = a;

    // ---- engine side ------------------------------------------------------------------------

    internal bool IsKilled => _killed;

    /// <summary>While true, sequences walk their timeline without firing callbacks.</summary>
    private protected bool Silent { get; set; }

    /// <summary>Time this tween takes inside a sequence: delay plus its cycles.</summary>
    internal double Span => Delay + (double)Duration * Math.Max(1, Loops);

    internal void KillNow(bool fireOnKill)
    {
        if (_killed) return;
        _killed = true;
        OnKilled();
        if (fireOnKill) Fire(_onKill);
    }

    // A null id matches nothing, so Kill(null) cannot sweep up every tween without an id.
    internal virtual bool Matches(object? id) => id != null && (Equals(Id, id) || ReferenceEquals(Target, id));

    internal virtual bool TargetDestroyed() => Target switch
    {
        Node n => n.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    /// <summary>Moves play time forwards by <paramref name="dt"/> seconds, running every cycle end on the way.</summary>
    internal void Advance(double dt)
    {
        if (_killed || _complete) return;
        // Jumping to the end of an endless tween (set endless after joining a sequence) ends its cycle.
        if (Loops < 0 && double.IsPositiveInfinity(dt)) _finishAtLoopEnd = true;

        if (!_delayDone)
        {
            double left = Delay - _delayElapsed;
            if (dt + TimeEpsilon < left)
            {
                _delayElapsed += dt;
                return;
            }
            dt = Math.Max(0, dt - left);
            _delayElapsed = Delay;
            _delayDone = true;
        }

        if (!_started)
        {
            _started = true;
            Startup();
            if (_killed) return;
            Fire(_onStart);
            if (_killed) return;
        }

        double d = Duration;
        if (d <= 0)
        {
            _pos = 0;
            ApplyPosition(_loop, 0);
            if (!_killed) Finish();
            return;
        }

        while (true)
        {
            double next = _pos + dt;
            if (next + TimeEpsilon < d)
            {
                _pos = next;
                ApplyPosition(_loop, _pos);
                if (!_killed) Fire(_onUpdate);
                return;
            }

            dt = Math.Max(0, next - d);
            _pos = d;
            ApplyPosition(_loop, d);
            if (_killed) return;

            if (_finishAtLoopEnd || (Loops >= 0 && _loop + 1 >= Loops))
            {
                Finish();
                return;
            }

            Fire(_onStepComplete);
            if (_killed) return;

            _loop++;
            _pos = 0;
            if (Loops < 0 && !_finishAtLoopEnd && dt > d * MaxCyclesPerStep)
            {
                int skip = (int)Math.Min(dt / d - 1, int.MaxValue / 2);
                if (LoopType == LoopType.Yoyo && skip % 2 != 0) skip--;
                _loop += skip;
                dt -= skip * d;
            }
            BeginLoop(_loop);
            if (_killed) return;
        }
    }

    /// <summary>Puts a nested tween at <paramref name="target"/> seconds of its span, coming from <paramref name="current"/>.</summary>
    internal void SeekNested(double current, double target)
    {
        if (target >= current)
        {
            if (target >= Span - TimeEpsilon) Advance(double.PositiveInfinity);
            else Advance(target - current);
            return;
        }
        if (!_started) return;

        _complete = false;
        double t = target - Delay;
        if (t < 0)
        {
            _delayElapsed = target;
            _delayDone = false;
            t = 0;
        }
        else
        {
            _delayElapsed = Delay;
            _delayDone = true;
        }
        double d = Duration;
        int loop = d > 0 ? (int)Math.Min(t / d, Math.Max(1, Loops) - 1) : 0;
        _loop = loop;
        _pos = d > 0 ? Math.Min(t - loop * d, d) : 0;
        Silent = true;
        try { ApplyPosition(_loop, _pos); }
        finally { Silent = false; }
    }

    /// <summary>Takes start values (after the delay, before the first frame of play).</summary>
    private protected abstract void Startup();

    /// <summary>Shows the state at <paramref name="pos"/> seconds (0..Duration) into cycle <paramref name="loop"/>.</summary>
    private protected abstract void ApplyPosition(int loop, double pos);

    /// <summary>Called when cycle <paramref name="loop"/> (1 or more) begins.</summary>
    private protected virtual void BeginLoop(int loop) { }

    /// <summary>Shows the very start again (used by <see cref="Restart"/>).</summary>
    private protected abstract void Rewind();

    private protected virtual void OnKilled() { }

    private protected float EvaluateEase(float t) =>
        EaseCurve != null ? EaseCurve.EvaluateNormalized(t) : Easing.Evaluate(Ease, t, EaseOvershoot, EasePeriod);

    private protected static void Fire(Action? action)
    {
        if (action != null) Component.Guard(action);
    }

    private void Finish()
    {
        _complete = true;
        Fire(_onUpdate);
        if (_killed) return;
        Fire(_onStepComplete);
        if (_killed) return;
        Fire(_onComplete);
        if (_killed) return;
        if (AutoKill && Owner == null) KillNow(fireOnKill: true);
    }

    private bool RefuseNested(string what)
    {
        if (Owner == null) return false;
        Log.Warning($"Tween: {what} ignored on a tween inside a sequence; use its sequence.");
        return true;
    }
}
