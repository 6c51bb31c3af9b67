using Orbfall.Board;
using Orbfall.Pools;

namespace Orbfall.Rules;

/// <summary>
/// What a landed prop ball takes: the bomb prop three rings around its cell, the flash prop
/// its whole row, the colouring prop repaints the fan above it and takes only itself. The
/// laser prop's targets were collected along the aim (<see cref="BoardManager.keyList_laser"/>).
/// How each target then goes is the special-ball rule of the prop's kind.
/// </summary>
public static class PropLanding
{
    /// <summary>
    /// The cell keys the prop ball <paramref name="prop"/> at <paramref name="keyStr"/> takes,
    /// its own key first; empty for any ball that is not a prop.
    /// </summary>
    public static List<string> GetRemoveList(BoardManager board, string keyStr, Chess prop)
    {
        int hang = prop.DicKey_hang, lie = prop.DicKey_lie;
        return prop.color switch
        {
            BallColor.bombprop => CheckNearBoomBallInChessDic_Prop(board, hang, lie, keyStr),
            BallColor.colouringprop => CheckNearColouringBallInChessDic_Prop(board, hang, lie, keyStr),
            BallColor.flashprop => FlashRow(board, hang, keyStr),
            BallColor.laserprop => new List<string>(board.keyList_laser),
            _ => new List<string>(),
        };
    }

    /// <summary>The bomb prop's targets: its cell and every visible live ball up to three rings around it.</summary>
    public static List<string> CheckNearBoomBallInChessDic_Prop(BoardManager board, int hang, int lie, string keyStr) =>
        board.GetViewBallInList(PropPreview.CheckNearBoomBallInChessDic_Prop(board, hang, lie, keyStr));

    /// <summary>
    /// The colouring prop acts: every visible colour or two-colour ball of the fan above its cell
    /// loses any cloud (quietly), flashes and turns into <see cref="BoardManager.ballNextColor"/>,
    /// the colour the prop replaced in the launcher. Only the prop ball itself is taken.
    /// </summary>
    public static List<string> CheckNearColouringBallInChessDic_Prop(BoardManager board, int hang, int lie, string keyStr)
    {
        var paint = board.ballNextColor;
        // The launcher always holds an ordinary colour when a prop replaces it; anything else
        // (a prop shot with no launcher history) paints with a colour the player can see.
        if (!BallRules.IsColorBall(paint)) paint = board.RandomViewBall(false);

        foreach (var key in CheckNearColouringBallFromXY_Prop(board, hang, lie))
        {
            var ball = board.chessDic[key];
            ball.RemoveCloud(false);
            GameManager.Instance?.ShowEffect(E_EasyPollType.EffectColour, ball.Node.Position);
            ball.color = paint;
        }
        return new List<string> { keyStr };
    }

    /// <summary>The visible colour and two-colour balls of the 17-cell fan above (<paramref name="hang"/>, <paramref name="lie"/>).</summary>
    public static List<string> CheckNearColouringBallFromXY_Prop(BoardManager board, int hang, int lie) =>
        board.GetViewBallInList(PropPreview.CheckNearColouringBallFromXY_Prop(board, hang, lie));

    // The whole row, the prop first so it resolves as the trigger's own cell.
    private static List<string> FlashRow(BoardManager board, int hang, string keyStr)
    {
        var row = PropPreview.CheckNearFlashBallInChessDic(board, hang);
        row.Remove(keyStr);
        row.Insert(0, keyStr);
        return board.GetViewBallInList(row);
    }
}
