using System.Numerics;

namespace Orbfall.Platform;

/// <summary>
/// The engine's tweens: creates them, advances them by the frame time each
/// <see cref="Engine.Update"/>, and finds them by id. A tween created during a frame (by a
/// component, a callback or another tween) gets its first step on the next frame, so it
/// never moves before the frame after the one that made it. Kills take effect at once and
/// are safe from inside any callback.
/// </summary>
/// <remarks>
/// Capacity is a sizing hint, not a hard limit: going past it logs one warning and doubles
/// it, and every tween still plays. A tween whose target node (or component) has been
/// destroyed is dropped at its next step without running any callback, so pooled and
/// destroyed objects never receive late writes.
/// </remarks>
public sealed class TweenManager
{
    private const int DefaultTweenCapacity = 200;
    private const int DefaultSequenceCapacity = 50;

    private readonly GameTime _time;
    private readonly HoldSet? _holds;
    private readonly List<Tween> _running = new();
    private readonly List<Tween> _pending = new();

    internal TweenManager(GameTime time, HoldSet? holds = null)
    {
        _time = time;
        _holds = holds;
        SetCapacity(DefaultTweenCapacity, DefaultSequenceCapacity);
    }

    /// <summary>Ease of new tweens (sequences default to Linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Random source of the shakes; <see cref="SeedRandom"/> makes them repeatable.</summary>
    internal Random Random { get; private set; } = new();

    public int TweenCapacity { get; private set; }
    public int SequenceCapacity { get; private set; }

    /// <summary>Live tweens (not sequences), those inside sequences included.</summary>
    public int TweenCount { get; private set; }

    public int SequenceCount { get; private set; }

    internal long FrameCount => _time.FrameCount;

