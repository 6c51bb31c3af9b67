/*
 * Plays the first level to its win window with simulated keys alone. Each pass of the main loop
 * looks at the scene and does one thing: answer the extra-ball offer, wait a frame, swap, or turn
 * the aim and shoot. BotShotPlanner only supplies the angle and the wish to swap, while TurnTo and
 * Tap carry them out through the engine's Input.
 */
using Orbfall.Board;
using Orbfall.Bot;
using Orbfall.Platform;
using Orbfall.Screens;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Controls;

/// <summary>A player with only a keyboard: the planner says where to aim, the keys do the rest.</summary>
public class KeyboardOnlyPlayTests
{
    private const float Frame = GameSceneFixture.Frame;

    private static void Hold(GameSceneFixture f, int frames, params Key[] keys)
    {
        foreach (var k in keys) f.Engine.Input.SetKey(k, true);
        for (int i = 0; i < frames; i++) f.Engine.Update(Frame);
        foreach (var k in keys) f.Engine.Input.SetKey(k, false);
        f.Engine.Update(Frame);
    }

    /// <summary>Turns the aim with Left / Right, then with Shift held for the last fraction of a degree.</summary>
    private static void TurnTo(GameSceneFixture f, AimSource aim, float target)
    {
        // Stops within 0.1 degree of the target, or after 20 corrections so that a stuck aim
        // cannot hang the test.
        for (int guard = 0; guard < 20 && MathF.Abs(target - aim.Angle) > 0.1f; guard++)
        {
            float diff = target - aim.Angle;
            var key = diff > 0 ? Key.Right : Key.Left;
            // The cast rounds down, so a coarse turn stops short of the target. At about one
            // degree a frame, a gap of 12.6 gives 12 frames and leaves 0.6 for the Shift turn.
            int coarse = (int)(MathF.Abs(diff) / (PlayControls.TurnSpeed * Frame));
            if (coarse > 0) Hold(f, coarse, key);
            else Hold(f, Math.Max(1, (int)(MathF.Abs(diff) / (PlayControls.FineTurnSpeed * Frame))), key, Key.LeftShift);
        }
    }

    private static void Tap(GameSceneFixture f, Key key) => Hold(f, 1, key);

    [Fact]
    public void The_first_level_plays_from_the_first_shot_to_the_win_window_and_on_to_the_next_level_with_keys_alone()
    {
        using var f = new GameSceneFixture();
        f.Settle();
        var aim = f.Record.LineGameTrans!.GetComponent<DrawLine>()!.KeyAim;
        var planner = new BotShotPlanner(f.Engine);
        int shots = 0;

        // t grows by one Frame per pass, however many frames the pass plays, so it limits the
        // number of passes.
        for (float t = 0; t < 600 && f.Showing<UIGameWin>() == null; t += Frame)
        {
            if (f.Showing<UIGameAddBall>() != null)
            {
                Tap(f, Key.Enter);
                continue;
            }
            if (f.State != GameState.idle)
            {
                f.Engine.Update(Frame);
                continue;
            }
            var plan = planner.Plan();
            if (plan == null)
            {
                f.Engine.Update(Frame);
                continue;
            }
            // After a swap the old plan no longer fits the loaded ball, so the loop goes round and
            // plans again.
            if (plan.Swap)
            {
                Tap(f, Key.Tab);
                f.Step(0.3f);
                continue;
            }
            // The plan's angle is turned into one measured from straight up: 120 becomes -30, a
            // lean to the left.
            TurnTo(f, aim, 90f - plan.Angle);
            Tap(f, Key.Space);
            shots++;
        }

        var win = f.Showing<UIGameWin>();
        Assert.NotNull(win);
        Assert.True(shots > 0);
        f.Step(2f);
        Tap(f, Key.Enter); // the default button: the next level
        ScenePlay.StepUntil(f, () => f.State == GameState.idle && f.Showing<UIGameWin>() == null);
        Assert.Equal(1, f.Data.lv);
        Assert.Empty(f.Errors);
    }
}
