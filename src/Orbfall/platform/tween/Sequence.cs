namespace Orbfall.Platform;

/// <summary>
/// A timeline of tweens, intervals and callbacks played as one tween. The sequence owns the
/// tweens put into it: they are played only through it, and killing or completing goes
/// through the sequence.
/// </summary>
/// <remarks>
/// A frame longer than several items still visits every start, end and callback time in
/// order, so callbacks inside a skipped span fire, in time order (insertion order at equal
/// times), and each tween takes its start value only after the items before it ended.
/// Callbacks fire when the timeline passes them going forwards: once per cycle with
/// Restart loops, on the forward passes with Yoyo loops. A sequence cannot change once it
/// has started.
/// </remarks>
public sealed class Sequence : Tween
{
    private readonly List<SequenceEntry> _entries = new();
    private double _minEnd;          // end of intervals and callbacks
    private double _lastTweenStart;  // where Join puts its tween
    private double _duration = -1;   // fixed at start
    private double _timeline;        // current position on the timeline

    internal Sequence(TweenManager manager) : base(manager)
    {
        Ease = Ease.Linear;
    }

    public override float Duration => (float)(_duration >= 0 ? _duration : ComputeDuration());

    /// <summary>Number of tweens and callbacks on the timeline.</summary>
    public int Count => _entries.Count;

    /// <summary>Adds <paramref name="tween"/> after everything already in the sequence.</summary>
    public Sequence Append(Tween tween) => Add(tween, ComputeDuration());

    /// <summary>Adds <paramref name="tween"/> to start together with the tween added just before.</summary>
    public Sequence Join(Tween tween) => Add(tween, _lastTweenStart);

    /// <summary>Adds <paramref name="tween"/> to start at <paramref name="atTime"/> seconds.</summary>
    public Sequence Insert(float atTime, Tween tween) => Add(tween, Math.Max(0f, atTime));

