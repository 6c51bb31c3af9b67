namespace Orbfall.Platform;

/// <summary>
/// A scene loading in the background. <see cref="Progress"/> climbs to 0.9 while loading and
/// stays there while <see cref="AllowSceneActivation"/> is false; activation makes the scene
/// active, sets <see cref="Progress"/> to 1 and <see cref="IsDone"/>, then raises <see cref="Completed"/>.
/// </summary>
public sealed class SceneLoadOperation
{
    /// <summary>Progress reported once loading is finished and only activation is left.</summary>
    public const float LoadedProgress = 0.9f;

    private Action<SceneLoadOperation>? _completed;

    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public float Progress { get; private set; }
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; private set; }

    /// <summary>The activated scene, once done.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Raised once when the scene has been activated; a handler added later runs at once.</summary>
    public event Action<SceneLoadOperation> Completed
    {
        add
        {
            if (IsDone) Run(value);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal int FramesLoaded { get; private set; }

    internal bool IsLoaded { get; private set; }

    /// <param name="loadFrames">Frames the scene itself takes to load.</param>
    /// <param name="prepared">Share (0..1) of the outside work the scene waits for that is done.</param>
    internal void AdvanceLoading(int loadFrames, float prepared = 1f)
    {
        if (FramesLoaded < loadFrames) FramesLoaded++;
        float own = loadFrames <= 0 ? 1f : (float)FramesLoaded / loadFrames;
        float share = MathF.Min(own, Math.Clamp(prepared, 0f, 1f));
        IsLoaded = share >= 1f;
        // Never moves back: a preparation that reports less later does not undo the bar.
        Progress = MathF.Max(Progress, IsLoaded ? LoadedProgress : LoadedProgress * share);
    }

    internal void Complete(Scene scene)
    {
        Scene = scene;
        Progress = 1f;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList()) Run((Action<SceneLoadOperation>)h);
    }

    private void Run(Action<SceneLoadOperation> handler)
    {
        try { handler(this); }
        catch (Exception e) { Log.Exception(e); }
    }
}
