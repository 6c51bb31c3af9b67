namespace Orbfall.Platform;

/// <summary>
/// Delayed calls by name, owned by components. Calls run in order of due time, then in the
/// order they were added; a call added while the scheduler is ticking runs on a later tick.
/// </summary>
public sealed class Scheduler
{
    private sealed class Entry
    {
        public required Component Owner;
        public required string Name;
        public required Action Action;
        public double Due;
        public float RepeatRate;
        public long Seq;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new();
    private static readonly Comparison<Entry> ByDue = (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Seq.CompareTo(b.Seq);

    private readonly GameTime _time;
    private readonly HoldSet? _holds;
    private long _seq;

    internal Scheduler(GameTime time, HoldSet? holds = null)
    {
        _time = time;
        _holds = holds;
    }

    public int PendingCount => _entries.Count(e => !e.Cancelled);

    /// <summary>Fills <paramref name="into"/> (cleared first) with the owner and name of every pending call, in due order.</summary>
    public void GetPending(List<(Component Owner, string Name)> into)
    {
        into.Clear();
        foreach (var e in _entries)
            if (!e.Cancelled) into.Add((e.Owner, e.Name));
    }

    internal void Add(Component owner, string name, Action action, float delay, float repeatRate)
    {
        var e = new Entry
        {
            Owner = owner, Name = name, Action = action,
            Due = _time.Now + Math.Max(0, delay), RepeatRate = repeatRate, Seq = ++_seq,
        };
        Insert(e);
    }

    private void Insert(Entry e)
    {
        // Keep sorted by (Due, Seq): binary search for the first entry that should come after.
        int lo = 0, hi = _entries.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            var m = _entries[mid];
            if (m.Due < e.Due || (m.Due == e.Due && m.Seq < e.Seq)) lo = mid + 1;
            else hi = mid;
        }
        _entries.Insert(lo, e);
    }

    internal void Cancel(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (name == null || e.Name == name)) e.Cancelled = true;
    }

    internal bool IsPending(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && (name == null || e.Name == name)) return true;
        return false;
    }

    /// <summary>Cancels every pending call (a level reset or scene change).</summary>
    public void CancelAll()
    {
        foreach (var e in _entries) e.Cancelled = true;
        _entries.Clear();
    }

    internal void Tick()
    {
        if (_holds is { Any: true }) PushBackHeld(_time.DeltaTime);
        long limit = _seq;
        double now = _time.Now;
        int i = 0;
        while (i < _entries.Count)
        {
            var e = _entries[i];
            if (e.Due > now) break;
            if (e.Cancelled) { _entries.RemoveAt(i); continue; }
            if (e.Seq > limit) { i++; continue; }

            _entries.RemoveAt(i);
            if (e.RepeatRate > 0)
            {
                // Re-queued with a fresh sequence number, so it cannot run twice in this tick.
                e.Due += e.RepeatRate;
                e.Seq = ++_seq;
                Insert(e);
            }
            Component.Guard(e.Action);
            i = 0;
        }
    }

    // A held owner's calls keep the time they had left: each held frame moves them back by its length.
    private void PushBackHeld(double dt)
    {
        bool moved = false;
        foreach (var e in _entries)
        {
            if (e.Cancelled || !_holds!.IsHeld(e.Owner)) continue;
            e.Due += dt;
            moved = true;
        }
        if (moved) _entries.Sort(ByDue);
    }
}
