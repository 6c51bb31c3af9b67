using System.Numerics;

namespace Orbfall.Board;

/// <summary>
/// The hexagonal board: 80 rows hanging from the top, 11 cells on odd rows and 10 on even rows
/// (even rows sit half a cell to the right). Positions are measured from the board's top-left
/// corner <c>origin</c> (the world position of <c>startPos</c>), which moves when the board scrolls,
/// so every conversion takes it as an argument.
/// </summary>
public static class BoardGeometry
{
    /// <summary>Rows on the board.</summary>
    public const int LineNum = 80;

    /// <summary>Cells on an odd row; even rows have one fewer.</summary>
    public const int VertiNum = 11;

    /// <summary>Cells on the whole board: 40 × 11 + 40 × 10.</summary>
    public const int CellCount = 840;

    /// <summary>Cell pitch and ball diameter, world units.</summary>
    public const float D = 0.88f;

    /// <summary>Row pitch as a share of the cell pitch (√3 / 2).</summary>
    public const float Offsetverti = 0.8660254f;

    /// <summary>Distance between two row centres.</summary>
    public const float RowPitch = D * Offsetverti;

    /// <summary>Margin the aim line keeps from walls and balls.</summary>
    public const float OffsetD = 0.35f;

    private const float HalfD = D / 2f;

    private static readonly (int hang, int lie)[] s_cells = BuildCells();

    // Neighbour offsets (row, column). Odd and even rows differ because even rows are shifted
    // right by half a cell. Callers rely on the order (the landing search tries them first to last).
    private static readonly (int dh, int dl)[] s_ring1Odd = { (-1, -1), (1, -1), (0, -1), (0, 1), (-1, 0), (1, 0) };
    private static readonly (int dh, int dl)[] s_ring1Even = { (-1, 1), (1, 1), (0, -1), (0, 1), (-1, 0), (1, 0) };

    private static readonly (int dh, int dl)[] s_ring2Odd =
    {
        (-1, -2), (1, -2), (0, -2), (0, 2), (-1, 1), (1, 1), (-2, -1), (-2, 0), (-2, 1), (2, -1), (2, 0), (2, 1),
    };

    private static readonly (int dh, int dl)[] s_ring2Even =
    {
        (-1, -1), (1, -1), (0, -2), (0, 2), (-1, 2), (1, 2), (-2, -1), (-2, 0), (-2, 1), (2, -1), (2, 0), (2, 1),
    };

    private static readonly (int dh, int dl)[] s_ring3Odd =
    {
        (-3, -2), (-3, -1), (-3, 0), (-3, 1), (-2, -2), (-2, 2), (-1, -3), (-1, 2), (0, -3),
        (0, 3), (3, -2), (3, -1), (3, 0), (3, 1), (2, -2), (2, 2), (1, -3), (1, 2),
    };

    private static readonly (int dh, int dl)[] s_ring3Even =
    {
        (-3, -1), (-3, 0), (-3, 1), (-3, 2), (-2, -2), (-2, 2), (-1, -2), (-1, 3), (0, -3),
        (0, 3), (3, -1), (3, 0), (3, 1), (3, 2), (2, -2), (2, 2), (1, -2), (1, 3),
    };

    private static readonly (int dh, int dl)[] s_coneOdd =
    {
        (0, -1), (0, 1), (-1, -2), (-1, -1), (-1, 0), (-1, 1), (-2, -2), (-2, -1), (-2, 0),
        (-2, 1), (-2, 2), (-3, -3), (-3, -2), (-3, -1), (-3, 0), (-3, 1), (-3, 2),
    };

    private static readonly (int dh, int dl)[] s_coneEven =
    {
        (0, -1), (0, 1), (-1, -1), (-1, 0), (-1, 1), (-1, 2), (-2, -2), (-2, -1), (-2, 0),
        (-2, 1), (-2, 2), (-3, -2), (-3, -1), (-3, 0), (-3, 1), (-3, 2), (-3, 3),
    };

