using Orbfall.Board;

namespace Orbfall.Rules;

/// <summary>
/// When a special ball goes off: next to a landing, or caught by another removal. What it then
/// takes comes from the board's special-ball rules (<see cref="ISpecialBallRules"/>).
/// </summary>
public static class SpecialTrigger
{
    /// <summary>
    /// Sets off the special ball at <paramref name="keyStr"/> (on its way out or still on the
    /// board) with <paramref name="ball"/> as the cause. A numbered ball goes off only next to a
    /// landing (<paramref name="isNear"/>) and takes nothing; a colourful ball takes the cause's
    /// colour, or a random visible colour when the cause has none.
    /// </summary>
    public static void CheckSpecialBall(BoardManager board, string keyStr, Chess ball, bool isNear)
    {
        // A ball already in its exit has gone off; whatever reaches its cell now meets the live
        // ball there, if any, never the leaving one again.
        if (!board.chessDic_awaitDestroy.TryGetValue(keyStr, out var s) || IsLeaving(s))
            if (!board.chessDic.TryGetValue(keyStr, out s)) return;
        if (!s.IsSpecialBall()) return;
        if (s.color == BallColor.figure && !isNear) return;
        if (s.color == BallColor.colourful)
            s.colourfulColor = SpecialTargets.ColourfulColorOf(board, ball);
        MatchResolver.CheckRemoveBall(board, keyStr, s);
    }

    /// <summary>The ball's removal step has run: it is showing its exit and is no longer in play.</summary>
    public static bool IsLeaving(Chess ball) => ball.Status == BallStatus.ani || ball.IsInPool;

    /// <summary>
    /// Whether a beam ball taken by this turn is still scheduled or showing its beam; the turn
    /// ends after it, so the next shot never meets a ball on its way out.
    /// </summary>
    public static bool HasExitInPlay(BoardManager board)
    {
        foreach (var ball in board.chessDic_awaitDestroy.Values)
            if (ball.color is BallColor.laser or BallColor.arrows && !ball.IsInPool
                && ball.Status is BallStatus.awaitani or BallStatus.ani)
                return true;
        return false;
    }

    /// <summary>Every visible ball next to a landing cell gets the chance to go off, in neighbour order.</summary>
    public static void CheckSpecialBall_6(BoardManager board, string keyStr, Chess ball)
    {
        if (!board.chessDic.ContainsKey(keyStr) && !board.chessDic_awaitDestroy.ContainsKey(keyStr)) return;
        var (hang, lie) = board.GetChessHangLie(keyStr);
        foreach (var key in board.GetViewBallInList(BoardGeometry.CheckNearBallKeyFromXY_6(hang, lie)))
            CheckSpecialBall(board, key, ball, true);
    }

    /// <summary>Whether a visible special ball touches the cell <paramref name="keyStr"/>.</summary>
    public static bool CheckHaveSpecialBall_6(BoardManager board, string keyStr, Chess ball)
    {
        var (hang, lie) = board.GetChessHangLie(keyStr);
        foreach (var key in board.GetViewBallInList(BoardGeometry.CheckNearBallKeyFromXY_6(hang, lie)))
            if (board.chessDic[key].IsSpecialBall()) return true;
        return false;
    }
}
