/*
 * Hangs a small test window on the live UIManager and checks how key focus behaves when the window
 * names neither a default nor a cancel button. Key taps go through the engine's Input, the focus
 * moves or presses a button, and the window's Receiver notes the click. The button positions
 * matter, because the expected moves follow from them.
 */
using System.Numerics;
using Orbfall.Board;
using Orbfall.Platform;
using Orbfall.Tests.Board;
using Orbfall.UI;

namespace Orbfall.Tests.Controls;

/// <summary>A pop-up window that names none of its buttons, as a new window may: the generic rules apply.</summary>
public class KeyFocusTests
{
    private const float Frame = GameSceneFixture.Frame;

    /// <summary>
    /// Keeps the clicked names in order, so one comparison shows which buttons were pressed, how
    /// often and in what sequence.
    /// </summary>
    private sealed class Receiver : Component, IBtnClickReceiver
    {
        public readonly List<string> Clicks = new();
        public void OnBtnClick(Node trsTarget) => Clicks.Add(trsTarget.Name);
    }

    private static UIButton Button(Node parent, string name, Vector2 at)
    {
        var node = new Node(name, parent) { LocalPosition = new Vector3(at, 0) };
        node.AddComponent<UIImage>().Size = new Vector2(200, 100);
        return node.AddComponent<UIButton>();
    }

    /// <summary>
    /// A 2 x 2 grid of buttons and a close button above on the right:
    /// <code>
    ///              closeBtn
    ///   topLeft    topRight
    ///   lowLeft    lowRight
    /// </code>
    /// </summary>
    private static (Receiver Window, Dictionary<string, UIButton> Buttons) Window(GameSceneFixture f)
    {
        var manager = App.UIManager!;
        // The tree is built detached and joined to the manager's node last, so the window arrives
        // with its buttons, receiver and listeners in place.
        var root = Node.CreateDetached(f.Engine, "testWindow");
        root.AddComponent<UIRect>().Size = new Vector2(1080, 1920);
        var buttons = new Dictionary<string, UIButton>
        {
            ["topLeft"] = Button(root, "topLeft", new Vector2(-150, 0)),
            ["topRight"] = Button(root, "topRight", new Vector2(150, 0)),
            ["lowLeft"] = Button(root, "lowLeft", new Vector2(-150, -200)),
            ["lowRight"] = Button(root, "lowRight", new Vector2(150, -200)),
            ["closeBtn"] = Button(root, "closeBtn", new Vector2(330, 260)),
        };
        var window = root.AddComponent<Receiver>();
        root.AddComponent<UIPopAnimate>();
        UIManager.AddBtnListener(root);
        root.SetParent(manager.Node, worldPositionStays: false);
        f.Step(0.6f);
        return (window, buttons);
    }

    /// <summary>
    /// The second update lets the engine see the key released, so tapping the same key again counts
    /// as a new press.
    /// </summary>
    private static void Tap(GameSceneFixture f, Key key)
    {
        f.Engine.Input.SetKey(key, true);
        f.Engine.Update(Frame);
        f.Engine.Input.SetKey(key, false);
        f.Engine.Update(Frame);
    }

    [Fact]
    public void Arrows_go_to_the_nearest_button_that_way_and_skip_buttons_that_cannot_be_pressed()
    {
        using var f = new GameSceneFixture(new[] { GameSceneFixture.Rows(2) });
        f.Settle();
        var (window, buttons) = Window(f);
        var focus = App.UIManager!.Focus;
        string Focused() => focus.Focused!.Node.Name;

        Assert.Same(window, focus.Window);
        Assert.Equal("topLeft", Focused()); // no default named: the first button

        // A full circle round the grid, then up from topRight to closeBtn at (330, 260). The
        // second Up finds nothing higher and the focus stays.
        var steps = new (Key Key, string Then)[]
        {
            (Key.Right, "topRight"), (Key.Down, "lowRight"), (Key.Left, "lowLeft"), (Key.Up, "topLeft"),
            (Key.Right, "topRight"), (Key.Up, "closeBtn"), (Key.Up, "closeBtn"),
        };
        foreach (var (key, then) in steps)
        {
            Tap(f, key);
            Assert.Equal(then, Focused());
        }

        // With topRight off, Down from closeBtn has two buttons left in the low row: lowRight is
        // 180 units to the side and lowLeft 480, so lowRight wins.
        buttons["topRight"].Interactable = false;
        Tap(f, Key.Down); // from the close button, past the switched-off one
        Assert.Equal("lowRight", Focused());

        Tap(f, Key.Space);
        Tap(f, Key.Escape); // no cancel named: the close button
        Assert.Equal(new[] { "lowRight", "closeBtn" }, window.Clicks);
    }

    [Fact]
    public void The_touch_blocker_stops_key_presses_as_it_stops_clicks()
    {
        using var f = new GameSceneFixture(new[] { GameSceneFixture.Rows(2) });
        f.Settle();
        var (window, _) = Window(f);

        App.UIManager!.LockUserTouch(true);
        Tap(f, Key.Enter);
        App.UIManager.LockUserTouch(false);
        Tap(f, Key.Enter);

        // Enter was tapped twice but one click is expected: the press under the blocker is
        // dropped, not kept until the unlock.
        Assert.Equal(new[] { "topLeft" }, window.Clicks);
    }
}
