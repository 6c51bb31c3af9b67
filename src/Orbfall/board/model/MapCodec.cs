using System.Text;

namespace Orbfall.Board;

/// <summary>
/// Level map texts: one character per cell position, eleven per row from the top; "0" is an
/// empty cell, a lower-case letter a ball, the same letter in upper case that ball under a cloud.
/// Even rows have ten cells, so their eleventh position is filler. Used by the level table, the
/// board and the level editor, so they can never disagree about a code.
/// </summary>
public static class MapCodec
{
    public const char EmptyCode = '0';

    /// <summary>Character positions per row (even rows waste the last one).</summary>
    public const int RowLength = BoardGeometry.VertiNum;

    /// <summary>Longest meaningful map: 80 rows.</summary>
    public const int MaxLength = BoardGeometry.LineNum * RowLength;

    // Letter of each kind that can stand in a map; props have none.
    private static readonly (char code, BallColor color)[] s_codes =
    {
        ('a', BallColor.red), ('b', BallColor.violet), ('c', BallColor.green), ('d', BallColor.blue),
        ('e', BallColor.yellow), ('f', BallColor.bomb), ('g', BallColor.laser), ('h', BallColor.colouring),
        ('i', BallColor.flash), ('j', BallColor.figure), ('k', BallColor.colourful), ('l', BallColor.arrows),
        ('m', BallColor.stone), ('n', BallColor.ice), ('y', BallColor.random), ('z', BallColor.doubleball),
    };

    /// <summary>Kind named by a code; anything unknown is a plain red ball.</summary>
    public static BallColor StrToBallColor(char code)
    {
        char lower = char.ToLowerInvariant(code);
        foreach (var (c, color) in s_codes)
            if (c == lower && IsAsciiLetter(code))
                return color;
        return BallColor.red;
    }

    /// <summary>Kind named by a one-character text; any other text is red.</summary>
    public static BallColor StrToBallColor(string? str) =>
        str != null && str.Length == 1 ? StrToBallColor(str[0]) : BallColor.red;

    /// <summary>True exactly for the upper-case forms of the sixteen map letters.</summary>
    public static bool StrToBallIsCloud(char code) =>
        code >= 'A' && code <= 'Z' && IsKnownLetter(char.ToLowerInvariant(code));

    public static bool StrToBallIsCloud(string? str) => str != null && str.Length == 1 && StrToBallIsCloud(str[0]);

    /// <summary>Whether a character is "0" or one of the map letters in either case.</summary>
    public static bool IsKnownCode(char code) =>
        code == EmptyCode || (IsAsciiLetter(code) && IsKnownLetter(char.ToLowerInvariant(code)));

    /// <summary>The letter of a kind, in upper case under a cloud. Props and other have no letter.</summary>
    public static char ToCode(BallColor color, bool isCloud = false)
    {
        foreach (var (c, kind) in s_codes)
            if (kind == color)
                return isCloud ? char.ToUpperInvariant(c) : c;
        throw new ArgumentOutOfRangeException(nameof(color), color, "This kind never stands in a level map.");
    }

    /// <summary>Position of a cell in a map text.</summary>
    public static int IndexOf(int hang, int lie) => (hang - 1) * RowLength + lie - 1;

    /// <summary>The cell a text position describes; false for the filler of even rows and past row 80.</summary>
    public static bool TryGetCell(int index, out int hang, out int lie)
    {
        hang = index / RowLength + 1;
        lie = index % RowLength + 1;
        return index >= 0 && BoardGeometry.IsCell(hang, lie);
    }

    /// <summary>
    /// The balls of a map in text order. Filler positions and anything past row 80 hold no cell
    /// and are skipped; a short text leaves the rest of the board empty.
    /// </summary>
    public static List<MapCell> Parse(string? map)
    {
        var cells = new List<MapCell>();
        if (string.IsNullOrEmpty(map)) return cells;
        int end = Math.Min(map.Length, MaxLength);
        for (int i = 0; i < end; i++)
        {
            char code = map[i];
            if (code == EmptyCode || !TryGetCell(i, out int hang, out int lie)) continue;
            cells.Add(new MapCell(hang, lie, StrToBallColor(code), StrToBallIsCloud(code)));
        }
        return cells;
    }

    /// <summary>
    /// Starting ball count of a map: every character other than "0" over the whole text,
    /// filler positions included, as the level's star progress counts it.
    /// </summary>
    public static int CountBalls(string? map)
    {
        if (string.IsNullOrEmpty(map)) return 0;
        int n = 0;
        foreach (char c in map)
            if (c != EmptyCode) n++;
        return n;
    }

