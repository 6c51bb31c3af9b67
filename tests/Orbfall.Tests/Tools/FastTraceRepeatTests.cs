using LevelGen.Difficulty;
using Orbfall.Bot;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Tools;

// Plays six hundred levels on the simulator: left out of the quick loop, always run in CI.
/// <summary>A simulated play depends on its level, map and seed only, never on what the process ran before it.</summary>
[Trait("Category", "Long")]
public class FastTraceRepeatTests
{
    // Level 119 with player seed 8023 once took ten shots more after a few hundred other plays:
    // the aim maths ran differently once the runtime had recompiled it.
    [Fact]
    public void A_play_repeats_shot_for_shot_after_hundreds_of_other_plays()
    {
        using var f = new GameSceneFixture(load: false);
        var player = new FastTraceRunner(TraceRunner.Player, 8023);
        var first = player.Play(119);

        foreach (int seed in new[] { 8021, 8022 })
        {
            var other = new FastTraceRunner(TraceRunner.Player, seed);
            for (int level = 0; level < 300; level++) other.Play(level);
        }
        var again = new FastTraceRunner(TraceRunner.Player, 8023).Play(119);

        Assert.Equal((first.Outcome, first.Shots), (again.Outcome, again.Shots));
        Assert.Equal(first.Gains, again.Gains);
        Assert.Equal((LevelOutcome.Won, 35), (again.Outcome, again.Shots));
    }
}
