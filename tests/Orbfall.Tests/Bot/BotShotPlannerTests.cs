using Orbfall.Board;
using Orbfall.Bot;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Bot;

public class BotShotPlannerTests
{
    // Two red walls hanging from the top corners, stones tucked under them and joined at the bottom.
    private static readonly string WallsAndStones = BoardFixture.Map(
        "aaa00000aaa",
        "aa000000aa",
        "aa0000000aa",
        "ma000000am",
        "0ma00000am",
        "0ma0000am",
        "00ma000am",
        "00mm00mm",
        "0000m0m");

    [Fact]
    public void Debug_walls()
    {
        using var f = new GameSceneFixture(new[] { WallsAndStones }, budget: _ => 10);
        f.Settle();
        f.Board.ballNow!.color = BallColor.red;
        var planner = new BotShotPlanner(f.Engine);
        var shot = planner.Plan(allowSwap: false);
        var lines = new List<string>();
        for (float a = 20; a < 160; a += 2)
        {
            var p = planner.PointerFor(a);
            if (p == null) { lines.Add($"{a}: no pointer"); continue; }
            var o = planner.Evaluate(p.Value, f.Board.ballNow!);
            lines.Add($"{a}: {p} -> {o}");
        }
        Assert.True(shot!.Outcome.Pops, string.Join("\n", lines) + "\nchosen " + shot);
    }
}
