/*
 * Drives the aiming line through a loaded game scene and checks that the keyboard gives the same
 * results as a pointer drag. A test builds a scene from the small map, lets it settle, then sets
 * an angle on the line's `KeyAim` or feeds key states to the engine and steps frames. Paths,
 * landing cells, held turns, the swap and prop keys, a key press during flight and the takeover by
 * a drag are then read back from the line, the board and the run's data.
 */
using System.Numerics;
using Orbfall.Board;
using Orbfall.Platform;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Controls;

public class KeyboardAimTests
{
    private const float Frame = GameSceneFixture.Frame;

    // Three rows on top, a gap on the left so some aims bounce off the wall before they land.
    private static readonly string Map = GameSceneFixture.Rows(3, 'a') + "00000bbbbbb";

    private static DrawLine Line(GameSceneFixture f) => f.Record.LineGameTrans!.GetComponent<DrawLine>()!;

    /// <summary>
    /// Zero degrees is straight up and positive angles lean right, so sine gives x and cosine gives
    /// y: -42 yields about (-0.67, 0.74), up and to the left.
    /// </summary>
    private static Vector3 Along(float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(rad), MathF.Cos(rad), 0f);
    }

    /// <summary>Holds <paramref name="key"/> for <paramref name="frames"/> frames and lets go.</summary>
    private static void Hold(GameSceneFixture f, int frames, params Key[] keys)
    {
        // All keys go down before the first frame, so a combination such as A with Shift acts
        // together from the start. The extra frame after the release lets the engine see the keys
        // up before the caller goes on.
        foreach (var k in keys) f.Engine.Input.SetKey(k, true);
        for (int i = 0; i < frames; i++) f.Engine.Update(Frame);
        foreach (var k in keys) f.Engine.Input.SetKey(k, false);
        f.Engine.Update(Frame);
    }

    private static void Tap(GameSceneFixture f, Key key) => Hold(f, 1, key);

    [Theory]
    [InlineData(0f)]
    [InlineData(18f)]
    [InlineData(-42f)] // off the left wall
    [InlineData(55f)]  // off the right wall
    public void A_keyboard_aim_draws_the_path_and_landing_a_drag_to_the_same_angle_draws(float angle)
    {
        using var f = new GameSceneFixture(new[] { Map });
        f.Settle();
        var line = Line(f);

        ScenePlay.Aim(f, line.Node.Position + Along(angle) * 6f);
        // Copies, because the keyboard aim below is drawn by the same line and must not alter the
        // values it is compared with.
        var dragPath = line.RenderPoints.ToList();
        var dragShot = line.hitList.ToList();
        // A straight path has two points, its start and its end, so a third proves a bend. Of the
        // four angles, -42 and 55 pass the 40 degree threshold.
        if (MathF.Abs(angle) > 40f) Assert.True(dragPath.Count > 2, "the aim should bounce off a wall");
        ScenePlay.DragTo(f, f.World(new Vector2(540, 100))); // into the cancel zone: no shot
        ScenePlay.Release(f);
        Assert.Equal(GameState.idle, f.State);

        line.KeyAim.SetAngle(angle);
        // The angle is set directly on the source; a frame has to run before the line is read
        // again.
        f.Engine.Update(Frame);

        Assert.Equal(dragPath.Count, line.RenderPoints.Count);
        for (int i = 0; i < dragPath.Count; i++) Assert.True(Vector3.Distance(dragPath[i], line.RenderPoints[i]) < 1e-3f, $"point {i}");
        Assert.True(dragShot[^1] == line.hitList[^1], $"{dragShot[^1]} vs {line.hitList[^1]}; ends {dragPath[^1]} vs {line.RenderPoints[^1]}");
        Assert.True(line.lineEndPoint!.Node.ActiveSelf);
        Assert.True(line.ShownDots > 0);
    }

    [Fact]
    public void A_keyboard_shot_lands_in_the_cell_a_drag_shot_at_the_same_angle_lands_in()
    {
        string Landed(bool keys)
        {
            using var f = new GameSceneFixture(new[] { Map });
            f.Settle();
            var line = Line(f);
            // Taken before the shot, since the launcher's current ball changes once this one has
            // left.
            var ball = f.Board.ballNow!;
            if (keys)
            {
                line.KeyAim.SetAngle(-42f);
                f.Engine.Update(Frame);
                Tap(f, Key.Space);
            }
            else
            {
                ScenePlay.Shoot(f, line.Node.Position + Along(-42f) * 6f);
            }
            Assert.Equal(GameState.ballmove, f.State);
            // The flight is over when the ball sits in the map or has gone from the board, so a
            // ball that pops on landing doesn't stall the wait.
            ScenePlay.StepUntil(f, () => ball.Status == BallStatus.map || !f.Board.chessDic.Values.Contains(ball));
            return ball.DicKey;
        }

        Assert.Equal(Landed(keys: false), Landed(keys: true));
    }

    [Fact]
    public void Held_keys_turn_the_aim_finer_with_shift_up_straightens_it_and_the_turn_stops_at_the_widest_angle()
    {
        using var f = new GameSceneFixture(new[] { Map });
        f.Settle();
        var aim = Line(f).KeyAim;

        // Thirty frames turn 30 degrees, one a frame. With Shift the same thirty frames turn back
        // just 4, from 30 to 26.
        Hold(f, 30, Key.Right);
        Assert.Equal(30f, aim.Angle, 1);
        Hold(f, 30, Key.A, Key.LeftShift);
        Assert.Equal(26f, aim.Angle, 1);
        Tap(f, Key.Up);
        Assert.Equal(0f, aim.Angle);
        // At a degree a frame this would go far past the limit, so the exact match shows the
        // clamp.
        Hold(f, 300, Key.Left);
        Assert.Equal(-AimSource.MaxAngle, aim.Angle);
    }

    [Fact]
    public void Tab_swaps_and_number_keys_load_and_unload_props_through_the_level_screens_buttons()
    {
        using var f = new GameSceneFixture(new[] { Map });
        f.Settle();
        var (now, next) = (f.Board.ballNow, f.Board.ballNext);

        Tap(f, Key.Tab);
        f.Step(0.4f);
        Assert.Same(next, f.Board.ballNow);
        Assert.Same(now, f.Board.ballNext);
        Assert.Contains(Orbfall.Audio.E_AudioType.Exchange, f.Sounds);

        Tap(f, Key.Num2);
        f.Step(0.5f);
        Assert.Equal(E_PropType.Laser, f.Data.usePropType);
        Tap(f, Key.Num2);
        f.Step(0.5f);
        Assert.Equal(E_PropType.Other, f.Data.usePropType);
    }

    [Fact]
    public void Space_while_the_ball_is_flying_is_not_kept_for_later()
    {
        using var f = new GameSceneFixture(new[] { Map });
        f.Settle();
        Tap(f, Key.Space);
        Assert.Equal(GameState.ballmove, f.State);
        // Read after the first shot has been counted. Were the second press queued, the half
        // second spent idle below would fire it and lower this number.
        int left = f.Data.ballNum;
        Tap(f, Key.Space);
        ScenePlay.StepUntil(f, () => f.State == GameState.idle);
        f.Step(0.5f);
        Assert.Equal(left, f.Data.ballNum);
    }

    [Fact]
    public void A_drag_takes_over_from_the_keyboard_aim()
    {
        using var f = new GameSceneFixture(new[] { Map });
        f.Settle();
        var line = Line(f);
        line.KeyAim.SetAngle(30f);
        f.Engine.Update(Frame);

        ScenePlay.Aim(f, line.Node.Position + Along(-20f) * 6f);
        Assert.False(line.KeyAim.Active);
        Assert.True(line.draw);
    }
}
