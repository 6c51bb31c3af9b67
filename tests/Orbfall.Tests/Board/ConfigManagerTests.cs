/*
 * Checks how a level number becomes a table row, a map and a ball budget. Tests load a small
 * table, set the level counter and read the result through the config manager, so loading comes
 * before lookups. Levels inside the table use their own row; later ones get a row drawn from
 * generators seeded with level numbers, and their colour letters move on by one. Tables and
 * counter are static state, which the base class forgets before and after each test.
 */
using Orbfall.Board;
using Orbfall.Foundation;
using Orbfall.Platform;
using Orbfall.Rules;
using Orbfall.Tables;

namespace Orbfall.Tests.Board;

public class ConfigManagerTests : BoardTestBase
{
    /// <summary>
    /// Looked up at each use, since a test may call ForgetAll midway and go on with a new manager.
    /// </summary>
    private static ConfigManager Config => App.ConfigManager;

    /// <summary>The row a recycled level must use, worked out from the generator alone.</summary>
    private static int ExpectedRecycledRow(int index, int rows)
    {
        // The seeds are neighbouring level numbers, so the previous level's draw can be worked out
        // again instead of remembered. Both draws lie from LevelCyclicNum to rows - 1; equal draws
        // step back by one, so the lowest result is LevelCyclicNum - 1.
        int a = FirstDraw(index - 1, ConfigManager.LevelCyclicNum, rows);
        int b = FirstDraw(index, ConfigManager.LevelCyclicNum, rows);
        return b == a ? b - 1 : b;
    }

    [Fact]
    public void Init_registers_the_group_once_and_keeps_tables_registered_before()
    {
        Resources.Current = new ResourceSet(typeof(ConfigManagerTests).Assembly, "TestAssets/");
        CsvHelper.Create("CSVWords", "key,EN\nkept,yes\n");

        Config.Init();

        Assert.True(ConfigManager.HasLoaded);
        Assert.Equal("yes", CsvHelper.Get("CSVWords")!.Read(1, "EN"));
        var row = Assert.Single(ConfigManager.LevelData, r => r.level == 0);
        Assert.Equal(30, row.ballNum);
        Assert.Equal("rrbb00", row.map);
        Assert.Equal(2, ConfigManager.LevelTrueCount);

        // Loaded once per process: a second Init reads nothing.
        CsvHelper.Clear();
        // The registered text is gone, but the loaded mark is not. Reading again would register
        // the level table once more, which the last assertion rules out.
        Config.Init();
        Assert.Equal(2, ConfigManager.LevelTrueCount);
        Assert.False(CsvHelper.Contains(ConfigManager.LevelTableName));
    }

    [Fact]
    public void Missing_level_table_gives_empty_levels_and_an_error_not_a_crash()
    {
        ConfigManager.Load(Array.Empty<TextAsset>());
        PlayLevel(5);

        Assert.Equal(0, ConfigManager.LevelTrueCount);
        Assert.Empty(Config.map);
        Assert.Equal(0, Config.allBallNum);
        // Without a row the budget falls back to 1, not 0.
        Assert.Equal(1, Config.ballNum);
        Assert.Contains(Errors, e => e.Contains("CSVLevel"));
    }

    [Theory]
    [InlineData(1009, 1008)]
    [InlineData(1008, 1008)]
    [InlineData(0, 0)]
    public void The_counter_past_the_last_level_is_read_and_stored_as_the_last_level(int stored, int read)
    {
        LoadMaps("a");
        GameData.I.lv = stored;
        Assert.Equal(read, Config.GameData_lv);
        Assert.Equal(read, GameData.I.lv);
    }

    [Fact]
    public void Levels_inside_the_table_use_their_own_row_unrotated()
    {
        // The number at the end of the map tells which row was used, and the letters before it
        // show any rotation.
        LoadRows(300, i => "abcdeABCDE" + i);
        PlayLevel(299);

        Assert.Equal(299, Config.GetLevelDataForIndex(299).level);
        Assert.Equal(399, Config.ballNum);
        Assert.Equal("abcdeABCDE299", new string(Config.map));
    }

    [Theory]
    [InlineData(300)]
    [InlineData(301)]
    [InlineData(777)]
    [InlineData(1008)]
    public void Recycled_levels_pick_a_fixed_row_of_the_reuse_range_and_rotate_its_colours(int level)
    {
        LoadRows(300, i => "abcdeABCDE0fyz" + i);
        int expected = ExpectedRecycledRow(level, 300);

        var first = Config.GetLevelDataForIndex(level);
        var again = Config.GetLevelDataForIndex(level);

        Assert.InRange(first.level, ConfigManager.LevelCyclicNum - 1, 299);
        Assert.Equal(expected, first.level);
        Assert.Same(first, again);

        PlayLevel(level);
        // Letters a to d move on by one and e wraps to a, in both cases; 0, f, y, z and the row
        // digits stay.
        Assert.Equal("bcdeaBCDEA0fyz" + expected, new string(Config.map));
        Assert.Equal(100 + expected, Config.ballNum);
    }

    [Fact]
    public void The_row_is_the_same_in_a_new_run_whatever_was_drawn_before()
    {
        LoadRows(300, i => "a");
        int before = Config.GetLevelDataForIndex(640).level;

        ForgetAll();
        LoadRows(300, i => "a");
        // Seven draws move the shared generator on, so an equal row shows that the pick does not
        // depend on its position.
        for (int i = 0; i < 7; i++) MyRandom.Range(0, 100);
        Assert.Equal(before, Config.GetLevelDataForIndex(640).level);
    }

