using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.UI;

/// <summary>
/// Keyboard and gamepad in windows. The top-most open pop-up (or any window that is an
/// <see cref="IKeyNavWindow"/>) owns the keys: the arrows, the d-pad or a flick of the stick
/// move a focus ring to the nearest button that way, Enter / Space / pad A press the focused
/// button, Esc / pad B the window's cancel button. The ring starts on the default button.
/// Presses go through <see cref="UIButton.Click"/>, the same path as a click of the mouse.
/// </summary>
public sealed class KeyFocus
{
    /// <summary>Extra logical pixels of the ring round the button on each side.</summary>
    public const float RingPadding = 16f;

    private const float StickFlick = 0.6f;
    private static readonly string[] CancelNames = { "closeBtn", "noneedBtn", "backBtn" };

    private readonly List<UIButton> _buttons = new();
    private Component? _window;
    private bool _stickOut;

    /// <summary>The window that owns the keys now, or null.</summary>
    public Component? Window => _window;

    /// <summary>The focused button, or null.</summary>
    public UIButton? Focused { get; private set; }

    /// <summary>The ring drawn round <see cref="Focused"/>.</summary>
    public UIImage? Ring { get; private set; }

    /// <summary>The last frame in which a window owned the keys: play keys of that frame belong to the window.</summary>
    public long LastOwnedFrame { get; private set; } = -1;

    /// <summary>A window owns the keys this frame (or owned them earlier in it).</summary>
    public bool OwnsKeys(long frame) => _window != null || LastOwnedFrame == frame;

    /// <summary>One frame: find the window, move the focus, press what the keys ask.</summary>
    public void Step(UIManager manager, Input input, long frame)
    {
        var window = TopWindow(manager);
        bool arrived = window != _window;
        if (arrived)
        {
            _window = window;
            Focused = null;
        }
        if (window == null)
        {
            ShowRing(manager, null);
            return;
        }
        LastOwnedFrame = frame;
        // TopWindow has just collected this window's buttons.
        if (Focused == null || !_buttons.Contains(Focused)) Focused = DefaultOf(window);

        var move = MoveAsked(input);
        if (move != Vector2.Zero && Focused != null) Focused = Nearest(Focused, move) ?? Focused;

        // While the touch blocker is up (a window animating), keys press nothing, as clicks do not;
        // nor does the key that opened the window (Esc asking to quit must not also answer).
        if (!manager.IsTouchLocked && !arrived) Press(input, window);

        ShowRing(manager, Focused);
    }

    private void Press(Input input, Component window)
    {
        if (input.IsPressed(InputAction.Confirm)) Focused?.Click();
        else if (input.IsPressed(InputAction.Back)) CancelOf(window)?.Click();
    }

    /// <summary>Forgets the window and hides the ring (the manager is going away).</summary>
    public void Clear()
    {
        _window = null;
        Focused = null;
        Ring = null;
    }

    // ---- which window ---------------------------------------------------------------------------

