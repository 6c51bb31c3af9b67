using Orbfall.Board;

namespace Orbfall.Rules;

/// <summary>
/// What a popping or landing ball does to the covers and ice around it. A cover only hides a
/// ball; ice takes the colour of a popping neighbour and matches from then on.
/// </summary>
public static class CloudAndIce
{
    /// <summary>The covered balls next to <paramref name="keyStr"/> (live or on their way out) lose their cover, with a fade.</summary>
    public static void CheckNearCloudBall(BoardManager board, string keyStr, Chess? ball)
    {
        var (hang, lie) = board.GetChessHangLie(keyStr);
        foreach (var key in BoardGeometry.CheckNearBallKeyFromXY_6(hang, lie))
        {
            if (!board.chessDic.TryGetValue(key, out var near) && !board.chessDic_awaitDestroy.TryGetValue(key, out near))
                continue;
            if (near.IsCloud) near.RemoveCloud(true);
        }
    }

    /// <summary>A popping ball that is itself covered only loses its own cover; an uncovered one uncovers its neighbours.</summary>
    public static void CheckNearRemoveCloudBall(BoardManager board, string keyStr, Chess ball)
    {
        if (ball.IsCloud) ball.RemoveCloud(false);
        else CheckNearCloudBall(board, keyStr, ball);
    }

    /// <summary>The ice balls next to <paramref name="colorkey"/> take <paramref name="color"/> and thaw into it at once.</summary>
    public static void CheckNearIceBall(BoardManager board, string? colorkey, BallColor color)
    {
        if (string.IsNullOrEmpty(colorkey) || !BallRules.IsColorBall(color)) return;
        if (!board.chessDic.ContainsKey(colorkey) && !board.chessDic_awaitDestroy.ContainsKey(colorkey)) return;
        var (hang, lie) = board.GetChessHangLie(colorkey);
        foreach (var key in BoardGeometry.CheckNearBallKeyFromXY_6(hang, lie))
        {
            if (!board.chessDic.TryGetValue(key, out var near) || near.color != BallColor.ice) continue;
            near.iceColor = color;
            near.ChangeIceBallColor();
        }
    }
}
