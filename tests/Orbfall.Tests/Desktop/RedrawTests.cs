/*
 * Drives RedrawGate and FrameStats with made-up times, so pacing is checked without a window or a
 * real clock. A gate remembers what it drew and when, so each test makes its own and feeds it
 * steps in rising time order. Decide answers with a Redraw value, and IncludesAmbient and
 * IncludesBackdropDecorations describe that latest decision, so they are read straight after the
 * call. The remaining tests cover the figures FrameStats reports and the command-line flags that
 * go with them.
 */
using Orbfall.Desktop;
using Orbfall.Desktop.Drawing;

namespace Orbfall.Tests.Desktop;

/// <summary>When the host draws a frame, and the figures --stats reports.</summary>
public class RedrawTests
{
    private const int W = 540, H = 960;

    // (seconds after the first frame, motion changed, decoration changed, input came, window width, what is shown)
    public static TheoryData<string, (double At, bool Motion, bool Decoration, bool Input, int Width, Redraw Shown)[]> Sequences => new()
    {
        { "still picture", new[] { (0.0, true, false, false, W, Redraw.Whole), (0.017, false, false, false, W, Redraw.None), (0.4, false, false, false, W, Redraw.None) } },
        { "heartbeat presents the kept picture", new[] { (0.0, true, false, false, W, Redraw.Whole), (0.3, false, false, false, W, Redraw.None), (0.51, false, false, false, W, Redraw.Present) } },
        { "motion every step", new[] { (0.0, true, false, false, W, Redraw.Whole), (0.017, true, false, false, W, Redraw.Changes), (0.034, true, false, false, W, Redraw.Changes) } },
        { "decorations at their pace", new[] { (0.0, true, false, false, W, Redraw.Whole), (0.017, false, true, false, W, Redraw.None), (0.034, false, true, false, W, Redraw.Changes), (0.051, false, true, false, W, Redraw.None) } },
        // The decorations above the backdrop go with the motion; the backdrop's wait for their beat.
        { "motion and a decoration", new[] { (0.0, true, false, false, W, Redraw.Whole), (0.017, true, true, false, W, Redraw.Changes), (0.034, false, true, false, W, Redraw.Changes), (0.051, false, true, false, W, Redraw.None) } },
        { "window resized", new[] { (0.0, true, false, false, W, Redraw.Whole), (0.017, false, false, false, W + 10, Redraw.Whole), (0.034, false, false, false, W + 10, Redraw.None) } },
        {
            "calm after a quiet spell",
            new[]
            {
                (0.0, true, false, false, W, Redraw.Whole),
                (3.1, false, true, false, W, Redraw.Changes),
                (3.15, false, true, false, W, Redraw.None),
                (3.2, false, true, false, W, Redraw.None),
                (3.31, false, true, false, W, Redraw.Changes),
            }
        },
        {
            "input wakes the calm screen",
            new[]
            {
                (0.0, true, false, false, W, Redraw.Whole),
                (3.1, false, true, false, W, Redraw.Changes),
                (3.12, false, false, true, W, Redraw.None),
                (3.15, false, true, false, W, Redraw.Changes),
            }
        },
        {
            "motion wakes the calm screen",
            new[]
            {
                (0.0, true, false, false, W, Redraw.Whole),
                (3.1, true, false, false, W, Redraw.Changes),
                (3.15, false, true, false, W, Redraw.Changes),
            }
        },
    };

    /// <summary>
    /// The same decoration change is paced differently by how long the screen has been quiet. Soon
    /// after motion, one 34 ms after the last drawing is shown; after three quiet seconds, the
    /// drawing at 3.1 holds back those at 3.15 and 3.2, and the next comes at 3.31.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sequences))]
    public void Each_step_shows_what_changed_at_its_pace(string name, (double At, bool Motion, bool Decoration, bool Input, int Width, Redraw Shown)[] steps)
    {
        var gate = new RedrawGate();
        foreach (var s in steps)
        {
            // Input is noted before the decision of the same step. It draws nothing by itself
            // (None at 3.12), but it ends the calm, so the decoration at 3.15 is drawn only 0.05 s
            // after the last one.
            if (s.Input) gate.NoteInput(s.At);
            Assert.True(s.Shown == gate.Decide(s.Motion, s.Decoration, false, s.Width, H, s.At), $"{name}: step at {s.At}");
        }
    }

