using Orbfall.Board;
using Orbfall.Events;

namespace Orbfall.Rules;

/// <summary>
/// After a landing's removals: every ball that no longer hangs from the top row falls, a large
/// drop earns a combo, and the turn ends (star progress, then the board scroll).
/// </summary>
public static class OrphanFall
{
    /// <summary>Fallen-ball counts a drop must exceed for combo levels 0, 1, 2 and 3.</summary>
    public static readonly IReadOnlyList<int> ComboThresholds = new[] { 5, 10, 15, 20 };

    /// <summary>
    /// Whether every remaining ball must go: no colour or two-colour ball is left to aim at, or
    /// only a single ball is.
    /// </summary>
    public static bool IsFallAll(BoardManager board) => BoardSearch.IsFallAll(SceneBoard.Of(board));

    /// <summary>The fall check that ends a landing; runs once the landing's longest removal delay has passed.</summary>
    public static void CheckFallBallInChessDic(BoardManager board)
    {
        // Which balls no longer hang is the board model's question; dropping them is the scene's.
        var slots = s_fallen;
        bool allAtOnce = BoardSearch.Shared.Orphans(SceneBoard.Of(board), slots);
        var fallen = new List<string>(slots.Count);
        foreach (int slot in slots) fallen.Add(CellKey.Of(BoardModel.HangOf(slot), BoardModel.LieOf(slot)));

        if (fallen.Count > 0 && !board.IsAddBallScore)
        {
            board.IsAddBallScore = true;
            App.GameData.AddBallScoreCount();
        }
        Drop(board, fallen);

        // Clear what cannot be aimed at any more (only obstacles and specials, or a single ball).
        if (!allAtOnce && IsFallAll(board))
        {
            var rest = new List<string>(board.chessDic.Keys);
            fallen.AddRange(rest);
            Drop(board, rest);
        }

        board.mComboIndex = ComboIndexOf(fallen.Count);
        if (board.mComboIndex != -1) GlobalEvent.Dispatcher(GlobalEvents.UIComboTip);
        board.CheckRemoveEnd();
    }

    private static readonly List<int> s_fallen = new(BoardModel.SlotCount);

    /// <summary>Combo level of a drop: the highest threshold it exceeds, or -1 for five balls or fewer.</summary>
    public static int ComboIndexOf(int fallenCount)
    {
        int index = -1;
        for (int i = 0; i < ComboThresholds.Count; i++)
            if (fallenCount > ComboThresholds[i]) index = i;
        return index;
    }

    /// <summary>Number of balls left on the live board.</summary>
    public static int RemanentBallNum(BoardManager board) => board.chessDic.Count;

    private static void Drop(BoardManager board, List<string> keys)
    {
        foreach (var key in keys)
        {
            if (!board.chessDic.TryGetValue(key, out var ball)) continue;
            ball.Circle2D.Enabled = false;
            ball.FallBall();
            BoardLedger.RemoveChessByDic(board, key);
            BoardLedger.AddChessToAwaitDestroyDic(board, key, ball);
        }
    }
}
