/*
 * Forwards each special ball's target search to SpecialTargets, passing this board as the first
 * argument, so callers ask the board while the search rules stay outside it. Nothing is computed
 * or stored here: each method hands back the list just as SpecialTargets returned it.
 */
using Orbfall.Rules;

namespace Orbfall.Board;

// The target lists of the special balls (see SpecialTargets).
public sealed partial class BoardManager
{
    public List<string> CheckNearBoomBallInChessDic(string keyStr, Chess? ball = null) =>
        SpecialTargets.CheckNearBoomBallInChessDic(this, keyStr, ball);

    public List<string> CheckNearLaserBallInChessDic(string keyStr, Chess ball) =>
        SpecialTargets.CheckNearLaserBallInChessDic(this, keyStr, ball);

    public List<string> CheckNearColouringBallInChessDic(int hang, int lie, string keyStr) =>
        SpecialTargets.CheckNearColouringBallInChessDic(this, hang, lie, keyStr);

    /// <summary>
    /// Here the key comes last and may be left out; a missing key is passed on as null.
    /// </summary>
    public List<string> CheckNearColouringBallFromXY(int hang, int lie, string? keyStr = null) =>
        SpecialTargets.CheckNearColouringBallFromXY(this, hang, lie, keyStr);

    public List<string> CheckNearFlashBallInChessDic(int hang, string keyStr) =>
        SpecialTargets.CheckNearFlashBallInChessDic(this, hang, keyStr);

    public List<string> CheckNearColourfulBallInChessDic(string keyStr, Chess ball) =>
        SpecialTargets.CheckNearColourfulBallInChessDic(this, keyStr, ball);

    public List<string> CheckNearArrowsBallInChessDic(string keyStr, Chess ball) =>
        SpecialTargets.CheckNearArrowsBallInChessDic(this, keyStr, ball);
}
