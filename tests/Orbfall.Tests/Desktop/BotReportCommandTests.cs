/*
 * Runs the bot report command in process and checks its exit code, its printed rows and the
 * replays it records. The game keeps its state in statics, so these are forgotten around every
 * test and between reports that must start alike. The first test checks the layout and that the
 * player's store stays unwritten; the others compare whole outputs of repeated runs, on the
 * shipped table and on a short one built here.
 */
using Orbfall.Audio;
using Orbfall.Desktop;
using Orbfall.Platform;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Desktop;

public sealed class BotReportCommandTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so both outputs are captured before
    /// the statics are forgotten.
    /// </summary>
    private readonly IKeyValueStore _store = KeyValueStore.Current;
    private readonly IAudioOutput _audio = AudioManager.Output;

    public BotReportCommandTests() => GameSceneFixture.ForgetStatics();

    public void Dispose()
    {
        // Forgetting comes first, so that the store and audio output put back afterwards are what
        // the next test finds.
        GameSceneFixture.ForgetStatics();
        KeyValueStore.Current = _store;
        AudioManager.Output = _audio;
    }

    [Fact]
    public void The_report_prints_a_header_a_row_per_level_and_the_tally_and_keeps_nothing()
    {
        var player = new MemoryKeyValueStore();
        KeyValueStore.Current = player;
        var output = new StringWriter();
        var errors = new StringWriter();

        int code = BotReportCommand.Run(0, 2, output, errors);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
        Assert.Equal(0, code);
        Assert.Equal("", errors.ToString());
        // The level range includes both ends: a header, rows for levels 0, 1 and 2, and the tally
        // make five lines.
        Assert.Equal(5, lines.Length);
        Assert.Equal(Orbfall.Bot.BotReport.Header, lines[0]);
        // The budget column is the shipped table's budget of level 0.
        int budget = Orbfall.Board.ConfigManager.LevelData[0].ballNum;
        Assert.Matches($@"^    0  won +\d+ +{budget} +\d+ +[123]$", lines[1]);
        Assert.StartsWith("    2  ", lines[3]);
        Assert.Equal("won 3 of 3 levels", lines[4]);
        // The report played in a store of its own: the player's store was never written.
        Assert.Equal(0, player.SaveCount);
        Assert.False(player.HasKey("GAMEDataSave"));
        // The command leaves another store installed when it returns, which is why `Dispose` has
        // to put the old one back.
        Assert.NotSame(player, KeyValueStore.Current);
    }

    [Fact]
    public void The_same_seed_prints_the_same_rows_inside_and_past_the_table_and_each_run_is_a_replay_that_verifies()
    {
        // 300 is the table's last row; 301 and 302 reuse rows of it.
        var dir = Directory.CreateTempSubdirectory("bot-replays").FullName;
        try
        {
            string first = Report(seed: 31, dir);
            // Without this the second report would start from statics the first one left behind.
            // It also records nothing, so equal output shows that recording doesn't alter play.
            GameSceneFixture.ForgetStatics();
            string again = Report(seed: 31, null);
            GameSceneFixture.ForgetStatics();
            string other = Report(seed: 32, null);

            Assert.Equal(first, again);
            Assert.NotEqual(first, other);
            // Directory listings come in no promised order, hence the sort. File numbers are one
            // above the level: level 300 is saved as 0301.
            var files = Directory.GetFiles(dir).Select(Path.GetFileName).Order().ToArray();
            Assert.Equal(new[] { "level-0301.json", "level-0302.json", "level-0303.json" }, files);
            GameSceneFixture.ForgetStatics();
            var output = new StringWriter();
            var errors = new StringWriter();
            Assert.Equal(VerifyCommand.Same, VerifyCommand.Run(dir, output, errors));
            Assert.Equal("", errors.ToString());
        }
        finally
        {
            Directory.Delete(dir, true);
        }

        static string Report(int seed, string? recordDir)
        {
            var output = new StringWriter();
            var errors = new StringWriter();
            Assert.Equal(0, BotReportCommand.Run(300, 302, output, errors, seed: seed, recordDir: recordDir));
            Assert.Equal("", errors.ToString());
            return output.ToString();
        }
    }

    [Fact]
    public void Two_scene_reports_of_levels_past_a_short_table_print_the_same_rows()
    {
        // Three rows, so levels 5 and 6 reuse them; mixed colours make the launcher's draws matter.
        const string maps = "aabbccddaabbccddeeaaaabbccddeeaabbccddaabbcc";
        // The line under the column names gives their types. Each row's map starts two letters
        // later than the one before, so the three levels differ.
        string csv = "level,ballNum,map\r\nint,int,string\r\n" +
                     string.Concat(Enumerable.Range(0, 3).Select(i => $"{i},40,{maps[(i * 2)..]}\r\n"));
        string Report()
        {
            GameSceneFixture.ForgetStatics();
            // The short table must be in place before the run, and is loaded anew for each report
            // after the statics are forgotten.
            Orbfall.Board.ConfigManager.Load(new[] { new TextAsset(Orbfall.Board.ConfigManager.LevelTableName, "CSVRoot/CSVLevel.csv", csv) });
            var output = new StringWriter();
            Assert.Equal(0, BotReportCommand.Run(5, 6, output, new StringWriter()));
            return output.ToString();
        }

        string first = Report(), again = Report();

        // Guards the comparison below: two reports that were both missing their rows would also be
        // equal.
        Assert.Contains("    5  ", first);
        Assert.Equal(first, again);
    }
}
