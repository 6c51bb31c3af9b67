using System.Numerics;

namespace Orbfall.Platform;

/// <summary>
/// Routes the pointer to the UI each frame. A ray cast finds the top-most raycast target under
/// the pointer (canvases in drawing order, then tree order: what is drawn last is hit first);
/// the nearest button at or above it is pressed, and a release over the same button clicks it.
/// Gameplay asks <see cref="IsPointerOverUI"/> to ignore presses that land on the HUD.
/// </summary>
public sealed class UIEventSystem : Component
{
    private static UIEventSystem? _current;

    private readonly List<Canvas> _canvases = new();
    private UIGraphic? _hit;
    private long _hitFrame = -1;
    private UIButton? _pressed;

    /// <summary>The event system of the running engine, if one is enabled.</summary>
    public static UIEventSystem? Current =>
        _current != null && !_current.IsDestroyed && _current.NodeOrNull != null && _current.Engine == Engine.Current
            ? _current
            : null;

    /// <summary>The graphic under the pointer this frame, if any.</summary>
    public UIGraphic? Hovered
    {
        get
        {
            Refresh();
            return _hit;
        }
    }

    /// <summary>The current (or last) press began on a UI element.</summary>
    public bool PressStartedOverUI { get; private set; }

    /// <summary>The button held down by the current press.</summary>
    public UIButton? PressedButton => _pressed;

    /// <summary>
    /// Lets go of the button held by the current press without clicking it: a scroll view
    /// takes over a press that turns into a drag.
    /// </summary>
    public void CancelPress() => ReleasePressed(click: false);

    public bool IsPointerOverUI()
    {
        Refresh();
        return _hit != null;
    }

    protected override void OnEnable() => _current = this;

    protected override void OnDisable()
    {
        if (_current == this) _current = null;
        ReleasePressed(click: false);
    }

    protected internal override void Update()
    {
        var input = Engine.Input;
        Refresh();
        if (_pressed != null && !_pressed.IsActiveAndEnabled) ReleasePressed(click: false);

        if (input.PointerPressed)
        {
            ReleasePressed(click: false);
            PressStartedOverUI = _hit != null;
            var button = ButtonOf(_hit);
            if (button != null && button.IsInteractable)
            {
                _pressed = button;
                button.Press();
            }
        }
        else if (input.PointerHeld && _pressed != null)
        {
            _pressed.IsPressed = ButtonOf(_hit) == _pressed;
        }

        if (input.PointerReleased) ReleasePressed(click: ButtonOf(_hit) == _pressed);
    }

    private void ReleasePressed(bool click)
    {
        var button = _pressed;
        if (button == null) return;
        _pressed = null;
        button.Release();
        if (click && button.IsInteractable) button.OnClick.Invoke();
    }

    private void Refresh()
    {
        long frame = Time.FrameCount;
        if (frame == _hitFrame) return;
        _hitFrame = frame;
        _hit = Raycast(Engine.Input.PointerPosition);
    }

    /// <summary>The top-most raycast target containing <paramref name="point"/> (logical px, y up).</summary>
    public UIGraphic? Raycast(Vector2 point)
    {
        Canvas.CollectOrdered(Engine, _canvases);
        UIGraphic? hit = null;
        for (int i = 0; i < _canvases.Count; i++) Visit(_canvases[i].Node, point, ref hit);
        return hit;
    }

    private static void Visit(Node node, Vector2 point, ref UIGraphic? hit)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UIGroup { Enabled: true, BlocksRaycasts: false }) return;
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UIGraphic { Enabled: true, RaycastTarget: true } g && g.ContainsScreenPoint(point)) hit = g;
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], point, ref hit);
    }

    /// <summary>The nearest enabled button at or above the hit graphic; it takes the press even when not interactable.</summary>
    private static UIButton? ButtonOf(UIGraphic? hit)
    {
        for (var n = hit?.Node; n != null; n = n.Parent)
        {
            var b = n.GetComponent<UIButton>();
            if (b != null && b.Enabled) return b;
            if (n.GetComponent<Canvas>() != null) break;
        }
        return null;
    }
}
