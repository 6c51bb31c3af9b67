namespace Orbfall.Desktop.Drawing;

/// <summary>
/// Decides whether a frame is worth drawing: when the picture would differ from the one on
/// screen, the window changed, or the last draw is older than the heartbeat (so a window
/// surface lost under another window is repaired soon). Changes of slow decorations alone
/// (twinkling stars, breathing glows, a turning sign) are shown at <see cref="BackdropPace"/>, not every
/// frame. Time is passed in.
/// </summary>
public sealed class RedrawGate
{
    /// <summary>Longest time the screen goes without a redraw.</summary>
    public const double Heartbeat = 0.5;

    /// <summary>Shortest time between redraws for decoration changes alone: thirty a second.</summary>
    public const double BackdropPace = 1.0 / 30;

    private ulong _scene, _backdrop;
    private bool _any;
    private double _lastDraw;
    private int _width = -1, _height = -1;

    /// <summary>Asks for the next frame to be drawn whatever its signature.</summary>
    public void Invalidate() => _any = false;

    public bool ShouldDraw(ulong scene, ulong backdrop, int windowWidth, int windowHeight, double now)
    {
        double since = now - _lastDraw;
        bool draw = !_any || scene != _scene || windowWidth != _width || windowHeight != _height
                    || since >= Heartbeat
                    // A hair under the pace, so frame-time jitter never makes it skip a beat.
                    || (backdrop != _backdrop && since >= BackdropPace - 0.004);
        if (!draw) return false;
        _any = true;
        _scene = scene;
        _backdrop = backdrop;
        _width = windowWidth;
        _height = windowHeight;
        _lastDraw = now;
        return true;
    }
}
