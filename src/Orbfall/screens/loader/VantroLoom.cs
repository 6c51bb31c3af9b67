using Orbfall.Platform;

namespace Orbfall.Screens;

/// <summary>
/// Runs actions posted from any thread on the main thread, once per frame. The login bridge
/// answers on a thread of its own; its result comes through here. The runner lives on a node
/// that survives scene changes, so results posted later are still delivered.
/// </summary>
public sealed class VantroLoom : Component
{
    // Guarded by a lock on the list itself; held only while actions are added or moved.
    private static readonly List<Action> postTasks = new();

    // Main thread only.
    private static readonly List<Action> executing = new();

    private static VantroLoom? s_runner;

    /// <summary>The runner of the running engine, null before the loader made one.</summary>
    public static VantroLoom? Runner =>
        s_runner is { IsRunning: true } ? s_runner : null;

    /// <summary>Queues <paramref name="task"/> for the next frame's step. Callable from any thread.</summary>
    public static void PostTask(Action task)
    {
        ArgumentNullException.ThrowIfNull(task);
        lock (postTasks) postTasks.Add(task);
    }

    /// <summary>Actions posted and not yet taken by a frame.</summary>
    public static int PendingCount
    {
        get { lock (postTasks) return postTasks.Count; }
    }

    /// <summary>The runner on a node of its own that survives every scene change (one per engine).</summary>
    public static VantroLoom Ensure(Engine engine)
    {
        if (Runner is { } existing && existing.Engine == engine) return existing;
        var node = new Node(engine, nameof(VantroLoom));
        engine.DontDestroyOnLoad(node);
        return node.AddComponent<VantroLoom>();
    }

    protected override void Awake() => s_runner = this;

    protected internal override void Update()
    {
        lock (postTasks)
        {
            if (postTasks.Count > 0)
            {
                executing.AddRange(postTasks);
                postTasks.Clear();
            }
        }
        // Actions posted while these run wait in postTasks for the next frame.
        for (int i = 0; i < executing.Count; i++)
        {
            try { executing[i](); }
            catch (Exception e) { Log.Error($"VantroLoom: a posted action failed: {e.Message}"); }
        }
        executing.Clear();
    }

    protected override void OnDestroy()
    {
        if (s_runner == this) s_runner = null;
        lock (postTasks) postTasks.Clear();
        executing.Clear();
    }
}
