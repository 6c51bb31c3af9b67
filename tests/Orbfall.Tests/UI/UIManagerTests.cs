/*
 * Checks how UIManager builds windows from templates, stacks them, locks touches and routes clicks
 * and toggles to the receivers on a window's root. Most tests pass templates to a UiFixture, fetch
 * a window by type, step the engine so that the window starts and its buttons are bound, and then
 * tap at frame coordinates. Two tests assemble the node tree by hand, because they need a manager
 * configured before its tree enters the scene. Touch locks run on engine time, so stepping is what
 * ends them.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.UI;
using static Orbfall.Tests.UI.TestWindows;

namespace Orbfall.Tests.UI;

public class UIManagerTests
{
    /// <summary>
    /// A window's middle is at (540, 960) in the 1080 by 1920 frame, and the button sits 300 below
    /// it, hence y = 660.
    /// </summary>
    private static readonly Vector2 AgainAt = new(540, 660);

    [Fact]
    public void A_window_is_built_once_from_its_template_and_fetched_again_after()
    {
        int winBuilds = 0, failBuilds = 0;
        // The fail template is listed first, so the search for the win window has to pass over it.
        var f = new UiFixture(
            FullScreen<FailWindow>("UIGameFail", built: () => failBuilds++),
            FullScreen<WinWindow>("UIGameWin", built: () => winBuilds++));

        var first = f.Manager.GetWindow<WinWindow>(true);
        int children = f.Manager.Node.ChildCount;
        var second = f.Manager.GetWindow<WinWindow>(true);

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(children, f.Manager.Node.ChildCount);
        Assert.Equal(1, winBuilds);
        Assert.Equal("UIGameWin", first!.Node.Name);
        Assert.True(first.Node.ActiveInHierarchy);

        // Passing over the fail template to find the win one did not cost it a second build.
        var fail = f.Manager.OpenWindow<FailWindow>();
        Assert.NotNull(fail);
        Assert.Equal(1, failBuilds);

        // Asking without showing hides an open window, and keeps it.
        Assert.Same(first, f.Manager.GetWindow<WinWindow>(false));
        Assert.False(first.Node.ActiveSelf);

        // A type with no template gives null and adds nothing: the two children are the win and
        // fail windows, and the blocker is not among them.
        Assert.Null(f.Manager.GetWindow<MissingWindow>());
        Assert.Equal(2, f.Manager.Node.ChildCount);
        Assert.Same(f.Manager, UIManager.Instance);
    }

    [Fact]
    public void A_new_window_sits_at_rest_in_the_manager_area_whatever_its_template_root_says()
    {
        // The root gets a wrong scale, turn, place and size on purpose, so each check below fails
        // unless the manager resets that value.
        var template = UiFactory.Template<WinWindow>("UIGameWin", (root, _) =>
        {
            root.LocalScale = new Vector3(2);
            root.LocalRotation = 30;
            root.LocalPosition = new Vector3(100, 50, 0);
            root.GetComponent<UIRect>()!.Size = new Vector2(10, 10);
        });
        var f = new UiFixture(template);

        var win = f.Manager.GetWindow<WinWindow>()!;

        Assert.Equal(Vector3.One, win.Node.LocalScale);
        Assert.Equal(0f, win.Node.LocalRotation);
        Assert.Equal(new Vector3(540, 960, 0), win.Node.Position);
        Assert.Equal(new Vector2(1080, 1920), win.Node.GetComponent<UIRect>()!.Size);
        Assert.Same(f.Manager.Node, win.Node.Parent);
    }

    [Fact]
    public void A_window_opened_later_stays_drawn_above_after_the_older_one_is_hidden_and_shown()
    {
        var f = new UiFixture(FullScreen<WinWindow>("UIGameWin"), FullScreen<FailWindow>("UIGameFail"));
        var older = f.Manager.GetWindow<WinWindow>()!;
        var newer = f.Manager.GetWindow<FailWindow>()!;

        // Draw order follows sibling order, which is set when a window is built; hiding and
        // showing must not move the older one to the top.
        f.Manager.GetWindow<WinWindow>(false);
        f.Step(0.1f);
        f.Manager.GetWindow<WinWindow>(true);
        f.Step(0.1f);

        Assert.True(newer.Node.SiblingIndex > older.Node.SiblingIndex);
        // This point is clear of the button, so the hit is the background image, whose parent is
        // the window's root.
        Assert.Same(newer.Node, f.HitAt(new Vector2(100, 1800))!.Node.Parent);
        f.Tap(AgainAt);
        Assert.Equal(new[] { "againBtn" }, newer.Clicks);
        Assert.Empty(older.Clicks);
    }

    [Fact]
    public void A_timed_touch_lock_catches_taps_for_its_time_then_lets_them_through()
    {
        var f = new UiFixture(FullScreen<WinWindow>("UIGameWin"));
        var win = f.Manager.GetWindow<WinWindow>()!;
        f.Step(0.1f);

        f.Manager.LockUserTouch(0.2f);
        f.Tap(AgainAt);
        Assert.True(f.Manager.IsTouchLocked);
        // While locked, the pointer counts as over the UI because the blocker is what it hits.
        Assert.True(UIEventSystem.Current!.IsPointerOverUI());
        Assert.Same(f.Manager.mBlocker, f.HitAt(AgainAt)!.Node);
        f.Step(0.1f);
        f.Tap(AgainAt);
        Assert.Empty(win.Clicks);

        // With the earlier step this covers the 0.2 s of the lock, so the next tap reaches the
        // button. The empty list above shows that caught taps are dropped and not delivered later.
        f.Step(0.1f);
        Assert.False(f.Manager.IsTouchLocked);
        f.Tap(AgainAt);
        Assert.Equal(new[] { "againBtn" }, win.Clicks);
    }

    [Fact]
    public void The_blocker_is_a_transparent_full_frame_hit_area_drawn_after_every_canvas()
    {
        var f = new UiFixture(FullScreen<WinWindow>("UIGameWin"));
        var blocker = f.Manager.mBlocker!;
        Assert.Equal(UIManager.BlockerName, blocker.Name);
        Assert.False(blocker.ActiveSelf); // hidden from the start

        var overlay = new Node(f.Engine, "overlay");
        // A high sort order on another canvas shows that the blocker's own canvas still comes
        // last.
        overlay.AddComponent<Canvas>().SortOrder = 500;
        f.Manager.GetWindow<WinWindow>();
        f.Manager.LockUserTouch(true);

        var canvases = new List<Canvas>();
        Canvas.CollectOrdered(f.Engine, canvases);
        Assert.Same(blocker, canvases[^1].Node);
        var image = blocker.GetComponent<UIImage>()!;
        // Full transparency must not take the image out of hit testing, as the blocker works by
        // being hit.
        Assert.Equal(0f, image.Color.A);
        foreach (var corner in new[] { new Vector2(1, 1), new Vector2(1079, 1919), new Vector2(540, 960) })
            Assert.Same(image, f.HitAt(corner));
    }

    /// <summary>
    /// The first lock is set at 0 s, the second at 0.1 s, and the state is read at 0.5 s. With
    /// "1.0" then "0.2" the ends are 1.0 and 0.3, so it is still locked; with "0.2" twice they are
    /// 0.2 and 0.3, so it is open. A written "false" releases at once, even with a timer still
    /// running.
    /// </summary>
    [Theory]
    [InlineData("1.0", "0.2", true)]   // overlapping timed locks end at the later end
    [InlineData("0.2", "1.0", true)]
    [InlineData("0.2", "true", true)]  // a held lock is not ended by an earlier timer
    [InlineData("true", "0.2", true)]
    [InlineData("0.2", "0.2", false)]
    [InlineData("1.0", "false", false)]
    public void Overlapping_locks_keep_touches_caught_until_the_last_one_ends(string first, string second, bool lockedAtHalfSecond)
    {
        var f = new UiFixture();
        Apply(f.Manager, first);
        f.Step(0.1f);
        Apply(f.Manager, second);
        f.Step(0.4f);
        Assert.Equal(lockedAtHalfSecond, f.Manager.IsTouchLocked);

        // One unlock ends held and timed locks alike, however many were set.
        f.Manager.UnlockUserTouch();
        Assert.False(f.Manager.IsTouchLocked);
        f.Step(1.5f); // nothing left pending brings it back
        Assert.False(f.Manager.IsTouchLocked);

        // Text that reads as true or false goes to the held lock, anything else to the timed one.
        // The invariant culture keeps "0.2" readable where the decimal sign is a comma.
        static void Apply(UIManager m, string step)
        {
            if (bool.TryParse(step, out bool held)) m.LockUserTouch(held);
            else m.LockUserTouch(float.Parse(step, System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    [Fact]
    public void A_hidden_button_is_bound_at_start_and_works_once_shown()
    {
        var f = new UiFixture(FullScreen<WinWindow>("UIGameWin", root =>
            UiFactory.Button(root, "advBtn", "Watch", new Vector2(0, 300)).Node.SetActive(false)));
        var win = f.Manager.GetWindow<WinWindow>()!;
        // The button is still hidden during this step, when the window starts and binds its
        // buttons.
        f.Step(0.1f);

        var adv = win.Node.Find("advBtn")!;
        f.Tap(new Vector2(540, 1260));
        Assert.Empty(win.Clicks);

        // Nothing is bound again after showing, so the click below proves that binding included
        // the inactive button.
        adv.SetActive(true);
        f.Tap(new Vector2(540, 1260));
        Assert.Equal(new[] { "advBtn" }, win.Clicks);
    }

    [Fact]
    public void Binding_reaches_every_receiver_on_the_root_once_per_binding_and_skips_later_buttons()
    {
        var f = new UiFixture(FullScreen<WinWindow>("UIGameWin"));
        var win = f.Manager.GetWindow<WinWindow>()!;
        // Added before the first step, so the listener is already on the root when the buttons are
        // bound.
        var listener = win.Node.AddComponent<Listener>();
        f.Step(0.1f);

        f.Tap(AgainAt);
        Assert.Equal(new[] { "againBtn" }, win.Clicks);
        Assert.Equal(new[] { "againBtn" }, listener.Clicks);

        // Binding again adds to the first binding and does not replace it, so the next tap reports
        // twice: one click from before plus two makes three.
        UIManager.AddBtnListener(win.Node);
        // Made after both bindings, so its tap reaches no receiver; a button added later needs its
        // own AddBtnListener call.
        UiFactory.Button(win.Node, "lateBtn", "Late", new Vector2(0, 300));
        f.Tap(AgainAt);
        f.Tap(new Vector2(540, 1260));
        Assert.Equal(new[] { "againBtn", "againBtn", "againBtn" }, win.Clicks);

        // A root with no receiver swallows its clicks quietly.
        var bare = new Node("bare", f.Manager.Node);
        var lone = UiFactory.Button(bare, "loneBtn", "Lone", new Vector2(0, 600));
        UIManager.AddBtnListener(bare);
        f.Step(0.05f);
        // Clicked directly, without a tap, to test only what happens when no receiver is found.
        lone.Click();
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void Toggles_report_to_OnToggle_with_their_new_state_and_not_to_OnBtnClick()
    {
        var f = new UiFixture(FullScreen<WinWindow>("UIGameSetting", root =>
            UiFactory.Switch(root, "musicToggle", new Vector2(0, 300), isOn: true)));
        var win = f.Manager.GetWindow<WinWindow>()!;
        f.Step(0.1f);
        var toggle = win.Node.Find("musicToggle")!.GetComponent<UIToggle>()!;

        // The switch starts on, so the first tap turns it off and swaps which mark is shown; the
        // report carries the state after the change.
        f.Tap(new Vector2(540, 1260));
        Assert.False(toggle.IsOn);
        Assert.False(toggle.OnMark!.ActiveSelf);
        Assert.True(toggle.OffMark!.ActiveSelf);
        f.Tap(new Vector2(540, 1260));

        Assert.Equal(new[] { ("musicToggle", false), ("musicToggle", true) }, win.Toggles);
        Assert.Empty(win.Clicks);

        // Sets the state silently, so the count of reports stays at 2.
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal(2, win.Toggles.Count);
    }

    [Fact]
    public void Hide_on_start_keeps_only_the_entry_windows_and_the_blocker_starts_hidden()
    {
        var engine = new Engine();
        // The tree stays detached until it is complete, so the manager starts with hideOnStart and
        // mEnterList already filled in. Adding the root to the scene is what sets it going.
        var root = Node.CreateDetached(engine, "UIRoot");
        var main = new Node("UIMain", root);
        var game = new Node("UIGameMain", root);
        var tip = new Node("MsgTip", root);
        var manager = new UIManager { hideOnStart = true };
        manager.mEnterList.Add(main);
        root.AttachComponent(manager);
        engine.ActiveScene.AddRoot(root);

        Assert.True(main.ActiveSelf);
        Assert.False(game.ActiveSelf);
        Assert.False(tip.ActiveSelf);
        // No blocker was supplied, so the manager made its own and placed it in the active scene.
        Assert.NotNull(manager.mBlocker);
        Assert.False(manager.IsTouchLocked);
        Assert.Same(engine.ActiveScene, manager.mBlocker!.Scene);
    }

    [Fact]
    public void Close_hides_a_window_without_a_pop_at_once_and_the_next_fetch_shows_the_same_one()
    {
        // The template is named UIMain but holds a WinWindow; the fetch goes by type, so the name
        // does not matter.
        var f = new UiFixture(FullScreen<WinWindow>("UIMain"));
        var main = f.Manager.GetWindow<WinWindow>()!;
        main.Init();
        main.Close();
        Assert.False(main.Node.ActiveSelf);
        // Closing only hides the window, so the fetch returns the same object and switches it on
        // again.
        Assert.Same(main, f.Manager.GetWindow<WinWindow>());
        Assert.True(main.Node.ActiveSelf);
    }

    [Fact]
    public void A_window_built_while_touches_are_locked_stays_under_a_blocker_kept_among_the_windows()
    {
        var engine = new Engine();
        var canvas = Node.CreateDetached(engine, "UICanvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UIEventSystem>();
        var root = new Node("UIRoot", canvas) { LocalPosition = new Vector3(540, 960, 0) };
        var blocker = UiFactory.Image(root, "[Blocker]", null, Vector2.Zero, new Vector2(1080, 1920), Color.Clear);
        // A blocker that is handed over is used where it stands, here as a sibling of the windows,
        // so sibling order decides whether it covers them.
        var manager = new UIManager { mBlocker = blocker.Node };
        manager.mTemplateList.Add(FullScreen<WinWindow>("UIGameWin"));
        root.AttachComponent(manager);
        engine.ActiveScene.AddRoot(canvas);

        manager.LockUserTouch(true);
        var win = manager.GetWindow<WinWindow>()!;

        // A new window would normally land last and lie above the blocker; the blocker has to be
        // moved back to the end, or touches would reach the window during the lock.
        Assert.Equal(root.ChildCount - 1, blocker.Node.SiblingIndex);
        Assert.True(win.Node.SiblingIndex < blocker.Node.SiblingIndex);
        Assert.Same(blocker, UIEventSystem.Current!.Raycast(AgainAt));
    }
}
