using Orbfall.Board;
using Orbfall.Editor;
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.Rules;
using Orbfall.Screens;
using Orbfall.UI;

namespace Orbfall.Tests.Screens;

/// <summary>The loop runner, the loading routine and the loader's login, on a bare engine.</summary>
public sealed class LoaderTests : IDisposable
{
    private readonly Engine _engine = new();
    private readonly List<string> _errors = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate that was added.
    /// </summary>
    private readonly Action<LogLevel, string> _sink;

    public LoaderTests()
    {
        // xUnit builds a new instance for each test, so this runs before every one and clears
        // whatever earlier classes left in the statics.
        Reset();
        I18nAssets.Reset();
        I18N.DeviceLanguage = () => "en-US";
        _sink = (level, text) => { if (level == LogLevel.Error) _errors.Add(text); };
        Log.Sink += _sink;
    }

    public void Dispose()
    {
        // Log.Sink outlives the test; a handler left attached would keep this instance alive and
        // go on collecting errors from later tests.
        Log.Sink -= _sink;
        Reset();
        // The language is process-wide; later test classes expect the English texts.
        I18N.Instance.setLanguage(LanguageCode.EN);
    }

    /// <summary>
    /// Covers the process-wide state these tests touch. The login is part of it: without destroying
    /// VantroApi, a later loader would find itself logged in and skip the login under test.
    /// </summary>
    private static void Reset()
    {
        VantroApi.Destroy();
        UIlevel.ResetStatics();
        UILoader.FirstScene = SceneSwitch.Game;
        Ports.Reset();
        I18N.DestroyInstance();
        Log.ResetCounters();
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) _engine.Update(1 / 60f);
    }

    // Frames until the condition holds; the bridge answers on its own thread, so real time passes too.
    private int FramesUntil(Func<bool> done, int limit = 600)
    {
        // The condition is checked after each update, so the result is at least 1. At the default
        // limit this allows ten seconds of game time and at least 1.2 seconds of real time before
        // it throws.
        for (int i = 1; i <= limit; i++)
        {
            _engine.Update(1 / 60f);
            if (done()) return i;
            Thread.Sleep(2);
        }
        throw new TimeoutException("The condition never held.");
    }

    [Fact]
    public void Posted_actions_run_on_the_next_frame_in_order_and_later_posts_wait_a_frame()
    {
        VantroLoom.Ensure(_engine);
        Frames(1);
        var ran = new List<string>();
        VantroLoom.PostTask(() => ran.Add("first"));
        VantroLoom.PostTask(() =>
        {
            // Posting from inside a running action must not extend the current batch, or an action
            // that reposts itself would never let the frame end.
            ran.Add("second");
            VantroLoom.PostTask(() => ran.Add("posted while running"));
        });
        // The exception is caught and logged as an error, so the action queued behind it still
        // runs in the same frame.
        VantroLoom.PostTask(() => throw new InvalidOperationException("broken"));
        VantroLoom.PostTask(() => ran.Add("after the broken one"));
        Assert.Empty(ran);

        Frames(1);
        Assert.Equal(new[] { "first", "second", "after the broken one" }, ran);
        Assert.Contains(_errors, e => e.Contains("broken"));

        Frames(1);
        Assert.Equal("posted while running", ran[^1]);
        Assert.Equal(0, VantroLoom.PendingCount);
    }

    [Fact]
    public void The_runner_survives_a_scene_change_and_delivers_a_result_posted_afterwards()
    {
        // Only scene A creates the runner. B adds nothing, so the result can arrive only if the
        // runner outlives A.
        _engine.Scenes.Register("A", s => VantroLoom.Ensure(s.Engine));
        _engine.Scenes.Register("B", _ => { });
        _engine.Scenes.LoadScene("A");
        Frames(1);
        _engine.Scenes.LoadScene("B");
        bool ran = false;
        // IVantroListener is a class despite its prefix. Its callback goes through the queue,
        // hence the frame before checking; assigning ok also proves that the value came through.
        new IVantroListener(ok => ran = ok).OnResult(true);
        Frames(1);
        Assert.True(ran);
        Assert.NotNull(VantroLoom.Runner);
    }

    [Theory]
    // Progress that is there at once: 90 steps to 0.9 and 10 more; the switch comes at the end of that frame.
    [InlineData(1f, 100, 102)]
    // Preparation at half for a while: the bar waits at 0.45, then goes on.
    [InlineData(0.5f, 170, 180)]
    public void The_bar_moves_a_step_a_frame_towards_the_real_progress(float firstShare, int minFrames, int maxFrames)
    {
        // The closure reads this local on each call, so changing it in the loop below changes the
        // progress the loading routine sees.
        float share = firstShare;
        _engine.Scenes.LoadFrames = 1;
        _engine.Scenes.Preparation = _ => share;
        _engine.Scenes.Register("Target", _ => { });
        _engine.Scenes.Register("Start", s =>
        {
            var node = new Node(s.Engine, "loader");
            var bar = node.AddComponent<UIImage>();
            node.AddComponent<RoutineHost>().Body = () => SceneLoading.Run(s.Engine, bar, "Target");
        });
        _engine.Scenes.LoadScene("Start");
        var values = new List<float>();
        int frames = 0;
        // The cap of 400 ends the loop if the switch never comes, and the range check on frames
        // then fails.
        while (_engine.ActiveScene.Name != "Target" && frames < 400)
        {
            // At share 0.5 the bar stops at 0.9 * 0.5 = 0.45 after about 45 frames. Released at
            // frame 120, it needs 55 more steps of 0.01, so the switch falls near frame 175.
            if (frames == 120) share = 1f;
            _engine.Update(1 / 60f);
            frames++;
            var bar = _engine.ActiveScene.FindRoot("loader")?.GetComponent<UIImage>();
            // Once Target is active the loader node is gone, so only frames with a bar are
            // sampled.
            if (bar != null) values.Add(bar.FillAmount);
        }
        Assert.InRange(frames, minFrames, maxFrames);
        // The lower bound forbids moving backwards; the extra 0.0001 above one step absorbs float
        // rounding.
        for (int i = 1; i < values.Count; i++) Assert.InRange(values[i] - values[i - 1], 0f, 0.0101f);
        // Index 110 lies inside the wait, between frames 45 and 120. The full-speed case ends too
        // early to have that sample reliably.
        if (firstShare < 1f) Assert.Equal(0.45f, values[110], 3);
        Assert.Equal(1f, values[^1], 3);
    }

    private sealed class RoutineHost : Component
    {
        /// <summary>
        /// Assigned right after AddComponent, so it has to be set before Start runs and uses it.
        /// </summary>
        public Func<System.Collections.IEnumerator>? Body;
        protected override void Start() => StartRoutine(Body!());
    }

    private UILoader BuildLoader(LocalLoginBridge bridge)
    {
        // The bridge is in place before the loader scene is built, so the login goes to it. Game
        // is registered as one bare node, which lets a test reach that scene without building a
        // board.
        Ports.Bridge = bridge;
        _engine.Scenes.Register(SceneSwitch.Loader, LoaderScene.Build);
        _engine.Scenes.Register(SceneSwitch.Game, s => new Node(s.Engine, "game"));
        _engine.Scenes.LoadScene(SceneSwitch.Loader);
        var loaders = new List<UILoader>();
        // Searches inactive nodes as well, and Single fails unless the scene holds exactly one
        // loader.
        foreach (var root in _engine.ActiveScene.Roots) root.GetComponentsInChildren(loaders, includeInactive: true);
        return loaders.Single();
    }

    [Fact]
    public void A_refused_login_keeps_its_message_and_retry_which_logs_in_and_loads_the_game()
    {
        var loader = BuildLoader(new LocalLoginBridge(succeed: true) { FailuresFirst = 1 });
        string failed = I18N.Instance.GetValue(UILoader.KeyFailed);
        string succeeded = I18N.Instance.GetValue(UILoader.KeySucceed);
        // The empty bar shows from the first frame, before the login answers.
        Frames(1);
        Assert.True(loader.barRoot!.ActiveInHierarchy);
        Assert.Equal(0f, loader.uiBar!.FillAmount);

        FramesUntil(() => !loader.IsWaitingForLogin);
        Assert.Equal(failed, loader.statusText!.Text);
        Assert.True(loader.retryBtn!.ActiveSelf);
        Assert.False(loader.IsLoading);
        // The refusal is said once, on the status line: no banner repeats it.
        var tip = UIManager.Instance!.FindWindow<MsgTip>();
        Assert.True(tip == null || !tip.Node.ActiveSelf || tip.txtInfo.Text != failed);
        // Long after the tip has gone, the failure and its retry are still there, and no game loads.
        Frames(300);
        Assert.Equal(failed, loader.statusText.Text);
        Assert.True(loader.retryBtn.ActiveSelf);
        Assert.Equal(SceneSwitch.Loader, _engine.ActiveScene.Name);

        // Enter presses Retry, as a click on it does.
        _engine.Input.SetKey(Key.Enter, true);
        Frames(1);
        _engine.Input.SetKey(Key.Enter, false);
        Assert.False(loader.retryBtn.ActiveSelf);
        FramesUntil(() => !loader.IsWaitingForLogin);
        // The success shows once, in the tip; the failure left the status line.
        Assert.Equal("", loader.statusText.Text);
        var shown = UIManager.Instance!.GetWindow<MsgTip>()!;
        Assert.Equal(succeeded, shown.txtInfo.Text);
        // Risen to its highest, the tip stays under the title's ribbon instead of covering it.
        Frames(80);
        var ribbon = _engine.ActiveScene.Roots.Select(r => r.FindDeep("tagline")).Single(n => n != null)!;
        float ribbonBottom = ribbon.Position.Y - ribbon.GetComponent<UIImage>()!.Size.Y / 2;
        Assert.True(shown.Node.Position.Y + shown.background!.Size.Y / 2 < ribbonBottom);
        Assert.True(VantroApi.Instance.HasLogin);
        FramesUntil(() => _engine.ActiveScene.Name == SceneSwitch.Game);
    }

    [Fact]
    public void The_login_messages_are_the_language_tables_texts()
    {
        // The language set here is undone by Dispose, which returns the process to English.
        I18N.Instance.setLanguage(LanguageCode.ZH);
        Assert.Equal("认证成功", I18N.Instance.GetValue(UILoader.KeySucceed));
        Assert.Equal("认证失败，请重试", I18N.Instance.GetValue(UILoader.KeyFailed));
    }

    [Fact]
    public void A_second_loader_in_the_process_skips_the_login()
    {
        var bridge = new LocalLoginBridge(succeed: true);
        var loader = BuildLoader(bridge);
        FramesUntil(() => _engine.ActiveScene.Name == SceneSwitch.Game);
        Assert.Equal(1, bridge.LoginCount);

        // Builds a fresh loader while the login state in the statics stays. The count remaining at
        // 1 shows that the game was reached without asking the bridge again.
        _engine.Scenes.LoadScene(SceneSwitch.Loader);
        FramesUntil(() => _engine.ActiveScene.Name == SceneSwitch.Game);
        Assert.Equal(1, bridge.LoginCount);
    }
}
