using LevelGen.Difficulty;
using Orbfall.Bot;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Tools;

// Plays six hundred levels on the simulator: left out of the quick loop, always run in CI.
/// <summary>A simulated play depends on its level, map and seed only, never on what the process ran before it.</summary>
[Trait("Category", "Long")]
public class FastTraceRepeatTests
{
    // Plays that once changed within one process: 119 took ten shots more once the runtime had
    // recompiled the aim maths; 135 (colourful balls) was planned from the game's clock-seeded draws.
    private static readonly (string Bot, int Seed, int Level)[] Plays =
    {
        (TraceRunner.Player, 8023, 119),
        (TraceRunner.Player, 8021, 135),
        (TraceRunner.Precise, 8022, 135),
    };

    [Fact]
    public void Plays_repeat_shot_for_shot_after_hundreds_of_other_plays()
    {
        using var f = new GameSceneFixture(load: false);
        var first = Plays.Select(p => new FastTraceRunner(p.Bot, p.Seed).Play(p.Level)).ToList();

        foreach (int seed in new[] { 8021, 8022 })
        {
            var other = new FastTraceRunner(TraceRunner.Player, seed);
            for (int level = 0; level < 300; level++) other.Play(level);
        }
        Orbfall.Foundation.MyRandom.ResetSeed();
        var again = Plays.Select(p => new FastTraceRunner(p.Bot, p.Seed).Play(p.Level)).ToList();

        for (int i = 0; i < Plays.Length; i++)
        {
            Assert.Equal((first[i].Outcome, first[i].Shots), (again[i].Outcome, again[i].Shots));
            Assert.Equal(first[i].Gains, again[i].Gains);
        }
        // What the whole-range runs give for the first of them: the process's history must not show.
        Assert.Equal((LevelOutcome.Won, 18), (again[0].Outcome, again[0].Shots));
    }
}
