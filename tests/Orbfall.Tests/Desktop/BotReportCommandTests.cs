/*
 * Runs the bot report command into string writers and checks its exit code, its text and that the
 * player's saved data is left alone. The command works on static services, so the class resets
 * them before the test and puts the earlier ones back afterwards.
 */
using Orbfall.Audio;
using Orbfall.Desktop;
using Orbfall.Platform;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Desktop;

public sealed class BotReportCommandTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the values from before the
    /// reset.
    /// </summary>
    private readonly IKeyValueStore _store = KeyValueStore.Current;
    private readonly IAudioOutput _audio = AudioManager.Output;

    public BotReportCommandTests() => GameSceneFixture.ForgetStatics();

    public void Dispose()
    {
        // The reset comes first so that it cannot undo the two restores.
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

        // Both ends count: levels 0, 1 and 2 give three rows, which with header and tally make
        // five lines.
        int code = BotReportCommand.Run(0, 2, output, errors);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
        Assert.Equal(0, code);
        Assert.Equal("", errors.ToString());
        Assert.Equal(5, lines.Length);
        Assert.Equal(Orbfall.Bot.BotReport.Header, lines[0]);
        Assert.Matches(@"^    0  won +\d+ +12 +\d+ +[123]$", lines[1]);
        Assert.StartsWith("    2  ", lines[3]);
        Assert.Equal("won 3 of 3 levels", lines[4]);
        // The report played in a store of its own: the player's store was never written.
        Assert.Equal(0, player.SaveCount);
        Assert.False(player.HasKey("GAMEDataSave"));
        Assert.NotSame(player, KeyValueStore.Current);
    }
}
