/*
 * Checks CsvHelper, a static registry of named tables that turns rows into records and records
 * back into text. A test creates a table from text, then reads it by row number, by the id in the
 * first column, or as a list or dictionary. Row 0 holds the column names and row 1 the types, so
 * records start at row 2. Bad cells are reported through Log and not thrown, so the class gathers
 * the error lines for the tests to count.
 */
using System.Globalization;
using Orbfall.Platform;
using Orbfall.Tables;

namespace Orbfall.Tests.Tables;

public class CsvHelperTests : IDisposable
{
    /// <summary>
    /// The names are lower case while the table also holds "Plain", which must still be matched.
    /// </summary>
    public enum Kind { plain, special }

    public class LevelRow
    {
        public int level;
        /// <summary>
        /// Starts at -1 so that an untouched member can be told from a cell that held 0.
        /// </summary>
        public int ballNum = -1;
        public string map = "";
        public float speed;
        public bool locked;
        public Kind kind;
        public string? Note { get; set; }
        /// <summary>
        /// A readonly field must keep its 3 when a record is filled, and it must not turn up as a
        /// column on export.
        /// </summary>
        public readonly int ignored = 3;
    }

    public struct Pair
    {
        public int a;
        public string b;
    }

    /// <summary>
    /// Row 2 is clean, row 3 has one bad number among odd but valid spellings, row 4 stops after
    /// two cells, and row 5 mixes a padded number and a quoted comma with three bad cells.
    /// </summary>
    private const string Levels =
        "level,ballNum,map,speed,locked,kind,Note\r\n" +
        "int,int,string,float,bool,string,string\r\n" +
        "0,30,aab,1.5,true,special,first\r\n" +
        "1,abc,ccd, 2e1 ,0,Plain,\r\n" +
        "2,25\r\n" +
        "3, -7 ,\"x,y\",oops,maybe,nothing,\r\n";

    private readonly List<string> _errors = new();

    /// <summary>
    /// The registry outlives each test, so it is emptied before and after, and leftovers from other
    /// tests cannot be found by name.
    /// </summary>
    public CsvHelperTests()
    {
        CsvHelper.Init();
        CsvHelper.Clear();
        Log.Sink += OnLog;
    }

    public void Dispose()
    {
        // Log.Sink is static: without this, each finished instance would stay alive and go on
        // collecting other tests' errors.
        Log.Sink -= OnLog;
        CsvHelper.Clear();
    }

    private void OnLog(LogLevel level, string text)
    {
        if (level == LogLevel.Error) _errors.Add(text);
    }

    [Fact]
    public void Registry_creates_replaces_and_forgets_tables()
    {
        Assert.False(CsvHelper.Contains("CSVLevel"));
        Assert.Null(CsvHelper.Get("CSVLevel"));
        var first = CsvHelper.Create("CSVLevel", "a\n1\n");
        Assert.Same(first, CsvHelper.Get("CSVLevel"));
        Assert.Equal("CSVLevel", first.Name);
        // The same name is used again on purpose: the new table must take the place of the old
        // one, without an error or a second entry.
        var second = CsvHelper.Create("CSVLevel", "b\n");
        Assert.Same(second, CsvHelper.Get("CSVLevel"));
        Assert.Equal(0, CsvHelper.Create("empty").RowCount);
        CsvHelper.Clear();
        Assert.False(CsvHelper.Contains("CSVLevel"));
    }

