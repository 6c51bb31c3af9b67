/*
 * Opens each of four windows on a ScreensFixture, waits until its animations are over and measures
 * it in frame pixels. OpenAndSettle supplies the window, ScreenRect turns a rectangle into its
 * bounds on screen, and the two theories check those bounds and the pointer hits. xUnit builds a
 * new instance of the class for each case, so every case gets its own fixture, which Dispose takes
 * down again.
 */
using System.Numerics;
using Orbfall.Board;
using Orbfall.Platform;
using Orbfall.Screens;
using Orbfall.UI;

namespace Orbfall.Tests.Screens;

/// <summary>Every window lays out inside the 1080 x 1920 frame once it has popped in.</summary>
public sealed class ScreensLayoutTests : IDisposable
{
    private readonly ScreensFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Each name here selects a branch of OpenAndSettle. A name without its own case falls into the
    /// default branch and opens the prop offer, so a new window needs both an entry and a case.
    /// </summary>
    public static TheoryData<string> Windows => new() { "win", "fail", "addBall", "addProp" };

    private Component OpenAndSettle(string which)
    {
        Component window;
        switch (which)
        {
            case "win":
                // The win is recorded before the window opens, so that Init has a three-star
                // result to show.
                _f.WinLevel(3);
                var win = _f.Open<UIGameWin>();
                win.Init();
                window = win;
                break;
            case "fail":
                var fail = _f.Open<UIGameFail>();
                fail.Init();
                window = fail;
                break;
            case "addBall":
                var ball = _f.Open<UIGameAddBall>();
                ball.Init();
                window = ball;
                break;
            default:
                var prop = _f.Open<UIGameAddProp>();
                prop.Init(E_PropType.Colouring);
                window = prop;
                break;
        }
        _f.Step(3f); // popped in, stars and bursts over
        return window;
    }

    /// <summary>
    /// Bounds of the rectangle after its node's transform. All four corners are taken because under
    /// rotation any of them can become the outermost one. The start values are reversed extremes,
    /// so the first corner replaces both.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) ScreenRect(UIRect rect)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in new[]
                 {
                     rect.LocalMin, rect.LocalMax,
                     new Vector2(rect.LocalMin.X, rect.LocalMax.Y), new Vector2(rect.LocalMax.X, rect.LocalMin.Y),
                 })
        {
            var p = rect.Node.TransformPoint(new Vector3(corner, 0));
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return (min, max);
    }

    /// <summary>
    /// Half a pixel of slack absorbs rounding: on the 1080 wide frame an x from -0.5 to 1080.5
    /// still counts as inside.
    /// </summary>
    private static bool Inside((Vector2 Min, Vector2 Max) r) =>
        r.Min.X >= -0.5f && r.Min.Y >= -0.5f && r.Max.X <= Canvas.Width + 0.5f && r.Max.Y <= Canvas.Height + 0.5f;

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_panel_and_everything_shown_on_it_lie_inside_the_frame(string which)
    {
        var window = OpenAndSettle(which);
        var content = window.Node.Find("content")!;
        // The pop-in must be over, since a panel still scaled down would measure too small and
        // could pass wrongly.
        Assert.Equal(1f, content.LocalScale.X, 3);

        var face = content.Find("panel/face")!.GetComponent<UIRect>()!;
        Assert.True(Inside(ScreenRect(face)), $"{which} panel {ScreenRect(face)}");

        var rects = new List<UIRect>();
        content.GetComponentsInChildren(rects);
        Assert.NotEmpty(rects);
        foreach (var rect in rects)
            Assert.True(Inside(ScreenRect(rect)), $"{which}: {rect.Node.Name} at {ScreenRect(rect)}");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_button_sits_on_the_panel_and_takes_the_pointer(string which)
    {
        var window = OpenAndSettle(which);
        var face = ScreenRect(window.Node.Find("content/panel/face")!.GetComponent<UIRect>()!);
        var buttons = new List<UIButton>();
        window.Node.GetComponentsInChildren(buttons);
        // Guards the loop below, which would pass without checking anything if no button were
        // found.
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            var at = button.Node.Position;
            // The close button rides on the corner; the others lie on the face.
            if (button.Node.Name != UiFactory.CloseButtonName)
                Assert.True(at.X > face.Min.X && at.X < face.Max.X && at.Y > face.Min.Y && at.Y < face.Max.Y, button.Node.Name);
            var hit = UIEventSystem.Current!.Raycast(new Vector2(at.X, at.Y));
            Assert.NotNull(hit);
            // The ray may hit a picture or label inside the button, so the hit is traced up to the
            // node that owns the button. Another button or a cover on top would give a different
            // node or null.
            Assert.Same(button.Node, FindButtonNode(hit!.Node));
        }
    }

    /// <summary>
    /// Climbs from the node itself through its parents and returns the first one with a UIButton,
    /// or null when the root is passed without finding one.
    /// </summary>
    private static Node? FindButtonNode(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n.GetComponent<UIButton>() != null) return n;
        return null;
    }
}
