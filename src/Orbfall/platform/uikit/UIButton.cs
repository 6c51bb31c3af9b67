using System.Numerics;

namespace Orbfall.Platform;

/// <summary>
/// A clickable UI node. The event system presses it when the pointer goes down on it (or on a
/// graphic below it in the tree) and clicks it when the pointer comes up on the same button.
/// While pressed and under the pointer the node shrinks to <see cref="PressedScale"/> and the
/// target graphic takes the pressed tint; a button that is not interactable shows the disabled tint.
/// </summary>
public sealed class UIButton : Component
{
    private Vector3 _restScale = Vector3.One;
    private bool _scaled;
    private float _scaleFactor = 1f;
    private Color _tint = Color.White;

    public UIEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Scale of the node while pressed; 1 for no feedback.</summary>
    public float PressedScale { get; set; } = 0.92f;

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.82f, 0.82f, 0.82f);
    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.75f);

    /// <summary>Seconds for the scale and tint to settle.</summary>
    public float TransitionTime { get; set; } = 0.08f;

    /// <summary>Graphic that takes the tint; defaults to the graphic on the node.</summary>
    public UIGraphic? TargetGraphic { get; set; }

    /// <summary>A press started on this button and has not been released.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Held and the pointer is over it: the look of a pressed button.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Interactable itself and not switched off by a group above.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && UIGroup.AllowsInteraction(Node);

    protected override void Awake() => TargetGraphic ??= Node.GetComponent<UIGraphic>();

    internal void Press()
    {
        IsHeld = true;
        IsPressed = true;
    }

    internal void Release()
    {
        IsHeld = false;
        IsPressed = false;
    }

    /// <summary>Calls the click listeners, as a completed press does.</summary>
    public void Click()
    {
        if (IsInteractable) OnClick.Invoke();
    }

    protected internal override void Update()
    {
        float step = TransitionTime <= 0 ? 1 : Math.Min(1, Time.DeltaTime / TransitionTime);
        bool interactable = IsInteractable;
        if (!interactable) IsPressed = false;

        float wantScale = IsPressed ? PressedScale : 1f;
        if (wantScale != 1f || _scaleFactor != 1f)
        {
            if (!_scaled)
            {
                _restScale = Node.LocalScale;
                _scaled = true;
            }
            _scaleFactor += (wantScale - _scaleFactor) * step;
            if (MathF.Abs(_scaleFactor - wantScale) < 0.002f) _scaleFactor = wantScale;
            Node.LocalScale = _restScale * _scaleFactor;
            if (_scaleFactor == 1f) _scaled = false;
        }

        var wantTint = !interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;
        _tint = Color.Lerp(_tint, wantTint, step);
        if (TargetGraphic != null) TargetGraphic.Tint = _tint;
    }

    protected override void OnDisable()
    {
        // A button hidden mid-press must not stay shrunk.
        if (_scaled) Node.LocalScale = _restScale;
        _scaled = false;
        _scaleFactor = 1f;
        IsHeld = false;
        IsPressed = false;
    }
}
