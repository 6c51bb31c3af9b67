namespace Orbfall.Desktop.Drawing;

/// <summary>
/// Decides what a step puts on screen. Motion (pops, flights, falls, scrolls, the aim line) is
/// shown at once. Decorations alone (twinkles, breathing glows, a turning sign, a hint's
/// demonstration) are shown at <see cref="DecorationPace"/>, and once nothing but decorations
/// has changed and no input has come for <see cref="CalmAfter"/> seconds, at the calmer
/// <see cref="CalmPace"/> until the next input or motion. Ambient changes (glows breathing over
/// seconds) keep their own slower pace, <see cref="AmbientPace"/> and calm <see cref="CalmAmbientPace"/>,
/// whatever else is drawn meanwhile; so do the backdrop's decorations (<see cref="IncludesBackdropDecorations"/>).
/// A new window size, or a first frame,
/// is drawn whole; and a still screen is presented again every <see cref="Heartbeat"/>
/// seconds, so a window surface lost under another window is repaired soon. Time is passed in.
/// </summary>
public sealed class RedrawGate
{
    /// <summary>Longest time the screen goes without being presented.</summary>
    public const double Heartbeat = 0.5;

    /// <summary>Shortest time between frames for decoration changes alone: thirty a second.</summary>
    public const double DecorationPace = 1.0 / 30;

    /// <summary>The same once the screen is calm: five a second.</summary>
    public const double CalmPace = 1.0 / 5;

    /// <summary>
    /// Shortest time between showings of ambient changes: five a second. The backdrop's glows
    /// breathe by at most about nine alpha levels a second, so at ten a second most showings
    /// moved their pixels by less than one level, each one redrawing a quarter of the window.
    /// </summary>
    public const double AmbientPace = 1.0 / 5;

    /// <summary>The same once the screen is calm: twice a second.</summary>
    public const double CalmAmbientPace = 1.0 / 2;

    /// <summary>Seconds without input or motion after which the screen calms.</summary>
    public const double CalmAfter = 3;

    // A hair under a pace, so frame-time jitter never makes it skip a beat.
    private const double Slack = 0.004;

    private bool _any;
    private double _lastPresent, _lastDecoration, _lastAmbient, _lastEvent;
    private int _width = -1, _height = -1;

    /// <summary>Asks for the next frame to be drawn whole.</summary>
    public void Invalidate() => _any = false;

    /// <summary>Input came (a move, a press, a turn of the wheel): the screen wakes from calm.</summary>
    public void NoteInput(double now) => _lastEvent = now;

    /// <summary>Whether the last frame decided on shows the ambient changes (else they stay pending).</summary>
    public bool IncludesAmbient { get; private set; }

    /// <summary>
    /// Whether the last frame decided on shows the decoration changes of the backdrop: while
    /// motion is drawn they keep their own pace (twinkles under a ball in flight).
    /// </summary>
    public bool IncludesBackdropDecorations { get; private set; }

    /// <summary>Whether decorations are at the calm pace at <paramref name="now"/>.</summary>
    public bool IsCalm(double now) => now - _lastEvent >= CalmAfter;

    public Redraw Decide(bool motion, bool decoration, bool ambient, int windowWidth, int windowHeight, double now)
    {
        IncludesAmbient = false;
        IncludesBackdropDecorations = false;
        if (!_any || windowWidth != _width || windowHeight != _height)
        {
            _any = true;
            _width = windowWidth;
            _height = windowHeight;
            _lastEvent = now;
            IncludesAmbient = true;
            _lastAmbient = now;
            IncludesBackdropDecorations = true;
            return Shown(Redraw.Whole, now, decorations: true);
        }
        bool calm = IsCalm(now);
        if (ambient && now - _lastAmbient >= (calm ? CalmAmbientPace : AmbientPace) - Slack)
        {
            IncludesAmbient = true;
            _lastAmbient = now;
        }
        bool decorationDue = now - _lastDecoration >= (calm ? CalmPace : DecorationPace) - Slack;
        if (motion)
        {
            _lastEvent = now;
            IncludesBackdropDecorations = decorationDue;
            return Shown(Redraw.Changes, now, decorations: decorationDue);
        }
        if (decoration && decorationDue)
        {
            IncludesBackdropDecorations = true;
            return Shown(Redraw.Changes, now, decorations: true);
        }
        if (IncludesAmbient) return Shown(Redraw.Changes, now, decorations: false);
        if (now - _lastPresent >= Heartbeat) return Shown(Redraw.Present, now, decorations: false);
        return Redraw.None;
    }

    private Redraw Shown(Redraw what, double now, bool decorations)
    {
        _lastPresent = now;
        if (decorations) _lastDecoration = now;
        return what;
    }
}
