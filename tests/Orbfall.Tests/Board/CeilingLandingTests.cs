using System.Numerics;
using Orbfall.Board;

namespace Orbfall.Tests.Board;

/// <summary>A shot that reaches the ceiling through a gap settles in the row-1 cell under the point where its line meets the ceiling.</summary>
public class CeilingLandingTests
{
    // One ball in the corner keeps the level alive; the rest of row 1 is open ceiling.
    private static readonly string[] Maps = { "a" };

    [Theory]
    [InlineData(6)]   // straight up from the launcher
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]  // the last cell, with the one before it free
    public void A_shot_into_the_ceiling_lands_in_the_cell_under_it(int lie)
    {
        using var f = new GameSceneFixture(Maps);
        f.Settle();
        var cell = ScenePlay.Cell(f, 1, lie);
        var ceiling = f.Board.TopBorder.Position.Y;

        // The line meets the ceiling above the cell's centre.
        var mouth = f.Record.LineGameTrans!.Position;
        var dir = Vector3.Normalize(new Vector3(cell.X, ceiling, 0) - mouth);
        ScenePlay.Aim(f, mouth + dir * 6f);
        var marker = f.Board.BallPosFromLineEnd(f.Record.LineGameTrans.GetComponent<DrawLine>()!.hitList[^1]);
        ScenePlay.Release(f);
        ScenePlay.StepUntil(f, () => f.State == GameState.idle);

        Assert.Equal(CellKey.Of(1, lie), f.Board.ToXYFromBallPos(marker).key);
        Assert.True(f.Board.chessDic.ContainsKey(CellKey.Of(1, lie)),
            "landed in " + string.Join(" ", f.Board.chessDic.Keys.Where(k => k != "1_1")));
    }
}
