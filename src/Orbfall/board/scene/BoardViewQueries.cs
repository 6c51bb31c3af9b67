using Orbfall.Foundation;

namespace Orbfall.Board;

/// <summary>
/// Questions about the balls the player can see: those at or below the top visible row. Balls
/// scrolled out above the view never count, so launcher colours and specials stay usable.
/// They take the board's own map of balls: its enumerator is a struct, so the aim preview's
/// per-frame look at the top row boxes nothing.
/// </summary>
public static class BoardViewQueries
{
    /// <summary>
    /// The top visible row: the smallest row among the balls whose world y is at or below
    /// <paramref name="viewTopY"/>; 80 when there is none.
    /// </summary>
    public static int GetViewTopChsessLineNum(ChessMap chessDic, float viewTopY)
    {
        int top = BoardGeometry.LineNum;
        foreach (var ball in chessDic.Values)
            if (ball.Node.Position.Y <= viewTopY && ball.DicKey_hang < top) top = ball.DicKey_hang;
        return top;
    }

    /// <summary>Keys of the balls at or below the top visible row, in map order.</summary>
    public static List<string> GetInViewBallKeyList(ChessMap chessDic, float viewTopY)
    {
        int top = GetViewTopChsessLineNum(chessDic, viewTopY);
        var keys = new List<string>();
        foreach (var (key, ball) in chessDic)
            if (ball.DicKey_hang >= top) keys.Add(key);
        return keys;
    }

    /// <summary>Visible ordinary-colour balls, and two-colour balls when <paramref name="adddoubleball"/>.</summary>
    public static List<string> ViewBallColorBall(
        ChessMap chessDic, float viewTopY, bool adddoubleball = true)
    {
        var keys = GetInViewBallKeyList(chessDic, viewTopY);
        keys.RemoveAll(key =>
        {
            var c = chessDic[key].color;
            return !(BallRules.IsColorBall(c) || (adddoubleball && c == BallColor.doubleball));
        });
        return keys;
    }

    /// <summary>Whether a visible ball carries <paramref name="color"/>; a two-colour ball counts with either colour.</summary>
    public static bool BallColorInViewBall(
        ChessMap chessDic, float viewTopY, BallColor color, bool adddoubleball = true)
    {
        foreach (var key in ViewBallColorBall(chessDic, viewTopY, adddoubleball))
        {
            var ball = chessDic[key];
            if (ball.color == color) return true;
            if (ball.color == BallColor.doubleball && (ball.doubleColor_1 == color || ball.doubleColor_2 == color))
                return true;
        }
        return false;
    }

    /// <summary>
    /// A colour from a random visible ball (a colour many balls carry is likelier); a random
    /// ordinary colour when none is visible.
    /// </summary>
    public static BallColor RandomViewBall(
        ChessMap chessDic, float viewTopY, bool adddoubleball = true)
    {
        var keys = ViewBallColorBall(chessDic, viewTopY, adddoubleball);
        if (keys.Count == 0) return BallColorPicker.RandomBall();
        var ball = chessDic[keys[MyRandom.Range(0, keys.Count)]];
        if (ball.color != BallColor.doubleball) return ball.color;
        return MyRandom.Range(0, 2) == 0 ? ball.doubleColor_2 : ball.doubleColor_1;
    }
}
