using Orbfall.Platform;

namespace Orbfall.Bot;

/// <summary>
/// A click through the pointer: pressed over the button on one frame, released over it on the
/// next, so the UI event system sees exactly what a mouse would give it.
/// </summary>
public sealed class BotClicker
{
    private readonly Input _input;
    private UIButton? _button;
    private bool _pressed;

    public BotClicker(Input input) => _input = input;

    /// <summary>A click is under way: call <see cref="Step"/> before the next frame.</summary>
    public bool Busy => _button != null;

    /// <summary>Starts clicking <paramref name="button"/>; the press goes into this frame.</summary>
    public void Start(UIButton button)
    {
        _button = button;
        _pressed = false;
        Step();
    }

    /// <summary>Sets this frame's pointer for the click under way.</summary>
    public void Step()
    {
        if (_button == null) return;
        var at = BotScreens.PressPoint(_button);
        if (!_pressed)
        {
            _input.SetPointer(at, true);
            _pressed = true;
            return;
        }
        _input.SetPointer(at, false);
        _button = null;
    }

    /// <summary>Drops a click under way and lets the pointer go.</summary>
    public void Cancel()
    {
        _button = null;
        _input.SetPointer(_input.PointerPosition, false);
    }
}
