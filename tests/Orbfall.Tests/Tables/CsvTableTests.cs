/*
 * Pins how CsvTable splits text into rows, finds cells by position, column name or ID, keeps those
 * lookups right through edits, and writes the text back. Parse builds a table with both lookups
 * on, and Rows copies its cells out for comparison. Rows may differ in length; reads outside them
 * give an empty text. The separator is static state in CsvHelper, read when a table is parsed, so
 * the constructor and Dispose set it back around each test.
 */
using Orbfall.Tables;

namespace Orbfall.Tests.Tables;

public class CsvTableTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each starts with the default comma.
    /// </summary>
    public CsvTableTests() => CsvHelper.Init();

    /// <summary>
    /// Init runs again here because one test leaves ';' as the separator, which would otherwise
    /// reach other users of CsvHelper.
    /// </summary>
    public void Dispose()
    {
        CsvHelper.Init();
        CsvHelper.Clear();
    }

    /// <summary>
    /// Row 0 supplies the column names and column 0 the IDs. The header is an ordinary row as well,
    /// so its first cell is an ID that leads to row 0.
    /// </summary>
    private static CsvTable Parse(string text) => new("t", text, resolveColumnName: true, firstColumnIsID: true);

    private static string[][] Rows(CsvTable table) => table.RawDataList.Select(r => r.ToArray()).ToArray();

    /// <summary>
    /// A break at the very end opens no further row, but a blank line in between is a row with one
    /// empty cell. Quotes may open in the middle of a cell: ab"c,d"e,f gives abc,de and f. Inside
    /// quotes, separators and breaks are text and a doubled quote is one quote. A quote left open
    /// takes in the rest of the text, and a leading byte order mark is dropped.
    /// </summary>
    public static readonly TheoryData<string, string[][]> ParseCases = new()
    {
        { "", [] },
        { "level,map\r\n0,aab\r\n", [["level", "map"], ["0", "aab"]] },
        { "level,map\n0,aab", [["level", "map"], ["0", "aab"]] },
        { "a,b\r1,2\r", [["a", "b"], ["1", "2"]] },
        { "a\r\nb\nc\rd", [["a"], ["b"], ["c"], ["d"]] },
        // A last line ended by a separator keeps its empty last cell.
        { "level,map\n0,", [["level", "map"], ["0", ""]] },
        { "a,,b\n", [["a", "", "b"]] },
        { "a\n\nb\n", [["a"], [""], ["b"]] },
        { "\n", [[""]] },
        { "\"x,y\r\nz\"\"q\",2\n", [["x,y\r\nz\"q", "2"]] },
        { "\"\"\"\"", [["\""]] },
        { "ab\"c,d\"e,f", [["abc,de", "f"]] },
        { "\"ab\"x\"cd\"", [["abx\"cd"]] },
        { "\"\",x", [["", "x"]] },
        { "a,\"b\nc,d", [["a", "b\nc,d"]] },
        { "\uFEFFlevel,map\n", [["level", "map"]] },
        { "a,b\nc", [["a", "b"], ["c"]] },
    };

    [Theory]
    [MemberData(nameof(ParseCases))]
    public void Parses_rows_and_cells(string text, string[][] expected)
    {
        Assert.Equal(expected, Rows(Parse(text)));
    }

    [Fact]
    public void Another_separator_applies_to_tables_parsed_afterwards()
    {
        // Must come before Parse: with the comma still set, the same text would split into a and
        // b;c.
        CsvHelper.Init(';');
        Assert.Equal([["a,b", "c"]], Rows(Parse("a,b;c")));
    }

    [Theory]
    [InlineData("a\r\nb\nc", LineBreak.CRLF)]
    [InlineData("a\rb\nc", LineBreak.CR)]
    [InlineData("a\nb", LineBreak.LF)]
    [InlineData("a,b", LineBreak.None)]
    public void Detects_line_break_style_of_the_first_text(string text, LineBreak style)
    {
        var table = Parse(text);
        Assert.Equal(style, table.DetectedLineBreak);
        // The first break found fixes the style, so the CRLF appended here counts only for a table
        // that has had no break so far.
        table.Append("x\r\ny");
        Assert.Equal(style == LineBreak.None ? LineBreak.CRLF : style, table.DetectedLineBreak);
    }

    [Fact]
    public void Reads_by_row_column_name_and_id()
    {
        // The line of types is plain data: it is row 1 with the ID "int", which puts level 0 in
        // row 2 and makes four rows. The last row has two cells, so its "map" cell is missing.
        var table = Parse("level,ballNum,map\nint,int,string\n0,30,aab\n1,25\n");
        Assert.Equal("aab", table.Read(2, "map"));
        Assert.Equal("25", table.Read("1", "ballNum"));
        // A string as first argument is an ID and a number is a row index; here ID "0" means row
        // 2.
        Assert.Equal("30", table.Read("0", 1));
        Assert.Equal(2, table.GetColumnByColumnName("map"));
        Assert.Equal(4, table.RowCount);

        // Missing cells, names, IDs and coordinates all read as "".
        Assert.Equal("", table.Read(3, "map"));
        Assert.Equal("", table.Read(-1, 0));
        Assert.Equal("", table.Read(0, -1));
        Assert.Equal("", table.Read(4, 0));
        Assert.Equal("", table.Read(0, 3));
        Assert.Equal("", table.Read(2, "nope"));
        Assert.Equal("", table.Read(2, ""));
        Assert.Equal("", table.Read("9", "map"));
        Assert.Equal(-1, table.GetColumnByColumnName(""));
        Assert.Equal(-1, table.GetColumnByColumnName("nope"));
    }

    [Fact]
    public void Later_rows_and_columns_win_for_repeated_ids_and_names()
    {
        var table = Parse("id,a,x,b,c,x\nk,1,2,3,4,5\nk,6,7,8,9,10\n");
        // The ID k stands in rows 1 and 2, the name x in columns 2 and 5. The later ones win, so k
        // and x meet at the 10.
        Assert.Equal(2, table.GetRowByID("k"));
        Assert.Equal(5, table.GetColumnByColumnName("x"));
        Assert.Equal("10", table.Read("k", "x"));
        Assert.Equal(0, table.GetRowByID("id"));
    }

    [Fact]
    public void Flags_turn_off_id_lookups_and_column_names()
    {
        // With both flags off a lookup by name or ID finds nothing, while plain coordinates still
        // work.
        var table = new CsvTable("t", "id,a\nk,1\n", resolveColumnName: false, firstColumnIsID: false);
        Assert.Equal(-1, table.GetRowByID("k"));
        Assert.Equal(-1, table.GetColumnByColumnName("a"));
        Assert.Equal("", table.Read("k", 1));
        Assert.Equal("1", table.Read(1, 1));
    }

    [Fact]
    public void Ids_follow_rows_that_move()
    {
        var table = Parse("id\na\nb\nc\n");
        // The two new rows push a from row 1 to 3 and c from 3 to 5; the ID lookup has to move
        // with them.
        table.InsertData(1, "x\ny\n");
        Assert.Equal(["id", "x", "y", "a", "b", "c"], Rows(table).Select(r => r[0]));
        Assert.Equal(3, table.GetRowByID("a"));
        Assert.Equal(5, table.GetRowByID("c"));
        Assert.Equal(2, table.GetRowByID("y"));

        table.RemoveRow(1);
        Assert.Equal(-1, table.GetRowByID("x"));
        Assert.Equal(4, table.GetRowByID("c"));

        // Positions out of range are clamped: -5 inserts at the top and 99 at the end.
        table.InsertData(-5, "first\n");
        Assert.Equal(0, table.GetRowByID("first"));
        table.InsertData(99, "last");
        Assert.Equal(table.RowCount - 1, table.GetRowByID("last"));

        // Row 1 is the old header by now, pushed down by "first". Overwriting column 0 replaces
        // its ID, so the old one must be gone.
        table.Write(1, 0, "renamed");
        Assert.Equal(-1, table.GetRowByID("id"));
        Assert.Equal(1, table.GetRowByID("renamed"));
    }

    [Fact]
    public void Write_grows_for_values_and_only_overwrites_for_empty_text()
    {
        var table = Parse("id,a\nk,1\n");
        // Row 4 is beyond the two rows present: rows 2 and 3 are added without cells, and row 4
        // gets two empty cells ahead of the value.
        table.Write(4, 2, "v");
        Assert.Equal([["id", "a"], ["k", "1"], [], [], ["", "", "v"]], Rows(table));

        // Empty text outside the table adds neither rows nor cells, and negative coordinates are
        // ignored even with a value.
        table.Write(6, 0, "");
        table.Write(1, 5, "");
        table.Write(-1, 0, "neg");
        table.Write(0, -1, "neg");
        Assert.Equal(5, table.RowCount);
        Assert.Equal(2, table.RawDataList[1].Count);

        table.Write(1, 1, "");
        Assert.Equal("", table.Read(1, 1));

        table.Write(1, "a", "2");
        table.Write("k", "a", "3");
        // Column 3 lies past the end of the row, so column 2 is filled with an empty cell. The
        // unknown names below change nothing.
        table.Write("k", 3, "4");
        table.Write(1, "nope", "x");
        table.Write("nope", 1, "x");
        Assert.Equal(["k", "3", "", "4"], table.RawDataList[1]);

        table.Write(4, 0, "new");
        Assert.Equal(4, table.GetRowByID("new"));
    }

    [Fact]
    public void Removing_cells_and_columns_shifts_what_follows()
    {
        var table = Parse("id,a,b,c\nk,1,2,3\nm,4\n");
        // The cells to the right move left, so the 2 that stood under b now stands under a.
        // Positions that do not exist are ignored.
        table.RemoveValue(1, "a");
        table.RemoveValue(2, 7);
        table.RemoveValue(9, 0);
        Assert.Equal(["k", "2", "3"], table.RawDataList[1]);

        // Column 2 goes: row 1 loses its 3, while row 2 is too short to lose anything. The name c
        // moves from 3 to 2.
        table.RemoveColumn("b");
        Assert.Equal(["id", "a", "c"], table.RawDataList[0]);
        Assert.Equal(["k", "2"], table.RawDataList[1]);
        Assert.Equal(["m", "4"], table.RawDataList[2]);
        Assert.Equal(-1, table.GetColumnByColumnName("b"));
        Assert.Equal(2, table.GetColumnByColumnName("c"));
        Assert.Equal("", table.Read(1, "c"));

        // The next column becomes the ID column, so row 2 is now found by "4".
        table.RemoveColumn(0);
        Assert.Equal(-1, table.GetRowByID("k"));
        Assert.Equal(2, table.GetRowByID("4"));
        Assert.Equal(0, table.GetColumnByColumnName("a"));

        table.RemoveRow(7);
        table.RemoveColumn(-1);
        Assert.Equal(3, table.RowCount);
    }

    [Theory]
    [InlineData("x", 0, 0, 1, 2)]
    [InlineData("x", 1, 2, 1, 2)]
    [InlineData("x", 1, 3, 2, 0)]
    [InlineData("x", -3, -3, 1, 2)]
    [InlineData("x", 3, 0, -1, -1)]
    [InlineData("zzz", 0, 0, -1, -1)]
    [InlineData("", 0, 0, 3, 0)]
    public void FindValue_scans_rest_of_start_row_then_later_rows(string value, int row, int column, int foundRow, int foundColumn)
    {
        // The start cell is included: from (1,2) the x there is found, from (1,3) the search goes
        // on at (2,0). Negative starts count as 0, and the search does not wrap round to the top.
        // An empty value matches the blank last row, not the cells that short rows lack.
        var table = Parse("a,b\nc,d,x\nx,e\n\n");
        Assert.Equal(new CsvTableCoords(foundRow, foundColumn), table.FindValue(value, new CsvTableCoords(row, column)));
    }

    [Fact]
    public void GetData_pads_rows_quotes_cells_and_ends_every_row()
    {
        var table = Parse("a,b,c\r\nx\r\n");
        // Rows are padded to the widest one, and the break style found while parsing is used
        // unless the call names another. Without a detected style the rows end in CRLF.
        Assert.Equal("a,b,c\r\nx,,\r\n", table.GetData());
        Assert.Equal("a;b;c\nx;;\n", table.GetData(LineBreak.LF, ';'));
        Assert.Equal("a,b,c\nx,,\n", Parse("a,b,c\nx").GetData());
        Assert.Equal("a,b\r\n", Parse("a,b").GetData());

        var tricky = Parse("");
        tricky.Write(0, 0, "comma,here");
        tricky.Write(0, 1, "say \"hi\"");
        tricky.Write(0, 2, "two\nlines");
        tricky.Write(1, 0, "plain");
        string text = tricky.GetData();
        Assert.Equal("\"comma,here\",\"say \"\"hi\"\"\",\"two\nlines\"\r\nplain,,\r\n", text);
        // Padding becomes real cells on the way back: the one-cell row returns with three.
        Assert.Equal([["comma,here", "say \"hi\"", "two\nlines"], ["plain", "", ""]], Rows(Parse(text)));
    }

    /// <summary>
    /// None has no text of its own, although GetData ends rows with CRLF when no style was
    /// detected.
    /// </summary>
    [Theory]
    [InlineData(LineBreak.CRLF, "\r\n")]
    [InlineData(LineBreak.LF, "\n")]
    [InlineData(LineBreak.CR, "\r")]
    [InlineData(LineBreak.None, "")]
    public void Line_break_texts(LineBreak style, string text) => Assert.Equal(text, CsvTable.GetLinkBreak(style));
}
