/*
 * Resolves landings on a bare BoardModel and RunRecord, with no scene or clock, and inspects the
 * list of timed steps that results. Land builds the board from map rows, resolves one ball and
 * returns resolver, run and board; Steps then copies the timeline for querying. The shared
 * Landings cases feed the two general rules, on order and on scoring, while the last two tests
 * look closely at a miss and at the laser prop.
 */
using Orbfall.Board;
using Orbfall.Rules;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Rules;

/// <summary>The landing resolver's timeline: the order the scene plays it in and what it says of each ball.</summary>
public class LandingTimelineTests
{
    private static List<LandingStep> Steps(LandingResolver r) =>
        Enumerable.Range(0, r.Timeline.Count).Select(i => r.Timeline[i]).ToList();

    /// <summary>
    /// The fixed seed makes any random choice repeat from run to run. The board returned is already
    /// in its final state, whatever times the steps carry.
    /// </summary>
    private static (LandingResolver, RunRecord, BoardModel) Land(string[] rows, int hang, int lie, BallColor kind)
    {
        var board = BoardModel.FromMap(BoardFixture.Map(rows));
        var run = new RunRecord();
        run.Reset(20, board.Count, 3);
        var r = new LandingResolver { Random = new Orbfall.Foundation.SubtractiveGenerator(7) };
        r.Land(board, run, BoardModel.Index(hang, lie), kind);
        return (r, run, board);
    }

    /// <summary>
    /// The name appears in failure messages. In "branch falls" the red at (1,1) joins (1,2) and
    /// (2,1); once those pop, the branch from (2,2) down has nothing to hang from.
    /// </summary>
    public static TheoryData<string, string[], int, int, BallColor> Landings() => new()
    {
        { "group", new[] { "aaa0000bbbb", "a" }, 3, 1, BallColor.red },
        { "miss", new[] { "aB00000bbbb" }, 2, 1, BallColor.red },
        { "two-colour and ice", new[] { "azn0000bbbb", "a" }, 3, 1, BallColor.red },
        { "bomb next to the landing", new[] { "aafbbbbbbbb", "0c" }, 2, 1, BallColor.green },
        { "branch falls", new[] { "0a00000aa", "ab", "0m", "0c" }, 1, 1, BallColor.red },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void Steps_play_in_time_order_and_the_turn_ends_last_when_the_fall_check_runs(
        string name, string[] rows, int hang, int lie, BallColor kind)
    {
        var (r, _, _) = Land(rows, hang, lie, kind);
        var steps = Steps(r);

        // Equal times are allowed, since a whole ring pops at the same moment. The falls share
        // FallTime with EndTurn, so EndTurn has to come after them in the list.
        for (int i = 1; i < steps.Count; i++) Assert.True(steps[i - 1].Time <= steps[i].Time, $"{name}: step {i} out of order");
        Assert.Equal(LandingStepKind.EndTurn, steps[^1].Kind);
        Assert.Equal(r.FallTime, steps[^1].Time);
        Assert.All(steps.Where(s => s.Kind == LandingStepKind.Fall), s => Assert.Equal(r.FallTime, s.Time));
        Assert.Single(steps, s => s.Kind == LandingStepKind.Combo);
    }

    [Theory]
    [MemberData(nameof(Landings))]
    public void Every_ball_that_pops_or_leaves_was_shown_as_due_at_that_time_and_scores_what_the_run_counts(
        string name, string[] rows, int hang, int lie, BallColor kind)
    {
        var (r, run, _) = Land(rows, hang, lie, kind);
        var steps = Steps(r);
        int scored = 0;
        foreach (var s in steps.Where(s => s.Kind is LandingStepKind.Pop or LandingStepKind.Strip or LandingStepKind.Exit))
        {
            // Takes the latest Await before the step, as a ball may be given a new due time. Last
            // throws when there is none, so even an exit that doesn't score must have been
            // announced.
            var due = steps.Last(a => a.Kind == LandingStepKind.Await && a.Ball == s.Ball && a.Time <= s.Time);
            if (s.Kind != LandingStepKind.Exit || s.Value == 1) Assert.Equal(due.Delay, s.Time, 4);
            if (s.Kind != LandingStepKind.Exit || s.Value == 1) scored++;
        }
        var common = steps.Count(s => s.Kind == LandingStepKind.Fall);
        // Pops, strips and exits with value 1 are certain to score, but a falling ball may or may
        // not. The score is therefore only bounded: at least the certain ones, at most those plus
        // every fall.
        Assert.True(run.Score >= scored * run.BallScore, name);
        Assert.True(run.Score <= (scored + common) * run.BallScore, name);
    }

    [Fact]
    public void A_miss_resets_the_streak_uncovers_its_neighbour_and_pops_nothing()
    {
        var (r, run, board) = Land(new[] { "aB00000bbbb" }, 2, 1, BallColor.red);
        var steps = Steps(r);

        Assert.Contains(steps, s => s.Kind == LandingStepKind.StreakReset);
        Assert.Contains(steps, s => s.Kind == LandingStepKind.Uncover && s.Slot == BoardModel.Index(1, 2) && s.Value == 1);
        Assert.DoesNotContain(steps, s => s.Kind is LandingStepKind.Pop or LandingStepKind.Total);
        // The red makes a group of only two with (1,1), too few to pop. The model loses the cover
        // during Land itself; the Uncover step only tells the scene about it.
        Assert.False(board.Cloud[BoardModel.Index(1, 2)]);
        Assert.Equal(0, run.ScoreCount);
    }

    [Fact]
    public void The_laser_prop_places_nothing_and_its_ball_goes_back_unscored()
    {
        var board = BoardModel.FromMap(BoardFixture.Map("aa"));
        var run = new RunRecord();
        var r = new LandingResolver();
        // The targets must be listed before Land, because LaserSlot stands in for a landing cell
        // and gives no position to search from.
        r.LaserTargets.Add(BoardModel.Index(1, 1));
        r.Land(board, run, LandingResolver.LaserSlot, BallColor.laserprop);
        var steps = Steps(r);

        Assert.DoesNotContain(steps, s => s.Kind == LandingStepKind.Place);
        Assert.Contains(steps, s => s.Kind == LandingStepKind.Discard && s.Ball == LandingResolver.ShotBall);
        Assert.Contains(steps, s => s.Kind == LandingStepKind.Exit && s.Slot == BoardModel.Index(1, 1) && s.Look == BallColor.laser);
        // -1 means the shot ball holds no cell on the board.
        Assert.Equal(-1, r.BallSlot(LandingResolver.ShotBall));
    }
}
