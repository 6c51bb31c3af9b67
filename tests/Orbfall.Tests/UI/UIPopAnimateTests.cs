/*
 * Checks how UIPopAnimate opens, holds and closes a window by stepping a real Engine and reading
 * scale, alpha, callbacks and whether the window survives. Each test builds its own Fixture,
 * attaches a configured UIPopAnimate and advances time with Frames, so tests share no state. Frame
 * counts act as the clock: at 1/60 s a frame, the default pop-in, wait and pop-out take 30 frames
 * each. Modes supplies the poses for the one theory, and AssertPose compares them.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Tests.UI;

public class UIPopAnimateTests
{
    /// <summary>
    /// Decimal places for values reached through easing; values expected to be set outright, such
    /// as the starting alpha of 0, are compared exactly.
    /// </summary>
    private const int Precision = 4;

    private sealed class Fixture
    {
        public readonly Engine Engine = new();
        public readonly Node Window;
        public readonly Node Content;

        public Fixture()
        {
            Window = new Node(Engine, "UIGameWin");
            Content = new Node("content", Window) { LocalPosition = new Vector3(10, 20, 0) };
        }

        /// <summary>
        /// Content is filled in before the component is attached, because attaching can already
        /// pose it: the tests read a scale of 0.7 with no frame stepped. A content set by the
        /// caller is kept.
        /// </summary>
        public UIPopAnimate Attach(UIPopAnimate pop)
        {
            pop.content ??= Content;
            Window.AttachComponent(pop);
            return pop;
        }

        /// <summary>
        /// Readable only after Attach: the fixture adds no UIGroup itself, so the one found here
        /// comes with the pop component.
        /// </summary>
        public float Alpha => Window.GetComponent<UIGroup>()!.Alpha;
        public float Scale => Content.LocalScale.X;

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++) Engine.Update(UiFixture.Frame);
        }
    }

    [Fact]
    public void Defaults_pop_in_wait_pop_out_and_destroy_the_window()
    {
        var f = new Fixture();
        var pop = f.Attach(new UIPopAnimate());
        float backHalf = Easing.Evaluate(Ease.InOutBack, 0.5f);
        float fadeHalf = Easing.Evaluate(f.Engine.Tweens.DefaultEase, 0.5f);

        Assert.Same(f.Window.GetComponent<UIGroup>(), pop.canvasGroup);
        Assert.Equal(0.7f, f.Scale, Precision);
        Assert.Equal(0f, f.Alpha);

        // 15 of 30 frames is the halfway point, so the scale has covered backHalf of the way from
        // 0.7 to 1; a backHalf of 0.5 would give 0.85.
        f.Frames(15);
        Assert.Equal(0.7f + 0.3f * backHalf, f.Scale, Precision);
        Assert.Equal(fadeHalf, f.Alpha, Precision);

        f.Frames(15);
        Assert.Equal(1f, f.Scale, Precision);
        Assert.Equal(1f, f.Alpha, Precision);

        f.Frames(30); // the 0.5 s wait
        Assert.Equal(1f, f.Scale, Precision);
        Assert.Equal(1f, f.Alpha, Precision);

        f.Frames(15);
        Assert.Equal(1f - 0.3f * backHalf, f.Scale, Precision);
        Assert.Equal(1f - fadeHalf, f.Alpha, Precision);

        f.Frames(15);
        Assert.Equal(0.7f, f.Scale, Precision);
        Assert.Equal(0f, f.Alpha, Precision);
        // The pop-out ends at frame 90. Checking at frames 94 and 97 brackets the destroy, which
        // follows the fade after a short delay instead of on its last frame.
        f.Frames(4);
        Assert.False(f.Window.IsDestroyed);
        f.Frames(3);
        Assert.True(f.Window.IsDestroyed);
    }

    [Fact]
    public void Hide_wins_over_destroy_and_the_out_callback_stays_for_the_next_pop_out()
    {
        var f = new Fixture();
        int outCalls = 0;
        var pop = f.Attach(new UIPopAnimate { isFadeOutDisable = true, isFadeOutDestroy = true, isAutoEndAnimate = false });
        // 40 frames cover a 30-frame animation with room for the short delay after it.
        f.Frames(40);

        pop.PopEnd(() => outCalls++);
        f.Frames(40);
        Assert.False(f.Window.ActiveSelf);
        Assert.False(f.Window.IsDestroyed);
        Assert.Equal(1, outCalls);

        // The first pop-out hid the window, so it has to be shown again before it can pop in.
        f.Window.SetActive(true);
        pop.PopStart();
        f.Frames(40);
        // No action is passed here, so a second call can only come from the one stored by the
        // earlier PopEnd.
        pop.PopEnd();
        f.Frames(40);
        Assert.Equal(2, outCalls);
        Assert.False(f.Window.IsDestroyed);
    }

    [Fact]
    public void Destroying_the_window_mid_pop_in_stops_everything()
    {
        var f = new Fixture();
        int inCalls = 0, outCalls = 0;
        var pop = f.Attach(new UIPopAnimate { InCallBack = () => inCalls++, callbackAction = () => outCalls++ });
        // Stops at 12 of the 30 pop-in frames, while tweens are still running.
        f.Frames(12);

        f.Window.Destroy();
        f.Frames(1); // destroys happen at the end of the frame
        float scale = f.Scale;
        // Longer than a whole default cycle (97 frames at most, destroy included), so a surviving
        // tween or timer would have run its callback by now. Scale stays readable because the
        // fixture holds the content node itself.
        f.Frames(120);

        Assert.Equal(0, inCalls);
        Assert.Equal(0, outCalls);
        Assert.Equal(scale, f.Scale);
        Assert.Equal(0, f.Engine.Tweens.TweenCount);
        Assert.Equal(0, f.Engine.Scheduler.PendingCount);
    }

    [Fact]
    public void PopStart_without_an_action_keeps_the_in_callback_and_with_one_replaces_it()
    {
        var f = new Fixture();
        var calls = new List<string>();
        var pop = f.Attach(new UIPopAnimate { isAutoStartAnimate = false, isAutoEndAnimate = false, InCallBack = () => calls.Add("set") });

        pop.PopStart();
        // One frame more than the pop-in, so that its callback has run before the next start.
        f.Frames(31);
        pop.PopStart(() => calls.Add("given"));
        f.Frames(31);
        pop.PopStart();
        f.Frames(31);

        Assert.Equal(new[] { "set", "given", "given" }, calls);
    }

    public static TheoryData<ANIMATE_STATE, Vector3, Vector3, float, Vector3, Vector3, float> Modes()
    {
        var rest = new Vector3(10, 20, 0);
        var one = Vector3.One;
        // About 0.309. The X and Y turns are expected as a flattened scale on the other axis, with
        // LocalRotation left at 0; only ROTATE_Z really turns the node.
        float cos = MathF.Cos(-72f * MathF.PI / 180f); // e = 0.3 turns by (0.3 - 0.5) x 360
        // 576 up or down and 324 sideways. From rest at (10, 20), MOVE_UP therefore starts at y =
        // -556 and ends at y = 596.
        float h = 0.3f * 1920, w = 0.3f * 1080;
        return new()
        {
            // mode, start position, start scale, start turn, end position, end scale
            { ANIMATE_STATE.SCALE, rest, new Vector3(0.7f), 0, rest, new Vector3(0.7f), 0 },
            { ANIMATE_STATE.SPREAD, rest, new Vector3(2.5f), 0, rest, new Vector3(2.5f), 0 },
            { ANIMATE_STATE.ROTATE_Z, rest, one, -72, rest, one, -72 },
            { ANIMATE_STATE.ROTATE_X, rest, new Vector3(1, cos, 1), 0, rest, new Vector3(1, cos, 1), 0 },
            { ANIMATE_STATE.ROTATE_Y, rest, new Vector3(cos, 1, 1), 0, rest, new Vector3(cos, 1, 1), 0 },
            { ANIMATE_STATE.MOVE_UP, rest - new Vector3(0, h, 0), one, 0, rest + new Vector3(0, h, 0), one, 0 },
            { ANIMATE_STATE.MOVE_DOWN, rest + new Vector3(0, h, 0), one, 0, rest - new Vector3(0, h, 0), one, 0 },
            { ANIMATE_STATE.MOVE_RIGHT, rest - new Vector3(w, 0, 0), one, 0, rest + new Vector3(w, 0, 0), one, 0 },
            { ANIMATE_STATE.MOVE_LEFT, rest + new Vector3(w, 0, 0), one, 0, rest - new Vector3(w, 0, 0), one, 0 },
            { ANIMATE_STATE.NONE, rest, one, 0, rest, one, 0 },
            { ANIMATE_STATE.FADE, rest, one, 0, rest, one, 0 },
        };
    }

    /// <summary>
    /// Only the move modes leave on the opposite side; the scaling and turning modes end in the
    /// pose they started from. Alpha is checked for every row, so NONE must fade as well even
    /// though its content stays put.
    /// </summary>
    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_mode_starts_from_its_offset_rests_and_leaves_by_the_mirror_offset(
        ANIMATE_STATE mode, Vector3 startPos, Vector3 startScale, float startTurn, Vector3 endPos, Vector3 endScale, float endTurn)
    {
        var f = new Fixture();
        var rest = f.Content.LocalPosition;
        var pop = f.Attach(new UIPopAnimate
        {
            isAutoStartAnimate = false, isAutoEndAnimate = false, isFadeOutDestroy = false,
            animatePopIn = mode, animatePopOut = mode,
        });

        // The pose is read before any frame runs, so the start offset has to be applied by the
        // call itself.
        pop.OnPlayAnimationIn();
        AssertPose(f.Content, startPos, startScale, startTurn);
        f.Frames(30);
        AssertPose(f.Content, rest, Vector3.One, 0);
        Assert.Equal(1f, f.Alpha, Precision);

        pop.OnPlayAnimationOut();
        f.Frames(30);
        AssertPose(f.Content, endPos, endScale, endTurn);
        Assert.Equal(0f, f.Alpha, Precision);
        Assert.True(f.Window.ActiveSelf); // neither hide nor destroy: it stays, transparent

        // Popping in again brings the content back to where it rested, even after sliding away.
        pop.OnPlayAnimationIn();
        // After a move the content lies off its rest position. Offsetting from there instead of
        // from the remembered rest would make it drift further with each reopening.
        AssertPose(f.Content, startPos, startScale, startTurn);
        f.Frames(30);
        AssertPose(f.Content, rest, Vector3.One, 0);
    }

    /// <summary>
    /// Positions and turns get two decimals because they run to hundreds, where floats are coarser.
    /// Z is not compared, and the turn must match as written: 288 would not pass for -72.
    /// </summary>
    private static void AssertPose(Node node, Vector3 position, Vector3 scale, float turn)
    {
        Assert.Equal(position.X, node.LocalPosition.X, 2);
        Assert.Equal(position.Y, node.LocalPosition.Y, 2);
        Assert.Equal(scale.X, node.LocalScale.X, Precision);
        Assert.Equal(scale.Y, node.LocalScale.Y, Precision);
        Assert.Equal(turn, node.LocalRotation, 2);
    }

    [Fact]
    public void A_window_reopened_during_its_pop_out_stays_open_and_clickable()
    {
        var f = new Fixture();
        var pop = f.Attach(new UIPopAnimate { isAutoStartAnimate = false, isAutoEndAnimate = false, isFadeOutDisable = true });
        pop.PopStart();
        f.Frames(30);

        pop.PopEnd();
        Assert.True(pop.IsPoppingOut);
        Assert.False(f.Window.GetComponent<UIGroup>()!.Interactable); // no second click while it goes
        f.Frames(10);
        pop.PopStart();
        // 60 frames outlast both the 20 left of the interrupted pop-out and the 30 of the new
        // pop-in, so a leftover hide would show up here.
        f.Frames(60);

        Assert.True(f.Window.ActiveSelf);
        Assert.False(f.Window.IsDestroyed);
        Assert.Equal(1f, f.Alpha, Precision);
        Assert.Equal(1f, f.Scale, Precision);
        Assert.True(f.Window.GetComponent<UIGroup>()!.Interactable);
    }

    [Fact]
    public void A_manual_pop_out_replaces_the_automatic_one()
    {
        var f = new Fixture();
        int outCalls = 0;
        var pop = f.Attach(new UIPopAnimate { isFadeOutDisable = true, callbackAction = () => outCalls++ });
        f.Frames(35); // popped in, the automatic pop-out is waiting

        pop.PopEnd();
        f.Frames(35);
        Assert.False(f.Window.ActiveSelf);
        // Shown again at frame 70. The automatic pop-out was due at frame 60 and would end near
        // 90, so the 60 frames below would catch it hiding the window or calling back a second
        // time.
        f.Window.SetActive(true);
        f.Frames(60);

        Assert.Equal(1, outCalls);
        Assert.True(f.Window.ActiveSelf);
    }

    [Fact]
    public void The_backdrop_fades_to_its_own_alpha_even_when_a_pop_in_is_cut_short()
    {
        var f = new Fixture();
        var dark = UiFactory.Backdrop(f.Window);
        // Set before attaching, since the component takes this alpha as its target and then drops
        // the backdrop to 0.
        dark.Alpha = 0.6f;
        var pop = f.Attach(new UIPopAnimate { darkImage = dark, isAutoEndAnimate = false });
        Assert.Equal(0f, dark.Alpha);

        f.Frames(10);
        Assert.InRange(dark.Alpha, 0.01f, 0.59f);
        // Restarts while the backdrop is partly faded. Taking the target afresh here would pick up
        // that in-between alpha, and the backdrop would never get back to 0.6.
        pop.PopStart();
        Assert.Equal(0f, dark.Alpha);
        f.Frames(30);
        Assert.Equal(0.6f, dark.Alpha, Precision);
    }

    [Fact]
    public void A_delayed_start_keeps_the_window_transparent_until_its_pop_in()
    {
        var f = new Fixture();
        f.Attach(new UIPopAnimate { delayStartTime = 0.3f, isAutoEndAnimate = false });
        Assert.Equal(0f, f.Alpha);
        Assert.Equal(1f, f.Scale);

        // The 0.3 s delay is 18 frames, so 17 is the last frame count safely before the start. The
        // content still has its full scale and only the alpha hides the window.
        f.Frames(17);
        Assert.Equal(0f, f.Alpha);
        Assert.Equal(1f, f.Scale);

        f.Frames(2); // the pop-in starts at 0.3 s and takes its first step a frame later
        // One decimal only, because the first animation step has already moved the scale slightly
        // off 0.7.
        Assert.Equal(0.7f, f.Scale, 1);
        f.Frames(31);
        Assert.Equal(1f, f.Alpha, Precision);
        Assert.Equal(1f, f.Scale, Precision);
    }
}
