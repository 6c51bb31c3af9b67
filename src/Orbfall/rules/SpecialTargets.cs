using System.Numerics;
using Orbfall.Board;

namespace Orbfall.Rules;

/// <summary>
/// Which balls a special ball or a prop takes when it goes off. Every list starts with the
/// trigger's own key and holds each key once; the removal itself (delays, looks) is scheduled by
/// the match resolution. The colouring kinds take only themselves and repaint their neighbours
/// instead, so calling them acts on the board.
/// </summary>
public static class SpecialTargets
{
    /// <summary>
    /// The target list of <paramref name="trigger"/> going off at <paramref name="keyStr"/>, by
    /// its kind; an empty list for a kind that takes nothing (the numbered ball among them). The
    /// laser prop's list is the one its aim collected (<see cref="BoardManager.keyList_laser"/>).
    /// </summary>
    public static List<string> GetRemoveList(BoardManager board, string keyStr, Chess trigger)
    {
        int hang = trigger.DicKey_hang, lie = trigger.DicKey_lie;
        return trigger.color switch
        {
            BallColor.bomb => CheckNearBoomBallInChessDic(board, keyStr, trigger),
            BallColor.laser => CheckNearLaserBallInChessDic(board, keyStr, trigger),
            BallColor.colouring => CheckNearColouringBallInChessDic(board, hang, lie, keyStr),
            BallColor.flash or BallColor.flashprop => CheckNearFlashBallInChessDic(board, hang, keyStr),
            BallColor.colourful => CheckNearColourfulBallInChessDic(board, keyStr, trigger),
            BallColor.arrows => CheckNearArrowsBallInChessDic(board, keyStr, trigger),
            BallColor.bombprop => CheckNearBoomBallInChessDic_Prop(board, hang, lie, keyStr),
            BallColor.laserprop => new List<string>(board.keyList_laser),
            BallColor.colouringprop => CheckNearColouringBallInChessDic_Prop(board, hang, lie, keyStr),
            _ => new List<string>(),
        };
    }

    // ---- bomb ---------------------------------------------------------------------------------

    /// <summary>
    /// The bomb at <paramref name="keyStr"/> and its six neighbours, visible live balls only: a
    /// bomb already on its way out drops its own key. Nothing when the key is on neither map.
    /// </summary>
    public static List<string> CheckNearBoomBallInChessDic(BoardManager board, string keyStr, Chess? ball = null)
    {
        if (!board.chessDic.ContainsKey(keyStr) && !board.chessDic_awaitDestroy.ContainsKey(keyStr))
            return new List<string>();
        var (hang, lie) = board.GetChessHangLie(keyStr);
        if (!BoardGeometry.IsCell(hang, lie)) return new List<string>();
        BoardSearch.Shared.Bomb(SceneBoard.Of(board), BoardModel.Index(hang, lie), s_slots);
        return Keys(s_slots, first: null);
    }

    /// <summary>The bomb prop's area: the cell and every visible live ball up to three rings around it.</summary>
    public static List<string> CheckNearBoomBallInChessDic_Prop(BoardManager board, int hang, int lie, string keyStr)
    {
        if (!BoardGeometry.IsCell(hang, lie)) return new List<string>();
        BoardSearch.Shared.BombProp(SceneBoard.Of(board), BoardModel.Index(hang, lie), s_slots);
        return Keys(s_slots, first: null);
    }

    // ---- beams ----------------------------------------------------------------------------------

    /// <summary>
    /// The laser at <paramref name="keyStr"/> and every visible live ball its beam crosses: from
    /// the ball's centre along the up direction of its body, toward the top of the board.
    /// </summary>
    public static List<string> CheckNearLaserBallInChessDic(BoardManager board, string keyStr, Chess ball) =>
        Beam(board, keyStr, ball.Node.Position, ball.nodeTrans.Up);

    /// <summary>
    /// The arrows ball at <paramref name="keyStr"/> and every visible live ball along its arrow:
    /// right for -90 degrees, left for 90, up-left for 45, up-right for -45.
    /// </summary>
    public static List<string> CheckNearArrowsBallInChessDic(BoardManager board, string keyStr, Chess ball) =>
        Beam(board, keyStr, ball.Node.Position, ball.arrowsTrans.Up);

    /// <summary><paramref name="keyStr"/>, then what a ball-wide beam from <paramref name="start"/> along <paramref name="dir"/> crosses.</summary>
    public static List<string> Beam(BoardManager board, string keyStr, Vector3 start, Vector3 dir)
    {
        s_slots.Clear();
        BoardSearch.Shared.Beam(SceneBoard.Of(board), new Vector2(start.X, start.Y), new Vector2(dir.X, dir.Y), s_slots);
        return Keys(s_slots, first: keyStr);
    }

    // ---- row and colour ---------------------------------------------------------------------------

