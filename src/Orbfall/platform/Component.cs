using System.Collections;

namespace Orbfall.Platform;

/// <summary>
/// Behaviour attached to a node. The engine calls, in order: <see cref="Awake"/> once when the
/// node first becomes live and active, <see cref="OnEnable"/> each time it becomes active and
/// enabled, <see cref="Start"/> once before the first <see cref="Update"/>, then
/// <see cref="Update"/> and <see cref="LateUpdate"/> every frame, <see cref="OnDisable"/> when
/// it stops being active and enabled, and <see cref="OnDestroy"/> when destroyed (if it woke).
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private bool _enabledCalled;

    // Per component type, which of the two frame steps were seen to be the empty ones below. The
    // base steps record it when they run, so no reflection is needed; a component whose type is
    // known to step neither is left out of the frame loop. For this to hold, an override of
    // Update or LateUpdate never calls the base one (it is empty).
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, EmptySteps> s_emptyByType = new();

    [Flags]
    private enum EmptySteps : byte { None = 0, Update = 1, LateUpdate = 2, Both = Update | LateUpdate }

    private EmptySteps _emptySteps;

    protected Component() => _emptySteps = s_emptyByType.GetValueOrDefault(GetType());

    internal Node? NodeOrNull { get; set; }

    /// <summary>Whether the component may have its own <see cref="Update"/> or <see cref="LateUpdate"/>: only those are stepped each frame.</summary>
    internal bool Ticks => _emptySteps != EmptySteps.Both;

    private void NoteEmptyStep(EmptySteps step)
    {
        if ((_emptySteps & step) != 0) return;
        _emptySteps |= step;
        s_emptyByType.AddOrUpdate(GetType(), step, (_, known) => known | step);
        // The engine collects its frame list again without this one.
        if (!Ticks && NodeOrNull != null) NodeOrNull.Engine.StructureVersion++;
    }

    public Node Node => NodeOrNull ?? throw new InvalidOperationException("Component is not attached to a node.");
    public Engine Engine => Node.Engine;
    public GameTime Time => Node.Engine.Time;

    public bool Awoken { get; private set; }
    public bool Started { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>
    /// Alive and in the engine that runs now: a component left in a finished test's or a restarted
    /// host's engine counts as gone, which is what the scene-wide accessors ask of theirs.
    /// </summary>
    public bool IsRunning => !IsDestroyed && Engine == Engine.Current;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (NodeOrNull != null) NodeOrNull.Engine.StructureVersion++;
            if (NodeOrNull == null || !Awoken || !Node.ActiveInHierarchy) return;
            if (value) CallEnable();
            else CallDisable();
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && NodeOrNull != null && Node.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected internal virtual void Update() => NoteEmptyStep(EmptySteps.Update);
    protected internal virtual void LateUpdate() => NoteEmptyStep(EmptySteps.LateUpdate);

    /// <summary>
    /// Whether the frame updates still reach this component while its node is held (see
    /// <see cref="HoldSet"/>); its delayed calls, routines and tweens are held either way.
    /// </summary>
    protected internal virtual bool RunsWhileHeld => false;
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    /// <summary>Called on every active, enabled component when the application shuts down.</summary>
    protected internal virtual void OnApplicationQuit() { }

    // ---- delayed calls by name ----------------------------------------------------------

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds under the method's name.</summary>
    public void Invoke(Action action, float delay) => Invoke(action.Method.Name, action, delay);

    public void Invoke(string name, Action action, float delay) =>
        Engine.Scheduler.Add(this, name, action, delay, repeatRate: -1);

    /// <summary>Calls after <paramref name="delay"/> and then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string name, Action action, float delay, float rate) =>
        Engine.Scheduler.Add(this, name, action, delay, Math.Max(rate, 0.0001f));

    public void CancelInvoke(string name) => Engine.Scheduler.Cancel(this, name);
    public void CancelInvoke(Action action) => CancelInvoke(action.Method.Name);
    public void CancelInvoke() => Engine.Scheduler.Cancel(this, null);
    public bool IsInvoking(string name) => Engine.Scheduler.IsPending(this, name);
    public bool IsInvoking() => Engine.Scheduler.IsPending(this, null);

    // ---- routines -----------------------------------------------------------------------

    /// <summary>
    /// Runs <paramref name="body"/> up to its first wait now, then resumes it frame by frame.
    /// Yield <see cref="Wait"/> values, null (next frame), another enumerator or a
    /// <see cref="Routine"/> (waits for it). Stops when the node is deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator body)
    {
        if (NodeOrNull == null || IsDestroyed || !Node.ActiveInHierarchy)
        {
            Log.Error($"Routine not started: {GetType().Name} on '{NodeOrNull?.Name}' is not active.");
            return Routine.Finished;
        }
        return Engine.Routines.Start(this, body);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    // ---- life cycle plumbing ------------------------------------------------------------

    internal void HierarchyActivated()
    {
        if (IsDestroyed) return;
        if (!Awoken)
        {
            Awoken = true;
            Guard(Awake);
            if (IsDestroyed || !Node.ActiveInHierarchy) return;
        }
        if (_enabled) CallEnable();
    }

    internal void HierarchyDeactivated()
    {
        if (!Awoken || IsDestroyed) return;
        if (_enabled) CallDisable();
        Engine.Routines.StopAll(this);
    }

    private void CallEnable()
    {
        if (_enabledCalled) return;
        _enabledCalled = true;
        Guard(OnEnable);
        if (!Started) Engine.QueueStart(this);
    }

    private void CallDisable()
    {
        if (!_enabledCalled) return;
        _enabledCalled = false;
        Guard(OnDisable);
    }

    internal void RunStart()
    {
        if (Started || IsDestroyed) return;
        Started = true;
        Guard(Start);
    }

    internal void Destroyed()
    {
        if (IsDestroyed) return;
        if (_enabledCalled) CallDisable();
        IsDestroyed = true;
        if (NodeOrNull != null) NodeOrNull.Engine.StructureVersion++;
        Engine.Scheduler.Cancel(this, null);
        Engine.Routines.StopAll(this);
        if (Awoken) Guard(OnDestroy);
    }

    /// <summary>A fault in one behaviour is logged and must not stop the frame.</summary>
    internal static void Guard(Action step)
    {
        try { step(); }
        catch (Exception e) { Log.Exception(e); }
    }
}
