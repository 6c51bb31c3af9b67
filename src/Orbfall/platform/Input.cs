using System.Numerics;

namespace Orbfall.Platform;

/// <summary>
/// Pointer and keyboard state of the current frame. Positions are in logical pixels of the
/// 1080 x 1920 frame, origin bottom-left, y up. The host (or a test) feeds the raw state
/// before each <see cref="Engine.Update"/>; edges (pressed / released) are derived here.
/// </summary>
public sealed class Input
{
    private readonly bool[] _held = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _heldBefore = new bool[Enum.GetValues<Key>().Length];
    private bool _pointerHeldBefore;
    private readonly bool[] _pad = new bool[Enum.GetValues<PadButton>().Length];
    private readonly bool[] _padBefore = new bool[Enum.GetValues<PadButton>().Length];

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed => PointerHeld && !_pointerHeldBefore;
    public bool PointerReleased => !PointerHeld && _pointerHeldBefore;

    /// <summary>Vertical wheel movement this frame, positive away from the player.</summary>
    public float Wheel { get; private set; }

    /// <summary>Characters typed this frame, for text fields.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>A gamepad is plugged in and feeding this frame.</summary>
    public bool PadConnected { get; private set; }

    /// <summary>The pad's left stick, each axis -1..1, x to the right, y up; zero inside the dead zone.</summary>
    public Vector2 PadStick { get; private set; }

    /// <summary>Feeds the pad of this frame; a pad that is gone reads as nothing held.</summary>
    public void SetPad(bool connected, Vector2 stick)
    {
        PadConnected = connected;
        PadStick = connected ? stick : Vector2.Zero;
        if (!connected) Array.Clear(_pad);
    }

    public void SetPadButton(PadButton button, bool held) => _pad[(int)button] = held && PadConnected;
    public bool IsPadHeld(PadButton button) => _pad[(int)button];
    public bool IsPadPressed(PadButton button) => _pad[(int)button] && !_padBefore[(int)button];

    /// <summary>
    /// Feeds the pointer of this frame. <paramref name="pressedSinceLastFrame"/> latches a press
    /// the host saw go down since the last frame, as keys are latched: a click whose press and
    /// release both fell between two frames still reads as held for this frame, and released
    /// on the next, so it is never lost.
    /// </summary>
    public void SetPointer(Vector2 position, bool held, bool pressedSinceLastFrame = false)
    {
        PointerPosition = position;
        PointerHeld = held || pressedSinceLastFrame;
    }

    public void SetKey(Key key, bool held) => _held[(int)key] = held;
    public void SetWheel(float wheel) => Wheel = wheel;
    public void SetTypedText(string text) => TypedText = text;

    /// <summary>The bindings of the player's actions.</summary>
    public InputMap Map { get; } = InputMap.Standard();

    /// <summary>Whether a key or pad button bound to <paramref name="action"/> went down this frame.</summary>
    public bool IsPressed(InputAction action) => Map.Pressed(this, action);

    /// <summary>Whether a key or pad button bound to <paramref name="action"/> is down.</summary>
    public bool IsHeld(InputAction action) => Map.Held(this, action);

    /// <summary>Whether a modifier key of <paramref name="action"/>'s chord (Ctrl for undo) is held.</summary>
    public bool IsModifierHeld(InputAction action) => Map.ModifierHeld(this, action);

    public bool IsKeyHeld(Key key) => _held[(int)key];
    public bool IsKeyPressed(Key key) => _held[(int)key] && !_heldBefore[(int)key];
    public bool IsKeyReleased(Key key) => !_held[(int)key] && _heldBefore[(int)key];

    /// <summary>Called by the engine after a frame so the next frame sees fresh edges.</summary>
    internal void EndFrame()
    {
        _pointerHeldBefore = PointerHeld;
        Array.Copy(_held, _heldBefore, _held.Length);
        Array.Copy(_pad, _padBefore, _pad.Length);
        Wheel = 0;
        TypedText = "";
    }
}
