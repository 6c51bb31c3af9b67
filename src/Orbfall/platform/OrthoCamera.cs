using System.Numerics;

namespace Orbfall.Platform;

/// <summary>
/// Orthographic camera looking down +z. The screen is the logical frame (origin bottom-left,
/// y up); <see cref="OrthographicSize"/> is half the visible height in world units.
/// </summary>
public sealed class OrthoCamera
{
    public Vector3 Position { get; set; } = new(0, 0, -10);
    public float OrthographicSize { get; set; } = 9.6f;
    public float ScreenWidth { get; set; } = 1080;
    public float ScreenHeight { get; set; } = 1920;

    /// <summary>Shake and similar effects add here without moving the camera's home.</summary>
    public Vector3 Offset { get; set; }

    public float PixelsPerUnit => ScreenHeight / (2 * OrthographicSize);

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float ppu = PixelsPerUnit;
        var c = Position + Offset;
        return new Vector3(
            c.X + (screen.X - ScreenWidth / 2) / ppu,
            c.Y + (screen.Y - ScreenHeight / 2) / ppu,
            screen.Z + c.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        float ppu = PixelsPerUnit;
        var c = Position + Offset;
        return new Vector3(
            (world.X - c.X) * ppu + ScreenWidth / 2,
            (world.Y - c.Y) * ppu + ScreenHeight / 2,
            world.Z - c.Z);
    }
}
