/*
 * Exercises the UI layer without a window: hit testing, buttons, groups, click events and the
 * geometry of partly filled images. UiFixture builds an engine with one canvas and an event
 * system, and its helpers create images and buttons and move the pointer. Each pointer call runs
 * one frame, so a click takes two calls, and button feedback that fades needs several. Most button
 * tests collect names in a list, which shows both which buttons fired and in what order. The event
 * and fill tests need no engine and call their types directly.
 */
using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Tests.Platform;

public class UIKitTests
{
    private const float Frame = 1 / 60f;

    /// <summary>A canvas with an event system, and helpers to press and release at logical pixels.</summary>
    private sealed class UiFixture
    {
        public readonly Engine Engine = new();
        public readonly Node Canvas;
        public readonly UIEventSystem Events;

        /// <summary>
        /// One frame runs here, so the canvas and the event system have been through an update
        /// before a test adds to them.
        /// </summary>
        public UiFixture()
        {
            Canvas = new Node(Engine, "Canvas");
            Canvas.AddComponent<Canvas>();
            Events = new Node(Engine, "EventSystem").AddComponent<UIEventSystem>();
            Engine.Update(Frame);
        }

        /// <summary>
        /// The position is relative to the parent, so an image placed at (150, 0) under a node at
        /// (500, 500) sits at (650, 500).
        /// </summary>
        public UIImage Image(string name, Node parent, Vector2 pos, Vector2 size)
        {
            var node = new Node(name, parent) { LocalPosition = new Vector3(pos, 0) };
            var img = node.AddComponent<UIImage>();
            img.Size = size;
            return img;
        }

        /// <summary>
        /// The button shares a node with its image, which gives it the area to hit and the tint to
        /// change. A click adds the button's name to the shared log.
        /// </summary>
        public UIButton Button(string name, Node parent, Vector2 pos, Vector2 size, List<string> log)
        {
            var img = Image(name, parent, pos, size);
            var b = img.Node.AddComponent<UIButton>();
            b.OnClick.AddListener(() => log.Add(name));
            return b;
        }

        /// <summary>
        /// Input is set before the update, so the event system handles the new position in this
        /// same frame.
        /// </summary>
        public void Pointer(Vector2 at, bool held)
        {
            Engine.Input.SetPointer(at, held);
            Engine.Update(Frame);
        }

        public void Click(Vector2 down, Vector2 up)
        {
            Pointer(down, true);
            Pointer(up, false);
        }
    }

