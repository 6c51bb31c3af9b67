/*
 * Checks the hexagonal board geometry: the cell list, the conversions between cells and positions,
 * the neighbour rings and cone, and the small lookup and clamping helpers. Fixed key lists pin the
 * order of the neighbour tables. Other tests compare the tables with a second definition built
 * here, from distances between cell centres or from repeated ring-one steps, and sort both sides
 * because only membership matters there. The fixture holds only constants, so the tests don't
 * depend on each other's order.
 */
using System.Numerics;
using Orbfall.Board;

namespace Orbfall.Tests.Board;

public class BoardGeometryTests
{
    private const float Eps = 1e-4f;

    // A centred board (as the game lays it out) and one scrolled to an odd place.
    public static TheoryData<float, float> Origins => new() { { -4.84f, 9.6f }, { 1.37f, -23.11f } };

    private static (int hang, int lie) Cell(string key)
    {
        Assert.True(CellKey.TryParse(key, out int h, out int l), key);
        return (h, l);
    }

    private static Vector3 Centre(int hang, int lie) => BoardGeometry.ToGetLocalPosFromXY(Vector3.Zero, hang, lie);

    [Fact]
    public void The_board_has_840_cells_in_row_order()
    {
        // Odd rows hold 11 cells and even rows 10, so 40 * 11 + 40 * 10 gives 840. Index 10 closes
        // row 1, index 11 opens row 2 and index 20 closes it.
        var cells = BoardGeometry.Cells;
        Assert.Equal(BoardGeometry.CellCount, cells.Count);
        Assert.Equal((1, 1), cells[0]);
        Assert.Equal((1, 11), cells[10]);
        Assert.Equal((2, 1), cells[11]);
        Assert.Equal((2, 10), cells[20]);
        Assert.Equal((80, 10), cells[^1]);
        Assert.Equal(840, cells.Select(c => CellKey.Of(c.hang, c.lie)).Distinct().Count());
        Assert.All(cells, c => Assert.True(BoardGeometry.IsCell(c.hang, c.lie)));
        Assert.False(BoardGeometry.IsCell(2, 11));
        Assert.True(BoardGeometry.IsCell(79, 11));
        Assert.False(BoardGeometry.IsCell(0, 1));
        Assert.False(BoardGeometry.IsCell(81, 1));
        Assert.False(BoardGeometry.IsCell(1, 0));
    }

    [Theory]
    [MemberData(nameof(Origins))]
    public void Cell_centres_follow_the_origin(float x0, float y0)
    {
        var o = new Vector3(x0, y0, 3f);
        AssertNear(new Vector3(x0 + 0.44f, y0 - 0.44f, 0), BoardGeometry.ToGetLocalPosFromXY(o, 1, 1));
        // An even row starts half a pitch further right, at 0.88 instead of 0.44. Rows are 0.88 *
        // 0.8660254, about 0.762, apart: the height of an equilateral triangle with side 0.88,
        // which puts all six neighbours one pitch away.
        AssertNear(new Vector3(x0 + 0.88f, y0 - 0.44f - 0.88f * 0.8660254f, 0), BoardGeometry.ToGetLocalPosFromXY(o, 2, 1));
        AssertNear(new Vector3(x0 + 0.44f + 10 * 0.88f, y0 - 0.44f - 78 * 0.88f * 0.8660254f, 0),
            BoardGeometry.ToGetLocalPosFromXY(o, 79, 11));
        AssertNear(new Vector3(x0 + 0.88f + 9 * 0.88f, y0 - 0.44f - 79 * 0.88f * 0.8660254f, 0),
            BoardGeometry.ToGetLocalPosFromXY(o, 80, 10));
    }

    [Theory]
    [MemberData(nameof(Origins))]
    public void Every_cell_centre_maps_back_to_its_cell(float x0, float y0)
    {
        var o = new Vector3(x0, y0, 0);
        foreach (var (h, l) in BoardGeometry.Cells)
        {
            var (hang, lie, key) = BoardGeometry.ToXYFromBallPos(o, BoardGeometry.ToGetLocalPosFromXY(o, h, l));
            Assert.Equal((h, l, CellKey.Of(h, l)), (hang, lie, key));
        }
    }

