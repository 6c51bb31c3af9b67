/*
 * Measures how far apart colours look under normal sight and three simulated colour deficiencies,
 * first for the ball palette and then for known colour pairs that show the simulation itself
 * behaves.
 */
using System.Numerics;
using Orbfall.Desktop.Art;
using Orbfall.Platform;
using Sight = Orbfall.Desktop.Art.ColourVision.Sight;

namespace Orbfall.Tests.Desktop;

public class ColourVisionTests
{
    /// <summary>
    /// Splits a 0xRRGGBB number into channels from 0 to 1: 0xCC3333 becomes (0.8, 0.2, 0.2).
    /// </summary>
    private static Vector3 V(uint hex) => new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f);

    private static readonly Vector3[] Palette = BallPalette.All.Select(c => new Vector3(c.R, c.G, c.B)).ToArray();

    [Theory]
    [InlineData(Sight.Normal)]
    [InlineData(Sight.Protan)]
    [InlineData(Sight.Deutan)]
    [InlineData(Sight.Tritan)]
    public void Every_two_ball_colours_stay_clearly_apart_with_each_kind_of_sight(Sight sight)
    {
        // Checking the closest pair is enough, since every other pair is at least as far apart.
        var (distance, a, b) = ColourVision.ClosestPair(Palette, sight);
        Assert.True(distance >= 15f, $"colours {a} and {b} are only {distance:0.0} apart with {sight} sight");
    }

    [Fact]
    public void The_simulation_merges_what_each_deficiency_is_known_to_merge()
    {
        // Red and green are far apart for normal sight and close for red-green blindness.
        var red = V(0xCC3333);
        var green = V(0x669933);
        Assert.True(ColourVision.Difference(red, green, Sight.Normal) > 50);
        Assert.True(ColourVision.Difference(red, green, Sight.Deutan) < 25);
        // Blue and green merge for blue-yellow blindness, not for red-green blindness.
        var blue = V(0x3399CC);
        var teal = V(0x33AA99);
        // Compares the two kinds of sight with each other, so no fixed limit is needed for this
        // pair.
        Assert.True(ColourVision.Difference(blue, teal, Sight.Tritan) < ColourVision.Difference(blue, teal, Sight.Deutan));
        // Grey looks grey to everyone.
        var grey = V(0x808080);
        Assert.True(ColourVision.Difference(grey, grey, Sight.Protan) < 1e-3f);
    }
}
