using System.Numerics;
using Orbfall.Audio;
using Orbfall.Platform;
using Orbfall.Rules;

namespace Orbfall.Board;

/// <summary>
/// Where a shot settles and what its arrival sets going: the landing cell promised by the aim
/// line, the placement of the arrived ball, and the hand-over to the match, fall and score steps.
/// </summary>
public static class ShotLanding
{
    /// <summary>Key under which the laser prop's beam resolves; it never takes a cell.</summary>
    public const string LaserPropKey = "laserprop";

    /// <summary>A new drag: its first landing cell refreshes the previews.</summary>
    public static void InitBallPosFromLineEnd(BoardManager board) => board.lastBallPosFromLineEndKay = "";

    /// <summary>
    /// Centre of the cell where a ball whose aim path ends at <paramref name="pos"/> settles: the
    /// cell itself when free, else its nearest free neighbour; with the Flash prop the occupied
    /// cell itself. A change of cell refreshes the prop previews.
    /// </summary>
    public static Vector3 BallPosFromLineEnd(BoardManager board, Vector3 pos)
    {
        var target = LandingKey(board, pos, App.GameData.usePropType);
        if (target == null || !board.posDic.TryGetValue(target, out var anchor)) return Vector3.Zero;

        var at = anchor.Position;
        if (target != board.lastBallPosFromLineEndKay)
        {
            board.lastBallPosFromLineEndKay = target;
            PropPreview.checkPropResultBall(board, at);
        }
        return at;
    }

    /// <summary>
    /// The cell a ball whose aim path ends at <paramref name="pos"/> settles in, with
    /// <paramref name="prop"/> loaded; null off the board. Reads the board only, so a planner can
    /// ask it for any path without touching the previews.
    /// </summary>
    public static string? LandingKey(BoardManager board, Vector3 pos, E_PropType prop)
    {
        var (hang, lie, key) = board.ToXYFromBallPos(pos);
        string? target;
        if (board.Model.Has(hang, lie))
            target = prop == E_PropType.Flash ? key : board.GetTargetBallPosKeyFormXY(hang, lie, pos);
        else target = board.posDic.ContainsKey(key) ? key : null;
        return target != null && board.posDic.ContainsKey(target) ? target : null;
    }

    /// <summary>
    /// The free neighbour of the occupied cell (<paramref name="hang"/>, <paramref name="lie"/>)
    /// nearest to <paramref name="pos"/>; on a tie the earlier one in neighbour order. With all six
    /// taken, the occupied cell itself.
    /// </summary>
    public static string GetTargetBallPosKeyFormXY(BoardManager board, int hang, int lie, Vector3 pos)
    {
        string answer = CellKey.Of(hang, lie);
        float best = float.PositiveInfinity;
        // Runs every frame of a drag that ends inside a ball: the slots and the cached keys allocate nothing.
        Span<int> near = stackalloc int[6];
        int n = BoardGeometry.NearSlots6(hang, lie, near);
        for (int i = 0; i < n; i++)
        {
            if (board.Model.Has(near[i])) continue;
            var key = CellKey.Of(BoardModel.HangOf(near[i]), BoardModel.LieOf(near[i]));
            if (!board.posDic.TryGetValue(key, out var anchor)) continue;
            float d = Vector3.Distance(pos, anchor.Position);
            if (d < best)
            {
                best = d;
                answer = key;
            }
        }
        if (!board.posDic.ContainsKey(answer)) Log.Warning("没找到" + answer);
        return answer;
    }

    /// <summary>
    /// Places an arrived ball and hands its landing to the board's playback; with
    /// <paramref name="flag"/> "laserprop" the laser prop's beam resolves instead and the prop
    /// ball never takes a cell.
    /// </summary>
    public static void ResetBallPos(BoardManager board, Chess ball, string? flag = null)
    {
        ball.Circle2D.Enabled = true;
        if (flag == LaserPropKey)
        {
            AudioManager.Instance.Play(E_AudioType.Laser);
            board.Landing.Land(ball, LandingResolver.LaserSlot);
            return;
        }

        var (hang, lie, key) = board.ToXYFromBallPos(ball.Node.Position);
        if (!board.posDic.TryGetValue(key, out var anchor))
        {
            Log.Warning("没找到" + key);
            ball.ResetTweenAndIncokeAndPutPool();
            board.ShotLost();
            return;
        }
        var node = ball.Node;
        node.Name = "item" + hang + "," + lie;
        node.SetParent(board.chessGrid, worldPositionStays: true);
        node.Position = anchor.Position;
        ball.Status = BallStatus.map;
        ball.DicKey = key;
        ball.DicKey_hang = hang;
        ball.DicKey_lie = lie;
        if (board.Model.Has(hang, lie) && ball.color != BallColor.flashprop) Log.Warning("字典中已经有" + key);
        board.Landing.Land(ball, BoardModel.Index(hang, lie));
    }
}
