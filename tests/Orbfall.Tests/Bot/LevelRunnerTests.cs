/*
 * Plays levels from start to finish through LevelRunner and checks that results repeat, that a
 * level cut off by the frame limit does not spoil the next, and how BotReport prints results. Run
 * plays a list of levels in one new scene; TableBudgets reads the ball counts of the same levels
 * from the level table for comparison.
 */
using Orbfall.Board;
using Orbfall.Bot;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Bot;

// Plays whole levels through the game scene: left out of the quick loop, always run in CI.
[Trait("Category", "Long")]
public class LevelRunnerTests
{
    private static List<LevelResult> Run(int seed, params int[] levels)
    {
        using var f = new GameSceneFixture(load: false);
        using var runner = new LevelRunner(f.Engine, seed);
        // ToList plays the levels at this point; a lazy Select would run only after the error
        // check and after the scene was disposed.
        var results = levels.Select(runner.Play).ToList();
        Assert.Empty(f.Errors);
        return results;
    }

    private static int[] TableBudgets(params int[] levels)
    {
        using var f = new GameSceneFixture(load: false);
        // The level table is read through App.ConfigManager without playing anything, so App is
        // initialised by hand first.
        App.Init();
        return levels.Select(l => App.ConfigManager.GetLevelDataForIndex(l).ballNum).ToArray();
    }

    [Fact]
    public void A_run_repeats_exactly_for_its_seed_and_each_level_plays_the_same_wherever_it_comes()
    {
        var first = Run(LevelRunner.DefaultBotSeed, 2, 13, 6);
        var again = Run(LevelRunner.DefaultBotSeed, 2, 13, 6);
        var alone = Run(LevelRunner.DefaultBotSeed, 13);

        Assert.Equal(first, again);
        // Level 13 comes second in one run and first in the other, so its play may not depend on
        // the levels before it. Only the frame count is left out of the comparison.
        Assert.Equal(first[1] with { Frames = 0 }, alone[0] with { Frames = 0 });
        Assert.All(first, r => Assert.Equal(LevelOutcome.Won, r.Outcome));
        Assert.Equal(new[] { 2, 13, 6 }, first.Select(r => r.Level));
        Assert.Equal(TableBudgets(2, 13, 6), first.Select(r => r.Budget));
        Assert.All(first, r => Assert.InRange(r.Stars, 1, 3));
    }

    [Fact]
    public void A_level_over_its_frame_limit_is_stuck_and_the_next_level_still_plays()
    {
        using var f = new GameSceneFixture(load: false);
        using var runner = new LevelRunner(f.Engine) { FrameLimit = 90 };
        var stuck = runner.Play(4);
        // Lifts the cap of 90 so that the same runner can finish the next level.
        runner.FrameLimit = null;
        var next = runner.Play(5);

        Assert.Equal(LevelOutcome.Stuck, stuck.Outcome);
        Assert.Contains("frame limit of 90", stuck.Note);
        Assert.Equal(0, stuck.Stars);
        Assert.Equal(LevelOutcome.Won, next.Outcome);
        Assert.Equal(5, next.Level);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Report_rows_show_the_level_result_shots_budget_score_and_stars()
    {
        var rows = new[]
        {
            new LevelResult(3, LevelOutcome.Won, 12, 41, 2310, 3, 0, 900),
            new LevelResult(21, LevelOutcome.Lost, 60, 45, 1600, 0, 3, 4000),
            new LevelResult(400, LevelOutcome.Stuck, 7, 88, 120, 0, 0, 5000, Note: "frame limit of 5000 reached"),
        };

        Assert.Equal("level  result  shots  budget  score  stars", BotReport.Header);
        // Numbers are right-aligned under their headings and the result is left-aligned. The two
        // figures after the stars are not printed, and a note follows in brackets only when there
        // is one.
        Assert.Equal("    3  won        12      41   2310      3", BotReport.Row(rows[0]));
        Assert.Equal("   21  lost       60      45   1600      0", BotReport.Row(rows[1]));
        Assert.Equal("  400  stuck       7      88    120      0  (frame limit of 5000 reached)", BotReport.Row(rows[2]));
        Assert.Equal("won 1 of 3 levels", BotReport.Summary(rows));
    }
}
