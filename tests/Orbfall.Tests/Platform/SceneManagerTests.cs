/*
 * Checks direct scene loads, loads asked for during a frame or while a scene is being built, and
 * background loads whose activation is held back. The constructor registers three scenes, each
 * building one root with a Probe that writes its updates and destruction to the shared log, so
 * tests can read order and survivors from it. Outside a frame LoadScene has finished when it
 * returns; asked for within a frame or a build, it waits for the end of a frame. Background loads
 * advance only as Frames runs the engine.
 */
using System.Collections;
using Orbfall.Platform;

namespace Orbfall.Tests.Platform;

public class SceneManagerTests
{
    private readonly Engine _engine = new();
    private readonly List<string> _log = new();

    private sealed class Probe : Component
    {
        public List<string>? Log;
        public Action<Probe>? OnUpdate;
        protected internal override void Update()
        {
            Log?.Add(Node.Name + ".update");
            // The hook receives the probe so that it can remove itself while running.
            OnUpdate?.Invoke(this);
        }
        protected override void OnDestroy() => Log?.Add(Node.Name + ".destroy");
    }

    /// <summary>
    /// The node joins the scene that is active at the time of the call. Inside a registered builder
    /// that is the scene being built.
    /// </summary>
    private Probe Root(string name)
    {
        var p = new Node(_engine, name).AddComponent<Probe>();
        p.Log = _log;
        return p;
    }

