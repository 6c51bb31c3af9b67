/*
 * Feeds RedrawGate scripted frames and FrameStats known durations, then compares the answers with
 * hand-worked ones. The gate remembers earlier calls, so each sequence gets a fresh one and its
 * frames must go in order.
 */
using Orbfall.Desktop;
using Orbfall.Desktop.Drawing;

namespace Orbfall.Tests.Desktop;

/// <summary>When the host draws a frame, and the figures --stats reports.</summary>
public class RedrawTests
{
    private const int W = 540, H = 960;

    // (seconds after the first frame, scene hash, backdrop hash, window width, drawn?)
    public static TheoryData<string, (double At, ulong Scene, ulong Backdrop, int Width, bool Drawn)[]> Sequences => new()
    {
        { "still picture", new[] { (0.0, 1UL, 1UL, W, true), (0.017, 1UL, 1UL, W, false), (0.4, 1UL, 1UL, W, false) } },
        { "moving scene every frame", new[] { (0.0, 1UL, 1UL, W, true), (0.017, 2UL, 1UL, W, true), (0.034, 3UL, 1UL, W, true) } },
        { "backdrop at its pace", new[] { (0.0, 1UL, 1UL, W, true), (0.017, 1UL, 2UL, W, false), (0.034, 1UL, 3UL, W, true), (0.051, 1UL, 4UL, W, false) } },
        { "backdrop change is not lost", new[] { (0.0, 1UL, 1UL, W, true), (0.017, 1UL, 2UL, W, false), (0.034, 1UL, 2UL, W, true), (0.051, 1UL, 2UL, W, false) } },
        { "scene change carries the backdrop", new[] { (0.0, 1UL, 1UL, W, true), (0.017, 2UL, 2UL, W, true), (0.034, 2UL, 2UL, W, false) } },
        { "window resized", new[] { (0.0, 1UL, 1UL, W, true), (0.017, 1UL, 1UL, W + 10, true), (0.034, 1UL, 1UL, W + 10, false) } },
        { "heartbeat", new[] { (0.0, 1UL, 1UL, W, true), (0.3, 1UL, 1UL, W, false), (0.51, 1UL, 1UL, W, true) } },
    };

    /// <summary>
    /// A scene or size change is drawn at once, but a backdrop change waits: 0.017 s after the last
    /// drawn frame is too soon, 0.034 s is enough. The backdrop is compared with the last one
    /// drawn, not the last one offered, so hash 2 refused at 0.017 is still new at 0.034. An
    /// unchanged picture is drawn again by 0.51 s, but not yet at 0.4 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sequences))]
    public void Frames_are_drawn_only_when_the_picture_or_the_window_changed(string name, (double At, ulong Scene, ulong Backdrop, int Width, bool Drawn)[] frames)
    {
        var gate = new RedrawGate();
        foreach (var f in frames)
            Assert.True(f.Drawn == gate.ShouldDraw(f.Scene, f.Backdrop, f.Width, H, f.At), $"{name}: frame at {f.At}");
    }

    [Fact]
    public void Invalidate_forces_the_next_frame()
    {
        var gate = new RedrawGate();
        Assert.True(gate.ShouldDraw(1, 1, W, H, 0));
        gate.Invalidate();
        // The same arguments 0.017 s later would be refused without Invalidate, as "still picture"
        // shows.
        Assert.True(gate.ShouldDraw(1, 1, W, H, 0.017));
    }

    [Fact]
    public void Frame_time_percentiles_use_the_nearest_rank()
    {
        var stats = new FrameStats();
        // Without samples the answer is 0, not an exception.
        Assert.Equal(0, stats.Percentile(0.5));
        // 1..100 ms, drawn every other frame, in shuffled order.
        foreach (int ms in Enumerable.Range(1, 100).OrderBy(i => (i * 37) % 101)) stats.Add(ms / 1000.0, ms % 2 == 0);
        // Nearest rank returns a real sample: rank 50 of 100 is 50 ms, where interpolation would
        // give 50.5. Fraction 0 has no rank of its own and gives the smallest sample.
        Assert.Equal(0.050, stats.Percentile(0.5), 6);
        Assert.Equal(0.099, stats.Percentile(0.99), 6);
        Assert.Equal(0.100, stats.Percentile(1), 6);
        Assert.Equal(0.001, stats.Percentile(0), 6);
        Assert.Equal(100, stats.Frames);
        Assert.Equal(50, stats.Drawn);
        var report = stats.Report();
        foreach (var part in new[] { "Frames: 100 (50 drawn", "p50 50.00 ms", "p99 99.00 ms", "CPU:", "Peak memory:", "GC: gen0" })
            Assert.Contains(part, report);
    }

    [Fact]
    public void Stats_flag_parses()
    {
        Assert.True(HostOptions.Parse(new[] { "--stats", "--frames", "5" }, out _)!.Stats);
        Assert.False(HostOptions.Parse(Array.Empty<string>(), out _)!.Stats);
    }
}
