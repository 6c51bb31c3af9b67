using Orbfall.Platform;

namespace Orbfall.Desktop;

/// <summary>
/// Where the window sits, how big it is and whether it fills the screen, kept in the store
/// between runs under its own keys. A placement that no monitor shows comes back onto one.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string XKey = "_window_x";
    public const string YKey = "_window_y";
    public const string WidthKey = "_window_w";
    public const string HeightKey = "_window_h";
    public const string FullScreenKey = "_window_full";

    /// <summary>Pixels of the window that must show on a monitor for it to count as on it (a title bar's grip).</summary>
    public const int MinVisible = 64;

    /// <summary>The stored placement, or null when none was stored (or it is unreadable).</summary>
    public static WindowPlacement? Load(IKeyValueStore store)
    {
        if (!store.HasKey(WidthKey) || !store.HasKey(HeightKey)) return null;
        int w = store.GetInt(WidthKey), h = store.GetInt(HeightKey);
        if (w <= 0 || h <= 0) return null;
        return new WindowPlacement(store.GetInt(XKey), store.GetInt(YKey), w, h, store.GetInt(FullScreenKey) == 1);
    }

    public void Save(IKeyValueStore store)
    {
        store.SetInt(XKey, X);
        store.SetInt(YKey, Y);
        store.SetInt(WidthKey, Width);
        store.SetInt(HeightKey, Height);
        store.SetInt(FullScreenKey, FullScreen ? 1 : 0);
        store.Save();
    }

    /// <summary>
    /// This placement made to fit: no bigger than the monitor it is on (at least
    /// <paramref name="minWidth"/> x <paramref name="minHeight"/>), and moved wholly onto the monitor
    /// it overlaps most, or onto the nearest one when it is on none.
    /// </summary>
    public WindowPlacement ClampTo(IReadOnlyList<MonitorArea> monitors, int minWidth, int minHeight)
    {
        if (monitors.Count == 0) return this;
        var home = monitors[0];
        long best = -1;
        double nearest = double.MaxValue;
        foreach (var m in monitors)
        {
            long overlap = Overlap(m);
            if (overlap > best && overlap >= (long)MinVisible * MinVisible)
            {
                best = overlap;
                home = m;
            }
            if (best < 0)
            {
                double dx = m.X + m.Width / 2.0 - (X + Width / 2.0), dy = m.Y + m.Height / 2.0 - (Y + Height / 2.0);
                double d = dx * dx + dy * dy;
                if (d < nearest)
                {
                    nearest = d;
                    home = m;
                }
            }
        }
        int w = Math.Clamp(Width, Math.Min(minWidth, home.Width), home.Width);
        int h = Math.Clamp(Height, Math.Min(minHeight, home.Height), home.Height);
        int x = Math.Clamp(X, home.X, home.X + home.Width - w);
        int y = Math.Clamp(Y, home.Y, home.Y + home.Height - h);
        return this with { X = x, Y = y, Width = w, Height = h };
    }

    private long Overlap(MonitorArea m)
    {
        long w = Math.Min(X + Width, m.X + m.Width) - Math.Max(X, m.X);
        long h = Math.Min(Y + Height, m.Y + m.Height) - Math.Max(Y, m.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
