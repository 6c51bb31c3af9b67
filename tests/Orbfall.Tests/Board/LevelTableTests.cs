/*
 * Checks the level table embedded in the game assembly, and the load check that guards it.
 * ReadTable feeds Lines, which feeds Rows, and the content tests walk those rows with MapCodec,
 * BoardGeometry and BallRules. The load-check tests instead pass CSV text to LevelTableCheck,
 * directly or through ConfigManager.Load. The last two tests lean on the LevelGen code, so a
 * change to the generator or to the table has to be matched in the other.
 */
using Orbfall.Board;

namespace Orbfall.Tests.Board;

/// <summary>Content tests of the shipped level table: every row must load and be playable as drawn.</summary>
public class LevelTableTests
{
    private const string ResourceName = "Assets/CSVRoot/CSVLevel.csv";

    private static string ReadTable()
    {
        using var stream = typeof(MapCodec).Assembly.GetManifestResourceStream(ResourceName);
        Assert.NotNull(stream);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Splits the raw text by hand rather than through CsvTable, so the content tests don't depend
    /// on the game's own reader.
    /// </summary>
    private static List<string[]> Lines()
    {
        string text = ReadTable();
        var lines = text.Split("\r\n").ToList();
        Assert.Equal("", lines[^1]); // every row ends with a line break, the last one included
        lines.RemoveAt(lines.Count - 1);
        // Splitting on bare commas is only right while no cell is quoted, and a lone line feed or
        // carriage return would mean mixed line endings.
        Assert.DoesNotContain(lines, l => l.Contains('\n') || l.Contains('\r') || l.Contains('"'));
        return lines.Select(l => l.Split(',')).ToList();
    }

    /// <summary>
    /// Skips the two header rows and fails on the first row that lacks three cells or whose numbers
    /// don't parse, so callers can rely on typed values.
    /// </summary>
    private static List<(int level, int ballNum, string map)> Rows()
    {
        var lines = Lines();
        var rows = new List<(int, int, string)>();
        foreach (var cells in lines.Skip(2))
        {
            Assert.Equal(3, cells.Length);
            Assert.True(int.TryParse(cells[0], out int level), $"level '{cells[0]}'");
            Assert.True(int.TryParse(cells[1], out int ballNum), $"ballNum '{cells[1]}' of level {cells[0]}");
            rows.Add((level, ballNum, cells[2]));
        }
        return rows;
    }

    [Fact]
    public void The_table_has_its_two_header_rows_and_enough_levels()
    {
        var lines = Lines();
        Assert.Equal(new[] { "level", "ballNum", "map" }, lines[0]);
        Assert.Equal(new[] { "int", "int", "string" }, lines[1]);
        // A row for every level the game offers: none is recycled.
        Assert.Equal(ConfigManager.LevelCount, lines.Count - 2);
    }

    [Fact]
    public void The_load_check_finds_nothing_wrong_with_the_shipped_table()
    {
        var table = new Orbfall.Tables.CsvTable(ConfigManager.LevelTableName, ReadTable(), true, true);
        Assert.Empty(LevelTableCheck.Problems(table));
    }

    /// <summary>
    /// Reported row numbers count the two header lines: the first level is row 3 and the second is
    /// row 4. In the fourth case the only ball stands past the tenth code of row 2, where there is
    /// no cell, so the map counts as empty although it isn't blank.
    /// </summary>
    [Theory]
    [InlineData("level,map\r\nint,string\r\n0,aaa\r\n", "no \"ballNum\" column")]
    [InlineData("level,ballNum\r\nint,int\r\n0,30\r\n", "no \"map\" column")]
    [InlineData("level,ballNum,map\r\nint,int,string\r\n0,30,aaa\r\n1,30,\r\n", "row 4 (level 1): the map places no ball")]
    [InlineData("level,ballNum,map\r\nint,int,string\r\n0,30,000000000000000000000b\r\n", "row 3 (level 0): the map places no ball")]
    [InlineData("level,ballNum,map\r\nint,int,string\r\n0,0,aaa\r\n", "row 3 (level 0): ballNum is 0")]
    [InlineData("level,ballNum,map\r\nint,int,string\r\n0,-5,aaa\r\n", "ballNum is -5")]
    [InlineData("level,ballNum,map\r\nint,int,string\r\n0,many,aaa\r\n", "ballNum \"many\" is not a whole number")]
    public void Bad_level_data_is_reported_with_its_row_when_the_table_loads(string csv, string expected)
    {
        var errors = new List<string>();
        // Keeps errors only; messages of other levels logged during the load would not prove that
        // the problem was reported as one.
        void Sink(Orbfall.Platform.LogLevel level, string message)
        {
            if (level == Orbfall.Platform.LogLevel.Error) errors.Add(message);
        }
        Orbfall.Platform.Log.Sink += Sink;
        try
        {
            // ConfigManager keeps its table in statics, so they are cleared before the load and
            // again in the finally block; otherwise the bad table would reach later tests.
            GameSceneFixture.ForgetStatics();
            ConfigManager.Load(new[] { new Orbfall.Platform.TextAsset(ConfigManager.LevelTableName, "CSVRoot/CSVLevel.csv", csv) });
        }
        finally
        {
            Orbfall.Platform.Log.Sink -= Sink;
            GameSceneFixture.ForgetStatics();
        }
        // Looks for a fragment among the errors, since a bad table may log more than one and the
        // wording around the fragment is free to change.
        Assert.Contains(errors, e => e.Contains(expected));
    }

    [Fact]
    public void A_map_longer_than_the_board_is_reported()
    {
        // One code over the limit: MaxLength is 880, eleven codes for each of 80 rows, hence the
        // 881 in the message.
        var csv = "level,ballNum,map\r\nint,int,string\r\n0,30," + new string('a', MapCodec.MaxLength + 1) + "\r\n";
        var problem = Assert.Single(LevelTableCheck.Problems(new Orbfall.Tables.CsvTable("CSVLevel", csv, true, true)));
        Assert.Contains("881 characters", problem);
    }

    [Fact]
    public void Levels_are_numbered_from_zero_without_gaps()
    {
        var levels = Rows().Select(r => r.level).ToList();
        // Compares in file order, so swapped rows fail as well as gaps and duplicates.
        Assert.Equal(Enumerable.Range(0, levels.Count), levels);
    }

    [Fact]
    public void Every_map_parses_into_real_cells_with_a_budget()
    {
        // Faults are gathered instead of asserted one by one, so a single run lists each bad
        // level.
        var faults = new List<string>();
        foreach (var (level, ballNum, map) in Rows())
        {
            if (ballNum < 1) faults.Add($"{level}: budget {ballNum}");
            if (map.Length == 0 || map.Length > MapCodec.MaxLength) faults.Add($"{level}: map of {map.Length} characters");
            for (int i = 0; i < map.Length; i++)
            {
                // An unknown code is reported once and skips the cell check. A known ball code
                // must also stand on a cell: the eleventh code of a ten-cell row has none, so a
                // ball there would vanish from the board.
                if (!MapCodec.IsKnownCode(map[i])) faults.Add($"{level}: unknown code '{map[i]}' at {i}");
                else if (map[i] != MapCodec.EmptyCode && !MapCodec.TryGetCell(i, out _, out _))
                    faults.Add($"{level}: ball '{map[i]}' at {i}, which is no cell");
            }
            var cells = MapCodec.Parse(map);
            if (cells.Count != MapCodec.CountBalls(map)) faults.Add($"{level}: counted balls differ from placed balls");
            // Only common colours and random balls count as matchable; a map of nothing but
            // specials would leave the player no group to build.
            if (!cells.Any(c => BallRules.IsCommonBall(c.Color) || c.Color == BallColor.random))
                faults.Add($"{level}: nothing to match");
            // LineNum is 80, so row 79 is the lowest a map may use.
            if (cells.Count > 0 && cells.Max(c => c.Hang) >= BoardGeometry.LineNum)
                faults.Add($"{level}: a ball on row 80 loses at once");
        }
        Assert.Empty(faults);
    }

    /// <summary>
    /// Floods outward from the row 1 balls through the six-neighbour links; a ball the flood
    /// doesn't reach has nothing to hang from.
    /// </summary>
    [Fact]
    public void Every_ball_hangs_from_row_1_at_the_start()
    {
        var faults = new List<string>();
        foreach (var (level, _, map) in Rows())
        {
            var cells = MapCodec.Parse(map).ToDictionary(c => c.Key);
            var reached = new HashSet<string>();
            var queue = new Queue<MapCell>();
            foreach (var top in cells.Values.Where(c => c.Hang == 1))
            {
                reached.Add(top.Key);
                queue.Enqueue(top);
            }
            while (queue.Count > 0)
            {
                var c = queue.Dequeue();
                // The neighbour keys may name empty cells, which TryGetValue drops. Add returns
                // false for a ball already seen, so each is queued at most once and the loop ends
                // even though neighbours point back at each other.
                foreach (var key in BoardGeometry.CheckNearBallKeyFromXY_6(c.Hang, c.Lie))
                    if (cells.TryGetValue(key, out var n) && reached.Add(key))
                        queue.Enqueue(n);
            }
            foreach (var floating in cells.Keys.Where(k => !reached.Contains(k)))
                faults.Add($"{level}: {floating} floats");

            // A lone ball on row 1 stays only if it is a colour; anything else drops on the first turn.
            foreach (var top in cells.Values.Where(c => c.Hang == 1))
            {
                bool alone = !BoardGeometry.CheckNearBallKeyFromXY_6(1, top.Lie).Any(cells.ContainsKey);
                if (alone && !BallRules.IsCommonBall(top.Color) && top.Color != BallColor.random)
                    faults.Add($"{level}: lone {top.Color} at {top.Key}");
            }
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void No_two_levels_share_a_board_in_any_colours_or_mirrored()
    {
        var repeats = LevelGen.LevelChecks.RepeatedBoards(Rows().Select(r => (r.level, r.map)));
        Assert.True(repeats.Count == 0, string.Join("; ", repeats.Select(r => $"level {r.Level} repeats level {r.First}")));
    }

    [Fact]
    public void The_shipped_table_is_exactly_what_the_generator_writes()
    {
        // The table is generated; editing the CSV by hand (or the generator without regenerating) drifts.
        Assert.Equal(LevelGen.LevelTable.ToCsv(LevelGen.LevelTable.Build()), ReadTable());
    }
}
