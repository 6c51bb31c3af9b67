namespace Orbfall.Platform;

/// <summary>
/// The machine's gamepads, as the window library reports them. The desktop host implements it;
/// tests plug in a fake to press buttons, tilt the stick and unplug the pad.
/// </summary>
public interface IGamepadPort
{
    /// <summary>Pads are numbered from 0; this many slots are looked at for a plugged-in pad.</summary>
    int Slots { get; }

    bool IsAvailable(int pad);
    bool IsButtonDown(int pad, PadButton button);

    /// <summary>The left stick, each axis -1..1, x to the right and y up.</summary>
    System.Numerics.Vector2 LeftStick(int pad);

    /// <summary>Runs both motors at <paramref name="strength"/> (0..1) for <paramref name="seconds"/>.</summary>
    void Rumble(int pad, float strength, float seconds);
}
