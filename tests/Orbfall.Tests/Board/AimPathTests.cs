/*
 * Casts aim lines from the launcher and compares their corner points with positions worked out
 * from the walls and ceiling. Path gives GetRenderPoints fresh lists and returns the start, a
 * point for each wall bounce and, unless the bounces run out, an end point. The balls on the
 * board, their status and the prop type decide what stops the line. Each fixture changes statics,
 * so it is disposed at the end of its test.
 */
using System.Numerics;
using Orbfall.Board;
using Orbfall.Platform;

namespace Orbfall.Tests.Board;

public class AimPathTests
{
    // The launcher of the fixture's board; walls at x = ±4.84, ceiling at y = 9.6.
    private static readonly Vector3 Start = BoardPrefab.DefaultLauncherPos;
    /// <summary>
    /// A cast circle touches a wall when its centre is one radius short of it. Reach is that
    /// sideways travel from the launcher at x = 0, and it sets the height of the first bounce.
    /// </summary>
    private const float Wall = 4.84f, Ceiling = 9.6f, Reach = Wall - AimPath.CastRadius;

    private static List<Vector3> Path(BoardFixture f, Vector3 dir, E_PropType prop = E_PropType.Other)
    {
        var points = new List<Vector3>();
        AimPath.GetRenderPoints(f.Board, f.Engine.Physics, Start, dir, prop, points, new List<RaycastHit2D>());
        return points;
    }

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Straight_up_an_empty_board_ends_in_row_1_under_the_ceiling()
    {
        using var f = new BoardFixture();
        var path = Path(f, Vector3.UnitY);
        Assert.Equal(2, path.Count);
        Near(Start, path[0]);
        Near(new Vector3(0f, Ceiling - AimPath.CeilingDrop, 0f), path[1]);
    }

    [Fact]
    public void One_wall_bounce_reflects_on_the_wall_and_ends_at_the_ceiling()
    {
        using var f = new BoardFixture();
        var path = Path(f, new Vector3(1f, 2f, 0f));

        Assert.Equal(3, path.Count);
        // The aim climbs 2 for each unit sideways, so covering Reach climbs 2 * Reach. The
        // recorded x is the wall's own, not that of the circle's centre.
        var bounce = new Vector3(Wall, Start.Y + 2 * Reach, 0f);
        Near(bounce, path[1]);
        // The next stretch starts from the recorded wall point and ends when the circle touches
        // the ceiling. That rise gives the x of the end point, while its y is set separately by
        // CeilingDrop.
        float rise = Ceiling - AimPath.CastRadius - bounce.Y;
        Near(new Vector3(Wall - rise / 2, Ceiling - AimPath.CeilingDrop, 0f), path[2]);
    }

    [Fact]
    public void Two_wall_bounces_cross_the_board_and_back()
    {
        using var f = new BoardFixture();
        var path = Path(f, new Vector3(1f, 1f, 0f));

        Assert.Equal(4, path.Count);
        var first = new Vector3(Wall, Start.Y + Reach, 0f);
        // From one wall the circle travels Wall + Reach before it touches the other, and at 45
        // degrees it climbs as much.
        var second = new Vector3(-Wall, first.Y + Wall + Reach, 0f);
        Near(first, path[1]);
        Near(second, path[2]);
        float rise = Ceiling - AimPath.CastRadius - second.Y;
        Near(new Vector3(-Wall + rise, Ceiling - AimPath.CeilingDrop, 0f), path[3]);
    }

    [Fact]
    public void A_flat_aim_stops_after_fifteen_segments_without_an_end_point_and_still_gets_a_landing_cell()
    {
        using var f = new BoardFixture();
        // With this slope a full crossing climbs less than 0.49 (0.05 * 9.68), so the bounces are
        // used up before the ceiling is reached.
        var path = Path(f, new Vector3(1f, 0.05f, 0f));

        Assert.Equal(1 + AimPath.MaxReflectTimes, path.Count);
        for (int i = 1; i < path.Count; i++) Assert.Equal(Wall, MathF.Abs(path[i].X), 3);
        var landing = f.Board.BallPosFromLineEnd(path[^1]);
        // The landing lookup also leaves its cell key in lastBallPosFromLineEndKay, so key and
        // position are both checked against ToXYFromBallPos.
        var (hang, lie, key) = f.Board.ToXYFromBallPos(path[^1]);
        Assert.Equal(f.Anchor(hang, lie), landing);
        Assert.Equal(key, f.Board.lastBallPosFromLineEndKay);
    }

    [Fact]
    public void A_resting_ball_ends_the_path_just_below_the_contact_and_the_flash_prop_just_above()
    {
        using var f = new BoardFixture("", "", "", "", "", "00000a");
        var ball = f.Anchor(6, 6);
        var dir = new Vector3(ball.X - Start.X, ball.Y - Start.Y, 0f);

        var path = Path(f, dir);
        // Adding the nudge back recovers the contact point, which must lie exactly on the ball's
        // collider circle.
        var contact = path[^1] + new Vector3(0f, AimPath.EndNudge, 0f);
        Assert.Equal(2, path.Count);
        Assert.Equal(ChessPrefab.ColliderRadius, Vector3.Distance(contact, ball), 3);

        var flash = Path(f, dir, E_PropType.Flash);
        Near(contact + new Vector3(0f, AimPath.EndNudge, 0f), flash[^1]);
        // Ending above the contact puts the flash prop's end inside the ball's own cell instead of
        // the free one below it.
        Assert.Equal(f.Ball(6, 6).DicKey, f.Board.ToXYFromBallPos(flash[^1]).key);
    }

    [Fact]
    public void Balls_not_at_rest_are_passed_through()
    {
        using var f = new BoardFixture("", "", "", "", "", "00000a");
        f.Ball(6, 6).Status = BallStatus.fall;
        var path = Path(f, Vector3.UnitY);
        Near(new Vector3(0f, Ceiling - AimPath.CeilingDrop, 0f), path[^1]);
    }

    [Fact]
    public void The_prop_ceiling_stops_the_path_only_while_a_prop_is_loaded()
    {
        using var f = new BoardFixture();
        // The prop ceiling is set well below the real one, so the same aim ends at two clearly
        // different heights.
        f.Board.PropTopBorder.Position = new Vector3(0f, 2f, 0f);

        Near(new Vector3(0f, Ceiling - AimPath.CeilingDrop, 0f), Path(f, Vector3.UnitY)[^1]);
        Near(new Vector3(0f, 2f - AimPath.EndNudge, 0f), Path(f, Vector3.UnitY, E_PropType.Bomb)[^1]);
    }

    [Fact]
    public void The_laser_beam_is_straight_and_marks_the_resting_balls_in_its_way()
    {
        // A column of balls over the launcher, one of them falling, and one ball off to the side.
        using var f = new BoardFixture("00000a", "", "00000a", "", "00000a", "", "0a");
        f.Ball(3, 6).Status = BallStatus.fall;

        var path = Path(f, Vector3.UnitY, E_PropType.Laser);

        Assert.Equal(2, path.Count);
        Near(Start + new Vector3(0f, AimPath.LaserLength, 0f), path[1]);
        // Keys come nearest first, so row 5 precedes row 1. Row 3 is left out because its ball is
        // falling, row 7 because its ball is off to the side.
        Assert.Equal(new[] { "5_6", "1_6" }, f.Board.keyList_laser);
        Assert.True(f.Ball(1, 6).selectBg.Node.ActiveSelf);
        Assert.False(f.Ball(3, 6).selectBg.Node.ActiveSelf);
        Assert.False(f.Ball(7, 2).selectBg.Node.ActiveSelf);
    }
}