    [Theory]
    [InlineData(-3f, 1, 1)] // left of row 1
    [InlineData(30f, 1, 11)] // right of an odd row
    [InlineData(30f, 2, 10)] // right of an even row
    [InlineData(-3f, 2, 1)]
    [InlineData(30f, 79, 11)]
    [InlineData(30f, 80, 10)]
    public void Positions_beside_the_board_clamp_to_the_edge_column(float x, int row, int expectedLie)
    {
        // The y comes from the row's own centre, so only the column is out of range, and the clamp
        // must stop at 11 or 10 by the row's parity.
        var p = new Vector3(x, Centre(row, 1).Y, 0);
        Assert.Equal((row, expectedLie), Pick(BoardGeometry.ToXYFromBallPos(Vector3.Zero, p)));
    }

    [Fact]
    public void Positions_below_or_far_above_the_board_clamp_to_rows_80_and_1()
    {
        var below = new Vector3(Centre(1, 4).X, Centre(80, 1).Y - 30f, 0);
        Assert.Equal(80, BoardGeometry.ToXYFromBallPos(Vector3.Zero, below).hang);
        // Divided by the row pitch, 1e12 is far outside the range of int, so the clamp must hold
        // for such values too; negative infinity asks the same of the column.
        Assert.Equal(80, BoardGeometry.ToXYFromBallPos(Vector3.Zero, new Vector3(0, -1e12f, 0)).hang);
        Assert.Equal((1, 1), Pick(BoardGeometry.ToXYFromBallPos(Vector3.Zero, new Vector3(float.NegativeInfinity, 1e12f, 0))));
    }

    [Fact]
    public void Just_above_row_1_counts_as_an_even_row_then_clamps_to_row_1()
    {
        // One row pitch above row 1 (r = -1, row 0): even-row columns, so at most column 10.
        float y = Centre(1, 1).Y + BoardGeometry.RowPitch;
        // Parity is taken from the unclamped row. The x of (1, 11) is 9.24, about column 10.5 of
        // an even row, and is cut to 10 before row 0 becomes row 1; clamping the row first would
        // give 11.
        Assert.Equal((1, 10), Pick(BoardGeometry.ToXYFromBallPos(Vector3.Zero, new Vector3(Centre(1, 11).X, y, 0))));
        Assert.Equal((1, 3), Pick(BoardGeometry.ToXYFromBallPos(Vector3.Zero, new Vector3(Centre(2, 3).X, y, 0))));
        // Two pitches above (row -1) is odd again and keeps column 11.
        float y2 = Centre(1, 1).Y + 2 * BoardGeometry.RowPitch;
        Assert.Equal((1, 11), Pick(BoardGeometry.ToXYFromBallPos(Vector3.Zero, new Vector3(Centre(1, 11).X, y2, 0))));
    }

    // origin (-0.44, 0.44) puts the centre of cell (1, 1) at (0, 0).
    private static readonly Vector3 s_cornerOrigin = new(-0.44f, 0.44f, 0);

    [Fact]
    public void Halfway_between_rows_goes_to_the_even_zero_based_row()
    {
        var o = s_cornerOrigin;
        // Keeps the same grouping of operations as well as the same formula, since another order
        // could round differently and miss the exact half.
        float RowOf(float y) => ((o.Y - 0.44f) - y) / BoardGeometry.RowPitch;
        var tried = new List<int>();
        for (int r = 0; r < 12; r++)
        {
            float half = r + 0.5f;
            if (ExactHalf(half, -half * BoardGeometry.RowPitch, RowOf) is not float y) continue;
            // Ties go to the even neighbour: 0.5 gives 0, so row 1, while 1.5 gives 2, so row 3.
            // Rounding halves upwards would pass for odd r and fail for even r.
            int evenR = r % 2 == 0 ? r : r + 1;
            Assert.Equal(evenR + 1, BoardGeometry.ToXYFromBallPos(o, new Vector3(0, y, 0)).hang);
            tried.Add(r);
        }
        // Both directions of the tie rule must have been seen.
        Assert.Contains(tried, r => r % 2 == 0);
        Assert.Contains(tried, r => r % 2 == 1);
        Assert.Contains(0, tried); // halfway between rows 1 and 2 stays on row 1
    }

