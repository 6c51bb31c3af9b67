using Orbfall.Board;
using Orbfall.Bot;
using Orbfall.Platform;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Bot;

/// <summary>
/// The bot plays a spread of the shipped levels one after another in one game scene, and the
/// scene's bookkeeping is audited after every turn and at every level change.
/// </summary>
// Plays whole levels through the game scene: left out of the quick loop, always run in CI.
[Trait("Category", "Long")]
public class BotSoakTests
{
    /// <summary>
    /// Levels across the table: the first, the one with free props, then the first of each kind of ball and obstacle
    /// (bomb, laser, two-colour, clouds, stone, flash, numbered, ice, colouring, random, arrows,
    /// colourful), a mix of most of them, and two tall boards.
    /// </summary>
    public static readonly int[] Levels = { 0, 2, 5, 9, 13, 17, 21, 25, 29, 33, 37, 40, 41, 45, 49, 59, 140 };

    [Fact]
    public void The_bot_plays_a_spread_of_levels_and_the_books_balance_after_every_turn_and_level()
    {
        using var f = new GameSceneFixture(load: false);
        using var runner = new LevelRunner(f.Engine);
        // The first game's stock holds a bomb; the third level hands them out freely.
        runner.Bot.UsesProps = true;
        int props = 0;
        var problems = new List<string>();
        int turns = 0, resets = 0;
        int level = -1;
        runner.Bot.TurnEnded += _ =>
        {
            turns++;
            foreach (var p in BallAudit.Places(f.Engine, f.Board)) problems.Add($"level {level}, shot {runner.Bot.Shots}: {p}");
        };
        runner.LevelLeft += () =>
        {
            resets++;
            foreach (var p in BallAudit.Places(f.Engine, f.Board)) problems.Add($"after level {level}: {p}");
            foreach (var p in BallAudit.PoolsWhole(f.Engine)) problems.Add($"after level {level}: {p}");
            foreach (var p in BallAudit.LeftRunning(f.Engine)) problems.Add($"after level {level}: {p}");
        };

        var results = new List<LevelResult>();
        foreach (int lv in Levels)
        {
            level = lv;
            results.Add(runner.Play(lv));
            props += runner.Bot.PropsUsed;
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(40)));
        Assert.Empty(f.Errors);
        Assert.Equal(0, Log.ErrorCount);
        Assert.DoesNotContain(results, r => r.Outcome == LevelOutcome.Stuck);
        Assert.Equal(Levels.Length - 1, resets);
        Assert.Equal(results.Sum(r => r.Shots), turns);
        Assert.All(results, r => Assert.Equal(0, r.LandingMisses));
        Assert.True(props > 0, "the bot never loaded a bomb");
    }
}
