using System.Diagnostics;

namespace Orbfall.Foundation;

/// <summary>
/// The game's random source, in three streams. The play stream decides the game (the launcher's
/// supply, numbered, colourful and arrows balls); each level run seeds it afresh from the run's
/// seed and the level, so a level run is its seed plus its inputs. The cosmetic stream feeds what
/// only looks (falling drift, praise words, star backdrops), so no animation or setting can shift
/// a play draw. The run stream only hands out seeds: a reset after a seeded choice takes its next
/// seed from there, so even that stays repeatable under a run seed.
/// </summary>
public sealed class MyRandom : Singleton<MyRandom>
{
    private static int s_clockSeeds;

    private SubtractiveGenerator random;
    private SubtractiveGenerator cosmetic;
    private SubtractiveGenerator seeds;
    private int runSeed;
    private int? pinnedLevelSeed;

    public MyRandom()
    {
        runSeed = ClockSeed();
        random = new SubtractiveGenerator(runSeed);
        cosmetic = new SubtractiveGenerator(CosmeticSeed(runSeed));
        seeds = new SubtractiveGenerator(runSeed);
    }

    /// <summary>The seed the whole run started from (given with --seed, else drawn from the clock).</summary>
    public static int RunSeed => Instance.runSeed;

    /// <summary>Starts the run over from <paramref name="seed"/>: all three streams restart from it.</summary>
    public static void StartRun(int seed)
    {
        var r = Instance;
        r.runSeed = seed;
        r.random = new SubtractiveGenerator(seed);
        r.cosmetic = new SubtractiveGenerator(CosmeticSeed(seed));
        r.seeds = new SubtractiveGenerator(seed);
    }

    /// <summary>A clock-drawn seed for a run started without one.</summary>
    public static int DrawRunSeed() => ClockSeed();

    /// <summary>The seed a run with <paramref name="runSeed"/> gives the play stream of <paramref name="level"/>.</summary>
    public static int LevelSeed(int runSeed, int level) => unchecked(runSeed * 1_000_003 + level);

    /// <summary>
    /// Makes the next level runs start from <paramref name="seed"/> whatever their level (a replay
    /// plays the seed it was recorded with); null goes back to seeds derived from the run.
    /// </summary>
    public static void PinLevelSeed(int? seed) => Instance.pinnedLevelSeed = seed;

    /// <summary>
    /// A level run begins: the play and cosmetic streams restart from the level's seed. Returns
    /// that seed, which with the run's inputs replays the level.
    /// </summary>
    public static int StartLevel(int level)
    {
        var r = Instance;
        int seed = r.pinnedLevelSeed ?? LevelSeed(r.runSeed, level);
        r.random = new SubtractiveGenerator(seed);
        r.cosmetic = new SubtractiveGenerator(CosmeticSeed(seed));
        return seed;
    }

    /// <summary>Replaces the play stream by one seeded with <paramref name="speed"/> (the seed).</summary>
    public static void SetSeed(int speed) => Instance.random = new SubtractiveGenerator(speed);

    /// <summary>A fresh play stream from the run's next seed; the state before <see cref="SetSeed"/> is not restored.</summary>
    public static void ResetSeed()
    {
        var r = Instance;
        r.random = new SubtractiveGenerator(r.seeds.NextRaw());
    }

    /// <summary>An integer in [min, max) from the play stream; min == max gives min, min &gt; max throws.</summary>
    public static int Range(int min, int max) => Instance.random.Range(min, max);

    /// <summary>A float between min and max from the play stream.</summary>
    public static float Range(float min, float max) => Instance.random.Range(min, max);

    /// <summary>An integer in [min, max) for looks only; never shifts a play draw.</summary>
    public static int CosmeticRange(int min, int max) => Instance.cosmetic.Range(min, max);

    /// <summary>A float between min and max for looks only; never shifts a play draw.</summary>
    public static float CosmeticRange(float min, float max) => Instance.cosmetic.Range(min, max);

    // Far from any level seed of the same run, so the two streams never run alike.
    private static int CosmeticSeed(int seed) => unchecked(seed ^ 0x5DEECE6);

    private static int ClockSeed()
    {
        // The counter keeps two re-seeds within one clock tick apart.
        long ticks = Stopwatch.GetTimestamp();
        int mixed = unchecked((int)ticks ^ (int)(ticks >> 32));
        return unchecked(mixed + 0x2545F491 * Interlocked.Increment(ref s_clockSeeds));
    }
}