    public SceneManagerTests()
    {
        Log.ResetCounters();
        _engine.Scenes.Register("Loader", _ => Root("loader"));
        _engine.Scenes.Register("Game", _ => Root("board"));
        _engine.Scenes.Register("Editor", _ => Root("editor"));
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) _engine.Update(1 / 60f);
    }

    [Fact]
    public void Load_asked_during_a_frame_happens_at_its_end_and_persistent_objects_survive()
    {
        _engine.Scenes.LoadScene("Loader");
        var loaderScene = _engine.ActiveScene;
        Assert.Equal("Loader", loaderScene.Name);
        var keeper = Root("keeper");
        // Takes the keeper out of the scene's care, so it is neither destroyed with the scene nor
        // counted among the roots of the next one.
        _engine.DontDestroyOnLoad(keeper.Node);
        var loader = (Probe)loaderScene.FindRoot("loader")!.Components[0];

        Scene? seenDuringFrame = null;
        loader.OnUpdate = p =>
        {
            // Unhooked before the load is requested, so the request is made only once.
            p.OnUpdate = null;
            _engine.Scenes.LoadScene("Game");
            seenDuringFrame = _engine.ActiveScene;
        };
        Frames(1); // loader starts
        Frames(1); // loader asks for the game
        // The old scene stays active for the rest of the frame, so components still to be updated
        // are not pulled away midway.
        Assert.Same(loaderScene, seenDuringFrame);
        Assert.Equal("Game", _engine.ActiveScene.Name);
        Assert.False(loaderScene.IsLoaded);
        Assert.True(loader.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Single(_engine.ActiveScene.Roots);

        _log.Clear();
        Frames(2);
        // In each frame the persistent object is updated before those of the active scene.
        Assert.Equal(new[] { "keeper.update", "board.update", "keeper.update", "board.update" }, _log);
    }

    [Fact]
    public void Unknown_scene_is_reported_and_changes_nothing()
    {
        _engine.Scenes.LoadScene("Game");
        var game = _engine.ActiveScene;

        _engine.Scenes.LoadScene("Gmae");
        // A background load of an unknown name returns null instead of an operation, so callers
        // must check the result.
        Assert.Null(_engine.Scenes.LoadSceneAsync("Gmae"));
        Frames(3);

        // One error from each of the two calls.
        Assert.Equal(2, Log.ErrorCount);
        Assert.Same(game, _engine.ActiveScene);
        Assert.True(game.IsLoaded);
        Assert.False(_engine.Scenes.IsLoading);
    }

    [Fact]
    public void Held_activation_waits_at_point_nine_until_allowed()
    {
        _engine.Scenes.LoadScene("Loader");
        var op = _engine.Scenes.LoadSceneAsync("Game")!;
        op.AllowSceneActivation = false;
        int completed = 0;
        op.Completed += _ => completed++;

        var progress = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            Frames(1);
            progress.Add(op.Progress);
        }
        // Progress grows by 0.3 a frame and then stays at 0.9 while activation is held. The
        // tolerance absorbs the rounding of the sums.
        Assert.Equal(new[] { 0.3f, 0.6f, 0.9f, 0.9f, 0.9f, 0.9f }, progress, new FloatComparer(1e-5f));
        Assert.False(op.IsDone);
        Assert.Equal("Loader", _engine.ActiveScene.Name);
        Assert.Equal(0, completed);

        op.AllowSceneActivation = true;
        Frames(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Game", _engine.ActiveScene.Name);
        Assert.Same(_engine.ActiveScene, op.Scene);
        Assert.Equal(1, completed);

        // A handler added after completion runs at once, and only once.
        op.Completed += _ => completed++;
        Frames(2);
        // One call from each handler; two further frames do not raise the event again.
        Assert.Equal(2, completed);
    }

    private sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values equal within the tolerance must share a hash code, and a constant is the simple
        /// way to guarantee that.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }

    private sealed class LoadingBar : Component
    {
        public float Shown;
        public int Frames;

        // The loader's bar: never faster than 0.01 a frame, following the real progress to 0.9.
        public IEnumerator Load(string scene)
        {
            var op = Engine.Scenes.LoadSceneAsync(scene)!;
            op.AllowSceneActivation = false;
            while (Shown < 0.9f)
            {
                // Follows the reported progress and leaves the loop on catching up, for example at
                // 0.3 while the load is still under way.
                while (Shown < op.Progress && Shown < 0.9f)
                {
                    Shown += 0.01f;
                    Frames++;
                    yield return null;
                }
                // Waits a frame when the bar has caught up. Without this the outer loop would spin
                // without yielding and the frame would never end.
                yield return null;
            }
            // The last tenth does not follow the load, whose progress stays at 0.9 until
            // activation is allowed.
            while (Shown < 1f)
            {
                Shown += 0.01f;
                Frames++;
                yield return null;
            }
            // Must come after the bar is full, because activation destroys this component along
            // with its scene.
            op.AllowSceneActivation = true;
        }
    }

    [Fact]
    public void A_loading_routine_in_the_old_scene_can_hand_over_to_the_new_one()
    {
        _engine.Scenes.LoadScene("Loader");
        var bar = _engine.ActiveScene.Roots[0].AddComponent<LoadingBar>();
        bar.StartRoutine(bar.Load("Game"));

        // The limit of 200 frames turns a load that never completes into a failed check instead of
        // an endless loop.
        for (int i = 0; i < 200 && _engine.ActiveScene.Name != "Game"; i++) Frames(1);

        Assert.Equal("Game", _engine.ActiveScene.Name);
        // A hundred steps of 0.01 fill the bar, and the range leaves room for rounding at the two
        // thresholds.
        Assert.InRange(bar.Frames, 99, 102);
        Assert.True(bar.IsDestroyed);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void Background_loads_run_in_order_and_a_held_one_blocks_the_next()
    {
        _engine.Scenes.LoadScene("Loader");
        var first = _engine.Scenes.LoadSceneAsync("Editor")!;
        first.AllowSceneActivation = false;
        var second = _engine.Scenes.LoadSceneAsync("Game")!;

        Frames(10);
        // Ten frames are far more than one load needs, so zero progress shows that the second has
        // not begun.
        Assert.Equal(0f, second.Progress);
        Assert.Equal("Loader", _engine.ActiveScene.Name);

        first.AllowSceneActivation = true;
        Frames(1);
        Assert.Equal("Editor", _engine.ActiveScene.Name);
        // Three frames are enough for the second load once the first has left the queue.
        Frames(3);
        Assert.True(second.IsDone);
        Assert.Equal("Game", _engine.ActiveScene.Name);
    }

    [Fact]
    public void A_scene_that_loads_another_while_being_built_hands_over_at_the_next_frame_end()
    {
        _engine.Scenes.Register("Boot", scene =>
        {
            Root("splash");
            // Called while Boot is still being built, so the switch has to wait or it would tear
            // down a half-built scene.
            scene.Engine.Scenes.LoadScene("Loader");
        });

        _engine.Scenes.LoadScene("Boot");
        // The outer load has finished with Boot active, and the request made inside it is still
        // pending.
        Assert.Equal("Boot", _engine.ActiveScene.Name);
        Assert.NotNull(_engine.ActiveScene.FindRoot("splash"));

        Frames(1);
        Assert.Equal("Loader", _engine.ActiveScene.Name);
        // The short-lived scene is torn down like any other, including its objects' destroy
        // callbacks.
        Assert.Contains("splash.destroy", _log);
    }
}
