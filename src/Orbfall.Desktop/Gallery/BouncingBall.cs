/*
 * Steps its node by Velocity times the frame time, testing x and y separately so that a corner hit
 * reverses both, and leaves z alone.
 */
using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Desktop.Gallery;

/// <summary>Flies inside a box and bounces off its sides, to show the shot trail.</summary>
public sealed class BouncingBall : Component
{
    public Vector2 Velocity { get; set; } = new(3.4f, 2.3f);
    public Vector2 Min { get; set; } = new(-4.4f, -2f);
    public Vector2 Max { get; set; } = new(4.4f, 2f);

    protected override void Update()
    {
        var p = Node.Position;
        var v = Velocity;
        float x = p.X + v.X * Time.DeltaTime, y = p.Y + v.Y * Time.DeltaTime;
        if (x < Min.X || x > Max.X)
        {
            v.X = -v.X;
            // A step to 4.5 with Max.X at 4.4 lands on 4.4; left outside, a shorter next step
            // could flip the velocity again.
            x = Math.Clamp(x, Min.X, Max.X);
        }
        if (y < Min.Y || y > Max.Y)
        {
            v.Y = -v.Y;
            y = Math.Clamp(y, Min.Y, Max.Y);
        }
        Velocity = v;
        Node.Position = new Vector3(x, y, p.Z);
    }
}
