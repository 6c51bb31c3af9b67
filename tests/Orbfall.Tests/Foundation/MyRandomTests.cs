/*
 * Checks the game's seeded random source against an independent rewrite of the algorithm and
 * against fixed numbers. Reference produces the expected raw values and ranges; the tests compare
 * it with SubtractiveGenerator directly and with the shared MyRandom source after SetSeed. Both
 * sides must draw in the same order and number, since one extra draw shifts all later values.
 * MyRandom is static state, so it is destroyed after each test to keep a seed from leaking into
 * the next one.
 */
using Orbfall.Foundation;

namespace Orbfall.Tests.Foundation;

public class MyRandomTests : IDisposable
{
    public void Dispose() => MyRandom.Destroy();

    /// <summary>
    /// The generator written out again, step by step from its description, with no shortcuts
    /// shared with the game's code: the seeding loops use explicit 32-bit wrap-around.
    /// </summary>
    private sealed class Reference
    {
        private const int MBIG = 2147483647;
        private const int MSEED = 161803398;
        private readonly int[] a = new int[56];
        private int inext, inextp;

        public Reference(int s)
        {
            // Negative seeds use their absolute value, so 42 and -42 give the same sequence.
            // int.MinValue has no positive counterpart in 32 bits and is mapped to MBIG, the same
            // as int.MaxValue.
            int subtraction = s == int.MinValue ? MBIG : (s < 0 ? -s : s);
            int mj = MSEED - subtraction;
            a[55] = mj;
            int mk = 1;
            // 21 and 55 share no factor, so ii visits slots 1 to 54 once each, in the order 21,
            // 42, 8 and so on; slot 0 stays unused. For seed 0, a[21] is 1 and a[42] is 161803397,
            // then mk becomes 1 - 161803397 + MBIG = 1985680251.
            for (int i = 1; i <= 54; i++)
            {
                int ii = (21 * i) % 55;
                a[ii] = mk;
                mk = Wrap((long)mj - mk);
                if (mk < 0) mk += MBIG;
                mj = a[ii];
            }
            for (int round = 1; round <= 4; round++)
                for (int i = 1; i <= 55; i++)
                {
                    // The partner index stays within 1 to 55: i = 1 uses 32, i = 24 uses 55 and i
                    // = 25 uses 1. Slots are updated in place, so later steps read values already
                    // changed in this round.
                    a[i] = Wrap((long)a[i] - a[1 + ((i + 30) % 55)]);
                    if (a[i] < 0) a[i] += MBIG;
                }
            inext = 0;
            inextp = 21;
        }

        /// <summary>
        /// Keeps the low 32 bits, so 2147483648 becomes -2147483648. A large seed leaves a negative
        /// a[55], and subtracting it can exceed the int range.
        /// </summary>
        private static int Wrap(long v) => (int)(uint)(ulong)v;

        public int Raw()
        {
            // Both indexes run from 1 to 55 and skip slot 0. They start at 0 and 21, so the first
            // draw subtracts a[22] from a[1].
            inext = inext + 1 == 56 ? 1 : inext + 1;
            inextp = inextp + 1 == 56 ? 1 : inextp + 1;
            int r = Wrap((long)a[inext] - a[inextp]);
            // Lowering MBIG by one keeps Sample below 1, because the factor there is 1 / MBIG.
            if (r == MBIG) r = MBIG - 1;
            if (r < 0) r += MBIG;
            a[inext] = r;
            return r;
        }

        public double Sample() => Raw() * 4.656612875245797e-10;
        /// <summary>
        /// The span is computed as long because int.MinValue to int.MaxValue does not fit an int.
        /// Only the offset is truncated, not the sum, so negative ranges are not skewed toward
        /// zero. Seed 0 draws 1559595546, about 0.726 of 130, which is 94 and gives 264 for 170 to
        /// 300.
        /// </summary>
        public int Range(int min, int max) => (int)(min + (long)Math.Truncate(Sample() * ((long)max - min)));
        /// <summary>
        /// The span is narrowed to float before the double multiplication; leaving it in double
        /// could change the last bits and break the exact comparison.
        /// </summary>
        public float Range(float min, float max) => (float)(Sample() * (double)(float)(max - min) + min);
    }

