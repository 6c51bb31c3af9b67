/*
 * Drives a fake four-slot gamepad port through GamepadFeed into the engine's Input, and checks
 * which pad is picked, when a button counts as pressed, how the stick is scaled and what a pad
 * does in a live level. The port is read when Feed is called, so a test changes the port, feeds,
 * and then updates the engine. The last test goes the other way: a tap in VibrationController
 * comes back out as a rumble on the port.
 */
using System.Numerics;
using Orbfall.Audio;
using Orbfall.Board;
using Orbfall.Platform;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Controls;

public class GamepadTests
{
    private const float Frame = GameSceneFixture.Frame;

    /// <summary>
    /// Feeds before each update, so the engine's frame works with the pad state set just before the
    /// call.
    /// </summary>
    private static void Step(GameSceneFixture f, GamepadFeed feed, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            feed.Feed(f.Engine.Input);
            f.Engine.Update(Frame);
        }
    }

    [Fact]
    public void A_pad_plugged_in_while_the_game_runs_is_picked_up_and_a_pad_unplugged_lets_go_of_everything()
    {
        var port = new FakeGamepad();
        var feed = new GamepadFeed(port);
        var input = new Input();

        feed.Feed(input);
        Assert.False(input.PadConnected);

        port.Plugged[2] = true;
        port.Down.Add(PadButton.A);
        feed.Feed(input);
        Assert.Equal(2, feed.Pad);
        Assert.True(input.IsPadHeld(PadButton.A));
        Assert.True(feed.WasPressed(PadButton.A));
        feed.Feed(input);
        Assert.False(feed.WasPressed(PadButton.A)); // held, not pressed again

        // Pad 2 leaves and pad 0 arrives between two feeds, so the feed has to change slots in one
        // call.
        port.Plugged[2] = false;
        port.Plugged[0] = true;
        feed.Feed(input);
        Assert.Equal(0, feed.Pad);
        port.Plugged[0] = false;
        feed.Feed(input);
        Assert.False(input.PadConnected);
        Assert.False(input.IsPadHeld(PadButton.A));
    }

    /// <summary>
    /// The tilt beyond 0.25 is stretched back to the range 0 to 1 with its sign kept: (0.625 -
    /// 0.25) / (1 - 0.25) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f, 0f)]   // inside the dead zone
    [InlineData(0.25f, 0f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(-0.625f, 0f, -0.5f)]
    public void The_stick_ignores_a_small_tilt_and_starts_from_zero_past_it(float x, float y, float expectX)
    {
        var stick = GamepadFeed.ApplyDeadZone(new Vector2(x, y));
        Assert.Equal(expectX, stick.X, 4);
    }

    [Fact]
    public void The_stick_turns_the_aim_a_shoots_x_swaps_and_the_shoulders_cycle_the_props()
    {
        using var f = new GameSceneFixture(new[] { GameSceneFixture.Rows(3) });
        var port = new FakeGamepad();
        port.Plugged[0] = true;
        var feed = new GamepadFeed(port);
        f.Settle();
        var aim = f.Record.LineGameTrans!.GetComponent<DrawLine>()!.KeyAim;

        port.Stick = new Vector2(-1f, 0f);
        Step(f, feed, 30);
        port.Stick = Vector2.Zero;
        Assert.Equal(-30f, aim.Angle, 1);

        var next = f.Board.ballNext;
        port.Down.Add(PadButton.X);
        Step(f, feed);
        // Letting go before the wait makes this a single press, and the 30 frames give the swap
        // time to finish.
        port.Down.Clear();
        Step(f, feed, 30);
        Assert.Same(next, f.Board.ballNow);

        // Five presses walk through the four props and end on Other, the value that stands for no
        // prop loaded.
        var order = new List<E_PropType>();
        for (int i = 0; i < 5; i++)
        {
            port.Down.Add(PadButton.RightShoulder);
            Step(f, feed);
            port.Down.Clear();
            Step(f, feed, 40);
            order.Add(f.Data.usePropType);
        }
        Assert.Equal(new[] { E_PropType.Bomb, E_PropType.Laser, E_PropType.Colouring, E_PropType.Flash, E_PropType.Other }, order);

        port.Down.Add(PadButton.A);
        Step(f, feed, 2);
        Assert.Equal(GameState.ballmove, f.State);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_tap_rumbles_the_pad_only_with_the_vibration_switch_on(bool switchOn, int rumbles)
    {
        using var f = new GameSceneFixture(new[] { GameSceneFixture.Rows(3) });
        var port = new FakeGamepad();
        port.Plugged[1] = true;
        var feed = new GamepadFeed(port);
        feed.Feed(f.Engine.Input);
        // Haptics is static, so the old value goes back in the finally block even when an
        // assertion fails.
        var previous = VibrationController.Haptics;
        try
        {
            VibrationController.Haptics = new GamepadHaptics(new RecordingHaptics(), feed);
            AudioManager.Instance.SetShakeOpen(switchOn);
            VibrationController.Instance.Impact();
            Assert.Equal(rumbles, port.Rumbles.Count);
            // Assert.All passes on an empty list, so the switched-off case rests on the count
            // above.
            Assert.All(port.Rumbles, r => Assert.Equal(1, r.Pad));
        }
        finally
        {
            VibrationController.Haptics = previous;
        }
    }
}