    [Fact]
    public void The_top_most_target_is_the_one_drawn_last()
    {
        var ui = new UiFixture();
        var back = ui.Image("back", ui.Canvas, new Vector2(500, 500), new Vector2(400, 400));
        var front = ui.Image("front", ui.Canvas, new Vector2(500, 500), new Vector2(100, 100));
        // Centred at (650, 500) and 50 wide, the child covers x from 625 to 675. That lies inside
        // the parent's 300 to 700, so the child wins there by being drawn over its parent.
        var child = ui.Image("child", back.Node, new Vector2(150, 0), new Vector2(50, 50));

        Assert.Same(front, ui.Events.Raycast(new Vector2(500, 500)));
        Assert.Same(back, ui.Events.Raycast(new Vector2(400, 400)));
        Assert.Same(child, ui.Events.Raycast(new Vector2(650, 500)));
        Assert.Null(ui.Events.Raycast(new Vector2(100, 100)));

        // Moving front to first place means back is drawn after it and covers it at the shared
        // centre.
        front.Node.SetAsFirstSibling();
        Assert.Same(back, ui.Events.Raycast(new Vector2(500, 500)));

        // An image that is no raycast target is passed over, and the search goes on to what lies
        // beneath it.
        back.RaycastTarget = false;
        Assert.Same(front, ui.Events.Raycast(new Vector2(500, 500)));
        front.Node.SetActive(false);
        Assert.Null(ui.Events.Raycast(new Vector2(500, 500)));
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_hit_first()
    {
        var ui = new UiFixture();
        var popupRoot = new Node(ui.Engine, "Popup");
        var popupCanvas = popupRoot.AddComponent<Canvas>();
        var popup = ui.Image("popup", popupRoot, new Vector2(540, 960), new Vector2(200, 200));
        // This image is created after the popup but belongs to the canvas enabled earlier. The
        // canvas decides the order, not the age of the image.
        var hud = ui.Image("hud", ui.Canvas, new Vector2(540, 960), new Vector2(200, 200));

        // Equal sort orders: the canvas enabled later is above.
        Assert.Same(popup, ui.Events.Raycast(new Vector2(540, 960)));
        ui.Canvas.GetComponent<Canvas>()!.SortOrder = 1;
        Assert.Same(hud, ui.Events.Raycast(new Vector2(540, 960)));
        popupCanvas.SortOrder = 5;
        Assert.Same(popup, ui.Events.Raycast(new Vector2(540, 960)));
    }

    /// <summary>
    /// Unscaled, the 200 by 40 bar covers x from 440 to 640, and the edge at 640 counts as inside.
    /// A quarter turn leaves x from 520 to 560 and y from 860 to 1060. A scale of 2 in x widens the
    /// reach to 740, which takes in 720.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 640f, 960f, true)]
    [InlineData(0f, 1f, 1f, 660f, 960f, false)]
    [InlineData(90f, 1f, 1f, 540f, 1060f, true)] // turned a quarter: the long side is vertical
    [InlineData(90f, 1f, 1f, 640f, 960f, false)]
    [InlineData(0f, 2f, 1f, 720f, 960f, true)]
    [InlineData(0f, 0f, 1f, 540f, 960f, false)] // scaled to nothing covers nothing
    public void Hit_test_follows_the_node_rotation_and_scale(float rotation, float scaleX, float scaleY, float x, float y, bool hit)
    {
        var ui = new UiFixture();
        var img = ui.Image("bar", ui.Canvas, new Vector2(540, 960), new Vector2(200, 40));
        img.Node.LocalRotation = rotation;
        img.Node.LocalScale = new Vector3(scaleX, scaleY, 1);
        Assert.Equal(hit, ui.Events.Raycast(new Vector2(x, y)) == img);
    }

    [Fact]
    public void Pivot_places_the_rectangle_about_the_node()
    {
        var ui = new UiFixture();
        var img = ui.Image("corner", ui.Canvas, new Vector2(100, 100), new Vector2(50, 50));
        // With a zero pivot the node marks the low corner, so the square runs from 100 to 150 on
        // both axes. A centred pivot would give 75 to 125 and turn both answers around.
        img.Pivot = Vector2.Zero;
        Assert.True(img.ContainsScreenPoint(new Vector2(140, 140)));
        Assert.False(img.ContainsScreenPoint(new Vector2(90, 90)));
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_the_pointer_through()
    {
        var ui = new UiFixture();
        var under = ui.Image("under", ui.Canvas, new Vector2(540, 960), new Vector2(300, 300));
        var window = new Node("window", ui.Canvas);
        var group = window.AddComponent<UIGroup>();
        var cover = ui.Image("cover", window, new Vector2(540, 960), new Vector2(300, 300));

        Assert.Same(cover, ui.Events.Raycast(new Vector2(540, 960)));
        group.Alpha = 0; // a faded window still blocks, as long as it says so
        Assert.Same(cover, ui.Events.Raycast(new Vector2(540, 960)));
        // The group's setting applies to the images below its node, so the cover stops taking the
        // pointer while it stays active and in front.
        group.BlocksRaycasts = false;
        Assert.Same(under, ui.Events.Raycast(new Vector2(540, 960)));
        // A disabled group has no say, so its BlocksRaycasts value is ignored and the cover takes
        // hits again.
        group.Enabled = false;
        Assert.Same(cover, ui.Events.Raycast(new Vector2(540, 960)));
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_and_ignores_disabled_groups()
    {
        var engine = new Engine();
        var outer = new Node(engine, "outer");
        var inner = new Node("inner", outer);
        var leaf = new Node("leaf", inner);
        var a = outer.AddComponent<UIGroup>();
        var b = inner.AddComponent<UIGroup>();
        a.Alpha = 0.5f;
        b.Alpha = 0.4f;
        // The leaf has no group of its own. Its alpha is the product of those above it: 0.5 * 0.4
        // = 0.2.
        Assert.Equal(0.2f, UIGroup.EffectiveAlpha(leaf), 4);
        b.Enabled = false;
        Assert.Equal(0.5f, UIGroup.EffectiveAlpha(leaf), 4);
        // Values above 1 are cut to 1 when set, so a group cannot brighten what lies below it.
        a.Alpha = 3;
        Assert.Equal(1f, a.Alpha);
    }

    /// <summary>
    /// The button covers x from 400 to 600 and y from 450 to 550, so (510, 490) is still on it and
    /// (900, 900) is well away.
    /// </summary>
    public static TheoryData<string, float, float, float, float, bool> Gestures => new()
    {
        // name, press x, press y, release x, release y, clicked
        { "press and release on the button", 500, 500, 510, 490, true },
        { "press on it, release elsewhere", 500, 500, 900, 900, false },
        { "press elsewhere, release on it", 900, 900, 500, 500, false },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_click_needs_press_and_release_on_the_same_button(string name, float px, float py, float rx, float ry, bool clicked)
    {
        // The name only labels the case in test results, and the discard marks it as used.
        _ = name;
        var ui = new UiFixture();
        var log = new List<string>();
        ui.Button("ok", ui.Canvas, new Vector2(500, 500), new Vector2(200, 100), log);
        ui.Click(new Vector2(px, py), new Vector2(rx, ry));
        Assert.Equal(clicked ? new[] { "ok" } : Array.Empty<string>(), log);
    }

    [Fact]
    public void Dragging_off_and_back_still_clicks_and_only_the_pressed_button()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var a = ui.Button("a", ui.Canvas, new Vector2(300, 500), new Vector2(200, 100), log);
        ui.Button("b", ui.Canvas, new Vector2(700, 500), new Vector2(200, 100), log);

        ui.Pointer(new Vector2(300, 500), true);
        Assert.True(a.IsPressed);
        // Away from its button the press is still owned by a: IsHeld stays true while IsPressed
        // follows whether the pointer is over it. Releasing over b clicks neither, because b did
        // not receive the press.
        ui.Pointer(new Vector2(700, 500), true);
        Assert.False(a.IsPressed);
        Assert.True(a.IsHeld);
        ui.Pointer(new Vector2(700, 500), false);
        Assert.Empty(log);

        ui.Pointer(new Vector2(300, 500), true);
        ui.Pointer(new Vector2(100, 100), true);
        // Coming back before the release restores the click, and the point need not be the one
        // first pressed.
        ui.Pointer(new Vector2(300, 510), true);
        ui.Pointer(new Vector2(300, 510), false);
        Assert.Equal(new[] { "a" }, log);
        Assert.False(a.IsHeld);
    }

    [Fact]
    public void A_click_whose_press_and_release_both_fell_between_two_frames_still_clicks()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        ui.Button("settings", ui.Canvas, new Vector2(540, 300), new Vector2(300, 120), log);
        var at = new Vector2(540, 300);

        // The host saw the button go down and up again since the last frame: it is up now.
        ui.Engine.Input.SetPointer(at, held: false, pressedSinceLastFrame: true);
        ui.Engine.Update(Frame);
        // The latched press counts as down for this frame. The click comes with the release that
        // the next frame sees.
        Assert.Empty(log);
        ui.Pointer(at, false);

        Assert.Equal(new[] { "settings" }, log);
        ui.Pointer(at, false);
        // A further frame with the button up adds nothing, so the latched press is used once.
        Assert.Single(log);
    }

    [Fact]
    public void A_label_on_a_button_passes_the_press_to_the_button()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var button = ui.Button("play", ui.Canvas, new Vector2(540, 300), new Vector2(300, 120), log);
        var label = new Node("label", button.Node).AddComponent<UIText>();
        // The label now takes the hit itself, being in front of the button. The click still
        // arrives because the press is handed to the button on the parent node.
        label.RaycastTarget = true;
        label.Size = new Vector2(200, 60);
        ui.Click(new Vector2(540, 300), new Vector2(540, 300));
        Assert.Equal(new[] { "play" }, log);
    }

    [Fact]
    public void Buttons_that_are_not_interactable_swallow_the_press_without_clicking()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        // The outer button covers x from 240 to 840 and y from 660 to 1260, with the inner one at
        // its centre. The point (300, 700) therefore hits only the outer button.
        var outer = ui.Button("outer", ui.Canvas, new Vector2(540, 960), new Vector2(600, 600), log);
        var inner = ui.Button("inner", outer.Node, new Vector2(0, 0), new Vector2(100, 100), log);

        inner.Interactable = false;
        ui.Click(new Vector2(540, 960), new Vector2(540, 960));
        // The press ends at the disabled inner button. If it went on to the parent as a label's
        // press does, "outer" would be logged.
        Assert.Empty(log);

        inner.Interactable = true;
        var group = outer.Node.AddComponent<UIGroup>();
        // The group sits on the outer button's node and switches off that button along with the
        // one below it, although both are interactable by their own setting.
        group.Interactable = false;
        ui.Click(new Vector2(540, 960), new Vector2(540, 960));
        ui.Click(new Vector2(300, 700), new Vector2(300, 700));
        Assert.Empty(log);

        group.Interactable = true;
        ui.Click(new Vector2(540, 960), new Vector2(540, 960));
        ui.Click(new Vector2(300, 700), new Vector2(300, 700));
        Assert.Equal(new[] { "inner", "outer" }, log);
    }