    /// <summary>
    /// Includes both int extremes, sign pairs, and 161803398, for which the first table value mj is
    /// 0.
    /// </summary>
    public static readonly TheoryData<int> Seeds = new()
    {
        0, 1, -1, 42, 170, 161803398, -161803398, 2147483646, int.MaxValue, int.MinValue, 987654321, -7,
    };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Seeded_sequence_matches_the_written_algorithm(int seed)
    {
        var reference = new Reference(seed);
        var generator = new SubtractiveGenerator(seed);
        for (int i = 0; i < 500; i++) Assert.Equal(reference.Raw(), generator.NextRaw());
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Shared_source_draws_match_the_written_ranges(int seed)
    {
        var reference = new Reference(seed);
        MyRandom.SetSeed(seed);
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(reference.Range(170, 300), MyRandom.Range(170, 300));
            Assert.Equal(reference.Range(-3, 3), MyRandom.Range(-3, 3));
            Assert.Equal(reference.Range(-1.5f, 2.25f), MyRandom.Range(-1.5f, 2.25f));
            Assert.Equal(reference.Range(int.MinValue, int.MaxValue), MyRandom.Range(int.MinValue, int.MaxValue));
        }
    }

    // Known outputs of this generator (the long-standing seeded generator of .NET's class library).
    [Theory]
    [InlineData(0, 1559595546, 1755192844, 1649316166)]
    [InlineData(1, 534011718, 237820880, 1002897798)]
    [InlineData(42, 1434747710, 302596119, 269548474)]
    [InlineData(-42, 1434747710, 302596119, 269548474)]
    [InlineData(int.MaxValue, 1559595546, 1755192844, 1649316172)]
    [InlineData(int.MinValue, 1559595546, 1755192844, 1649316172)]
    public void Seeds_give_known_first_values(int seed, int first, int second, int third)
    {
        var generator = new SubtractiveGenerator(seed);
        Assert.Equal(new[] { first, second, third }, new[] { generator.NextRaw(), generator.NextRaw(), generator.NextRaw() });
    }

    [Fact]
    public void Replacement_level_choice_is_the_same_for_an_index_every_time()
    {
        // Position is the seed: seed 1 first draws 534011718, about 0.249 of 130, hence 170 + 32 =
        // 202. These values fix which replacement level an index leads to.
        var expected = new[] { 264, 202, 270, 208, 276, 213, 281, 219 };
        for (int pass = 0; pass < 2; pass++)
        {
            for (int index = 0; index < expected.Length; index++)
            {
                MyRandom.SetSeed(index);
                Assert.Equal(expected[index], MyRandom.Range(170, 300));
                MyRandom.ResetSeed();
            }
        }
    }

    [Fact]
    public void Integer_range_bounds()
    {
        MyRandom.SetSeed(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            // The upper end is exclusive, so 0 to 1 can give only 0. An empty range returns its
            // start, while a reversed one throws.
            Assert.Equal(0, MyRandom.Range(0, 1));
            Assert.Equal(5, MyRandom.Range(5, 5));
            int v = MyRandom.Range(-3, 3);
            Assert.InRange(v, -3, 2);
            seen.Add(v);
        }
        // The values -3 to 2 make six; the fixed seed makes this coverage check repeatable.
        Assert.Equal(6, seen.Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => MyRandom.Range(6, 5));
    }

    [Fact]
    public void Float_range_stays_between_its_ends()
    {
        MyRandom.SetSeed(11);
        // The upper end is included because a sample just under 1 can round up to 0.5 when
        // narrowed to float.
        for (int i = 0; i < 2000; i++) Assert.InRange(MyRandom.Range(-0.5f, 0.5f), -0.5f, 0.5f);
    }

    [Fact]
    public void Reseeding_from_the_clock_breaks_the_seeded_sequence()
    {
        MyRandom.SetSeed(5);
        var seeded = Draw();
        MyRandom.SetSeed(5);
        Assert.Equal(seeded, Draw());

        // Two resets in quick succession must still give different sequences. Six draws are
        // compared so that a chance match is negligible.
        MyRandom.ResetSeed();
        var first = Draw();
        MyRandom.ResetSeed();
        var second = Draw();
        Assert.NotEqual(first, second);
        Assert.NotEqual(seeded, first);

        static int[] Draw() => Enumerable.Range(0, 6).Select(_ => MyRandom.Range(0, int.MaxValue)).ToArray();
    }

    [Fact]
    public void Fresh_sources_start_from_different_clock_seeds()
    {
        int a = MyRandom.Range(0, int.MaxValue);
        // Destroy drops the source, so the next Range has to create and seed a new one without a
        // SetSeed call.
        MyRandom.Destroy();
        int b = MyRandom.Range(0, int.MaxValue);
        Assert.NotEqual(a, b);
    }
}