    [Fact]
    public void Fills_records_by_column_name()
    {
        CsvHelper.Create("CSVLevel", Levels);

        var row0 = CsvHelper.PaddingData<LevelRow>("CSVLevel", 2);
        Assert.Equal((0, 30, "aab", 1.5f, true, Kind.special, "first"),
            (row0.level, row0.ballNum, row0.map, row0.speed, row0.locked, row0.kind, row0.Note));

        // Row 4 has no cells for map, speed and Note, so those members keep their starting values
        // and nothing is logged.
        var short2 = CsvHelper.PaddingData<LevelRow>("CSVLevel", 4);
        Assert.Equal((2, 25, "", 0f, null), (short2.level, short2.ballNum, short2.map, short2.speed, short2.Note));

        // The text "1" is looked up in the first column and finds row 3, whereas the number 1
        // would mean the row of types. There "abc" leaves ballNum at -1, " 2e1 " reads as 20 and
        // "0" as false.
        var byId = CsvHelper.PaddingData<LevelRow>("CSVLevel", "1");
        Assert.Equal((1, -1, "ccd", 20f, false, Kind.plain), (byId.level, byId.ballNum, byId.map, byId.speed, byId.locked, byId.kind));
        Assert.Equal(3, byId.ignored);
        // Three records have been read by now, and "abc" is the only bad cell in them; missing and
        // empty cells do not count as errors.
        Assert.Single(_errors);
        Assert.StartsWith("Csv padding data error! ", _errors[0]);
        Assert.Contains("ballNum", _errors[0]);
    }

    [Fact]
    public void Bad_cells_are_logged_one_by_one_and_the_rest_is_filled()
    {
        CsvHelper.Create("CSVLevel", Levels);
        var row = CsvHelper.PaddingData<LevelRow>("CSVLevel", 5);
        Assert.Equal((3, -7, "x,y", 0f, false, Kind.plain), (row.level, row.ballNum, row.map, row.speed, row.locked, row.kind));
        // One error each for "oops", "maybe" and "nothing". The empty last cell adds none, and "
        // -7 " is read in spite of its spaces.
        Assert.Equal(3, _errors.Count);
        Assert.All(_errors, e => Assert.StartsWith("Csv padding data error! ", e));
    }

    /// <summary>
    /// The table has rows 0 to 5. Row 6 is the nearest one outside, and it also shows that the line
    /// break at the end of the text does not count as another row.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(1000)]
    public void Rows_outside_the_table_give_default_records(int row)
    {
        CsvHelper.Create("CSVLevel", Levels);
        var record = CsvHelper.PaddingData<LevelRow>("CSVLevel", row);
        Assert.Equal((0, -1, ""), (record.level, record.ballNum, record.map));
        Assert.Empty(_errors);
    }

    [Fact]
    public void Missing_tables_and_ids_give_defaults_and_empty_collections()
    {
        Assert.Equal(-1, CsvHelper.PaddingData<LevelRow>("none", 2).ballNum);
        Assert.Equal(-1, CsvHelper.PaddingData<LevelRow>("none", "0").ballNum);
        Assert.Empty(CsvHelper.ConvertToList<LevelRow>("none"));
        Assert.Empty(CsvHelper.ConvertToDictionary<LevelRow>("none"));
        CsvHelper.Create("CSVLevel", Levels);
        Assert.Equal(-1, CsvHelper.PaddingData<LevelRow>("CSVLevel", "42").ballNum);
    }

    [Fact]
    public void Header_rows_are_skipped_and_records_keep_row_order()
    {
        CsvHelper.Create("CSVLevel", Levels);
        // The number is the first row to read, not a count of records: starting at 4 leaves out
        // levels 0 and 1.
        Assert.Equal([0, 1, 2, 3], CsvHelper.ConvertToList<LevelRow>("CSVLevel", 2).Select(r => r.level));
        Assert.Equal([2, 3], CsvHelper.ConvertToList<LevelRow>("CSVLevel", 4).Select(r => r.level));

        var dict = CsvHelper.ConvertToDictionary<LevelRow>("CSVLevel");
        Assert.Equal(["0", "1", "2", "3"], dict.Keys);
        Assert.Equal("ccd", dict["1"].map);

        // Two records share the id x. The dictionary must refuse this loudly, because keeping
        // either one would lose the other unnoticed.
        CsvHelper.Create("dup", "k,a\nt,t\nx,1\nx,2\n");
        Assert.Throws<ArgumentException>(() => CsvHelper.ConvertToDictionary<Pair>("dup"));
    }

