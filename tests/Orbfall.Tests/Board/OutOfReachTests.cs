using Orbfall.Board;
using Orbfall.Rules;

namespace Orbfall.Tests.Board;

/// <summary>On a board taller than the view, a shot up a gap leaves the field: the aim line says so, and the lost shot says so too.</summary>
public class OutOfReachTests
{
    // Thirty rows with a gap straight up the middle (x = 0): cell 6 of the odd rows, 5 and 6 of the
    // even ones; an arrows ball starts row 29.
    private static readonly string[] Maps =
    {
        string.Concat(Enumerable.Range(1, 30).Select(h => h == 29 ? "lbcda0cdabc" : h % 2 == 1 ? "abcda0cdabc" : "abcd00bcda0")),
    };

    private static GameSceneFixture Tall()
    {
        var f = new GameSceneFixture(Maps);
        f.Settle();
        Assert.True(f.Board.TopBorder.Position.Y > f.Record.ViewTopPosGamePos.Y, "the ceiling should be out of view");
        return f;
    }

    private static DrawLine Line(GameSceneFixture f) => f.Record.LineGameTrans!.GetComponent<DrawLine>()!;

    [Fact]
    public void The_aim_line_stops_at_the_top_of_the_field_with_an_out_of_reach_mark()
    {
        using var f = Tall();
        var mouth = f.Record.LineGameTrans!.Position;
        float top = f.Record.ViewTopPosGamePos.Y;

        ScenePlay.Aim(f, mouth + new System.Numerics.Vector3(0, 5, 0));
        var line = Line(f);
        Assert.True(line.OutOfReach);
        Assert.True(line.outOfReachMark!.ActiveSelf);
        Assert.Equal(top, line.outOfReachMark.Position.Y, 3);
        Assert.Equal(top, line.RenderPoints[^1].Y, 3);
        Assert.All(line.pointers.Where(p => p.sprite.Visible), p => Assert.True(p.Node.Position.Y <= top + 1e-3f));
        Assert.False(line.lineEndPoint!.Node.ActiveSelf);

        // Aimed at a ball in view, the mark goes and the landing ring is back.
        ScenePlay.DragTo(f, ScenePlay.Cell(f, 30, 2));
        Assert.False(line.OutOfReach);
        Assert.False(line.outOfReachMark.ActiveSelf);
        Assert.True(line.lineEndPoint.Node.ActiveSelf);
    }

    [Fact]
    public void A_shot_that_leaves_the_field_is_lost_with_a_tip()
    {
        using var f = Tall();
        int before = f.Board.chessDic.Count;
        int balls = f.Data.ballNum;
        var mouth = f.Record.LineGameTrans!.Position;
        var arrows = f.Board.chessDic[CellKey.Of(29, 1)];
        int dir = arrows.arrowsDirIndex;

        ScenePlay.Shoot(f, mouth + new System.Numerics.Vector3(0, 5, 0));
        f.Step(0.6f);

        Assert.Equal(before, f.Board.chessDic.Count);
        Assert.Equal(balls - 1, f.Data.ballNum);
        // The turn still ended: the arrow turned on the board and shows it.
        Assert.Equal((dir + 1) % 4, f.Board.Model.ArrowDir[BoardModel.Index(29, 1)]);
        Assert.Equal((dir + 1) % 4, arrows.arrowsDirIndex);
        var tips = new List<MsgTip>();
        foreach (var root in f.Engine.ActiveScene.Roots) root.GetComponentsInChildren(tips, includeInactive: false);
        Assert.Contains(tips, t => t.txtInfo.Text.Contains("Out of reach"));
    }
}
