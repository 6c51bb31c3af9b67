using Orbfall.Board;

namespace LevelGen;

/// <summary>
/// A board being designed: a map code per cell plus the colour slot that the pattern gave it.
/// Coordinates: x in cell pitches from the board's centre line (-5..5, even rows on the halves),
/// y in cell pitches down from row 1.
/// </summary>
public sealed class Grid
{
    public const int Width = BoardGeometry.VertiNum;

    private readonly char[,] _codes = new char[BoardGeometry.LineNum + 1, Width + 1];
    private readonly int[,] _slots = new int[BoardGeometry.LineNum + 1, Width + 1];

    public Grid()
    {
        for (int h = 0; h <= BoardGeometry.LineNum; h++)
            for (int l = 0; l <= Width; l++)
            {
                _codes[h, l] = MapCodec.EmptyCode;
                _slots[h, l] = -1;
            }
    }

    public char this[int hang, int lie]
    {
        get => BoardGeometry.IsCell(hang, lie) ? _codes[hang, lie] : MapCodec.EmptyCode;
        set
        {
            if (!BoardGeometry.IsCell(hang, lie)) throw new ArgumentOutOfRangeException(nameof(hang), $"{hang}_{lie}");
            _codes[hang, lie] = value;
        }
    }

    public int Slot(int hang, int lie) => BoardGeometry.IsCell(hang, lie) ? _slots[hang, lie] : -1;

    public void SetSlot(int hang, int lie, int slot) => _slots[hang, lie] = slot;

    public bool Has(int hang, int lie) => this[hang, lie] != MapCodec.EmptyCode;

    /// <summary>Plain colour letter (a..e) in either case.</summary>
    public bool IsColour(int hang, int lie) => char.ToLowerInvariant(this[hang, lie]) is >= 'a' and <= 'e';

    /// <summary>Lowest occupied row; 0 when empty.</summary>
    public int Rows
    {
        get
        {
            for (int h = BoardGeometry.LineNum; h >= 1; h--)
                for (int l = 1; l <= BoardGeometry.ColumnCount(h); l++)
                    if (Has(h, l)) return h;
            return 0;
        }
    }

    public int BallCount => Balls().Count();

    public static double X(int hang, int lie) => BoardGeometry.IsOddRow(hang) ? lie - 6 : lie - 5.5;

    public static double Y(int hang) => (hang - 1) * BoardGeometry.Offsetverti;

    /// <summary>The cell mirrored about the centre line.</summary>
    public static int MirrorLie(int hang, int lie) => BoardGeometry.ColumnCount(hang) + 1 - lie;

    public static IEnumerable<(int hang, int lie)> CellsOf(int fromRow, int toRow)
    {
        for (int h = Math.Max(1, fromRow); h <= Math.Min(BoardGeometry.LineNum, toRow); h++)
            for (int l = 1; l <= BoardGeometry.ColumnCount(h); l++)
                yield return (h, l);
    }

    public IEnumerable<(int hang, int lie)> Balls(int fromRow = 1, int toRow = BoardGeometry.LineNum) =>
        CellsOf(fromRow, toRow).Where(c => Has(c.hang, c.lie));

    /// <summary>The game's own ring-one neighbourhood, so designs connect exactly as the fall check sees it.</summary>
    public static IEnumerable<(int hang, int lie)> Neighbours(int hang, int lie)
    {
        foreach (var key in BoardGeometry.CheckNearBallKeyFromXY_6(hang, lie))
        {
            CellKey.TryParse(key, out int h, out int l);
            yield return (h, l);
        }
    }

    public int BallNeighbours(int hang, int lie) => Neighbours(hang, lie).Count(n => Has(n.hang, n.lie));

    public string ToMap() => MapCodec.Write((h, l) => this[h, l]);

    public static Grid FromMap(string map)
    {
        var grid = new Grid();
        for (int i = 0; i < map.Length; i++)
            if (MapCodec.TryGetCell(i, out int h, out int l))
                grid[h, l] = map[i];
        return grid;
    }
}
