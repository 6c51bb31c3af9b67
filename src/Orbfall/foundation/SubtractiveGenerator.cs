namespace Orbfall.Foundation;

/// <summary>
/// Knuth's subtractive generator in the exact variant the game's seeded choices were made
/// with: a level index seeded here must pick the same replacement level on every machine, so
/// every step below is fixed, including the signed 32-bit wrap-around of the seeding loops.
/// </summary>
public sealed class SubtractiveGenerator
{
    private const int MBIG = int.MaxValue;
    private const int MSEED = 161803398;
    private const double SampleScale = 1.0 / MBIG;

    // Slots 1..55 hold the state; slot 0 is never read.
    private readonly int[] SeedArray = new int[56];
    private int inext;
    private int inextp;

    public SubtractiveGenerator(int seed) => Reseed(seed);

    /// <summary>Starts the sequence afresh from <paramref name="seed"/>, as a new generator with it would.</summary>
    public void Reseed(int seed)
    {
        unchecked
        {
            int subtraction = seed == int.MinValue ? MBIG : Math.Abs(seed);
            int mj = MSEED - subtraction;
            SeedArray[55] = mj;
            int mk = 1;
            for (int i = 1; i < 55; i++)
            {
                int ii = 21 * i % 55;
                SeedArray[ii] = mk;
                mk = mj - mk;
                if (mk < 0) mk += MBIG;
                mj = SeedArray[ii];
            }
            for (int k = 0; k < 4; k++)
            {
                for (int i = 1; i <= 55; i++)
                {
                    SeedArray[i] -= SeedArray[1 + (i + 30) % 55];
                    if (SeedArray[i] < 0) SeedArray[i] += MBIG;
                }
            }
        }
        inext = 0;
        inextp = 21;
    }

    /// <summary>Next raw value in [0, MBIG).</summary>
    public int NextRaw()
    {
        if (++inext >= 56) inext = 1;
        if (++inextp >= 56) inextp = 1;
        int r = unchecked(SeedArray[inext] - SeedArray[inextp]);
        if (r == MBIG) r--;
        if (r < 0) r += MBIG;
        SeedArray[inext] = r;
        return r;
    }

    /// <summary>A double in [0, 1).</summary>
    public double Sample() => NextRaw() * SampleScale;

    /// <summary>An integer in [min, max); min == max gives min.</summary>
    public int Range(int min, int max)
    {
        if (min > max)
            throw new ArgumentOutOfRangeException(nameof(min), $"min ({min}) must not be greater than max ({max}).");
        long width = (long)max - min;
        return (int)((long)(Sample() * width) + min);
    }

    /// <summary>A float between min and max; the width is taken in single precision first.</summary>
    public float Range(float min, float max)
    {
        float width = max - min;
        return (float)(Sample() * width + min);
    }
}
