/*
 * Checks the seeding of MyRandom by producing draws twice under changed conditions and comparing
 * them. The order of calls matters: StartRun sets the run's seed, StartLevel derives or takes the
 * level's seed from it, and only then do draws repeat. MyRandom is static, so its state is
 * destroyed after each test.
 */
using Orbfall.Foundation;

namespace Orbfall.Tests.Foundation;

/// <summary>
/// The run's seed decides every level's play draws; look-only draws and the seeded choices that
/// reset the play stream never shift them in a way another run would not repeat.
/// </summary>
public class RandomStreamsTests : IDisposable
{
    public void Dispose() => MyRandom.Destroy();

    [Fact]
    public void A_level_plays_the_same_draws_however_many_cosmetic_draws_come_between()
    {
        var plain = PlayDraws(level: 12, cosmeticPerDraw: 0);
        // Puts 13 cosmetic draws before each of the 40 play draws, 520 in all, and expects the
        // same play draws.
        var busy = PlayDraws(level: 12, cosmeticPerDraw: 13);
        Assert.Equal(plain, busy);
        Assert.NotEqual(plain, PlayDraws(level: 13, cosmeticPerDraw: 0));
    }

    [Fact]
    public void The_same_run_seed_repeats_resets_and_levels_and_another_seed_does_not()
    {
        // Returns three draws: one from the level's start and one after each of two resets. All
        // three must follow from the run's seed, although SetSeed(99) comes in between.
        int[] Run(int seed)
        {
            MyRandom.StartRun(seed);
            MyRandom.StartLevel(3);
            var draws = new List<int> { MyRandom.Range(0, 1000) };
            // A seeded choice and its reset, as a caller that must leave the stream unpredictable does.
            MyRandom.SetSeed(99);
            MyRandom.ResetSeed();
            draws.Add(MyRandom.Range(0, 1000));
            MyRandom.ResetSeed();
            draws.Add(MyRandom.Range(0, 1000));
            return draws.ToArray();
        }

        Assert.Equal(Run(5), Run(5));
        Assert.NotEqual(Run(5), Run(6));
    }

    [Fact]
    public void A_level_start_returns_its_seed_and_a_pinned_seed_wins_over_the_derived_one()
    {
        MyRandom.StartRun(41);
        Assert.Equal(MyRandom.LevelSeed(41, 7), MyRandom.StartLevel(7));
        int first = MyRandom.Range(0, int.MaxValue);

        // Both the run and the level differ from those above, so only the pinned seed can bring
        // back the same first draw.
        MyRandom.StartRun(-8);
        MyRandom.PinLevelSeed(MyRandom.LevelSeed(41, 7));
        Assert.Equal(MyRandom.LevelSeed(41, 7), MyRandom.StartLevel(200));
        Assert.Equal(first, MyRandom.Range(0, int.MaxValue));

        // Null lifts the pin, and the seed is derived from run and level again.
        MyRandom.PinLevelSeed(null);
        Assert.Equal(MyRandom.LevelSeed(-8, 200), MyRandom.StartLevel(200));
    }

    [Fact]
    public void Praise_words_and_star_backdrops_leave_the_play_stream_where_it_was()
    {
        MyRandom.StartRun(77);
        MyRandom.StartLevel(9);
        int expected = MyRandom.Range(0, int.MaxValue);

        // Starting the level again rewinds the play stream, so the next play draw must equal the
        // expected one unless something below moves the stream.
        MyRandom.StartLevel(9);
        var stars = new Orbfall.Pools.GameStarBgCreate();
        var mapStars = new Orbfall.Pools.UIStarBgCreate();
        for (int i = 0; i < 25; i++)
        {
            Orbfall.Board.ScoreFeedback.PraiseKey(1);
            stars.GetPos(i % 2);
            mapStars.GetPos(i % 2);
        }
        Assert.Equal(expected, MyRandom.Range(0, int.MaxValue));
    }

    /// <summary>
    /// Starts the run and level afresh on each call, so results do not depend on earlier draws. The
    /// range of 1,048,576 values makes it very unlikely that 40 draws from different seeds agree.
    /// </summary>
    private static int[] PlayDraws(int level, int cosmeticPerDraw)
    {
        MyRandom.StartRun(2024);
        MyRandom.StartLevel(level);
        var draws = new int[40];
        for (int i = 0; i < draws.Length; i++)
        {
            for (int c = 0; c < cosmeticPerDraw; c++) MyRandom.CosmeticRange(0f, 1f);
            draws[i] = MyRandom.Range(0, 1 << 20);
        }
        return draws;
    }
}