    [Fact]
    public void Halfway_between_columns_goes_to_the_even_zero_based_column()
    {
        var o = s_cornerOrigin;
        float ColumnOf(float x) => ((x - o.X) - 0.44f) / 0.88f;
        var tried = new List<int>();
        for (int c = 0; c < 10; c++)
        {
            float half = c + 0.5f;
            if (ExactHalf(half, half * 0.88f, ColumnOf) is not float x) continue;
            int evenC = c % 2 == 0 ? c : c + 1;
            Assert.Equal(evenC + 1, BoardGeometry.ToXYFromBallPos(o, new Vector3(x, 0, 0)).lie);
            tried.Add(c);
        }
        Assert.Contains(tried, c => c % 2 == 0);
        Assert.Contains(tried, c => c % 2 == 1);
    }

    /// <summary>
    /// From an odd row the neighbours above and below have columns lie - 1 and lie, from an even
    /// row lie and lie + 1. Cells off the board are dropped without leaving a gap, so (1, 1) keeps
    /// two of six.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "1_2 2_1")]
    [InlineData(2, 10, "1_11 3_11 2_9 1_10 3_10")]
    [InlineData(5, 6, "4_5 6_5 5_5 5_7 4_6 6_6")]
    [InlineData(6, 5, "5_6 7_6 6_4 6_6 5_5 7_5")]
    [InlineData(80, 1, "79_2 80_2 79_1")]
    [InlineData(79, 11, "78_10 80_10 79_10")]
    public void Ring_one_lists_existing_cells_in_table_order(int hang, int lie, string expected) =>
        Assert.Equal(expected.Split(' '), BoardGeometry.CheckNearBallKeyFromXY_6(hang, lie));

    [Fact]
    public void Ring_one_is_the_cells_one_pitch_away()
    {
        foreach (var (h, l) in BoardGeometry.Cells)
        {
            // Finds neighbours by distance alone: touching centres are 0.88 apart and the next
            // nearest about 1.52, so Eps can't confuse them.
            var expected = BoardGeometry.Cells
                .Where(c => c != (h, l) && MathF.Abs(Vector3.Distance(Centre(h, l), Centre(c.hang, c.lie)) - 0.88f) < Eps)
                .Select(c => CellKey.Of(c.hang, c.lie))
                .OrderBy(k => k, StringComparer.Ordinal);
            Assert.Equal(expected, BoardGeometry.CheckNearBallKeyFromXY_6(h, l).OrderBy(k => k, StringComparer.Ordinal));
        }
    }

    [Theory]
    [InlineData(5, 6, "4_5 6_5 5_5 5_7 4_6 6_6 4_4 6_4 5_4 5_8 4_7 6_7 3_5 3_6 3_7 7_5 7_6 7_7")]
    [InlineData(6, 5, "5_6 7_6 6_4 6_6 5_5 7_5 5_4 7_4 6_3 6_7 5_7 7_7 4_4 4_5 4_6 8_4 8_5 8_6")]
    public void Ring_two_follows_ring_one_in_table_order(int hang, int lie, string expected) =>
        Assert.Equal(expected.Split(' '), BoardGeometry.CheckNearBallKeyFromXY_18(hang, lie));

    [Fact]
    public void Ring_three_follows_ring_two_in_table_order()
    {
        // (9, 6) and (10, 5) are at least three steps from the edges, so both inner rings are
        // complete (6 + 12) and ring three begins exactly at index 18. Offsets differ by parity,
        // hence one odd and one even row.
        var odd = BoardGeometry.CheckNearBallKeyFromXY_36(9, 6);
        Assert.Equal(BoardGeometry.CheckNearBallKeyFromXY_18(9, 6), odd.Take(18));
        Assert.Equal("6_4 6_5 6_6 6_7 7_4 7_8 8_3 8_8 9_3 9_9 12_4 12_5 12_6 12_7 11_4 11_8 10_3 10_8".Split(' '), odd.Skip(18));
        var even = BoardGeometry.CheckNearBallKeyFromXY_36(10, 5);
        Assert.Equal(BoardGeometry.CheckNearBallKeyFromXY_18(10, 5), even.Take(18));
        Assert.Equal("7_4 7_5 7_6 7_7 8_3 8_7 9_3 9_8 10_2 10_8 13_4 13_5 13_6 13_7 12_3 12_7 11_3 11_8".Split(' '), even.Skip(18));
    }

