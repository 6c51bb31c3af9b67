/*
 * Checks what a recorded play tells about smaller ball budgets, how traces survive being written
 * and parsed, and whether real plays repeat. The first two tests build traces by hand with Trace,
 * so their numbers can be worked out on paper. The last one runs levels 13 and 6 through
 * TraceRunner on a fixture's engine and compares the resulting lines.
 */
using LevelGen.Difficulty;
using Orbfall.Bot;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Tools;

public class LevelTraceTests
{
    /// <summary>
    /// Level, player, seed and key are fixed here, and the expected line in the read-back test
    /// spells them out, so change both together.
    /// </summary>
    private static LevelTrace Trace(LevelOutcome outcome, int shots, int budget = 40, params (int Shot, int Balls)[] gains) =>
        new(30, TraceRunner.Player, 7321, "0badf00d", budget, outcome, shots, gains);

    /// <summary>
    /// An offer covers up to five missing balls and three is the limit: a win at shot 30 with
    /// budget 10 ends lost at 10 + 3 * 5 = 25. A win keeps three stars without offers and two with
    /// them. Gains count only for later shots: five balls after shot 9 bring shot 10 down to 5, but
    /// shot 9 still needs 9. In the last case 20 + 15 + 4 gives 39 shots.
    /// </summary>
    public static TheoryData<string, LevelTrace, int, int, TraceResult> Cases => new()
    {
        // name, trace, need, budget to judge at, result there (won, stars, shots, offers)
        { "clean win", Trace(LevelOutcome.Won, 10), 10, 10, new TraceResult(true, 3, 10, 0) },
        { "one ball short: one offer", Trace(LevelOutcome.Won, 10), 10, 9, new TraceResult(true, 2, 10, 1) },
        { "five short: still one offer", Trace(LevelOutcome.Won, 10), 10, 5, new TraceResult(true, 2, 10, 1) },
        { "six short: two offers", Trace(LevelOutcome.Won, 10), 10, 4, new TraceResult(true, 2, 10, 2) },
        { "won only past all offers: lost there", Trace(LevelOutcome.Won, 30), 30, 10, new TraceResult(false, 0, 25, 3) },
        // Five balls back after shot 3: shots 4..10 need only 4-5 .. 10-5 more; the third shot is the tightest.
        { "balls won back", Trace(LevelOutcome.Won, 10, 40, (3, 5)), 5, 5, new TraceResult(true, 3, 10, 0) },
        { "balls won back too late", Trace(LevelOutcome.Won, 10, 40, (9, 5)), 9, 8, new TraceResult(true, 2, 10, 1) },
        { "lost with its own budget", Trace(LevelOutcome.Lost, 55), 55, 40, new TraceResult(false, 0, 55, 3) },
        { "lost sooner with a smaller one", Trace(LevelOutcome.Lost, 55), 55, 20, new TraceResult(false, 0, 35, 3) },
        { "gains stretch a smaller budget", Trace(LevelOutcome.Lost, 55, 40, (10, 4)), 51, 20, new TraceResult(false, 0, 39, 3) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_trace_says_how_the_play_ends_with_a_smaller_budget(string name, LevelTrace trace, int need, int budget, TraceResult expected)
    {
        Assert.True(trace.Need == need, $"{name}: need {trace.Need}");
        Assert.True(expected == trace.At(budget), $"{name}: {trace.At(budget)}");
    }

    [Fact]
    public void Traces_read_back_as_written()
    {
        var traces = new[]
        {
            Trace(LevelOutcome.Won, 12, 44, (2, 7), (5, 3)),
            Trace(LevelOutcome.Stuck, 3),
            Trace(LevelOutcome.Lost, 55),
        };

        // Skip(1) drops the heading line, which Parse is not meant to read; removing empty entries
        // keeps a final newline from reaching it.
        var back = TraceFile.Write(traces).Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1).Select(TraceFile.Parse).ToList();

        Assert.Equal("30,player,7321,0badf00d,44,won,12,2:7;5:3", TraceFile.Line(traces[0]));
        Assert.Equal(traces.Select(t => (t.Outcome, t.Shots, t.Budget, t.Need)), back.Select(t => (t.Outcome, t.Shots, t.Budget, t.Need)));
        // Compared apart from the tuples above, so that the gains are matched element by element.
        Assert.Equal(traces[0].Gains, back[0].Gains);
        Assert.Throws<FormatException>(() => TraceFile.Parse("30,player,7321"));
    }

    [Fact]
    public void The_same_player_seed_plays_a_level_alike_and_another_seed_differently()
    {
        GameSceneFixture.ForgetStatics();
        try
        {
            // Disposed at the end of the try block, so before the finally clears the statics, even
            // when an assertion throws.
            using var f = new GameSceneFixture(load: false);
            List<LevelTrace> Play(string bot, int seed)
            {
                using var runner = new TraceRunner(f.Engine, bot, seed);
                // ToList makes both plays run now; a lazy sequence would start them only after the
                // runner was disposed.
                return new[] { 13, 6 }.Select(runner.Play).ToList();
            }

            var first = Play(TraceRunner.Player, 100);
            var again = Play(TraceRunner.Player, 100);
            var others = Enumerable.Range(101, 3).Select(s => Play(TraceRunner.Player, s)).ToList();

            Assert.Equal(first.Select(TraceFile.Line), again.Select(TraceFile.Line));
            // One differing shot count among three other seeds is enough, since a single seed
            // could match by chance.
            Assert.Contains(others, o => o[0].Shots != first[0].Shots || o[1].Shots != first[1].Shots);
            Assert.All(first, t => Assert.Equal(LevelOutcome.Won, t.Outcome));
            Assert.Empty(f.Errors);
        }
        finally
        {
            GameSceneFixture.ForgetStatics();
        }
    }
}
