using Orbfall.Board;
using Orbfall.Bot;
using Orbfall.Replays;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Replays;

/// <summary>
/// Runs recorded in the game scene play again to the same end: bot runs of seeded levels with
/// specials, clouds, ice and stones are written to replay text, read back and played on a fresh
/// headless game, which must take every input at the same step with the same score and end the same.
/// </summary>
[Trait("Category", "Long")]
public class ReplayRoundTripTests
{
    [Fact]
    public void Bot_runs_of_several_levels_replay_to_the_same_end()
    {
        // Numbered, colourful and arrows balls, two-colour balls, clouds, ice, stones; 612 is past the table.
        int[] levels = { 21, 47, 109, 189, 279, 612 };
        var recorded = RecordBotRuns(levels, seed: 4242);
        Assert.Equal(levels.Length, recorded.Count);

        using var f = new GameSceneFixture(load: false);
        using var verifier = new ReplayVerifier(f.Engine);
        foreach (var run in recorded)
        {
            Assert.True(run.ShotCount >= 3 && run.Outcome is { Result: ReplayOutcome.Won or ReplayOutcome.Lost },
                $"level {run.Level}: {run.ShotCount} shots, {run.Outcome?.Describe()}");
            var reading = ReplayCodec.Read(ReplayCodec.Write(run));
            Assert.True(reading.Ok, reading.Message);
            var check = verifier.Check(reading.Replay!);
            Assert.True(check.Same, $"level {run.Level}: {check}");
        }
    }

    internal static List<Replay> RecordBotRuns(IEnumerable<int> levels, int seed)
    {
        var runs = new List<Replay>();
        void Keep(Replay r) => runs.Add(r);
        using var f = new GameSceneFixture(load: false);
        ReplayRecorder.Finished += Keep;
        try
        {
            using var runner = new LevelRunner(f.Engine, seed);
            foreach (int level in levels)
            {
                var result = runner.Play(level);
                Assert.NotEqual(LevelOutcome.Stuck, result.Outcome);
            }
        }
        finally
        {
            ReplayRecorder.Finished -= Keep;
        }
        return runs;
    }
}
