using Orbfall.Board;

namespace Orbfall.Rules;

/// <summary>
/// Keeps the board's two maps honest: a ball is on the live board, on its way out, or gone, and
/// a ball that goes back to the pool is never left in either map.
/// </summary>
public static class BoardLedger
{
    /// <summary>Takes <paramref name="key"/> off the live board if it is there; an empty key is ignored.</summary>
    public static void RemoveChessByDic(BoardManager board, string? key)
    {
        if (!string.IsNullOrEmpty(key)) board.chessDic.Remove(key);
    }

    /// <summary>Takes <paramref name="key"/> out of the balls on their way out if it is there.</summary>
    public static void RemoveChessByAwaitDestroyDic(BoardManager board, string? key)
    {
        if (!string.IsNullOrEmpty(key)) board.chessDic_awaitDestroy.Remove(key);
    }

    /// <summary>
    /// Files a ball whose removal or fall has started under its own cell key. A key already
    /// filed keeps its ball, except a ball still falling from an earlier turn: falls outlast the
    /// turn, so a new ball may have taken the same cell meanwhile; the falling one moves to
    /// <see cref="BoardManager.fallingBalls"/>, where the level reset still finds it.
    /// </summary>
    public static void AddChessToAwaitDestroyDic(BoardManager board, string? key, Chess? ball)
    {
        if (string.IsNullOrEmpty(key) || ball == null) return;
        var book = board.chessDic_awaitDestroy;
        if (book.TryGetValue(key, out var filed))
        {
            if (filed == ball || !IsFalling(filed)) return;
            board.fallingBalls.Add(filed);
        }
        book[ball.DicKey] = ball;
    }

    /// <summary>Drops every reference the board holds to a ball that is leaving play.</summary>
    public static void ForgetBall(BoardManager board, Chess ball)
    {
        string key = ball.DicKey;
        if (!string.IsNullOrEmpty(key))
        {
            if (board.chessDic_awaitDestroy.TryGetValue(key, out var leaving) && leaving == ball)
                board.chessDic_awaitDestroy.Remove(key);
            // A ball destroyed while still filed on the live board (a two-colour ball that lost its
            // second colour some other way) must not stay there as a pooled ghost.
            if (board.chessDic.TryGetValue(key, out var live) && live == ball) board.chessDic.Remove(key);
        }
        board.fallingBalls.Remove(ball);
    }

    private static bool IsFalling(Chess ball) => ball.Status is BallStatus.fall or BallStatus.die;
}
