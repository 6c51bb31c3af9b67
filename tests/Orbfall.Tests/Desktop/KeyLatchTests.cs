/*
 * Checks that KeyLatch combines queued key presses with the current key state, so that a tap
 * shorter than a frame still reaches the game's input. Each frame calls BeginFrame with the newly
 * queued keys before it asks IsHeld or WasPressed.
 */
using Orbfall.Desktop;
using Orbfall.Platform;

namespace Orbfall.Tests.Desktop;

public class KeyLatchTests
{
    private const int Esc = 256;

    [Fact]
    public void A_tap_between_two_frames_is_seen_as_a_press_then_a_release()
    {
        var latch = new KeyLatch();
        var engine = new Engine();
        var input = engine.Input;
        var seen = new List<string>();
        // Frame 1: nothing; frame 2: Esc went down and up again before the frame looked; frame 3: nothing.
        foreach (var queued in new[] { Array.Empty<int>(), new[] { Esc }, Array.Empty<int>() })
        {
            latch.BeginFrame(queued);
            // The key is up whenever it is polled, so only the queue can make frame 2 count as
            // held. The empty queue of frame 3 ends the hold, which the input reports as a
            // release.
            input.SetKey(Key.Escape, latch.IsHeld(Esc, downNow: false));
            seen.Add(input.IsKeyPressed(Key.Escape) ? "pressed" : input.IsKeyReleased(Key.Escape) ? "released" : "-");
            engine.Update(1 / 60f);
        }

        Assert.Equal(new[] { "-", "pressed", "released" }, seen);
        Assert.False(latch.WasPressed(Esc));
    }

    [Fact]
    public void A_key_held_across_frames_is_one_press()
    {
        var latch = new KeyLatch();
        latch.BeginFrame(new[] { Esc });
        Assert.True(latch.WasPressed(Esc));
        Assert.True(latch.IsHeld(Esc, downNow: true));
        latch.BeginFrame(Array.Empty<int>());
        Assert.False(latch.WasPressed(Esc));
        Assert.True(latch.IsHeld(Esc, downNow: true));
    }
}
