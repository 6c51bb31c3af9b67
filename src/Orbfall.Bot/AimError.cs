namespace Orbfall.Bot;

/// <summary>A hand's error on an aim: normally distributed degrees around the intended angle.</summary>
public static class AimError
{
    /// <summary>A sample with standard deviation <paramref name="spread"/> degrees (Box–Muller).</summary>
    public static float Sample(Random random, float spread)
    {
        if (spread <= 0f) return 0f;
        double u1 = 1.0 - random.NextDouble(), u2 = random.NextDouble();
        return (float)(spread * Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2));
    }
}