    [Fact]
    public void Ambient_changes_keep_their_own_pace_even_during_motion()
    {
        // The third flag of Decide marks an ambient change. The first whole frame at 0 includes
        // the ambient picture, so the ambient pace is counted from there.
        var gate = new RedrawGate();
        Assert.Equal(Redraw.Whole, gate.Decide(true, false, false, W, H, 0));
        Assert.True(gate.IncludesAmbient);
        Assert.Equal(Redraw.None, gate.Decide(false, false, true, W, H, 0.05));
        // Motion is drawn at once, without the glows that are not due.
        Assert.Equal(Redraw.Changes, gate.Decide(true, false, true, W, H, 0.1));
        // Only 0.1 s have passed since the ambient picture was last drawn, so this drawing leaves
        // it out; at 0.2 it is due again.
        Assert.False(gate.IncludesAmbient);
        Assert.Equal(Redraw.Changes, gate.Decide(true, false, true, W, H, 0.2));
        Assert.True(gate.IncludesAmbient);
        // Calm: twice a second, alone.
        Assert.Equal(Redraw.Changes, gate.Decide(false, false, true, W, H, 3.2));
        Assert.True(gate.IncludesAmbient);
        // 0.3 s after the drawing at 3.2 is too soon on a calm screen, while 3.7 is 0.5 s after it
        // and is drawn.
        Assert.Equal(Redraw.None, gate.Decide(false, false, true, W, H, 3.5));
        // The flag is false for a step that draws nothing, too; it does not keep the value of the
        // last drawing.
        Assert.False(gate.IncludesAmbient);
        Assert.Equal(Redraw.Changes, gate.Decide(false, false, true, W, H, 3.7));
        Assert.True(gate.IncludesAmbient);
    }

    [Fact]
    public void The_backdrops_decorations_keep_their_pace_during_motion()
    {
        // The whole frame at 0 includes the backdrop's decorations, so their beat starts there and
        // the first one due is step 2, at 2/60 s.
        var gate = new RedrawGate();
        gate.Decide(true, false, false, W, H, 0);
        Assert.True(gate.IncludesBackdropDecorations);
        var shown = new List<double>();
        for (int step = 1; step <= 12; step++)
        {
            double at = step / 60.0;
            Assert.Equal(Redraw.Changes, gate.Decide(true, true, false, W, H, at));
            // Every step is drawn because of the motion, so the Redraw value cannot tell whether
            // the backdrop's decorations were in it; only this flag does.
            if (gate.IncludesBackdropDecorations) shown.Add(at);
        }
        // Thirty a second while every step is drawn for the motion.
        Assert.Equal(new[] { 2, 4, 6, 8, 10, 12 }.Select(s => s / 60.0), shown);
    }

    [Fact]
    public void Invalidate_draws_the_next_frame_whole()
    {
        var gate = new RedrawGate();
        Assert.Equal(Redraw.Whole, gate.Decide(true, false, false, W, H, 0));
        // Without this call an unchanged step 17 ms later would give None, as in the "still
        // picture" case.
        gate.Invalidate();
        Assert.Equal(Redraw.Whole, gate.Decide(false, false, false, W, H, 0.017));
    }

    [Fact]
    public void Frame_time_percentiles_use_the_nearest_rank()
    {
        var stats = new FrameStats();
        // With no frames added yet the percentile is 0 rather than an error.
        Assert.Equal(0, stats.Percentile(0.5));
        // 1..100 ms, drawn every other frame, in shuffled order.
        foreach (int ms in Enumerable.Range(1, 100).OrderBy(i => (i * 37) % 101)) stats.Add(ms / 1000.0, ms % 2 == 0);
        // The times arrive unsorted, so Percentile has to rank them. Of 100 values, 0.5 picks rank
        // 50, which is 50 ms, with no averaging of neighbours; 0 has no rank of its own and gives
        // the smallest value.
        Assert.Equal(0.050, stats.Percentile(0.5), 6);
        Assert.Equal(0.099, stats.Percentile(0.99), 6);
        Assert.Equal(0.100, stats.Percentile(1), 6);
        Assert.Equal(0.001, stats.Percentile(0), 6);
        Assert.Equal(100, stats.Frames);
        // Only the even milliseconds were added as drawn, which makes 50 of 100.
        Assert.Equal(50, stats.Drawn);
        var report = stats.Report();
        // CPU, memory and GC figures differ from run to run, so only their labels are checked,
        // while the percentiles are checked with their values.
        foreach (var part in new[] { "Frames: 100 (50 drawn", "Drawn: 50.0 % of the steps", "ms of CPU per drawn frame", "p50 50.00 ms", "p99 99.00 ms", "CPU:", "Peak memory:", "GC: gen0" })
            Assert.Contains(part, report);
    }

    [Fact]
    public void Stats_and_check_flags_parse()
    {
        Assert.True(HostOptions.Parse(new[] { "--stats", "--frames", "5" }, out _)!.Stats);
        Assert.True(HostOptions.Parse(new[] { "--check-redraw" }, out _)!.CheckRedraw);
        Assert.False(HostOptions.Parse(Array.Empty<string>(), out _)!.Stats);
    }
}