    [Fact]
    public void A_button_hidden_mid_press_does_not_click_and_is_not_left_shrunk()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var b = ui.Button("ok", ui.Canvas, new Vector2(540, 960), new Vector2(200, 100), log);
        ui.Pointer(new Vector2(540, 960), true);
        // The shrink is spread over time, so ten more frames, about 0.17 s, let the scale reach
        // its pressed value.
        for (int i = 0; i < 10; i++) ui.Pointer(new Vector2(540, 960), true);
        Assert.Equal(b.PressedScale, b.Node.LocalScale.X, 2);

        b.Node.SetActive(false);
        // Hiding restores the scale at once, without a frame in between. Otherwise the button
        // would reappear at its pressed size.
        Assert.Equal(1f, b.Node.LocalScale.X);
        ui.Pointer(new Vector2(540, 960), false);
        b.Node.SetActive(true);
        // The button is back and the pointer is up over it, yet no click follows, because hiding
        // the button dropped the press.
        ui.Pointer(new Vector2(540, 960), false);
        Assert.Empty(log);
        Assert.False(b.IsHeld);
    }

    [Fact]
    public void Pressed_feedback_shrinks_and_tints_then_returns_to_rest()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var b = ui.Button("ok", ui.Canvas, new Vector2(540, 960), new Vector2(200, 100), log);
        // The resting scale is changed after the button was added, so the pressed size must be
        // taken relative to 2 and the button must return to 2, not to 1.
        b.Node.LocalScale = new Vector3(2, 2, 1);
        var image = b.Node.GetComponent<UIImage>()!;
        for (int i = 0; i < 12; i++) ui.Pointer(new Vector2(540, 960), true);
        Assert.Equal(2 * b.PressedScale, b.Node.LocalScale.X, 2);
        Assert.Equal(b.PressedColor.R, image.Tint.R, 2);

        for (int i = 0; i < 12; i++) ui.Pointer(new Vector2(540, 960), false);
        Assert.Equal(2f, b.Node.LocalScale.X, 3);
        Assert.Equal(1f, image.Tint.R, 2);

        b.Interactable = false;
        // The pointer rests away from the button, so the disabled colour is the only feedback left
        // to fade in.
        for (int i = 0; i < 12; i++) ui.Pointer(new Vector2(0, 0), false);
        Assert.Equal(b.DisabledColor.A, image.Tint.A, 2);
    }

    [Fact]
    public void Pointer_over_ui_is_known_to_gameplay_whatever_the_update_order()
    {
        var ui = new UiFixture();
        var seen = new List<bool>();
        // Created before the event system's frame work: it reads the answer first.
        var probe = new Node(ui.Engine, "gameplay").AddComponent<PointerProbe>();
        probe.Seen = seen;
        ui.Image("hud", ui.Canvas, new Vector2(540, 100), new Vector2(1080, 200));

        ui.Pointer(new Vector2(540, 100), true);
        // The pointer has left the image, which spans y from 0 to 200, with the button still down.
        // The pointer is no longer over the UI, but the press keeps the place where it began.
        ui.Pointer(new Vector2(540, 1000), true);
        Assert.Equal(new[] { true, false }, seen.TakeLast(2));
        Assert.True(ui.Events.PressStartedOverUI);
        ui.Pointer(new Vector2(540, 1000), false);
        // A new press after the release is judged by its own starting point, which is clear of the
        // UI.
        ui.Pointer(new Vector2(540, 1000), true);
        Assert.False(ui.Events.PressStartedOverUI);
        Assert.Same(ui.Events, UIEventSystem.Current);
    }

    private sealed class PointerProbe : Component
    {
        public List<bool> Seen = new();
        /// <summary>
        /// The question is asked during the component's own update, as gameplay code would ask it,
        /// so the answer must already fit this frame's pointer position.
        /// </summary>
        protected internal override void Update() => Seen.Add(UIEventSystem.Current!.IsPointerOverUI());
    }

    [Fact]
    public void Click_listeners_run_in_order_and_survive_a_failing_one()
    {
        var ev = new UIEvent();
        var log = new List<string>();
        // The error counter is shared by the whole process. Clearing it here makes the count of 1
        // below belong to this test, and clearing it at the end leaves nothing for others.
        Log.ResetCounters();
        ev.AddListener(() => log.Add("first"));
        ev.AddListener(() => throw new InvalidOperationException("boom"));
        ev.AddListener(() =>
        {
            log.Add("third");
            // A listener added while the event is running waits for the next Invoke. The second
            // round runs the one added in the first and adds another, so "late" is logged once.
            ev.AddListener(() => log.Add("late"));
        });
        ev.Invoke();
        Assert.Equal(new[] { "first", "third" }, log);
        // The exception does not escape Invoke. It is logged as an error, and the listeners after
        // it still run.
        Assert.Equal(1, Log.ErrorCount);
        ev.Invoke();
        Assert.Equal(new[] { "first", "third", "first", "third", "late" }, log);
        Log.ResetCounters();
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_stays_between_empty_and_full(float set, float expected)
    {
        // NaN needs its own handling, since comparisons with it are false and an ordinary clamp
        // would let it through. It ends up as empty.
        var image = new UIImage { FillAmount = set };
        Assert.Equal(expected, image.FillAmount);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, false, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, true, 0.75f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, false, 0f, 0f, 1f, 0.25f)]
    [InlineData(FillMethod.Vertical, true, 0f, 0.75f, 1f, 1f)]
    public void Linear_fill_keeps_the_share_from_its_start_edge(FillMethod method, bool reverse, float x0, float y0, float x1, float y1)
    {
        // The corners are shares of the rectangle from 0 to 1. A fill of 0.25 keeps 0 to 0.25
        // along its axis, and reversed it keeps 1 - 0.25 = 0.75 to 1, while the other axis stays
        // whole.
        var (min, max) = FillGeometry.Linear(method, 0.25f, reverse);
        Assert.Equal(new Vector2(x0, y0), min);
        Assert.Equal(new Vector2(x1, y1), max);
    }

    [Fact]
    public void Radial_fill_sweeps_clockwise_from_twelve_through_the_corners()
    {
        // The caller supplies the buffer and the return value says how many points were written.
        // Entries beyond that count may be left from an earlier call.
        var fan = new Vector2[FillGeometry.MaxRadialPoints];
        Assert.Equal(0, FillGeometry.Radial(0, false, fan));

        // An eighth of a turn goes from the top centre to the top right corner, which gives three
        // points: the centre, the start and that corner.
        Assert.Equal(3, FillGeometry.Radial(0.125f, false, fan));
        AssertNear(new Vector2(0.5f, 0.5f), fan[0]);
        AssertNear(new Vector2(0.5f, 1), fan[1]);
        AssertNear(new Vector2(1, 1), fan[2]);

        // Half a turn passes the lower right corner and ends at the bottom centre, adding two
        // points to the three before.
        Assert.Equal(5, FillGeometry.Radial(0.5f, false, fan));
        AssertNear(new Vector2(1, 0), fan[3]);
        AssertNear(new Vector2(0.5f, 0), fan[4]);

        // A full turn has the centre, the start, four corners and the start again to close the
        // shape, which makes seven.
        Assert.Equal(7, FillGeometry.Radial(1f, false, fan));
        AssertNear(new Vector2(0.5f, 1), fan[6]);

        // Reversed, the sweep leaves the top centre to the left, so a quarter passes the top left
        // corner and ends at the middle of the left side.
        Assert.Equal(4, FillGeometry.Radial(0.25f, true, fan));
        AssertNear(new Vector2(0, 1), fan[2]);
        AssertNear(new Vector2(0, 0.5f), fan[3]);
    }

    /// <summary>
    /// Points on the sweep are computed in floating point, so they are compared by distance instead
    /// of exact equality.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
