using System.Collections;

namespace Orbfall.Platform;

/// <summary>Handle of a running routine; a stack of enumerators so routines can nest.</summary>
public sealed class Routine
{
    internal static readonly Routine Finished = new(null, null) { IsDone = true };

    private readonly Stack<IEnumerator> _stack = new();
    private double _resumeAt;
    private Func<bool>? _until;
    private Routine? _awaited;

    internal Routine(Component? owner, IEnumerator? body)
    {
        Owner = owner;
        if (body != null) _stack.Push(body);
    }

    /// <summary>The component that started the routine.</summary>
    public Component? Owner { get; }
    public bool IsDone { get; private set; }

    public void Stop()
    {
        IsDone = true;
        _stack.Clear();
    }

    /// <summary>Whether the routine's current wait has ended at <paramref name="now"/>.</summary>
    internal bool Ready(double now)
    {
        if (now < _resumeAt) return false;
        if (_until != null && !_until()) return false;
        if (_awaited != null && !_awaited.IsDone) return false;
        return true;
    }

    /// <summary>A held routine's timed wait keeps what it had left.</summary>
    internal void PushBack(double dt)
    {
        if (_resumeAt > 0) _resumeAt += dt;
    }

    /// <summary>Runs the routine until its next wait or its end.</summary>
    internal void Step(double now)
    {
        _until = null;
        _awaited = null;
        _resumeAt = 0;
        while (!IsDone && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e);
                Stop();
                return;
            }
            // The step stopped its own routine (say, by hiding its node): nothing is left to run.
            if (IsDone) return;
            if (!more)
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                case Wait.FrameWait:
                    return;
                case Wait.SecondsWait s:
                    _resumeAt = now + s.Duration;
                    return;
                case Wait.UntilWait u:
                    _until = u.Condition;
                    if (_until()) continue;
                    return;
                case Routine r:
                    _awaited = r;
                    if (r.IsDone) continue;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    return;
            }
        }
        IsDone = true;
    }
}
