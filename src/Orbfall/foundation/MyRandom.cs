using System.Diagnostics;

namespace Orbfall.Foundation;

/// <summary>
/// The game's one shared random source. Anyone who seeds it for a repeatable choice must call
/// <see cref="ResetSeed"/> afterwards, or every later draw in the game becomes predictable.
/// </summary>
public sealed class MyRandom : Singleton<MyRandom>
{
    private static int s_clockSeeds;

    private SubtractiveGenerator random = new(ClockSeed());

    /// <summary>Replaces the shared generator by one seeded with <paramref name="speed"/> (the seed).</summary>
    public static void SetSeed(int speed) => Instance.random = new SubtractiveGenerator(speed);

    /// <summary>Back to a clock-seeded generator; the state before <see cref="SetSeed"/> is not restored.</summary>
    public static void ResetSeed() => Instance.random = new SubtractiveGenerator(ClockSeed());

    /// <summary>An integer in [min, max); min == max gives min, min &gt; max throws.</summary>
    public static int Range(int min, int max) => Instance.random.Range(min, max);

    /// <summary>A float between min and max.</summary>
    public static float Range(float min, float max) => Instance.random.Range(min, max);

    private static int ClockSeed()
    {
        // The counter keeps two re-seeds within one clock tick apart.
        long ticks = Stopwatch.GetTimestamp();
        int mixed = unchecked((int)ticks ^ (int)(ticks >> 32));
        return unchecked(mixed + 0x2545F491 * Interlocked.Increment(ref s_clockSeeds));
    }
}
