/*
 * Keeps the unfinished routines and moves them on by frame time. Start runs a body at once up to
 * its first wait and lists it only if it is still unfinished; Tick then steps each listed routine
 * whose wait has ended. Stopping only marks a routine done, and Tick drops it from the list.
 */
using System.Collections;

namespace Orbfall.Platform;

/// <summary>Resumes routines once per frame. A routine started during a tick resumes next tick.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _snapshot = new();
    private readonly GameTime _time;
    private readonly HoldSet? _holds;

    internal RoutineRunner(GameTime time, HoldSet? holds = null)
    {
        _time = time;
        _holds = holds;
    }

    public int Count => _running.Count(r => !r.IsDone);

    /// <summary>Fills <paramref name="into"/> (cleared first) with every routine not yet done.</summary>
    public void GetRunning(List<Routine> into)
    {
        into.Clear();
        foreach (var r in _running)
            if (!r.IsDone) into.Add(r);
    }

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        r.Step(_time.Now);
        // A routine started inside that first step is listed ahead of this one, so a wait on it
        // can end in the same tick.
        if (!r.IsDone) _running.Add(r);
        return r;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _running)
            if (r.Owner == owner) r.Stop();
    }

    public void StopEverything()
    {
        foreach (var r in _running) r.Stop();
        _running.Clear();
    }

    internal void Tick()
    {
        _snapshot.Clear();
        // Steps may start routines, and adding to a list while enumerating it throws.
        _snapshot.AddRange(_running);
        double now = _time.Now;
        bool holds = _holds is { Any: true };
        foreach (var r in _snapshot)
        {
            // An earlier step in this tick may have stopped it.
            if (r.IsDone) continue;
            if (holds && _holds!.IsHeld(r.Owner))
            {
                // A wait due at 5.0 held for a 0.1 frame becomes due at 5.1.
                r.PushBack(_time.DeltaTime);
                continue;
            }
            if (r.Ready(now)) r.Step(now);
        }
        _running.RemoveAll(r => r.IsDone);
    }
}
