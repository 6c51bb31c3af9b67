using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Tests.Controls;

/// <summary>A gamepad port the tests plug in and out, press and tilt; it records rumbles.</summary>
internal sealed class FakeGamepad : IGamepadPort
{
    public readonly bool[] Plugged = new bool[4];
    public readonly HashSet<PadButton> Down = new();
    public Vector2 Stick;
    public readonly List<(int Pad, float Strength, float Seconds)> Rumbles = new();

    public int Slots => Plugged.Length;
    public bool IsAvailable(int pad) => Plugged[pad];
    public bool IsButtonDown(int pad, PadButton button) => Plugged[pad] && Down.Contains(button);
    public Vector2 LeftStick(int pad) => Plugged[pad] ? Stick : Vector2.Zero;
    public void Rumble(int pad, float strength, float seconds) => Rumbles.Add((pad, strength, seconds));
}
