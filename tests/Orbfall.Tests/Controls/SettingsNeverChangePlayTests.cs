/*
 * Has the bot play three seeded levels with the display switches off and again with them on, and
 * expects equal results and equal shots.
 */
using Orbfall.Bot;
using Orbfall.Platform;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Controls;

public class SettingsNeverChangePlayTests
{
    private static (List<LevelResult> Results, List<string> Shots) Play(bool switches)
    {
        using var f = new GameSceneFixture(load: false);
        AccessSettings.Override(symbols: switches, reducedFlash: switches);
        using var runner = new LevelRunner(f.Engine);
        var shots = new List<string>();
        // Logs every turn, so a differing shot shows up even when the level results agree.
        runner.Bot.TurnEnded += bot => shots.Add($"{bot.Shots}:{bot.Shot}");
        // Level 5 has bombs (explosions, camera shake); 2 and 13 are plain boards.
        var results = new[] { 2, 5, 13 }.Select(runner.Play).ToList();
        Assert.Empty(f.Errors);
        return (results, shots);
    }

    [Fact]
    public void The_bot_plays_the_same_seeded_levels_identically_with_every_display_switch_on_and_off()
    {
        var off = Play(false);
        var on = Play(true);

        Assert.Equal(off.Results, on.Results);
        Assert.Equal(off.Shots, on.Shots);
        // Two empty logs would also be equal, so this proves that shots were recorded.
        Assert.NotEmpty(off.Shots);
    }
}
