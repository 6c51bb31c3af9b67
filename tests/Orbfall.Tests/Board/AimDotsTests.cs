/*
 * Checks where the dots of the aiming line land on a path of points, and how far the laser
 * launcher turns towards a pointer. Place resets an AimDots with the path, then asks for dot 0, 1,
 * 2 and so on until one is refused or PointerCount is reached. Expected places are built from
 * AimDots.Step.
 */
using System.Numerics;
using Orbfall.Board;

namespace Orbfall.Tests.Board;

public class AimDotsTests
{
    private static List<Vector3> Place(params Vector3[] path)
    {
        var dots = new AimDots();
        dots.Reset(path);
        var placed = new List<Vector3>();
        while (placed.Count < DrawLine.PointerCount && dots.SetPointsPos(placed.Count, out var p)) placed.Add(p);
        return placed;
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Dots_fall_every_step_from_each_segment_start_with_one_on_every_reflection_and_none_on_the_end()
    {
        var bounce = new Vector3(0f, 1.5f, 0f);
        var end = new Vector3(1f, 1.5f, 0f);
        var dots = Place(Vector3.Zero, bounce, end);

        // Two dots fit in the first 1.5 units, one sits on the bounce, and one fits in the last
        // unit because spacing restarts there.
        Assert.Equal(4, dots.Count);
        Near(new Vector3(0f, AimDots.Step, 0f), dots[0]);
        Near(new Vector3(0f, 2 * AimDots.Step, 0f), dots[1]);
        Near(bounce, dots[2]);
        Near(new Vector3(AimDots.Step, 1.5f, 0f), dots[3]);
    }

    [Fact]
    public void Two_reflections_on_the_same_point_get_one_dot()
    {
        var corner = new Vector3(0f, 1f, 0f);
        var dots = Place(Vector3.Zero, corner, corner, new Vector3(0f, 2f, 0f));
        Assert.Single(dots, d => d == corner);
    }

    [Fact]
    public void A_path_of_only_its_start_places_no_dot()
    {
        Assert.Empty(Place(Vector3.Zero));
    }

    [Fact]
    public void A_long_path_uses_all_two_hundred_dots()
    {
        var dots = Place(Vector3.Zero, new Vector3(0f, 500f, 0f));
        Assert.Equal(DrawLine.PointerCount, dots.Count);
    }

    /// <summary>
    /// Zero points up and a turn to the right is negative. An offset of 0.0001 is about 0.006
    /// degrees, lost in the one decimal compared.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, -45f)]
    [InlineData(-1f, 1f, 45f)]
    [InlineData(0.0001f, 1f, 0f)]
    [InlineData(1f, 0f, -90f)]
    public void The_laser_launcher_faces_a_pointer_above_it(float dx, float dy, float rotation)
    {
        Assert.Equal(rotation, DrawLine.LaserTurn(dx, dy), 1);
    }
}
