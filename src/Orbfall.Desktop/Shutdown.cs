using Orbfall.Board;
using Orbfall.Platform;

namespace Orbfall.Desktop;

/// <summary>
/// The one way the program ends with the player's progress safe, whatever ends it: the window's
/// close, SIGTERM, SIGINT or SIGHUP, or the X connection lost. In this order: the three
/// progress records write whatever is pending (a change made after this frame's save step, or
/// while paused; each write reaches the disk at once), the screenshot asked for is drawn while
/// the window and the whole scene still exist, the engine's quit step runs (the singletons' own
/// quit work), and the store file is written a last time. Runs once; later calls do nothing.
/// </summary>
public sealed class Shutdown
{
    private readonly IKeyValueStore _store;
    private int _ran;

    public Shutdown(IKeyValueStore store) => _store = store;

    /// <summary>The running engine, once there is one.</summary>
    public Engine? Engine { get; set; }

    /// <summary>Saves the screenshot asked for; false when it failed. Set by the window when one was asked for.</summary>
    public Func<bool>? Screenshot { get; set; }

    public bool HasRun => Volatile.Read(ref _ran) != 0;

    /// <summary>
    /// Runs the shutdown once. <paramref name="windowAlive"/> false skips the screenshot (the
    /// window is gone). Returns false when the screenshot failed. Every step runs even when an
    /// earlier one throws.
    /// </summary>
    public bool Run(bool windowAlive = true)
    {
        if (Interlocked.Exchange(ref _ran, 1) != 0) return true;
        if (App.isInit)
        {
            Guard(() => App.DataManager.CheckSave());
            Guard(() => App.TimeRecord.CheckSave());
            Guard(() => App.TaskManager.CheckSave(0f));
        }
        bool ok = true;
        if (windowAlive && Screenshot is { } shot)
            Guard(() => ok = shot());
        if (Engine is { } engine) Guard(engine.Quit);
        Guard(_store.Save);
        return ok;
    }

    private static void Guard(Action step)
    {
        try { step(); }
        catch (Exception e) { Log.Exception(e); }
    }
}
