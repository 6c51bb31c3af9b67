namespace Orbfall.Desktop;

/// <summary>
/// Turns the wall clock into whole game steps of 1/60 s: a frame runs as many steps as ticks of
/// 1/60 s have passed since the last one (at least one, since the loop waits for the next tick),
/// never a longer step, so a step number means the same moment in every run. After a stall the
/// game catches up by at most <see cref="MaxPerFrame"/> steps and lets the rest go, rather than
/// racing through seconds of play.
/// </summary>
public sealed class FixedSteps
{
    public const float Step = 1f / 60f;
    public const int MaxPerFrame = 6;

    private const double Tick = 1.0 / 60.0;

    // Ticks already stepped, counting the one the first frame starts in.
    private long _stepped;

    /// <summary>Steps to run for a frame that starts <paramref name="seconds"/> after the loop began.</summary>
    public int Take(double seconds)
    {
        // A wake-up a hair before its tick counts as that tick.
        long ticks = (long)Math.Floor(seconds / Tick + 1e-6) + 1;
        long owed = ticks - _stepped;
        int run = (int)Math.Clamp(owed, 1, MaxPerFrame);
        _stepped = owed > MaxPerFrame ? ticks : _stepped + run;
        return run;
    }
}
