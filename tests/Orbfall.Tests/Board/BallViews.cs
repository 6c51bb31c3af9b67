using Orbfall.Board;

namespace Orbfall.Tests.Board;

/// <summary>
/// What the scene's balls show, read back into a board model: the check that the views have
/// come to the board's own model, which the game never reads back from its balls.
/// </summary>
public static class BallViews
{
    public static BoardModel Read(BoardManager board)
    {
        var model = new BoardModel(board.FrameInScene())
        {
            MeshesY = board.Meshes.Position.Y,
            PropTopY = board.PropTopBorder.Position.Y,
        };
        model.RemoveAll();
        foreach (var ball in board.chessDic.Values)
        {
            if (!BoardGeometry.IsCell(ball.DicKey_hang, ball.DicKey_lie)) continue;
            int i = BoardModel.Index(ball.DicKey_hang, ball.DicKey_lie);
            model.Set(i, ball.color);
            model.Double1[i] = ball.doubleColor_1;
            model.Double2[i] = ball.doubleColor_2;
            model.Cloud[i] = ball.IsCloud;
            model.Number[i] = ball.addBallNum;
            model.ArrowDir[i] = ball.arrowsDirIndex;
            model.ArrowArmed[i] = ball.firstDir;
        }
        return model;
    }
}
