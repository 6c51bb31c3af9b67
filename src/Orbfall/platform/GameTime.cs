namespace Orbfall.Platform;

/// <summary>Frame clock of one engine. Advanced only by <see cref="Engine.Update"/>.</summary>
public sealed class GameTime
{
    /// <summary>Seconds of the frame being processed.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds since the engine started, including the current frame.</summary>
    public double Now { get; private set; }

    public long FrameCount { get; private set; }

    internal void Advance(float dt)
    {
        DeltaTime = dt;
        Now += dt;
        FrameCount++;
    }
}