    [Fact]
    public void Rings_two_and_three_are_the_cells_within_two_and_three_steps()
    {
        foreach (var (h, l) in BoardGeometry.Cells)
        {
            var steps = StepsFrom(h, l, 3);
            // StepsFrom records the starting cell with distance 0, so the lower bound of 1 leaves
            // it out.
            AssertSameSet(steps.Where(s => s.Value is >= 1 and <= 2).Select(s => s.Key), BoardGeometry.CheckNearBallKeyFromXY_18(h, l));
            AssertSameSet(steps.Where(s => s.Value is >= 1 and <= 3).Select(s => s.Key), BoardGeometry.CheckNearBallKeyFromXY_36(h, l));
        }
    }

    [Fact]
    public void Edge_rings_never_name_the_missing_eleventh_cell_of_even_rows()
    {
        var near9 = BoardGeometry.CheckNearBallKeyFromXY_18(2, 9);
        Assert.Contains("1_11", near9);
        Assert.Contains("3_11", near9);
        // Two steps from (1, 10) would reach column 12 of row 1 and column 11 of row 2. Neither
        // exists, and nothing lies above row 1, so nine keys remain.
        var near10 = BoardGeometry.CheckNearBallKeyFromXY_18(1, 10);
        Assert.DoesNotContain(near10, k => Cell(k).hang % 2 == 0 && Cell(k).lie == 11);
        Assert.Equal(new[] { "1_9", "1_11", "1_8", "2_8", "2_9", "2_10", "3_9", "3_10", "3_11" }.OrderBy(k => k),
            near10.OrderBy(k => k));
    }

    [Theory]
    [InlineData(5, 6, "5_5 5_7 4_4 4_5 4_6 4_7 3_4 3_5 3_6 3_7 3_8 2_3 2_4 2_5 2_6 2_7 2_8")]
    [InlineData(6, 5, "6_4 6_6 5_4 5_5 5_6 5_7 4_3 4_4 4_5 4_6 4_7 3_3 3_4 3_5 3_6 3_7 3_8")]
    [InlineData(2, 1, "2_2 1_1 1_2 1_3")]
    [InlineData(1, 6, "1_5 1_7")]
    [InlineData(1, 1, "1_2")]
    public void Cone_lists_existing_cells_in_table_order(int hang, int lie, string expected) =>
        Assert.Equal(expected.Split(' '), BoardGeometry.CheckNearBallKeyFromXY_17(hang, lie));

    [Fact]
    public void Cone_widens_by_half_a_pitch_per_row_above()
    {
        foreach (var (h, l) in BoardGeometry.Cells)
        {
            var c = Centre(h, l);
            var expected = BoardGeometry.Cells.Where(o =>
            {
                int up = h - o.hang;
                if (up < 0 || up > 3 || o == (h, l)) return false;
                float dx = MathF.Abs(Centre(o.hang, o.lie).X - c.X) / 0.88f;
                // The reach is 1 pitch in the same row, then 1.5, 2 and 2.5 going up. For an inner
                // cell that makes 2 + 4 + 5 + 6 = 17 cells; Eps keeps those exactly on the limit.
                return dx <= 1f + 0.5f * up + Eps;
            }).Select(o => CellKey.Of(o.hang, o.lie));
            AssertSameSet(expected, BoardGeometry.CheckNearBallKeyFromXY_17(h, l));
        }
        Assert.Equal(new[] { "1_3", "1_5" }, BoardGeometry.CheckNearBallKeyFromXY_17(1, 4));
    }

    [Fact]
    public void Queries_hand_out_a_fresh_list_each_call()
    {
        var a = BoardGeometry.CheckNearBallKeyFromXY_6(5, 5);
        // Changes the returned list on purpose: if it were shared between calls, the next query
        // would contain "x".
        a.Add("x");
        Assert.DoesNotContain("x", BoardGeometry.CheckNearBallKeyFromXY_6(5, 5));
        var list = new List<string> { "1_1" };
        BoardGeometry.ListAddItem(list, "1_1");
        BoardGeometry.ListAddItem(list, "1_2");
        Assert.Equal(new[] { "1_1", "1_2" }, list);
    }

    private sealed class Ball(int hang, int lie) : ICellOccupant
    {
        public int DicKey_hang { get; } = hang;
        public int DicKey_lie { get; } = lie;
    }

