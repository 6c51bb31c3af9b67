/*
 * Runs the shot planner on game scenes built from small hand-drawn maps and checks what it
 * chooses, that it leaves no trace and that its aim points can be reached. Open loads and settles
 * a scene; a test may then overwrite the colours in the launcher and the next slot, so that the
 * map and those balls decide the plan. No shot is fired here, the planner only forecasts.
 */
using Orbfall.Board;
using Orbfall.Bot;
using Orbfall.Foundation;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Bot;

public class BotShotPlannerTests
{
    // Left: a red pair holding four greens. Right: four reds on their own, and a violet.
    private static readonly string PairAndCluster = BoardFixture.Map(
        "aa00000aaab",
        "c000000a",
        "cc",
        "c");

    private static GameSceneFixture Open(string map, int budget = 10)
    {
        // Loading is held back so that MyRandom is seeded first and whatever Load draws from it
        // repeats.
        var f = new GameSceneFixture(new[] { map }, load: false, budget: _ => budget);
        MyRandom.StartRun(1);
        f.Load();
        f.Settle();
        return f;
    }

    [Fact]
    public void The_shot_that_drops_a_cluster_beats_the_bigger_pop()
    {
        using var f = Open(PairAndCluster);
        f.Board.ballNow!.color = BallColor.red;

        var shot = new BotShotPlanner(f.Engine).Plan(allowSwap: false)!;

        Assert.Equal(BallColor.red, shot.Color);
        // The shot joins the red pair (2 + 1 = 3 popped) and the four greens under it fall, seven
        // balls gone; the four reds on the right would give only 4 + 1 = 5.
        Assert.Equal(3, shot.Outcome.Popped);
        Assert.Equal(4, shot.Outcome.Fallen);
        Assert.True(shot.Outcome.Lie <= 3, shot.Outcome.LandingKey);
        Assert.False(shot.Outcome.ClearsBoard);
    }

    [Fact]
    public void The_next_ball_is_swapped_in_when_only_it_pops()
    {
        using var f = Open(PairAndCluster);
        f.Board.ballNow!.color = BallColor.green;
        f.Board.ballNext!.color = BallColor.red;
        var planner = new BotShotPlanner(f.Engine);

        var swap = planner.Plan()!;
        Assert.True(swap.Swap);
        Assert.Equal(BallColor.red, swap.Color);
        Assert.True(swap.Outcome.Pops);

        var keep = planner.Plan(allowSwap: false)!;
        Assert.False(keep.Swap);
        Assert.Equal(BallColor.green, keep.Color);
    }

    [Fact]
    public void Planning_leaves_the_board_exactly_as_it_found_it()
    {
        // Two-colour and numbered balls take marks during a group search.
        using var f = Open(BoardFixture.Map("azzjaaccbbd", "zjzzabbcc", "jacczzbb"));
        var board = f.Board;
        var marked = board.chessDic.Values.First(b => b.color == BallColor.doubleball);
        // The marks get values of their own here, so a planner that cleared them instead of
        // restoring them would alter the snapshot.
        marked.doubleRemoveColor = marked.doubleColor_2;
        board.chessDic.Values.First(b => b.color == BallColor.figure).almightyColor = BallColor.blue;
        board.lastBallPosFromLineEndKay = "5_5";
        static string Snapshot(BoardManager b) => string.Join(";", b.chessDic.Select(p =>
            $"{p.Key}={p.Value.color}/{p.Value.doubleRemoveColor}/{p.Value.almightyColor}/{p.Value.colourfulColor}/" +
            $"{p.Value.Status}/{p.Value.Node.Position}/{p.Value.selectBg.Node.ActiveSelf}/{p.Value.Circle2D.Enabled}")) +
            $"|{b.lastBallPosFromLineEndKay}|{b.ballNow!.color}|{b.ballNext!.color}";
        string before = Snapshot(board);

        var planner = new BotShotPlanner(f.Engine);
        var shot = planner.Plan();
        planner.Evaluate(shot!.Pointer, board.ballNow!);

        Assert.Equal(before, Snapshot(board));
        // Shows that the board stayed unchanged through a real search, not because nothing was
        // tried.
        Assert.True(planner.LastCandidates > 300);
    }

    [Fact]
    public void Every_aim_point_of_the_fan_lies_where_a_drag_can_aim()
    {
        using var f = Open(PairAndCluster);
        var planner = new BotShotPlanner(f.Engine);
        int aims = 0;
        // Walks 361 half-degree angles; PointerFor gives null where no drag can aim. Losing about
        // 16 degrees at each side leaves 148 degrees, or 297 angles, hence the range asserted at
        // the end.
        for (float angle = 0f; angle <= 180f; angle += 0.5f)
        {
            if (planner.PointerFor(angle) is not { } p) continue;
            aims++;
            Assert.InRange(p.X, 0f, 1080f);
            Assert.True(p.Y > DrawLine.cancelPosY, $"{angle}: {p}");
            Assert.True(p.Y < Orbfall.Screens.HudLayout.TopBarBottom, $"{angle}: {p}");
            var d = planner.AimDirection(p);
            Assert.Equal(angle, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI, 1);
        }
        // Below about 16 degrees from the sides the pointer would leave the frame or cross the cancel line.
        Assert.InRange(aims, 290, 300);
    }
}
