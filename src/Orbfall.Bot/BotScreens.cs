using System.Numerics;
using Orbfall.Board;
using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Bot;

/// <summary>
/// What the bot sees of the windows: which one is up, and whether a button of it would take a
/// press right now (window done popping in, nothing in front of the button).
/// </summary>
public static class BotScreens
{
    /// <summary>
    /// The window of class <typeparamref name="T"/> if it is up and not on its way out; null
    /// otherwise. Never builds a window, unlike the window manager's getter.
    /// </summary>
    public static T? Showing<T>() where T : Component
    {
        var manager = App.UIManager;
        if (manager == null) return null;
        foreach (var child in manager.Node.Children)
        {
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var window = child.GetComponent<T>();
            if (window == null) continue;
            var pop = child.GetComponent<UIPopAnimate>();
            return pop != null && pop.IsPoppingOut ? null : window;
        }
        return null;
    }

    /// <summary>The button named <paramref name="name"/> under <paramref name="root"/>; null when there is none.</summary>
    public static UIButton? Button(Node root, string name)
    {
        var node = root.Name == name ? root : root.FindDeep(name);
        return node?.GetComponent<UIButton>();
    }

    /// <summary>Where a press on <paramref name="button"/> goes: its node, in logical pixels.</summary>
    public static Vector2 PressPoint(UIButton button)
    {
        var p = button.Node.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Whether a press at the button's centre would reach it now: it takes clicks, its window has
    /// stopped moving (<paramref name="window"/>, whose tweens carry its node), and the pointer ray
    /// finds the button, not a blocker or another window in front of it.
    /// </summary>
    public static bool IsClickable(UIButton button, Node? window = null)
    {
        if (!button.IsInteractable) return false;
        var engine = button.Engine;
        if (window != null && engine.Tweens.IsTweening(window)) return false;
        var events = UIEventSystem.Current;
        if (events == null) return false;
        var hit = events.Raycast(PressPoint(button));
        for (var n = hit?.Node; n != null; n = n.Parent)
            if (n == button.Node) return true;
        return false;
    }
}
