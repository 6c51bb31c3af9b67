using System.Numerics;

namespace Orbfall.Board;

/// <summary>
/// The highlight of the balls a shot at the aimed cell would take: the group the current ball
/// would join, or the area of the selected prop; the laser prop's list is collected by the aim line.
/// </summary>
public static class PropPreview
{
    /// <summary>Fewest existing balls that make the plain preview worth showing.</summary>
    public const int MinPlainPreview = 2;

    /// <summary>Highlights what a shot landing at <paramref name="endpos"/> would take.</summary>
    public static void checkPropResultBall(BoardManager board, Vector3 endpos)
    {
        var (hang, lie, key) = board.ToXYFromBallPos(endpos);
        List<string> list;
        switch (App.GameData.usePropType)
        {
            case E_PropType.Bomb:
                list = CheckNearBoomBallInChessDic_Prop(board, hang, lie, key);
                break;
            case E_PropType.Laser:
                return;
            case E_PropType.Colouring:
                list = CheckNearColouringBallFromXY_Prop(board, hang, lie);
                break;
            case E_PropType.Flash:
                list = CheckNearFlashBallInChessDic(board, hang);
                break;
            default:
                list = new List<string>();
                var ball = board.ballNow;
                if (ball != null)
                {
                    var group = board.CheckNearIdenticalBallInChessDic(hang, lie, key, ball);
                    if (group.Count >= MinPlainPreview) list = group;
                }
                break;
        }
        ShowPropResultBallSelectBg(board, board.GetViewBallInList(list));
    }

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

    /// <summary>
    /// The bomb prop's area: the key, then every visible live ball up to three rings around it,
    /// from the same search the prop's landing takes its targets from.
    /// </summary>
    public static List<string> CheckNearBoomBallInChessDic_Prop(BoardManager board, int hang, int lie, string keyStr)
    {
        var list = new List<string> { keyStr };
        if (!BoardGeometry.IsCell(hang, lie)) return list;
        BoardSearch.Shared.BombProp(board.ModelForPreview(), BoardModel.Index(hang, lie), s_slots);
        AddKeys(s_slots, list);
        return list;
    }

    /// <summary>The colouring prop's fan: the visible colour and two-colour balls of the upward cone, as the prop repaints them.</summary>
    public static List<string> CheckNearColouringBallFromXY_Prop(BoardManager board, int hang, int lie)
    {
        var list = new List<string>();
        if (!BoardGeometry.IsCell(hang, lie)) return list;
        BoardSearch.Shared.Paintable(board.ModelForPreview(), BoardModel.Index(hang, lie), prop: true, s_slots);
        AddKeys(s_slots, list);
        return list;
    }

    private static readonly List<int> s_slots = new(BoardModel.SlotCount);

    // The cell keys of the slots, each once.
    private static void AddKeys(List<int> slots, List<string> keys)
    {
        foreach (int slot in slots)
        {
            var key = CellKey.Of(BoardModel.HangOf(slot), BoardModel.LieOf(slot));
            if (!keys.Contains(key)) keys.Add(key);
        }
    }

    /// <summary>Every live ball of row <paramref name="hang"/>.</summary>
    public static List<string> CheckNearFlashBallInChessDic(BoardManager board, int hang)
    {
        var list = new List<string>();
        foreach (var (key, ball) in board.chessDic)
            if (ball.DicKey_hang == hang) list.Add(key);
        return list;
    }
}
