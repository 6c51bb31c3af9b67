/*
 * Passes gamepad queries and rumble straight to raylib and keeps no state, so every answer is
 * raylib's current reading, with buttons translated by position and the stick's vertical axis
 * flipped.
 */
using System.Numerics;
using Orbfall.Platform;
using Raylib_cs;

namespace Orbfall.Desktop;

/// <summary>The machine's gamepads through raylib (which sees a pad plugged in while it runs).</summary>
public sealed class RaylibGamepad : IGamepadPort
{
    /// <summary>
    /// raylib counts pads from 0, so these are pads 0 to 3.
    /// </summary>
    public int Slots => 4;

    public bool IsAvailable(int pad) => Raylib.IsGamepadAvailable(pad);

    public bool IsButtonDown(int pad, PadButton button) => Raylib.IsGamepadButtonDown(pad, Map(button));

    /// <summary>
    /// A stick pushed fully up reads -1 from raylib and comes out as +1; no dead zone is applied
    /// here.
    /// </summary>
    public Vector2 LeftStick(int pad) =>
        // raylib's y grows downwards; the game's grows upwards.
        new(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));

    /// <summary>
    /// One strength drives both the left and the right motor.
    /// </summary>
    public void Rumble(int pad, float strength, float seconds) => Raylib.SetGamepadVibration(pad, strength, strength, seconds);

    /// <summary>
    /// Face buttons go by position, A being the bottom one. The last arm takes any value not named
    /// above it, so a button added to PadButton reads as d-pad right until it has its own arm.
    /// </summary>
    private static GamepadButton Map(PadButton button) => button switch
    {
        PadButton.A => GamepadButton.RightFaceDown,
        PadButton.B => GamepadButton.RightFaceRight,
        PadButton.X => GamepadButton.RightFaceLeft,
        PadButton.Y => GamepadButton.RightFaceUp,
        PadButton.LeftShoulder => GamepadButton.LeftTrigger1,
        PadButton.RightShoulder => GamepadButton.RightTrigger1,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.Back => GamepadButton.MiddleLeft,
        PadButton.DPadUp => GamepadButton.LeftFaceUp,
        PadButton.DPadDown => GamepadButton.LeftFaceDown,
        PadButton.DPadLeft => GamepadButton.LeftFaceLeft,
        _ => GamepadButton.LeftFaceRight,
    };
}