    [Theory]
    [InlineData(171)]
    [InlineData(172)]
    public void A_draw_equal_to_the_previous_levels_draw_uses_the_row_before_it(int rows)
    {
        // Draws for neighbouring seeds rarely coincide; these table sizes make them.
        LoadRows(rows, i => "a");
        int cycle = ConfigManager.LevelCyclicNum;
        var equal = Enumerable.Range(rows, ConfigManager.LevelCount - rows)
            .Where(i => FirstDraw(i - 1, cycle, rows) == FirstDraw(i, cycle, rows))
            .ToList();

        // Without a coinciding pair the loop below would check nothing.
        Assert.NotEmpty(equal);
        foreach (int index in equal)
            Assert.Equal(FirstDraw(index, cycle, rows) - 1, Config.GetLevelDataForIndex(index).level);
        // With 171 rows each coinciding draw is 170, so the row used is 169.
        if (rows == 171) Assert.All(equal, i => Assert.Equal(169, Config.GetLevelDataForIndex(i).level));
    }

    [Fact]
    public void Reading_a_recycled_row_leaves_a_seeded_random_source_on_its_sequence()
    {
        LoadRows(300, i => "a");
        MyRandom.SetSeed(42);
        MyRandom.Range(0, 100);
        // A twin with the same seed and the same single draw, giving the numbers the run must
        // continue with after the two lookups.
        var expected = new SubtractiveGenerator(42);
        expected.Range(0, 100);

        Config.GetLevelDataForIndex(500);
        Config.GetLevelDataForIndex(501);

        // A seeded run must stay seeded: the next draws continue the run's own sequence.
        var next = Enumerable.Range(0, 4).Select(_ => MyRandom.Range(0, int.MaxValue)).ToArray();
        Assert.Equal(Enumerable.Range(0, 4).Select(_ => expected.Range(0, int.MaxValue)).ToArray(), next);
        MyRandom.ResetSeed();
    }

    [Fact]
    public void A_table_shorter_than_the_reuse_range_still_gives_every_level_a_row()
    {
        LoadMaps("a", "b", "c");
        for (int level = 3; level < 40; level++)
            Assert.InRange(Config.GetLevelDataForIndex(level).level, 0, 2);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Level 3 is the first past a three-row table. Replacing one letter after another through the
    /// whole string could turn eeaa into aaaa and then bbbb; a single pass gives aabb.
    /// </summary>
    [Theory]
    [InlineData(0, "abcdeABCDE0fyzZ", "abcdeABCDE0fyzZ")]
    [InlineData(3, "abcdeABCDE0fyzZ", "bcdeaBCDEA0fyzZ")]
    [InlineData(3, "eeaa", "aabb")]
    public void Colours_rotate_at_once_only_past_the_table(int level, string map, string expected)
    {
        LoadMaps("a", "a", "a");
        GameData.I.lv = level;
        Assert.Equal(expected, Config.ReplaceMapStr(map));
    }

    [Fact]
    public void The_map_is_kept_for_the_level_until_reset()
    {
        LoadMaps("0a0", "b");
        PlayLevel(0);
        var first = Config.map;

        // Neither the edited row nor the moved counter may show until ResetLastMap drops the kept
        // array.
        ConfigManager.LevelData[0].map = "ccc";
        GameData.I.lv = 1;
        Assert.Equal("0a0", new string(Config.map));
        Assert.Same(first, Config.map);

        Config.ResetLastMap();
        Assert.Equal("b", new string(Config.map));
        GameData.I.lv = 0;
        Config.ResetLastMap();
        Assert.Equal("ccc", new string(Config.map));
    }

    /// <summary>
    /// Unknown letters count too: yYzZ0q has six characters and one zero, which gives 5.
    /// </summary>
    [Theory]
    [InlineData("0a0", 1)]
    [InlineData("", 0)]
    [InlineData("00000000000", 0)]
    [InlineData("aaaaaaaaaaa000000000b", 12)]
    [InlineData("aaaaaaaaaaa0000000000b", 12)]
    [InlineData("yYzZ0q", 5)]
    public void All_ball_num_counts_every_character_but_zero(string map, int count)
    {
        LoadMaps(map);
        PlayLevel(0);
        Assert.Equal(count, Config.allBallNum);
    }

    [Fact]
    public void Data_for_index_takes_the_first_row_of_a_repeated_level_number()
    {
        // Written by hand because LevelTable numbers its rows itself and cannot repeat a level.
        var table = new TextAsset(ConfigManager.LevelTableName, "x",
            "level,ballNum,map\nint,int,string\n0,5,a\n1,6,b\n1,7,c\n");
        ConfigManager.Load(new[] { table });

        Assert.Equal(6, Config.GetDataForIndex(1)!.ballNum);
        Assert.Null(Config.GetDataForIndex(2));
    }

    /// <summary>
    /// Asking for 9 out of 5 gives 5 numbers, and a total of 0 gives an empty array.
    /// </summary>
    [Theory]
    [InlineData(10, 4)]
    [InlineData(10, 10)]
    [InlineData(5, 9)]
    [InlineData(0, 3)]
    public void Random_sequence_draws_distinct_numbers_of_the_range(int total, int n)
    {
        var seq = App.ConfigManager.GetRandomSequence2(total, n);
        Assert.Equal(Math.Min(total, n), seq.Length);
        Assert.Equal(seq.Length, seq.Distinct().Count());
        Assert.All(seq, v => Assert.InRange(v, 0, total - 1));
    }
}