    /// <summary>Adds <paramref name="tween"/> at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanAdd(tween)) return this;
        Shift(tween.Span);
        return Add(tween, 0);
    }

    public Sequence AppendInterval(float seconds)
    {
        if (!CanEdit()) return this;
        _minEnd = ComputeDuration() + Math.Max(0f, seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        if (!CanEdit()) return this;
        Shift(Math.Max(0f, seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback) => AddCallback(ComputeDuration(), callback);

    public Sequence InsertCallback(float atTime, Action callback) => AddCallback(Math.Max(0f, atTime), callback);

    // ---- internals ----------------------------------------------------------------------------

    internal override bool Matches(object? id)
    {
        if (base.Matches(id)) return true;
        foreach (var e in _entries)
            if (e.Tween != null && e.Tween.Matches(id)) return true;
        return false;
    }

    internal override bool TargetDestroyed()
    {
        if (base.TargetDestroyed()) return true;
        for (int i = 0; i < _entries.Count; i++)
        {
            var t = _entries[i].Tween;
            if (t != null && t.TargetDestroyed()) return true;
        }
        return false;
    }

    internal IReadOnlyList<SequenceEntry> Entries => _entries;

    private protected override void OnKilled()
    {
        foreach (var e in _entries) e.Tween?.KillNow(fireOnKill: false);
    }

    private protected override void Startup()
    {
        _duration = ComputeDuration();
        foreach (var e in _entries) e.Span = e.Tween?.Span ?? 0;
    }

    private protected override void ApplyPosition(int loop, double pos)
    {
        double d = _duration;
        double t = pos;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = d - pos;
        if (d > 0 && (Ease != Ease.Linear || EaseCurve != null)) t = EvaluateEase((float)(t / d)) * d;
        Walk(t);
    }

    private protected override void BeginLoop(int loop)
    {
        if (LoopType == LoopType.Yoyo)
        {
            if ((loop & 1) == 0) ResetCallbacks();
            return;
        }
        // Restart (and Incremental, which a sequence plays as Restart): back to the start, quietly.
        Rewind();
    }

    private protected override void Rewind()
    {
        bool was = Silent;
        Silent = true;
        try { Walk(0); }
        finally { Silent = was; }
        ResetCallbacks();
    }

    private void ResetCallbacks()
    {
        for (int i = 0; i < _entries.Count; i++) _entries[i].Fired = false;
    }

    /// <summary>Moves the timeline to <paramref name="to"/>, stopping at every item boundary on the way.</summary>
    private void Walk(double to)
    {
        double cur = _timeline;
        bool forward = to >= cur;
        while (true)
        {
            double next = forward ? NextBoundary(cur, to) : PreviousBoundary(cur, to);
            ApplyAt(next, forward);
            if (IsKilled) return;
            _timeline = next;
            if (next == to) return;
            cur = next;
        }
    }

    private double NextBoundary(double cur, double to)
    {
        double best = to;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Start > cur && e.Start < best) best = e.Start;
            if (e.Tween != null && e.End > cur && e.End < best) best = e.End;
        }
        return best;
    }

    private double PreviousBoundary(double cur, double to)
    {
        double best = to;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Tween == null) continue;
            if (e.Start < cur && e.Start > best) best = e.Start;
            if (e.End < cur && e.End > best) best = e.End;
        }
        return best;
    }

    private void ApplyAt(double time, bool forward)
    {
        int n = _entries.Count;
        for (int k = 0; k < n; k++)
        {
            // Backwards, later items are undone first so earlier ones have the last word.
            var e = _entries[forward ? k : n - 1 - k];
            if (e.Tween == null)
            {
                if (forward && !Silent && !e.Fired && e.Start <= time + TimeEpsilon)
                {
                    e.Fired = true;
                    Fire(e.Callback);
                    if (IsKilled) return;
                }
                continue;
            }

            double local = Math.Clamp(time - e.Start, 0, e.Span);
            if (e.Local < 0)
            {
                if (time + TimeEpsilon < e.Start) continue;
                e.Local = 0;
                e.Tween.SeekNested(0, local);
                e.Local = local;
            }
            else if (local != e.Local)
            {
                e.Tween.SeekNested(e.Local, local);
                e.Local = local;
            }
            if (IsKilled) return;
        }
    }

    private double ComputeDuration()
    {
        double d = _minEnd;
        foreach (var e in _entries)
            if (e.Tween != null) d = Math.Max(d, e.Start + e.Tween.Span);
        return d;
    }

    private Sequence Add(Tween tween, double at)
    {
        if (!CanAdd(tween)) return this;
        if (tween.Loops < 0)
        {
            Log.Warning("Tween: an endless tween inside a sequence plays once; loop the sequence instead.");
            tween.Loops = 1;
        }
        tween.Owner = this;
        _entries.Add(new SequenceEntry(tween, null, at));
        _lastTweenStart = at;
        return this;
    }

    private Sequence AddCallback(double at, Action callback)
    {
        if (!CanEdit()) return this;
        _entries.Add(new SequenceEntry(null, callback, at));
        _minEnd = Math.Max(_minEnd, at);
        return this;
    }

    private void Shift(double seconds)
    {
        foreach (var e in _entries) e.Start += seconds;
        _minEnd += seconds;
        _lastTweenStart += seconds;
    }

    private bool CanAdd(Tween tween)
    {
        if (!CanEdit())
        {
            // A fresh tween meant for this sequence must not play on its own instead.
            if (tween.Owner == null && !tween.Activated && !tween.IsStarted) tween.KillNow(fireOnKill: false);
            return false;
        }
        string? fault =
            tween == this ? "a sequence cannot hold itself" :
            tween.Manager != Manager ? "the tween belongs to another engine" :
            !tween.IsActive ? "the tween was killed" :
            tween.Owner != null ? "the tween is already in a sequence" :
            tween.Activated || tween.IsStarted ? "the tween is already playing on its own" :
            null;
        if (fault == null) return true;
        Log.Error($"Tween: not added to the sequence: {fault}.");
        return false;
    }

    private bool CanEdit()
    {
        for (Tween? t = this; t != null; t = t.Owner)
        {
            if (t.IsStarted || t.Activated)
            {
                Log.Error("Tween: a sequence cannot change once it has started; the change is dropped.");
                return false;
            }
        }
        return true;
    }
}
