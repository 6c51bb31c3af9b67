using System.Numerics;
using Orbfall.Platform;
using Orbfall.Rules;

namespace Orbfall.Board;

/// <summary>
/// The ripple a landing colour ball sends through the balls around it: nearer balls are pushed
/// further and sooner and settle faster; the wave runs only through touching balls.
/// </summary>
public static class BoardShake
{
    public const float Rate = 0.25f, Reach = 2.7f;
    public const float SmallRate = 0.15f, SmallReach = 1.2f;

    /// <summary>Seconds per ring before a ball starts to move.</summary>
    public const float RingDelay = 0.025f;

    /// <summary>Push time (divided by the ring) and settle time (times the ring).</summary>
    public const float PushTime = 0.15f, SettleTime = 0.15f;

    /// <summary>Shakes the live balls around <paramref name="keyStr"/>.</summary>
    public static void CheckHitJoggleBallInChessDic(BoardManager board, string keyStr, bool smallrate)
    {
        if (!board.posDic.TryGetValue(keyStr, out var anchor) || !board.chessDic.ContainsKey(keyStr)) return;
        var origin = anchor.Position;
        float rate = smallrate ? SmallRate : Rate;
        float reach = smallrate ? SmallReach : Reach;

        var shaken = new List<string>();
        CheckNearJoggleBallInChessDicByDistance(board, shaken, new List<string>(), keyStr, origin, reach);

        var tweens = board.Engine.Tweens;
        foreach (var key in shaken)
        {
            if (!board.chessDic.TryGetValue(key, out var ball)) continue;
            var offset = board.posDic[key].Position - origin;
            float distance = offset.Length();
            int k = RemovalTiming.Rings(distance);
            var direction = offset / distance;
            var body = ball.nodeTrans;
            // A new ripple takes over from one still running.
            tweens.Kill(body);
            body.LocalPosition = Vector3.Zero;
            tweens.CreateSequence()
                .AppendInterval(k * RingDelay)
                .Append(tweens.LocalMove(body, direction * (rate / k), PushTime / k).SetEase(Ease.InQuad))
                .Append(tweens.LocalMove(body, Vector3.Zero, k * SettleTime).SetEase(Ease.InQuad))
                .SetId(ball.Node);
        }
    }

    /// <summary>
    /// Flood from <paramref name="keyStr"/>: every touching live ball farther than half a spacing
    /// from <paramref name="startPos"/> and within <paramref name="max_rate"/> spacings joins
    /// <paramref name="List_notfallstr"/>, and the flood goes on from it.
    /// </summary>
    public static void CheckNearJoggleBallInChessDicByDistance(BoardManager board, List<string> List_notfallstr,
        List<string> List_inspectstr, string keyStr, Vector3 startPos, float max_rate)
    {
        List_inspectstr.Add(keyStr);
        var (hang, lie) = board.GetChessHangLie(keyStr);
        int before = List_notfallstr.Count;
        foreach (var key in BoardGeometry.CheckNearBallKeyFromXY_6(hang, lie))
        {
            if (!board.chessDic.ContainsKey(key)) continue;
            float spacings = Vector3.Distance(board.posDic[key].Position, startPos) / BoardGeometry.D;
            if (spacings > 0.5f && spacings <= max_rate) BoardGeometry.ListAddItem(List_notfallstr, key);
        }
        for (int i = before; i < List_notfallstr.Count; i++)
        {
            var key = List_notfallstr[i];
            if (!List_inspectstr.Contains(key))
                CheckNearJoggleBallInChessDicByDistance(board, List_notfallstr, List_inspectstr, key, startPos, max_rate);
        }
    }
}