    /// <summary>
    /// Writes a board as a map text: codes in row order up to the last non-empty cell, with "0" in
    /// the filler position after every even row that is written in full. An empty board gives "".
    /// </summary>
    public static string Write(Func<int, int, char> codeAt, int rows = BoardGeometry.LineNum)
    {
        rows = Math.Clamp(rows, 0, BoardGeometry.LineNum);
        var text = new char[rows * RowLength];
        Array.Fill(text, EmptyCode);
        int last = -1;
        for (int hang = 1; hang <= rows; hang++)
        {
            for (int lie = 1; lie <= BoardGeometry.ColumnCount(hang); lie++)
            {
                char code = codeAt(hang, lie);
                int i = IndexOf(hang, lie);
                text[i] = code;
                if (code != EmptyCode) last = i;
            }
        }
        if (last < 0) return string.Empty;
        // Ending on the last cell of an even row: its filler follows, as the row is complete.
        int length = last % (2 * RowLength) == 2 * RowLength - 2 ? last + 2 : last + 1;
        return new string(text, 0, length);
    }

    /// <summary>Writes a list of balls as a map text; later entries for the same cell win.</summary>
    public static string Write(IEnumerable<MapCell> cells)
    {
        var codes = new Dictionary<int, char>();
        int rows = 0;
        foreach (var cell in cells)
        {
            if (!BoardGeometry.IsCell(cell.Hang, cell.Lie))
                throw new ArgumentException($"No cell {cell.Key} on the board.", nameof(cells));
            codes[IndexOf(cell.Hang, cell.Lie)] = ToCode(cell.Color, cell.IsCloud);
            rows = Math.Max(rows, cell.Hang);
        }
        return Write((h, l) => codes.TryGetValue(IndexOf(h, l), out char c) ? c : EmptyCode, rows);
    }

    /// <summary>
    /// Shifts the five ordinary colours one step (red→violet→green→blue→yellow→red) in both cases,
    /// all at once; other characters stay. Recycled levels use it to look fresh.
    /// </summary>
    /// <summary>
    /// A map text as read from a file or the clipboard, without the line end and spaces after
    /// it: a "\r" left by a CRLF line end would otherwise take a cell of its own.
    /// </summary>
    public static string TrimLineEnds(string text) => text.TrimEnd('\r', '\n', ' ', '\t');

    public static string RotateColors(string? map)
    {
        if (string.IsNullOrEmpty(map)) return string.Empty;
        var sb = new StringBuilder(map.Length);
        foreach (char c in map)
        {
            if (c >= 'a' && c <= 'e') sb.Append(c == 'e' ? 'a' : (char)(c + 1));
            else if (c >= 'A' && c <= 'E') sb.Append(c == 'E' ? 'A' : (char)(c + 1));
            else sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>Longest text the level editor's 50-row board holds.</summary>
    public const int EditorLength = 50 * RowLength;

    /// <summary>
    /// Looks a map over for what a designer wants to know before playing it: characters that
    /// are no code (with their positions), text past <paramref name="maxLength"/>, balls no
    /// chain connects to row 1, an empty board, and the number of ordinary colours used.
    /// </summary>
    public static MapLintReport Lint(string? map, int maxLength = EditorLength)
    {
        var report = new MapLintReport { MaxLength = maxLength };
        map ??= string.Empty;
        if (map.Length > maxLength) report.OverLength = map.Length;
        var colours = new HashSet<BallColor>();
        var balls = new HashSet<(int, int)>();
        int end = Math.Min(map.Length, Math.Min(maxLength, MaxLength));
        for (int i = 0; i < map.Length; i++)
        {
            char c = map[i];
            if (!IsKnownCode(c)) report.UnknownCodes.Add((c, i + 1));
            if (i >= end || c == EmptyCode || !TryGetCell(i, out int hang, out int lie)) continue;
            balls.Add((hang, lie));
            var kind = StrToBallColor(c);
            if (kind >= BallColor.red && kind <= BallColor.yellow && IsKnownCode(c)) colours.Add(kind);
        }
        report.IsEmpty = balls.Count == 0;
        report.ColourCount = colours.Count;

        // The game's own fall rule decides what drops on the first turn: whatever no chain holds
        // to row 1, a lone special or obstacle on row 1, everything when no colour ball is left.
        // A random ball stands for the colour it will become.
        var board = new BoardModel();
        foreach (var (hang, lie) in balls)
        {
            var kind = StrToBallColor(map[IndexOf(hang, lie)]);
            board.Set(BoardModel.Index(hang, lie), kind == BallColor.random ? BallColor.red : kind);
        }
        var fallen = new List<int>();
        new BoardSearch().Orphans(board, fallen);
        foreach (int slot in fallen) report.FloatingBalls.Add((BoardModel.HangOf(slot), BoardModel.LieOf(slot)));
        return report;
    }

    private static bool IsAsciiLetter(char c) => (c >= 'a' && c <= 'z') || (c >= 'A' && c <= 'Z');

    private static bool IsKnownLetter(char lower)
    {
        foreach (var (c, _) in s_codes)
            if (c == lower) return true;
        return false;
    }
}
