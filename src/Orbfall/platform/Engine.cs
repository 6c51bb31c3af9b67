namespace Orbfall.Platform;

/// <summary>
/// The game's engine instance: scenes, frame clock, input, camera, delayed calls, routines and tweens.
/// Nothing in it reads a clock or a device: the host (or a test) calls <see cref="Update"/>
/// with the frame time after feeding <see cref="Input"/>.
/// </summary>
public sealed class Engine
{
    private readonly List<Component> _frameComponents = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startSnapshot = new();
    private readonly List<Node> _pendingDestroy = new();
    private readonly List<Component> _quitting = new();
    private long _collectedVersion = -1;

    public Engine()
    {
        Current = this;
        Time = new GameTime();
        Scheduler = new Scheduler(Time, Holds);
        Routines = new RoutineRunner(Time, Holds);
        Tweens = new TweenManager(Time, Holds);
        ActiveScene = new Scene(this, "Untitled");
        PersistentScene = new Scene(this, "DontDestroyOnLoad");
        Scenes = new SceneManager(this);
        Physics = new Physics2D(this);
    }

    /// <summary>
    /// The most recently created engine. Game code that the design reaches through statics
    /// (singleton managers) creates its scene objects here; there is one engine per process.
    /// </summary>
    public static Engine? Current { get; private set; }

    public GameTime Time { get; }

    /// <summary>What stands still while the rest of the world runs (a paused level).</summary>
    public HoldSet Holds { get; } = new();
    public Input Input { get; } = new();
    public OrthoCamera Camera { get; } = new();
    public Scheduler Scheduler { get; }
    public RoutineRunner Routines { get; }
    public Physics2D Physics { get; }

    /// <summary>
    /// Goes up whenever the tree's shape, activation or the set of enabled components changes,
    /// so the list of components stepped each frame is collected again only then.
    /// </summary>
    internal long StructureVersion { get; set; }

    /// <summary>Goes up whenever a node's transform changes, so caches of world positions know to refresh.</summary>
    public long TransformVersion { get; internal set; }
    public SceneManager Scenes { get; }
    public TweenManager Tweens { get; }

    public Scene ActiveScene { get; internal set; }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene PersistentScene { get; }

    public void DontDestroyOnLoad(Node node) => PersistentScene.AddRoot(node);

    /// <summary>Advances the world by one frame of <paramref name="dt"/> seconds.</summary>
    public void Update(float dt)
    {
        Time.Advance(dt);
        Scenes.BeginFrame();
        RunPendingStarts();

        if (_collectedVersion != StructureVersion)
        {
            _frameComponents.Clear();
            CollectComponents(PersistentScene, _frameComponents, tickingOnly: true);
            CollectComponents(ActiveScene, _frameComponents, tickingOnly: true);
            _collectedVersion = StructureVersion;
        }
        bool holds = Holds.Any;
        foreach (var c in _frameComponents)
            if (c.Started && c.IsActiveAndEnabled && (!holds || c.RunsWhileHeld || !Holds.IsHeld(c))) RunUpdate(c);

        Scheduler.Tick();
        Routines.Tick();
        Tweens.Tick();

        foreach (var c in _frameComponents)
            if (c.Started && c.IsActiveAndEnabled && (!holds || c.RunsWhileHeld || !Holds.IsHeld(c))) RunLateUpdate(c);

        FlushDestroys();
        Scenes.EndFrame();
        Input.EndFrame();
    }

    /// <summary>The game asked to end (the player chose to quit); the host closes the window after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Application shutdown: every active, enabled component hears OnApplicationQuit, then the
    /// destroys those hooks asked for run at once (there is no next frame).
    /// </summary>
    public void Quit()
    {
        _quitting.Clear();
        CollectComponents(PersistentScene, _quitting, tickingOnly: false);
        CollectComponents(ActiveScene, _quitting, tickingOnly: false);
        foreach (var c in _quitting)
            if (c.IsActiveAndEnabled) Component.Guard(c.OnApplicationQuit);
        _quitting.Clear();
        FlushDestroys();
    }

    /// <summary>Calls <paramref name="visit"/> for every live, active node in draw order.</summary>
    public void VisitActiveNodes(Action<Node> visit)
    {
        foreach (var root in ActiveScene.Roots) Visit(root, visit);
        foreach (var root in PersistentScene.Roots) Visit(root, visit);
    }

    private static void Visit(Node node, Action<Node> visit)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        visit(node);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], visit);
    }

    // Called directly rather than through Component.Guard: a delegate per component per frame
    // was most of what a frame allocated.
    private static void RunUpdate(Component c)
    {
        try { c.Update(); }
        catch (Exception e) { Log.Exception(e); }
    }

    private static void RunLateUpdate(Component c)
    {
        try { c.LateUpdate(); }
        catch (Exception e) { Log.Exception(e); }
    }

    internal void QueueStart(Component c) => _pendingStart.Add(c);

    internal void QueueDestroy(Node node)
    {
        if (node.DestroyPending || node.IsDestroyed) return;
        node.DestroyPending = true;
        _pendingDestroy.Add(node);
    }

    private void RunPendingStarts()
    {
        // Starts queued by other starts run in the same pass, as a component created in
        // Start still gets its own Start before its first Update.
        while (_pendingStart.Count > 0)
        {
            _startSnapshot.Clear();
            _startSnapshot.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var c in _startSnapshot)
                if (c.IsActiveAndEnabled) c.RunStart();
        }
        // A component disabled before its Start is queued again by its next enable.
    }

    private static void CollectComponents(Scene scene, List<Component> into, bool tickingOnly)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) roots[i].CollectActiveComponents(into, tickingOnly);
    }

    private void FlushDestroys()
    {
        for (int i = 0; i < _pendingDestroy.Count; i++) _pendingDestroy[i].DestroyNow();
        _pendingDestroy.Clear();
    }

    /// <summary>Replaces the active scene: its roots are destroyed, persistent ones survive.</summary>
    internal Scene ReplaceActiveScene(string name)
    {
        // What was held belongs to the scene that goes.
        Holds.ReleaseAll();
        ActiveScene.DestroyAll();
        ActiveScene = new Scene(this, name);
        return ActiveScene;
    }
}
