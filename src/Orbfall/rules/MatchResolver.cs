using System.Numerics;
using Orbfall.Board;

namespace Orbfall.Rules;

/// <summary>
/// What a landing removes: the colour group a colour ball completes, or the targets of a
/// special or prop ball, each scheduled with a delay that grows with its distance from the
/// trigger so that the pops ripple outward. Balls on their way out leave the live board for
/// the awaiting map; special balls among them go off in turn.
/// </summary>
public static class MatchResolver
{
    /// <summary>Smallest colour group that pops, the landed ball included.</summary>
    public const int MinGroup = 3;

    /// <summary>Key under which the laser prop's beam resolves; it never takes a cell.</summary>
    public const string LaserPropKey = "laserprop";

    /// <summary>Decides and starts the removals that <paramref name="ball"/> causes at <paramref name="keyStr"/>.</summary>
    public static void CheckRemoveBall(BoardManager board, string keyStr, Chess ball)
    {
        int hang = ball.DicKey_hang, lie = ball.DicKey_lie;
        List<string> list;
        if (ball.IsColorBall())
        {
            list = CheckNearIdenticalBallInChessDic(board, hang, lie, keyStr, ball);
            if (list.Count < MinGroup)
            {
                CloudAndIce.CheckNearCloudBall(board, keyStr, ball);
                BoardShake.CheckHitJoggleBallInChessDic(board, keyStr, false);
                // A miss ends the streak, unless a special ball next to it keeps it alive.
                if (!board.IsCleanBallScore && !SpecialTrigger.CheckHaveSpecialBall_6(board, keyStr, ball))
                {
                    board.IsCleanBallScore = true;
                    App.GameData.CleanBallScoreCount();
                }
                return;
            }
        }
        else if (ball.color == BallColor.laserprop) list = new List<string>(board.keyList_laser);
        else list = board.SpecialBallRules?.GetRemoveList(board, keyStr, ball) ?? new List<string>();

        Ballresult(board, keyStr, ball, list);
    }

    /// <summary>
    /// The colour group of <paramref name="ball"/> at <paramref name="keyStr"/>: its own key,
    /// then every visible ball the search joined, in join order. The search runs on a model of
    /// the board (<see cref="BoardSearch.Group"/>); the group marks it leaves (the colour a
    /// two-colour ball loses, the colour a numbered ball stands for) are copied onto the balls.
    /// </summary>
    public static List<string> CheckNearIdenticalBallInChessDic(BoardManager board, int hang, int lie, string keyStr, Chess ball)
    {
        if (!BoardGeometry.IsCell(hang, lie)) return new List<string>();
        var model = SceneBoard.Of(board);
        var group = s_group;
        BoardSearch.Shared.Group(model, BoardModel.Index(hang, lie), ball.color, group);
        foreach (var m in board.chessDic.Values)
        {
            if (!BoardGeometry.IsCell(m.DicKey_hang, m.DicKey_lie)) continue;
            int i = BoardModel.Index(m.DicKey_hang, m.DicKey_lie);
            m.doubleRemoveColor = model.DoubleRemove[i];
            m.almightyColor = model.Almighty[i];
        }
        var result = new List<string>(group.Count);
        foreach (int slot in group) result.Add(CellKey.Of(BoardModel.HangOf(slot), BoardModel.LieOf(slot)));
        return result;
    }

    private static readonly List<int> s_group = new(BoardModel.SlotCount);

    /// <summary>
    /// Schedules the removal of every listed ball still on the live board for the trigger
    /// <paramref name="ball"/> at <paramref name="keyStr"/>, keeps the landing's score and fall
    /// wait, and lets the special balls among them go off.
    /// </summary>
    public static void Ballresult(BoardManager board, string keyStr, Chess ball, List<string> removeList)
    {
        var kind = ball.color;
        bool colorTrigger = BallRules.IsColorBall(kind);
        if (colorTrigger) BoardShake.CheckHitJoggleBallInChessDic(board, keyStr, false);
        float step = RemovalTiming.Step(kind);

        Vector3 origin = keyStr == LaserPropKey
            ? board.paokouPos.Position
            : board.posDic.TryGetValue(keyStr, out var anchor) ? anchor.Position : ball.Node.Position;

        if (!board.IsAddBallScore)
        {
            board.IsAddBallScore = true;
            App.GameData.AddBallScoreCount();
        }

        float baseTime = step + ball.RemoveAwaitTime;
        bool plain = RemovalTiming.IsPlainPop(kind);
        var special = board.SpecialBallRules;
        foreach (var k in removeList)
        {
            if (!board.chessDic.TryGetValue(k, out var m)) continue;
            // Without special rules there is no removal step to give a beam's or a blast's targets.
            if (!plain && special == null) continue;

            // A two-colour ball in a colour group stays on the board: it only loses a colour.
            if (!(colorTrigger && m.color == BallColor.doubleball))
            {
                BoardLedger.RemoveChessByDic(board, k);
                BoardLedger.AddChessToAwaitDestroyDic(board, k, m);
                m.Circle2D.Enabled = false;
            }

            int rings = RemovalTiming.Rings(Vector3.Distance(board.posDic[k].Position, origin));
            var (delay, fallWait) = RemovalTiming.For(kind, baseTime, rings);
            if (plain) m.RemoveBall(delay, k);
            else special!.ScheduleRemoval(board, m, ball, delay);

            board.ThisScore += App.GameData.ballScore;
            board.CheckFallBallAwaitTime = MathF.Max(board.CheckFallBallAwaitTime, fallWait);
        }

        foreach (var k in removeList)
            if (k != keyStr && board.chessDic_awaitDestroy.ContainsKey(k)) SpecialTrigger.CheckSpecialBall(board, k, ball, true);
    }

    /// <summary>
    /// A prop ball that landed at <paramref name="keyStr"/> acts: its area (by the special-ball
    /// rules of its kind) is scheduled like any removal, and the landing's streak rises.
    /// </summary>
    public static void CheckPropBall(BoardManager board, string keyStr, Chess ball)
    {
        if (!board.chessDic.TryGetValue(keyStr, out var prop) || !prop.IsPropBall()) prop = ball;
        CheckRemoveBall(board, keyStr, prop);
    }

    /// <summary>Every live ball forgets the marks of the last shot.</summary>
    public static void ResetAllBallStorageColor(BoardManager board)
    {
        foreach (var ball in board.chessDic.Values) ball.ResetBallStorageColor();
    }
}
