using System.Numerics;
using Orbfall.Foundation;
using Orbfall.Rules;

namespace Orbfall.Board;

/// <summary>
/// The highlight of the balls a shot at the aimed cell would take: the landing is resolved as it
/// would be played, and the balls of its first effect are shown (the group the current ball would
/// join, or the area of the selected prop), not the chain reactions that follow. The laser prop's
/// list is collected by the aim line.
/// </summary>
public static class PropPreview
{
    /// <summary>Highlights what a shot landing at <paramref name="endpos"/> would take.</summary>
    public static void checkPropResultBall(BoardManager board, Vector3 endpos)
    {
        var prop = App.GameData.usePropType;
        // The laser's list comes from its aim line, not from a landing.
        if (prop == E_PropType.Laser) return;
        Array.Clear(s_taken);
        var (hang, lie, _) = board.ToXYFromBallPos(endpos);
        var kind = prop == E_PropType.Other ? board.ballNow?.color ?? BallColor.other : BallRules.PropTypeToBallColor(prop);
        // Only a colour ball joins a group; without a prop nothing else is previewed.
        if (prop == E_PropType.Other && !BallRules.IsColorBall(kind)) kind = BallColor.other;
        if (kind != BallColor.other && BoardGeometry.IsCell(hang, lie)) Resolve(board, BoardModel.Index(hang, lie), kind);
        int top = board.GetViewTopChsessLineNum();
        foreach (var ball in board.chessDic.Values)
            ball.selectBg.Node.SetActive(ball.DicKey_hang >= top && ball.Slot >= 0 && s_taken[ball.Slot]);
    }

    // The landing is resolved on a copy of the board as the shot will find it (the shot clears
    // the marks first); what its first effect takes is marked in s_taken.
    private static void Resolve(BoardManager board, int slot, BallColor kind)
    {
        board.SyncFrame();
        s_model.CopyFrom(board.Model);
        s_model.ClearMarks();
        var data = App.GameData;
        s_run.Reset(data.ballNum, data.allBallNum, data.Badv_addball_num);
        s_run.ScoreCount = data.ballScoreCount;
        s_resolver.NextColor = board.ballNextColor;
        s_resolver.Land(s_model, s_run, slot, kind);
        var steps = s_resolver.Timeline;
        for (int i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            if (step.Slot < 0) continue;
            if (kind == BallColor.colouringprop)
            {
                // The prop repaints its fan before its own ball leaves; what repaints after is a chain's.
                if (step.Kind == LandingStepKind.Await) break;
                if (step.Kind == LandingStepKind.Repaint) s_taken[step.Slot] = true;
            }
            else if (step.Kind == LandingStepKind.Await && TakenFirst(step, slot, kind)) s_taken[step.Slot] = true;
        }
    }

    // A ball the shot itself takes: the plain group pops with no trigger look, a prop's targets carry
    // its kind. A special ball the flash prop replaces goes off first; what it takes of the row the
    // flash would have taken too.
    private static bool TakenFirst(in LandingStep step, int slot, BallColor kind) =>
        step.Look == (BallRules.IsColorBall(kind) ? BallColor.other : kind)
        || (kind == BallColor.flashprop && BoardModel.HangOf(step.Slot) == BoardModel.HangOf(slot));

    private static readonly LandingResolver s_resolver = new() { Random = new SubtractiveGenerator(PreviewSeed) };
    private static readonly BoardModel s_model = new();
    private static readonly RunRecord s_run = new();
    private static readonly bool[] s_taken = new bool[BoardModel.SlotCount];

    // A colourful ball set off in a chain draws a colour; the preview draws from its own stream, never the game's.
    private const int PreviewSeed = 20;

    /// <summary>Shows the highlight on exactly the listed live balls.</summary>
    public static void ShowPropResultBallSelectBg(BoardManager board, IReadOnlyCollection<string> keyList)
    {
        foreach (var (key, ball) in board.chessDic) ball.selectBg.Node.SetActive(keyList.Contains(key));
    }

    /// <summary>Hides every highlight.</summary>
    public static void CancelPropResultBall(BoardManager board)
    {
        foreach (var ball in board.chessDic.Values) ball.selectBg.Node.SetActive(false);
    }

    public static void InitkeyList_Laser(BoardManager board) => board.keyList_laser.Clear();

    public static void KeyListAddItem_Laser(BoardManager board, string key) => BoardGeometry.ListAddItem(board.keyList_laser, key);

    /// <summary>Keeps the visible part of the laser list and highlights it.</summary>
    public static void ShowLaserPropResultBallSelectBg(BoardManager board)
    {
        // Every aim frame with the laser loaded comes here: the list is filtered where it stands.
        var list = board.keyList_laser;
        int top = board.GetViewTopChsessLineNum();
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var key = list[i];
            if (key == null || !board.chessDic.TryGetValue(key, out var ball) || ball.DicKey_hang < top) continue;
            if (list.IndexOf(key, 0, kept) >= 0) continue;
            list[kept++] = key;
        }
        list.RemoveRange(kept, list.Count - kept);
        ShowPropResultBallSelectBg(board, list);
    }
}