    /// <summary>Sizes the manager for this many live tweens and sequences.</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        TweenCapacity = Math.Max(1, tweens);
        SequenceCapacity = Math.Max(1, sequences);
        int roots = TweenCapacity + SequenceCapacity;
        if (_running.Capacity < roots) _running.Capacity = roots;
        if (_pending.Capacity < roots / 4) _pending.Capacity = roots / 4;
    }

    public void SeedRandom(int seed) => Random = new Random(seed);

    // ---- creating ---------------------------------------------------------------------------

    public Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Register(new FloatTweener(this, getter, setter, endValue, duration), null);

    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Register(new Vector3Tweener(this, getter, setter, endValue, duration), null);

    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Register(new ColorTweener(this, getter, setter, endValue, duration), null);

    /// <summary>Moves the node's world position.</summary>
    public Tweener<Vector3> Move(Node node, Vector3 to, float duration) =>
        Register(new Vector3Tweener(this, () => node.Position, v => node.Position = v, to, duration), node);

    public Tweener<Vector3> LocalMove(Node node, Vector3 to, float duration) =>
        Register(new Vector3Tweener(this, () => node.LocalPosition, v => node.LocalPosition = v, to, duration), node);

    public Tweener<float> MoveX(Node node, float to, float duration) =>
        Register(new FloatTweener(this, () => node.Position.X, v => node.Position = node.Position with { X = v }, to, duration), node);

    public Tweener<float> MoveY(Node node, float to, float duration) =>
        Register(new FloatTweener(this, () => node.Position.Y, v => node.Position = node.Position with { Y = v }, to, duration), node);

    public Tweener<float> LocalMoveX(Node node, float to, float duration) =>
        Register(new FloatTweener(this, () => node.LocalPosition.X, v => node.LocalPosition = node.LocalPosition with { X = v }, to, duration), node);

    public Tweener<float> LocalMoveY(Node node, float to, float duration) =>
        Register(new FloatTweener(this, () => node.LocalPosition.Y, v => node.LocalPosition = node.LocalPosition with { Y = v }, to, duration), node);

    /// <summary>
    /// Moves the node's world position along <paramref name="waypoints"/> (copied), starting
    /// at the first one; pass the node's position first to start where it is.
    /// <paramref name="resolution"/> is the number of pieces per span of a Catmull–Rom path.
    /// </summary>
    public PathTweener Path(Node node, IReadOnlyList<Vector3> waypoints, float duration,
        PathType type = PathType.Linear, int resolution = 10) =>
        Register(new PathTweener(this, waypoints, v => node.Position = v, duration, type, resolution), node);

    /// <summary>As <see cref="Path"/>, in the node's parent space.</summary>
    public PathTweener LocalPath(Node node, IReadOnlyList<Vector3> waypoints, float duration,
        PathType type = PathType.Linear, int resolution = 10) =>
        Register(new PathTweener(this, waypoints, v => node.LocalPosition = v, duration, type, resolution), node);

    public Tweener<Vector3> Scale(Node node, Vector3 to, float duration) =>
        Register(new Vector3Tweener(this, () => node.LocalScale, v => node.LocalScale = v, to, duration), node);

    /// <summary>Scales all three axes to <paramref name="to"/>.</summary>
    public Tweener<Vector3> Scale(Node node, float to, float duration) => Scale(node, new Vector3(to), duration);

    /// <summary>Turns the node's world rotation (degrees about z) to <paramref name="degrees"/>, taking the long way when asked (no wrap).</summary>
    public Tweener<float> Rotate(Node node, float degrees, float duration) =>
        Register(new FloatTweener(this, () => node.Rotation, v => node.Rotation = v, degrees, duration), node);

    public Tweener<float> LocalRotate(Node node, float degrees, float duration) =>
        Register(new FloatTweener(this, () => node.LocalRotation, v => node.LocalRotation = v, degrees, duration), node);

    public Tweener<float> Fade(IAlphaTarget target, float to, float duration) =>
        Register(new FloatTweener(this, () => target.Alpha, v => target.Alpha = v, to, duration), target);

    public Tweener<Color> Tint(IColorTarget target, Color to, float duration) =>
        Register(new ColorTweener(this, () => target.Color, v => target.Color = v, to, duration), target);

    public Tweener<float> Fill(IFillTarget target, float to, float duration) =>
        Register(new FloatTweener(this, () => target.FillAmount, v => target.FillAmount = v, to, duration), target);

    public Tweener<float> Volume(IVolumeTarget target, float to, float duration) =>
        Register(new FloatTweener(this, () => target.Volume, v => target.Volume = v, to, duration), target);

    /// <summary>Shakes a point around its value at start, ending back on it (see <see cref="ShakeTweener"/>).</summary>
    public ShakeTweener Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Register(new ShakeTweener(this, getter, setter, duration, strength, vibrato, randomness, fadeOut), null);

    public ShakeTweener ShakePosition(Node node, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Register(new ShakeTweener(this, () => node.Position, v => node.Position = v, duration, strength, vibrato, randomness, fadeOut), node);

    /// <summary>Shakes the camera through its <see cref="OrthoCamera.Offset"/>, leaving its home position alone.</summary>
    public ShakeTweener ShakeCamera(OrthoCamera camera, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Register(new ShakeTweener(this, () => camera.Offset, v => camera.Offset = v, duration, strength, vibrato, randomness, fadeOut), camera);

    public Sequence CreateSequence() => Register(new Sequence(this), null);

    // ---- finding by id ----------------------------------------------------------------------

    /// <summary>
    /// Kills every tween whose id or target is <paramref name="id"/>, and every sequence
    /// holding one; returns how many were killed. Without <paramref name="complete"/> values
    /// stay where they are and no OnComplete runs; with it each jumps to its end first.
    /// </summary>
    public int Kill(object id, bool complete = false)
    {
        int count = 0;
        count += KillIn(_running, id, complete);
        count += KillIn(_pending, id, complete);
        return count;
    }

    /// <summary>Kills every tween and sequence (a scene change).</summary>
    public void KillAll(bool complete = false)
    {
        KillAllIn(_running, complete);
        KillAllIn(_pending, complete);
    }

    /// <summary>Completes (see <see cref="Tween.Complete"/>) every tween matching <paramref name="id"/>.</summary>
    public int Complete(object id)
    {
        int count = 0;
        count += ForEachMatch(_running, id, static t => t.Complete());
        count += ForEachMatch(_pending, id, static t => t.Complete());
        return count;
    }

    public int Pause(object id) =>
        ForEachMatch(_running, id, static t => t.Pause()) + ForEachMatch(_pending, id, static t => t.Pause());

    public int Play(object id) =>
        ForEachMatch(_running, id, static t => t.Play()) + ForEachMatch(_pending, id, static t => t.Play());

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with every live top-level tween and
    /// sequence, started or still waiting for its first step; tweens inside sequences are not
    /// listed on their own. For audits and diagnostics.
    /// </summary>
    public void GetLive(List<Tween> into)
    {
        into.Clear();
        foreach (var t in _running)
            if (t.Owner == null && !t.IsKilled) into.Add(t);
        foreach (var t in _pending)
            if (t.Owner == null && !t.IsKilled) into.Add(t);
    }

    /// <summary>True while some live, unfinished tween matches <paramref name="id"/>.</summary>
    public bool IsTweening(object id) => AnyPlaying(_running, id) || AnyPlaying(_pending, id);

    // ---- the frame step ---------------------------------------------------------------------

    /// <summary>Advances every running tween by the frame time; called by <see cref="Engine.Update"/>.</summary>
    internal void Tick()
    {
        double dt = Math.Max(0f, _time.DeltaTime);
        long frame = _time.FrameCount;

        // Tweens made before this frame join now; those made during it wait for the next.
        int keep = 0;
        for (int i = 0; i < _pending.Count; i++)
        {
            var t = _pending[i];
            if (t.Owner != null) continue; // taken into a sequence, which counts it
            if (t.IsKilled) { Release(t); continue; }
            if (t.CreatedFrame < frame)
            {
                t.Activated = true;
                _running.Add(t);
            }
            else _pending[keep++] = t;
        }
        _pending.RemoveRange(keep, _pending.Count - keep);

        // Only tweens present now are stepped; kills made meanwhile just flag them.
        bool holds = _holds is { Any: true };
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _running[i];
            if (t.IsKilled) continue;
            if (t.TargetDestroyed())
            {
                t.KillNow(fireOnKill: false);
                continue;
            }
            if (!t.IsPlaying) continue;
            if (holds && (_holds!.IsHeldObject(t.Id) || _holds.IsHeldObject(t.Target))) continue;
            try
            {
                t.Advance(dt);
            }
            catch (Exception e)
            {
                // A failing setter would fail every frame: report it once and drop the tween.
                Log.Exception(e);
                t.KillNow(fireOnKill: false);
            }
        }

        keep = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (t.IsKilled) Release(t);
            else _running[keep++] = t;
        }
        _running.RemoveRange(keep, _running.Count - keep);
    }

    private T Register<T>(T tween, object? target) where T : Tween
    {
        if (target != null) tween.AssignTarget(target);
        if (tween is Sequence)
        {
            SequenceCount++;
            if (SequenceCount > SequenceCapacity) SequenceCapacity = Grow("sequences", SequenceCount, SequenceCapacity);
        }
        else
        {
            TweenCount++;
            if (TweenCount > TweenCapacity) TweenCapacity = Grow("tweens", TweenCount, TweenCapacity);
        }
        _pending.Add(tween);
        return tween;
    }

    private static int Grow(string what, int count, int capacity)
    {
        int grown = capacity * 2;
        Log.Warning($"Tween: {count} live {what} exceed the capacity of {capacity}; raised to {grown}.");
        return grown;
    }

    private void Release(Tween tween)
    {
        if (tween is Sequence s)
        {
            SequenceCount--;
            foreach (var e in s.Entries)
                if (e.Tween != null) Release(e.Tween);
        }
        else TweenCount--;
    }

    private static int KillIn(List<Tween> list, object id, bool complete)
    {
        // Callbacks may add tweens (to the pending list) while this runs; those are not visited.
        int count = 0, n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var t = list[i];
            if (t.Owner != null || t.IsKilled || !t.Matches(id)) continue;
            t.Kill(complete);
            count++;
        }
        return count;
    }

    private static void KillAllIn(List<Tween> list, bool complete)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var t = list[i];
            if (t.Owner == null && !t.IsKilled) t.Kill(complete);
        }
    }

    private static int ForEachMatch(List<Tween> list, object id, Action<Tween> act)
    {
        int count = 0, n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var t = list[i];
            if (t.Owner != null || t.IsKilled || !t.Matches(id)) continue;
            act(t);
            count++;
        }
        return count;
    }

    private static bool AnyPlaying(List<Tween> list, object id)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.Owner == null && !t.IsKilled && !t.IsComplete && t.Matches(id)) return true;
        }
        return false;
    }
}