    /// <summary>The last shown child of the manager that takes keys and has a button to press.</summary>
    private Component? TopWindow(UIManager manager)
    {
        var children = manager.Node.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyed || child.DestroyPending) continue;
            var window = KeyWindowOf(child);
            if (window == null) continue;
            CollectButtons(child);
            if (_buttons.Count > 0) return window;
        }
        return null;
    }

    private static Component? KeyWindowOf(Node node)
    {
        var comps = node.Components;
        Component? receiver = null;
        bool popUp = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is IKeyNavWindow) return c;
            if (c is UIPopAnimate pop)
            {
                if (pop.IsPoppingOut) return null;
                popUp = true;
            }
            if (c is IBtnClickReceiver && receiver == null) receiver = c;
        }
        return popUp ? receiver : null;
    }

    private void CollectButtons(Node root)
    {
        _buttons.Clear();
        Collect(root);
    }

    private void Collect(Node node)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var button = node.GetComponent<UIButton>();
        if (button != null && button.IsInteractable && node.GetComponent<UIRect>() != null && node.LossyScale.X != 0)
            _buttons.Add(button);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i]);
    }

    private UIButton? DefaultOf(Component window)
    {
        var nav = window as IKeyNavWindow;
        if (nav?.DefaultNode is { } node)
        {
            foreach (var b in _buttons)
                if (b.Node == node) return b;
        }
        string? name = nav?.DefaultButton;
        return (name != null ? Named(name) : null) ?? (_buttons.Count > 0 ? _buttons[0] : null);
    }

    private UIButton? CancelOf(Component window)
    {
        if (window is IKeyNavWindow nav) return nav.CancelButton != null ? Named(nav.CancelButton) : null;
        foreach (var name in CancelNames)
        {
            var b = Named(name);
            if (b != null) return b;
        }
        return null;
    }

    private UIButton? Named(string name)
    {
        foreach (var b in _buttons)
            if (b.Node.Name == name) return b;
        return null;
    }

    // ---- moving ---------------------------------------------------------------------------------

    /// <summary>The direction asked this frame (y up), or zero.</summary>
    private Vector2 MoveAsked(Input input)
    {
        if (input.IsPressed(InputAction.FocusLeft)) return -Vector2.UnitX;
        if (input.IsPressed(InputAction.FocusRight)) return Vector2.UnitX;
        if (input.IsPressed(InputAction.FocusUp)) return Vector2.UnitY;
        if (input.IsPressed(InputAction.FocusDown)) return -Vector2.UnitY;
        var stick = input.PadStick;
        bool out_ = stick.Length() >= StickFlick;
        bool flick = out_ && !_stickOut;
        _stickOut = out_;
        if (!flick) return Vector2.Zero;
        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y)
            ? new Vector2(MathF.Sign(stick.X), 0)
            : new Vector2(0, MathF.Sign(stick.Y));
    }

    /// <summary>
    /// The button nearest to <paramref name="from"/> in direction <paramref name="dir"/> (within
    /// 45 degrees of it): distance along the way plus twice the distance across it, so a button
    /// straight ahead beats a closer one off to the side.
    /// </summary>
    private UIButton? Nearest(UIButton from, Vector2 dir)
    {
        var origin = Centre(from);
        UIButton? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in _buttons)
        {
            if (b == from) continue;
            var d = Centre(b) - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            // Only buttons within 45 degrees of the way asked: Right never climbs to a corner button.
            if (across > along) continue;
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }

    /// <summary>Centre of a button's rectangle on the canvas.</summary>
    public static Vector2 Centre(UIButton button)
    {
        var rect = button.Node.GetComponent<UIRect>()!;
        var local = (rect.LocalMin + rect.LocalMax) / 2;
        var p = button.Node.TransformPoint(new Vector3(local, 0));
        return new Vector2(p.X, p.Y);
    }

    // ---- the ring -------------------------------------------------------------------------------

    private void ShowRing(UIManager manager, UIButton? button)
    {
        if (button == null)
        {
            if (Ring != null && !Ring.IsDestroyed) Ring.Node.SetActive(false);
            return;
        }
        var ring = Ring;
        if (ring == null || ring.IsDestroyed)
        {
            var node = new Node("[FocusRing]", manager.Node);
            ring = node.AddComponent<UIImage>();
            ring.Picture = ArtIds.Focus;
            ring.Type = ImageType.Sliced;
            ring.SliceScale = 1f;
            ring.RaycastTarget = false;
            Ring = ring;
        }
        var rect = button.Node.GetComponent<UIRect>()!;
        var scale = button.Node.LossyScale;
        ring.Size = new Vector2(MathF.Abs(rect.Size.X * scale.X), MathF.Abs(rect.Size.Y * scale.Y)) + new Vector2(2 * RingPadding);
        ring.Pivot = new Vector2(0.5f, 0.5f);
        var centre = Centre(button);
        ring.Node.Position = new Vector3(centre, 0);
        ring.Node.Rotation = 0;
        if (!ring.Node.ActiveSelf) ring.Node.SetActive(true);
        // Above every window, below the touch blocker.
        if (ring.Node.Parent != null && ring.Node.Parent.Children[^1] != ring.Node) ring.Node.SetAsLastSibling();
        if (manager.mBlocker is { IsDestroyed: false } blocker && blocker.Parent == manager.Node && blocker.ActiveSelf) blocker.SetAsLastSibling();
    }
}
