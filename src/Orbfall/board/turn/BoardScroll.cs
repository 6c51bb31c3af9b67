using System.Numerics;
using Orbfall.Events;
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.Screens;

namespace Orbfall.Board;

/// <summary>
/// Board scrolling: after every turn (and at a level start, from below the screen) the board
/// root slides so that its lowest ball shows where row 10 shows on a short board; when it
/// settles, the end-of-turn step decides between win, loss, the extra-ball offer and the next turn.
/// </summary>
public static class BoardScroll
{
    /// <summary>Rows kept above the fixed height of the lowest ball.</summary>
    public const int maxShowLineNum = ShotGeometry.MaxShowLineNum;

    /// <summary>The rest position sits a sixth of a cell lower than the top-border marker asks.</summary>
    public const float RestOffset = ShotGeometry.RestOffset;

    /// <summary>Height of the prop ceiling above the top visible row's centre.</summary>
    public const float PropTopBorderOffset = ShotGeometry.PropTopBorderOffset;

    /// <summary>Where the board root waits, below the screen, before a level slides in.</summary>
    public const float StartY = -18f;

    /// <summary>Seconds per row travelled, and the longest slide.</summary>
    public const float RowTime = 0.2f;
    public const float MaxSlideTime = 1f;

    private const float RowPitch = BoardGeometry.D * BoardGeometry.Offsetverti;

    /// <summary>
    /// World y of the first cell of the top visible row (one row lower on boards taller than
    /// ten rows); 0 when that row does not exist.
    /// </summary>
    public static float GetViewTopChsessPosY(BoardManager board)
    {
        int row = board.GetViewTopChsessLineNum();
        if (board.GetChsessMaxLineNum() > maxShowLineNum) row++;
        if (row > BoardGeometry.LineNum) return 0f;
        return board.posDic.TryGetValue(CellKey.Of(row, 1), out var anchor) ? anchor.Position.Y : 0f;
    }

    /// <summary>The root's target: the rest position, raised one row pitch for every row below row 10.</summary>
    public static Vector3 GetMeshesEndPos(Vector3 meshesInitPos, int maxLine)
    {
        return meshesInitPos with { Y = ShotGeometry.RestY(meshesInitPos.Y, maxLine) };
    }

    /// <summary>Rows between two heights, rounded half to even.</summary>
    public static int RowsBetween(float fromY, float toY) =>
        (int)Math.Round(MathF.Abs(fromY - toY) / RowPitch, MidpointRounding.ToEven);

    /// <summary>Requested duration of a slide: <see cref="RowTime"/> per row.</summary>
    public static float RequestedDuration(float fromY, float toY) => RowsBetween(fromY, toY) * RowTime;

    /// <summary>The slide's actual duration: the requested one, at most <see cref="MaxSlideTime"/>.</summary>
    public static float SlideDuration(float requested) => MathF.Min(requested, MaxSlideTime);

    /// <summary>
    /// Slides the board to its target, or runs the end-of-turn step at once when it is there. The
    /// model rests at the target from here on; the root's node follows it.
    /// </summary>
    public static void CheckMeshesMove(BoardManager board)
    {
        var target = board.GetMeshesEndPos();
        board.Model.MeshesY = target.Y;
        if (!board.NeedMeshesMove())
        {
            board.MeshesMoveEnd();
            return;
        }
        MeshesMove(board, RequestedDuration(board.Meshes.Position.Y, target.Y));
    }

    /// <summary>The slide itself, <paramref name="speed"/> being its requested duration in seconds.</summary>
    public static void MeshesMove(BoardManager board, float speed)
    {
        board.Engine.Tweens.Move(board.Meshes, board.GetMeshesEndPos(), SlideDuration(speed))
            .SetEase(Ease.InOutExpo).SetId(board.Node).OnComplete(board.MeshesMoveEnd);
    }

    /// <summary>
    /// The end of a turn: the prop ceiling is placed, the first-levels guide is asked for once,
    /// arrows turn, and then, in this order: a clear board wins; a ball in row 80, or no balls
    /// and no offers left, loses; no balls with offers left opens the extra-ball offer;
    /// otherwise the next turn begins. The level editor's trial play never ends.
    /// </summary>
    public static void MeshesMoveEnd(BoardManager board)
    {
        board.SetPropTopY(GetViewTopChsessPosY(board) + PropTopBorderOffset);

        var data = App.GameData;
        if (!UIGameMain.FirstShowGuide && data.lv >= 0 && data.lv <= 2)
        {
            UIGameMain.FirstShowGuide = true;
            GlobalEvent.Dispatcher(GlobalEvents.ShowGuidePanel, true);
        }

        board.RefreshNextArrowsBllDir();

        // A trial never ends as won; the player is told that the board is clear and how to go back.
        if (BoardMapSource.IsTryPlay && board.Model.Count == 0 && !board.LevelStartedEmpty)
            App.TipManager.ShowMsg(I18N.Instance.GetValue("trial_cleared"));

        var game = GameManager.Instance;
        switch (TurnRules.Decide(board.Model.Count, board.GetChsessMaxLineNum(), data.ballNum, data.Badv_addball_num,
                    BoardMapSource.IsTryPlay, board.LevelStartedEmpty))
        {
            case TurnEnd.Win:
                if (game != null) game.GameStatus = GameState.win;
                return;
            case TurnEnd.Lose:
                if (game != null) game.GameStatus = GameState.gameover;
                return;
            case TurnEnd.Offer:
                // The offer decides: more balls continue the turn, declining loses the level.
                game?.ShowUIGameAddBall();
                return;
        }
        board.ContinueGame();
    }
}