    /// <summary>Every cell, row by row from the top, left to right: the order the anchors are laid out in.</summary>
    public static IReadOnlyList<(int hang, int lie)> Cells => s_cells;

    public static float GetD() => D;

    public static float GetOffsetD() => OffsetD;

    public static bool IsOddRow(int hang) => (hang & 1) == 1;

    /// <summary>Cells on a row: 11 on odd rows, 10 on even rows.</summary>
    public static int ColumnCount(int hang) => IsOddRow(hang) ? VertiNum : VertiNum - 1;

    /// <summary>Whether (hang, lie) is a cell of the board.</summary>
    public static bool IsCell(int hang, int lie) => hang >= 1 && hang <= LineNum && lie >= 1 && lie <= ColumnCount(hang);

    /// <summary>Centre of a cell in world coordinates (z = 0). No range check.</summary>
    public static Vector3 ToGetLocalPosFromXY(Vector3 origin, int hang, int lie)
    {
        float x = origin.X + (IsOddRow(hang) ? HalfD : D) + (lie - 1) * D;
        float y = origin.Y - HalfD - (hang - 1) * RowPitch;
        return new Vector3(x, y, 0f);
    }

    /// <summary>
    /// The cell under a world position. Rounding is to the nearest integer with halves going to
    /// the even one. The column rule follows the parity of the unclamped row, so a point above
    /// the board (row 0) uses even-row columns; the row is then clamped to 1..80.
    /// </summary>
    public static (int hang, int lie, string key) ToXYFromBallPos(Vector3 origin, Vector3 pos)
    {
        int r = RoundToEven((origin.Y - HalfD - pos.Y) / RowPitch);
        int h = r + 1;
        int c;
        if (h % 2 != 0)
            c = Math.Clamp(RoundToEven((pos.X - origin.X - HalfD) / D) + 1, 1, VertiNum);
        else
            c = Math.Clamp(RoundToEven((pos.X - origin.X - D) / D) + 1, 1, VertiNum - 1);
        int hang = Math.Clamp(h, 1, LineNum);
        return (hang, c, CellKey.Of(hang, c));
    }

    /// <summary>Left edge of the band that score texts of removed balls are held in.</summary>
    public static float GetFallMinX(Vector3 origin) => origin.X + D;

    /// <summary>Right edge of that band.</summary>
    public static float GetFallMaxX(Vector3 origin) => origin.X + 8.8f;

    public static float FallMinX(Vector3 origin, float x) => x > GetFallMinX(origin) ? x : GetFallMinX(origin);

    public static float FallMaxX(Vector3 origin, float x) => x < GetFallMaxX(origin) ? x : GetFallMaxX(origin);

    /// <summary>
    /// Row and column of the ball stored under <paramref name="keyStr"/>: looked up in the live
    /// balls, then in the balls on their way out; (0, 0) when neither holds it.
    /// </summary>
    public static (int hang, int lie) GetChessHangLie<T>(
        string? keyStr, IReadOnlyDictionary<string, T> chessDic, IReadOnlyDictionary<string, T> chessDicAwaitDestroy)
        where T : class, ICellOccupant
    {
        if (string.IsNullOrEmpty(keyStr)) return (0, 0);
        if (chessDic.TryGetValue(keyStr, out var live) && live != null) return (live.DicKey_hang, live.DicKey_lie);
        if (chessDicAwaitDestroy.TryGetValue(keyStr, out var leaving) && leaving != null)
            return (leaving.DicKey_hang, leaving.DicKey_lie);
        return (0, 0);
    }

    /// <summary>The six touching cells that exist.</summary>
    public static List<string> CheckNearBallKeyFromXY_6(int hang, int lie)
    {
        var list = new List<string>(6);
        AddOffsets(list, hang, lie, IsOddRow(hang) ? s_ring1Odd : s_ring1Even);
        return list;
    }

