/*
 * Checks through HostOptions.Parse that the gallery opens only on request and that 1008 is the
 * highest level accepted.
 */
using Orbfall.Desktop;

namespace Orbfall.Tests.Desktop;

public class GameStartOptionsTests
{
    [Fact]
    public void The_game_is_the_start_scene_and_the_gallery_is_asked_for()
    {
        Assert.False(HostOptions.Parse(Array.Empty<string>(), out _)!.Gallery);
        Assert.True(HostOptions.Parse(new[] { "--gallery", "--frames", "5" }, out _)!.Gallery);
    }

    [Theory]
    [InlineData("0", 0)]
    [InlineData("1008", 1008)]
    [InlineData("1009", null)]
    [InlineData("99999999999", null)]
    public void A_level_past_the_last_one_is_refused(string level, int? expected)
    {
        var options = HostOptions.Parse(new[] { "--level", level }, out var error);
        Assert.Equal(expected, options?.Level);
        // A refusal must carry an error and an accepted level must not. "99999999999" does not fit
        // an int, so overflow counts as a refusal too.
        Assert.Equal(expected == null, error != null);
    }
}
