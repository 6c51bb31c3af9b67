using System.Numerics;

namespace Orbfall.Platform;

/// <summary>
/// Copies one gamepad into the engine's input each frame. The first pad found is used; when it
/// is unplugged the next one plugged in (or the same again) is picked up while the game runs.
/// </summary>
public sealed class GamepadFeed
{
    /// <summary>Stick travel ignored around the centre, so a worn stick never drifts the aim.</summary>
    public const float DeadZone = 0.25f;

    private static readonly PadButton[] Buttons = Enum.GetValues<PadButton>();

    private readonly IGamepadPort _port;
    private readonly bool[] _held = new bool[Buttons.Length];
    private readonly bool[] _pressed = new bool[Buttons.Length];

    public GamepadFeed(IGamepadPort port) => _port = port;

    /// <summary>The pad in use, or -1 when none is plugged in.</summary>
    public int Pad { get; private set; } = -1;

    public bool Connected => Pad >= 0;

    public void Feed(Input input)
    {
        if (Pad >= 0 && !_port.IsAvailable(Pad)) Pad = -1;
        if (Pad < 0) Pad = FindPad();
        if (Pad < 0)
        {
            input.SetPad(false, Vector2.Zero);
            Array.Clear(_held);
            Array.Clear(_pressed);
            return;
        }
        input.SetPad(true, ApplyDeadZone(_port.LeftStick(Pad)));
        for (int i = 0; i < Buttons.Length; i++)
        {
            bool down = _port.IsButtonDown(Pad, Buttons[i]);
            _pressed[i] = down && !_held[i];
            _held[i] = down;
            input.SetPadButton(Buttons[i], down);
        }
    }

    /// <summary>
    /// The button went down at the last <see cref="Feed"/>. For the host, which reads the pad
    /// while the engine (and so the input's own edges) is held still by its pause.
    /// </summary>
    public bool WasPressed(PadButton button) => _pressed[(int)button];

    /// <summary>Rumbles the pad in use, if any.</summary>
    public void Rumble(float strength, float seconds)
    {
        if (Pad >= 0) _port.Rumble(Pad, Math.Clamp(strength, 0f, 1f), seconds);
    }

    private int FindPad()
    {
        for (int i = 0; i < _port.Slots; i++)
            if (_port.IsAvailable(i)) return i;
        return -1;
    }

    /// <summary>Zero inside the dead zone; outside it the travel is rescaled so it still starts from zero.</summary>
    public static Vector2 ApplyDeadZone(Vector2 stick)
    {
        float length = stick.Length();
        if (!(length > DeadZone)) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return stick / length * scaled;
    }
}