    [Fact]
    public void Hang_and_lie_come_from_the_stored_ball_live_first_then_leaving()
    {
        var live = new Dictionary<string, Ball> { ["3_4"] = new Ball(3, 4), ["5_5"] = new Ball(5, 5) };
        // Key 5_5 is in both tables, and its leaving ball says (9, 9) so that the result shows
        // which one was read. An unknown, null or empty key gives (0, 0), which is no cell because
        // rows and columns start at 1.
        var leaving = new Dictionary<string, Ball> { ["6_2"] = new Ball(6, 2), ["5_5"] = new Ball(9, 9) };
        Assert.Equal((3, 4), BoardGeometry.GetChessHangLie("3_4", live, leaving));
        Assert.Equal((6, 2), BoardGeometry.GetChessHangLie("6_2", live, leaving));
        Assert.Equal((5, 5), BoardGeometry.GetChessHangLie("5_5", live, leaving));
        Assert.Equal((0, 0), BoardGeometry.GetChessHangLie("7_7", live, leaving));
        Assert.Equal((0, 0), BoardGeometry.GetChessHangLie(null, live, leaving));
        Assert.Equal((0, 0), BoardGeometry.GetChessHangLie("", live, leaving));
    }

    [Fact]
    public void Score_band_keeps_x_between_one_and_ten_pitches_from_the_origin()
    {
        // The band runs from -4.84 + 0.88 = -3.96 to -4.84 + 8.8 = 3.96. A value past a limit is
        // moved onto it, and one inside, such as 0.5, passes unchanged.
        var o = new Vector3(-4.84f, 0, 0);
        Assert.Equal(-3.96f, BoardGeometry.GetFallMinX(o), 4);
        Assert.Equal(3.96f, BoardGeometry.GetFallMaxX(o), 4);
        Assert.Equal(BoardGeometry.GetFallMinX(o), BoardGeometry.FallMinX(o, -4.5f));
        Assert.Equal(0.5f, BoardGeometry.FallMinX(o, 0.5f));
        Assert.Equal(BoardGeometry.GetFallMaxX(o), BoardGeometry.FallMaxX(o, 4.5f));
        Assert.Equal(0.5f, BoardGeometry.FallMaxX(o, 0.5f));
        Assert.Equal(0.88f, BoardGeometry.GetD());
        Assert.Equal(0.35f, BoardGeometry.GetOffsetD());
    }

    // Float rounding rarely lands a coordinate on an exact half, so step from the estimate one
    // representable float at a time until the board's own formula (given as ratio) reads it;
    // some halves have no such float.
    private static float? ExactHalf(float half, float estimate, Func<float, float> ratio)
    {
        float v = estimate;
        for (int i = 0; i < 256; i++)
        {
            float r = ratio(v);
            if (r == half) return v;
            // The row ratio falls as y grows while the column ratio rises with x, so the direction
            // is measured. When a half lies between two floats, v swings between them until the
            // 256 tries run out.
            bool increasing = ratio(MathF.BitIncrement(v)) > r;
            v = (r < half) == increasing ? MathF.BitIncrement(v) : MathF.BitDecrement(v);
        }
        return null; // this half falls between two representable floats
    }

    /// <summary>
    /// Checks that the key agrees with the row and column, then drops it so that tests can compare
    /// plain pairs.
    /// </summary>
    private static (int, int) Pick((int hang, int lie, string key) cell)
    {
        Assert.Equal(CellKey.Of(cell.hang, cell.lie), cell.key);
        return (cell.hang, cell.lie);
    }

    // Breadth-first steps over ring one: an independent definition of "within n steps".
    private static Dictionary<string, int> StepsFrom(int hang, int lie, int max)
    {
        var steps = new Dictionary<string, int> { [CellKey.Of(hang, lie)] = 0 };
        var frontier = new List<(int, int)> { (hang, lie) };
        for (int d = 1; d <= max; d++)
        {
            var next = new List<(int, int)>();
            // TryAdd accepts a cell only when it is first met, which in breadth-first order is by
            // a shortest path. A cell met again keeps its distance and stays out of the next
            // frontier.
            foreach (var (h, l) in frontier)
                foreach (var k in BoardGeometry.CheckNearBallKeyFromXY_6(h, l))
                    if (steps.TryAdd(k, d)) next.Add(Cell(k));
            frontier = next;
        }
        return steps;
    }

    private static void AssertSameSet(IEnumerable<string> expected, List<string> actual)
    {
        Assert.Equal(actual.Count, actual.Distinct().Count());
        Assert.Equal(expected.OrderBy(k => k, StringComparer.Ordinal), actual.OrderBy(k => k, StringComparer.Ordinal));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");
    }
}