    /// <summary>The flash at <paramref name="keyStr"/> and every live ball of its row <paramref name="hang"/>, seen or not.</summary>
    public static List<string> CheckNearFlashBallInChessDic(BoardManager board, int hang, string keyStr)
    {
        if (hang < 1 || hang > BoardGeometry.LineNum) return new List<string> { keyStr };
        BoardSearch.Row(SceneBoard.Of(board), hang, s_slots);
        return Keys(s_slots, first: keyStr);
    }

    /// <summary>
    /// The colourful ball at <paramref name="keyStr"/> and every visible live ball of exactly its
    /// chosen colour (<see cref="Chess.colourfulColor"/>); two-colour balls never match.
    /// </summary>
    public static List<string> CheckNearColourfulBallInChessDic(BoardManager board, string keyStr, Chess ball) =>
        ColourfulTargets(board, keyStr, ball.colourfulColor);

    /// <summary><paramref name="keyStr"/> and every visible live ball of kind <paramref name="color"/>.</summary>
    public static List<string> ColourfulTargets(BoardManager board, string keyStr, BallColor color)
    {
        if (!BallRules.IsColorBall(color)) return new List<string> { keyStr };
        BoardSearch.OfColour(SceneBoard.Of(board), color, s_slots);
        return Keys(s_slots, first: keyStr);
    }

    /// <summary>
    /// The colour a colourful ball takes when <paramref name="cause"/> sets it off: the cause's
    /// own colour when it is an ordinary colour, else a random colour of the plain balls in view.
    /// </summary>
    public static BallColor ColourfulColorOf(BoardManager board, Chess cause) =>
        cause.IsColorBall() ? cause.color : board.RandomViewBall(false);

    // ---- colouring --------------------------------------------------------------------------------

    /// <summary>
    /// The visible live colour and two-colour balls next to (<paramref name="hang"/>, <paramref name="lie"/>):
    /// what a colouring ball repaints; the board is left as it is.
    /// </summary>
    public static List<string> CheckNearColouringBallFromXY(BoardManager board, int hang, int lie, string? keyStr = null)
    {
        if (!BoardGeometry.IsCell(hang, lie)) return new List<string>();
        BoardSearch.Shared.Paintable(SceneBoard.Of(board), BoardModel.Index(hang, lie), prop: false, s_slots);
        return Keys(s_slots, first: null);
    }

    /// <summary>
    /// The colouring ball repaints its visible colour and two-colour neighbours with
    /// <see cref="BoardManager.ballNextColor"/> and takes only itself.
    /// </summary>
    public static List<string> CheckNearColouringBallInChessDic(BoardManager board, int hang, int lie, string keyStr)
    {
        Repaint(board, CheckNearColouringBallFromXY(board, hang, lie, keyStr), board.ballNextColor);
        return new List<string> { keyStr };
    }

    /// <summary>
    /// The colouring prop repaints the visible colour and two-colour balls of its upward fan with
    /// <see cref="BoardManager.ballNextColor"/> and takes only itself.
    /// </summary>
    public static List<string> CheckNearColouringBallInChessDic_Prop(BoardManager board, int hang, int lie, string keyStr)
    {
        Repaint(board, ColouringPropFan(board, hang, lie), board.ballNextColor);
        return new List<string> { keyStr };
    }

    /// <summary>The visible colour and two-colour balls the colouring prop at (hang, lie) repaints; the board is left as it is.</summary>
    public static List<string> ColouringPropFan(BoardManager board, int hang, int lie)
    {
        if (!BoardGeometry.IsCell(hang, lie)) return new List<string>();
        BoardSearch.Shared.Paintable(SceneBoard.Of(board), BoardModel.Index(hang, lie), prop: true, s_slots);
        return Keys(s_slots, first: null);
    }

    private static readonly List<int> s_slots = new(BoardModel.SlotCount);

    // The cell keys of slots, after <paramref name="first"/> when given (and not repeated).
    private static List<string> Keys(List<int> slots, string? first)
    {
        var keys = new List<string>(slots.Count + 1);
        if (first != null) keys.Add(first);
        foreach (int slot in slots)
        {
            var key = CellKey.Of(BoardModel.HangOf(slot), BoardModel.LieOf(slot));
            if (key != first) keys.Add(key);
        }
        return keys;
    }

    /// <summary>
    /// Each listed live ball loses its cover at once, flashes and becomes <paramref name="color"/>
    /// (a two-colour ball a plain one). Without an ordinary colour to paint with nothing changes.
    /// </summary>
    public static void Repaint(BoardManager board, IEnumerable<string> keys, BallColor color)
    {
        if (!BallRules.IsColorBall(color)) return;
        foreach (var key in keys)
        {
            if (!board.chessDic.TryGetValue(key, out var ball)) continue;
            ball.RemoveCloud(false);
            SpecialRemoval.ShowColouringEffect(ball);
            ball.color = color;
            ball.doubleColor_1 = ball.doubleColor_2 = BallColor.other;
        }
    }
}