    /// <summary>Cells within two steps: ring 1 in its order, then ring 2.</summary>
    public static List<string> CheckNearBallKeyFromXY_18(int hang, int lie)
    {
        var list = new List<string>(18);
        bool odd = IsOddRow(hang);
        AddOffsets(list, hang, lie, odd ? s_ring1Odd : s_ring1Even);
        AddOffsets(list, hang, lie, odd ? s_ring2Odd : s_ring2Even);
        return list;
    }

    /// <summary>Cells within three steps: the two-step list in its order, then ring 3.</summary>
    public static List<string> CheckNearBallKeyFromXY_36(int hang, int lie)
    {
        var list = new List<string>(36);
        bool odd = IsOddRow(hang);
        AddOffsets(list, hang, lie, odd ? s_ring1Odd : s_ring1Even);
        AddOffsets(list, hang, lie, odd ? s_ring2Odd : s_ring2Even);
        AddOffsets(list, hang, lie, odd ? s_ring3Odd : s_ring3Even);
        return list;
    }

    /// <summary>The upward cone: both side neighbours, then a cone widening over the three rows above.</summary>
    public static List<string> CheckNearBallKeyFromXY_17(int hang, int lie)
    {
        var list = new List<string>(17);
        AddOffsets(list, hang, lie, IsOddRow(hang) ? s_coneOdd : s_coneEven);
        return list;
    }

    /// <summary>
    /// The slots (<see cref="BoardModel.Index"/>) of the six touching cells that exist, in the
    /// order of <see cref="CheckNearBallKeyFromXY_6"/>; returns how many were written.
    /// </summary>
    public static int NearSlots6(int hang, int lie, Span<int> into) =>
        AddSlots(into, 0, hang, lie, IsOddRow(hang) ? s_ring1Odd : s_ring1Even);

    /// <summary>The slots within three steps, in the order of <see cref="CheckNearBallKeyFromXY_36"/>.</summary>
    public static int NearSlots36(int hang, int lie, Span<int> into)
    {
        bool odd = IsOddRow(hang);
        int n = AddSlots(into, 0, hang, lie, odd ? s_ring1Odd : s_ring1Even);
        n = AddSlots(into, n, hang, lie, odd ? s_ring2Odd : s_ring2Even);
        return AddSlots(into, n, hang, lie, odd ? s_ring3Odd : s_ring3Even);
    }

    /// <summary>The slots of the upward cone, in the order of <see cref="CheckNearBallKeyFromXY_17"/>.</summary>
    public static int NearSlots17(int hang, int lie, Span<int> into) =>
        AddSlots(into, 0, hang, lie, IsOddRow(hang) ? s_coneOdd : s_coneEven);

    private static int AddSlots(Span<int> into, int n, int hang, int lie, (int dh, int dl)[] offsets)
    {
        foreach (var (dh, dl) in offsets)
        {
            int h = hang + dh, l = lie + dl;
            if (IsCell(h, l)) into[n++] = BoardModel.Index(h, l);
        }
        return n;
    }

    /// <summary>Appends a key unless the list holds it already.</summary>
    public static void ListAddItem(List<string> list, string key)
    {
        if (!list.Contains(key)) list.Add(key);
    }

    private static void AddOffsets(List<string> list, int hang, int lie, (int dh, int dl)[] offsets)
    {
        foreach (var (dh, dl) in offsets)
        {
            int h = hang + dh, l = lie + dl;
            if (IsCell(h, l)) ListAddItem(list, CellKey.Of(h, l));
        }
    }

    // Clamped first so that a point far off the board (a ball flying away) still maps to an edge cell.
    private static int RoundToEven(float v) =>
        float.IsNaN(v) ? 0 : (int)MathF.Round(Math.Clamp(v, -1e6f, 1e6f), MidpointRounding.ToEven);

    private static (int hang, int lie)[] BuildCells()
    {
        var cells = new (int, int)[CellCount];
        int i = 0;
        for (int h = 1; h <= LineNum; h++)
            for (int l = 1; l <= ColumnCount(h); l++)
                cells[i++] = (h, l);
        return cells;
    }
}
