using Orbfall.Desktop;
using Orbfall.Platform;

namespace Orbfall.Tests.Desktop;

public class WindowPlacementTests
{
    private static readonly MonitorArea[] TwoMonitors = { new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024) };

    [Fact]
    public void A_placement_is_stored_under_its_own_keys_and_read_back_and_a_missing_or_broken_one_reads_as_none()
    {
        var store = new MemoryKeyValueStore();
        Assert.Null(WindowPlacement.Load(store));
        var placement = new WindowPlacement(120, 80, 600, 1000, true);
        placement.Save(store);
        Assert.Equal(placement, WindowPlacement.Load(store));
        Assert.Equal(1, store.GetInt(WindowPlacement.FullScreenKey));

        store.SetInt(WindowPlacement.WidthKey, 0);
        Assert.Null(WindowPlacement.Load(store));
    }

    public static TheoryData<WindowPlacement, WindowPlacement> Cases => new()
    {
        // On the first monitor: unchanged.
        { new(100, 50, 540, 960, false), new(100, 50, 540, 960, false) },
        // Mostly on the second monitor: kept there, pulled in to fit.
        { new(3000, 100, 540, 960, false), new(2660, 64, 540, 960, false) },
        // Off every monitor (a monitor that was unplugged): onto the nearest one, whole.
        { new(5000, 3000, 540, 960, true), new(2660, 64, 540, 960, true) },
        { new(-4000, -200, 540, 960, false), new(0, 0, 540, 960, false) },
        // Taller than the monitor it is on: shrunk to it.
        { new(10, 10, 540, 2000, false), new(10, 0, 540, 1080, false) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_window_off_every_monitor_comes_back_on_one_and_never_larger_than_it(WindowPlacement stored, WindowPlacement expected)
    {
        var clamped = stored.ClampTo(TwoMonitors, 135, 240);
        Assert.Equal(expected, clamped);
        Assert.Contains(TwoMonitors, m => clamped.X >= m.X && clamped.Y >= m.Y &&
            clamped.X + clamped.Width <= m.X + m.Width && clamped.Y + clamped.Height <= m.Y + m.Height);
    }
}
