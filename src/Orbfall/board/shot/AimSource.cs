using System.Numerics;

namespace Orbfall.Board;

/// <summary>
/// An aim that is not a drag: the keyboard or a gamepad turns it and asks for the shot. The aim
/// line reads it while no drag is running and casts, draws and shoots along it with the same
/// code as a drag, so a shot aimed this way lands where a drag at the same angle would.
/// </summary>
public sealed class AimSource
{
    /// <summary>The widest turn either way from straight up, in degrees: about as far as a drag in the field reaches.</summary>
    public const float MaxAngle = 80f;

    private bool _shot;

    /// <summary>The aim is in use: the line shows it whenever the level waits for the player.</summary>
    public bool Active { get; private set; }

    /// <summary>Degrees from straight up, positive to the right.</summary>
    public float Angle { get; private set; }

    /// <summary>Counts every change, so a renderer that draws only on change can tell.</summary>
    public int Version { get; private set; }

    /// <summary>A unit vector along the aim (y up).</summary>
    public Vector3 Direction => DirectionOf(Angle);

    /// <summary>The unit vector of an aim <paramref name="degrees"/> from straight up, positive to the right.</summary>
    public static Vector3 DirectionOf(float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(rad), MathF.Cos(rad), 0f);
    }

    /// <summary>The aim angle of <paramref name="direction"/>: degrees from straight up, positive to the right.</summary>
    public static float AngleOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Y) * 180f / MathF.PI;

    /// <summary>Turns the aim by <paramref name="degrees"/> (positive to the right), kept within <see cref="MaxAngle"/>.</summary>
    public void Turn(float degrees) => SetAngle(Angle + degrees);

    public void SetAngle(float degrees)
    {
        if (float.IsNaN(degrees)) return;
        float angle = Math.Clamp(degrees, -MaxAngle, MaxAngle);
        if (Active && angle == Angle) return;
        Active = true;
        Angle = angle;
        Version++;
    }

    /// <summary>Asks for a shot along the aim; the aim line takes it when the level waits for the player.</summary>
    public void Shoot()
    {
        if (!Active)
        {
            Active = true;
            Version++;
        }
        _shot = true;
    }

    /// <summary>The shot asked for, once; false when none is pending.</summary>
    public bool TakeShot()
    {
        bool shot = _shot;
        _shot = false;
        return shot;
    }

    /// <summary>Stops showing the aim (a drag took over); the angle is kept for the next use.</summary>
    public void Release()
    {
        _shot = false;
        if (!Active) return;
        Active = false;
        Version++;
    }
}
