using System.Numerics;

namespace Orbfall.Board;

/// <summary>
/// The running scene's board as a <see cref="BoardModel"/>: its live balls with their values and
/// marks, where the board rests, and the frame the scene's layout put it in. A landing is
/// decided on one taken from here; the aim previews ask <see cref="Of"/>; the bot plans on a copy.
/// </summary>
public static class SceneBoard
{
    private static BoardModel? s_model;

    /// <summary>The scene board as it is now, in a model kept for the rules (they run on the main thread).</summary>
    public static BoardModel Of(BoardManager board) => s_model = Model(board, s_model);

    /// <summary>The frame of the board in a running scene.</summary>
    public static BoardFrame Frame(BoardManager board)
    {
        var record = App.NodeRecordCtrl;
        var meshes = board.Meshes.Position;
        var start = board.startPos.Position;
        var line = record.LineGameTrans?.Position ?? board.paokouPos.Position;
        var mouth = board.paokouPos.Position;
        return new BoardFrame(
            board.MeshesInitPos.Y,
            new Vector2(start.X - meshes.X, start.Y - meshes.Y),
            board.TopBorder.Position.Y - meshes.Y,
            record.ViewTopPosGamePos.Y,
            BoardPrefab.HalfWidth,
            BoardPrefab.WallHalfHeight,
            new Vector2(line.X, line.Y),
            new Vector2(mouth.X, mouth.Y));
    }

    /// <summary>
    /// The board of a running scene: its live balls with their values and marks, and where it rests.
    /// </summary>
    public static BoardModel Model(BoardManager board, BoardModel? into = null)
    {
        var model = into ?? new BoardModel(Frame(board));
        if (into != null) model.Frame = Frame(board);
        model.Clear();
        model.MeshesY = board.Meshes.Position.Y;
        model.PropTopY = board.PropTopBorder.Position.Y;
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
            model.DoubleRemove[i] = ball.doubleRemoveColor;
            model.Almighty[i] = ball.almightyColor;
        }
        return model;
    }

}
