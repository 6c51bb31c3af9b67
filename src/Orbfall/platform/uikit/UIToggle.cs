namespace Orbfall.Platform;

/// <summary>
/// An on/off switch. It is clicked through a <see cref="UIButton"/> on the same node (added
/// when missing), so it is pressed, tinted and raycast like any button; each click flips
/// <see cref="IsOn"/>. <see cref="OnMark"/> is shown while on and <see cref="OffMark"/> while off.
/// </summary>
public sealed class UIToggle : Component
{
    private bool _isOn;
    private bool _interactable = true;
    private UIButton? _button;

    /// <summary>Called after every change of <see cref="IsOn"/>; read the new state from the toggle.</summary>
    public UIEvent OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Shown while on (a check mark, a lit switch knob).</summary>
    public Node? OnMark { get; set; }

    /// <summary>Shown while off.</summary>
    public Node? OffMark { get; set; }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (_button != null) _button.Interactable = value;
        }
    }

    /// <summary>The button that takes the clicks; null until the toggle first wakes.</summary>
    public UIButton? Button => _button;

    /// <summary>Changes the state and the marks without telling the listeners (loading saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected override void Awake()
    {
        _button = Node.GetComponent<UIButton>() ?? Node.AddComponent<UIButton>();
        _button.Interactable = _interactable;
        _button.OnClick.AddListener(Flip);
        ApplyMarks();
    }

    private void Flip()
    {
        if (_interactable) IsOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ApplyMarks();
        if (notify) OnValueChanged.Invoke();
    }

    private void ApplyMarks()
    {
        OnMark?.SetActive(_isOn);
        OffMark?.SetActive(!_isOn);
    }
}
