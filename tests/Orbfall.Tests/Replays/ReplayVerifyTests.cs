using Orbfall.Bot;
using Orbfall.Foundation;
using Orbfall.Replays;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Replays;

/// <summary>
/// A run with every kind of input (shots, swaps, props, a pause, offers) plays again to the same
/// end; a changed angle is caught at its own step; and nothing that only looks (cosmetic draws,
/// symbols, reduced flashing, the language) changes how a level plays.
/// </summary>
[Trait("Category", "Long")]
public class ReplayVerifyTests
{
    private static readonly Lazy<Replay> s_recorded = new(() => ScriptedRun.Record());

    private static Replay Recorded => ReplayCodec.Read(ReplayCodec.Write(s_recorded.Value)).Replay!;

    [Fact]
    public void A_run_with_every_kind_of_input_replays_to_the_same_end()
    {
        var replay = Recorded;
        var kinds = replay.Inputs.Select(i => i.Kind).ToHashSet();
        foreach (var kind in new[] { ReplayInputKind.Shot, ReplayInputKind.Swap, ReplayInputKind.Prop, ReplayInputKind.Pause, ReplayInputKind.Resume,
                     ReplayInputKind.BallOffer, ReplayInputKind.PropOffer })
            Assert.Contains(kind, kinds);

        var check = Verify(replay);
        Assert.True(check.Same, check.ToString());
    }

    // Turns big enough to send the ball elsewhere: a turn that keeps its cell and its path (a hair
    // on a straight shot, whose flight ends on the cell's centre) plays the very same game.
    [Theory]
    [InlineData(0, 12f)]
    [InlineData(3, -9f)]
    [InlineData(-1, 20f)]
    public void A_changed_angle_is_caught_at_its_step(int shot, float change)
    {
        var replay = Recorded;
        var shots = replay.Inputs.Where(i => i.Kind == ReplayInputKind.Shot).ToList();
        var changed = shots[shot < 0 ? shots.Count + shot : shot];
        int index = replay.Inputs.IndexOf(changed);
        replay.Inputs[index] = changed with { Angle = changed.Angle + change };

        var check = Verify(replay);
        Assert.False(check.Same);
        Assert.Equal(changed.Step, check.Step);
    }

    [Fact]
    public void Cosmetic_draws_and_look_settings_do_not_change_the_outcome()
    {
        var replay = Recorded;
        using var f = new GameSceneFixture(load: false);
        ScriptedRun.FlipLookSettings();
        using var verifier = new ReplayVerifier(f.Engine)
        {
            // Animations that draw more (or fewer) look-only numbers in another run.
            BeforeEachStep = () =>
            {
                for (int i = 0; i < 7; i++) MyRandom.CosmeticRange(0f, 1f);
            },
        };
        var check = verifier.Check(replay);
        Assert.True(check.Same, check.ToString());
    }

    [Fact]
    public void An_editor_trial_left_for_the_map_replays_on_its_own_board_to_the_same_step()
    {
        const string board = "aabbccddeeaaabbccddeea0aabbccddeea0bbccddeeaab";
        var replay = ScriptedRun.Record(level: 30, seed: 5, trialMap: board, leaveAfter: 7);
        Assert.True(replay.Trial);
        Assert.Equal(board, replay.Map);
        Assert.Equal(ReplayOutcome.Left, replay.Outcome!.Result);

        var check = Verify(ReplayCodec.Read(ReplayCodec.Write(replay)).Replay!);
        Assert.True(check.Same, check.ToString());
    }

    private static ReplayCheck Verify(Replay replay)
    {
        using var f = new GameSceneFixture(load: false);
        using var verifier = new ReplayVerifier(f.Engine);
        return verifier.Check(replay);
    }
}