    [Fact]
    public void Value_type_records_are_filled_too()
    {
        // A struct is copied when it is passed on, so values filled into a copy would be lost and
        // the result would come back as zero and null.
        CsvHelper.Create("pairs", "a,b\nint,string\n4,four\n");
        var pair = CsvHelper.PaddingData<Pair>("pairs", 2);
        Assert.Equal((4, "four"), (pair.a, pair.b));
    }

    [Fact]
    public void Numbers_read_the_same_whatever_the_machine_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            // Makes sure the culture really uses a decimal comma here. Under German rules the
            // point groups digits, so "1.5" would be read as 15.
            Assert.Equal(",", CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator);
            CsvHelper.Create("CSVLevel", Levels);
            Assert.Equal(1.5f, CsvHelper.PaddingData<LevelRow>("CSVLevel", 2).speed);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Export_writes_names_types_and_values_that_read_back()
    {
        var rows = new[]
        {
            new LevelRow { level = 0, ballNum = 30, map = "a,b", speed = 0.25f, Note = "say \"hi\"" },
            new LevelRow { level = 1, ballNum = 12, map = "line\nbreak", speed = 2f, Note = null },
        };
        // Leaves out speed by name. The locked and kind members, still at their defaults, do not
        // appear either, while a level of 0 does. Cells with a comma, quote or line break are
        // quoted, and inner quotes are doubled.
        string text = CsvHelper.ConvertToCsvString(rows, ",", ["speed"]);
        Assert.Equal(
            "level,ballNum,map,Note\r\nint,int,string,string\r\n" +
            "0,30,\"a,b\",\"say \"\"hi\"\"\"\r\n" +
            "1,12,\"line\nbreak\",",
            text);

        CsvHelper.Create("export", text);
        // The default start row skips the names and types just written. The line break inside the
        // quoted cell must not split its record, and the empty Note comes back as null.
        var back = CsvHelper.ConvertToList<LevelRow>("export");
        Assert.Equal(["a,b", "line\nbreak"], back.Select(r => r.map));
        Assert.Equal(["say \"hi\"", null], back.Select(r => r.Note));
        Assert.Equal([30, 12], back.Select(r => r.ballNum));

        Assert.Equal("", CsvHelper.ConvertToCsvString(Array.Empty<LevelRow>()));
    }

    [Fact]
    public void Export_lines_skip_empty_and_filtered_members()
    {
        var row = new LevelRow { level = 5, ballNum = 9, map = "m", speed = 1.5f, Note = null };
        // A null Note gets no column when a single record is exported, whereas the table export
        // above keeps the column and leaves the cell empty.
        Assert.Equal("level;ballNum;map;speed\r\nint;int;string;float", CsvHelper.ConvertToCsvStringLineFields(row, ";"));
        Assert.Equal("5;9;m;1.5", CsvHelper.ConvertToCsvStringLineValue(row, ";"));
        Assert.Equal("level,speed\r\nint,float", CsvHelper.ConvertToCsvStringLineFields(row, ",", ["ballNum", "map"]));
    }

    /// <summary>
    /// Lines are counted with either kind of line break, and the short second and third lines are
    /// accepted. The locked and kind columns are absent from the valid cases, so they are not
    /// required, while a missing ballNum is named in the reason.
    /// </summary>
    [Theory]
    [InlineData("level,ballNum,map,speed,Note\r\nint\r\n0", true, "")]
    [InlineData("level,ballNum,map,speed,Note\nint\n0", true, "")]
    [InlineData("level,ballNum,map,speed,Note\r\nint", false, "数据数量不够")]
    [InlineData("level,map,speed,Note\r\nint\r\n0", false, "缺少字段ballNum")]
    public void Validity_check_needs_three_lines_and_every_column(string data, bool valid, string reason)
    {
        Assert.Equal(valid, CsvHelper.IsCsvStringValid(typeof(LevelRow), data, out string why));
        Assert.Equal(reason, why);
    }
}
