using System.Numerics;

namespace Orbfall.Platform;

/// <summary>
/// What reduced flashing asks of the effects: large flashes drawn as a soft fade at
/// <see cref="SoftAlpha"/>, a camera shake of at most <see cref="MaxShake"/>, and no more than
/// <see cref="MaxPerSecond"/> flashes in any second (later ones are drawn faint). Effects ask
/// <see cref="Allow"/> with the game time as they start a flash.
/// </summary>
public static class FlashGuard
{
    public const int MaxPerSecond = 3;

    /// <summary>Peak opacity of a softened flash.</summary>
    public const float SoftAlpha = 0.3f;

    /// <summary>Opacity of a flash over the limit: the event still shows, without a flash.</summary>
    public const float OverLimitAlpha = 0.08f;

    /// <summary>Largest camera shake in world units (6 logical pixels).</summary>
    public static readonly Vector3 MaxShake = new(0.06f, 0.06f, 0f);

    private static readonly double[] s_recent = new double[MaxPerSecond];
    private static int s_count;
    private static int s_next;

    /// <summary>The shake to use for <paramref name="strength"/> under the current setting.</summary>
    public static Vector3 Shake(Vector3 strength) =>
        AccessSettings.ReducedFlash ? Vector3.Min(Vector3.Abs(strength), MaxShake) : strength;

    /// <summary>
    /// Whether a flash starting at <paramref name="now"/> (seconds of game time) may show: always
    /// without reduced flashing; with it, while fewer than <see cref="MaxPerSecond"/> flashes
    /// started in the second before. An allowed flash counts towards the limit.
    /// </summary>
    public static bool Allow(double now)
    {
        if (!AccessSettings.ReducedFlash) return true;
        if (s_count == MaxPerSecond)
        {
            // The oldest of the last three: a fourth flash must wait until it is a second old.
            double oldest = s_recent[s_next];
            if (now - oldest < 1.0 && now >= oldest) return false;
        }
        s_recent[s_next] = now;
        s_next = (s_next + 1) % MaxPerSecond;
        if (s_count < MaxPerSecond) s_count++;
        return true;
    }

    /// <summary>Forgets the flashes counted so far.</summary>
    public static void Reset()
    {
        s_count = 0;
        s_next = 0;
    }
}
