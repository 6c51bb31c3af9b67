namespace Orbfall.Platform;

/// <summary>
/// Scenes by name. Each name is registered with a builder that fills a fresh scene. Loading
/// replaces the active scene (its roots are destroyed, the persistent scene is kept) at a safe
/// point: at once when asked between frames, else at the end of the current frame, after the
/// frame's deferred destroys. Background loads run one after another, each over
/// <see cref="LoadFrames"/> frames, and wait at 0.9 while their activation is held back.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> _loads = new();
    private string? _pendingLoad;
    private bool _deferring;

    internal SceneManager(Engine engine) => _engine = engine;

    /// <summary>Frames a background load takes to reach 0.9.</summary>
    public int LoadFrames { get; set; } = 3;

    public Scene ActiveScene => _engine.ActiveScene;

    /// <summary>
    /// Work outside the engine a scene waits for before it may become active (pictures, sounds,
    /// tables the host prepares in the background): gives the share done, 0..1, for a scene
    /// name. A background load's progress follows it; null means nothing to wait for.
    /// </summary>
    public Func<string, float>? Preparation { get; set; }

    /// <summary>Raised after a newly built scene has become the active one.</summary>
    public event Action<Scene>? SceneActivated;

    public IReadOnlyCollection<string> SceneNames => _builders.Keys;

    /// <summary>Registers (or replaces) the builder of the scene <paramref name="name"/>.</summary>
    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        _builders[name] = build;
    }

    public bool HasScene(string name) => _builders.ContainsKey(name);

    /// <summary>Whether background loads are waiting or running.</summary>
    public bool IsLoading => _loads.Count > 0;

    /// <summary>Loads the scene; an unknown name is reported and changes nothing.</summary>
    public void LoadScene(string name)
    {
        if (!Known(name)) return;
        if (_deferring) _pendingLoad = name; // the last request of a frame wins
        else Activate(name);
    }

    /// <summary>Starts a background load; null (and a log line) for an unknown name.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        if (!Known(name)) return null;
        var op = new SceneLoadOperation(name);
        _loads.Add(op);
        return op;
    }

    private float Prepared(string name)
    {
        if (Preparation == null) return 1f;
        try { return Preparation(name); }
        catch (Exception e)
        {
            // A broken preparation must not hold the game on its loading screen for ever.
            Log.Exception(e);
            return 1f;
        }
    }

    private bool Known(string name)
    {
        if (_builders.ContainsKey(name)) return true;
        Log.Error($"Scene '{name}' is not registered; nothing loaded.");
        return false;
    }

    internal void BeginFrame() => _deferring = true;

    /// <summary>End-of-frame step: a requested load, then the head background load.</summary>
    internal void EndFrame()
    {
        if (_pendingLoad != null)
        {
            var name = _pendingLoad;
            _pendingLoad = null;
            Activate(name);
        }

        if (_loads.Count > 0)
        {
            var op = _loads[0];
            if (!op.IsLoaded) op.AdvanceLoading(LoadFrames, Prepared(op.SceneName));
            if (op.IsLoaded && op.AllowSceneActivation)
            {
                _loads.RemoveAt(0);
                op.Complete(Activate(op.SceneName));
            }
        }
        _deferring = false;
    }

    private Scene Activate(string name)
    {
        bool wasDeferring = _deferring;
        _deferring = true; // loads asked for while building wait for the end of a frame
        var scene = _engine.ReplaceActiveScene(name);
        try { _builders[name](scene); }
        catch (Exception e) { Log.Exception(e); }
        try { SceneActivated?.Invoke(scene); }
        catch (Exception e) { Log.Exception(e); }
        _deferring = wasDeferring;
        return scene;
    }
}
