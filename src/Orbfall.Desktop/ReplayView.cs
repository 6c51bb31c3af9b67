using Orbfall.Board;
using Orbfall.Bot;
using Orbfall.Replays;
using Raylib_cs;

namespace Orbfall.Desktop;

/// <summary>
/// A replay shown in the window: Space pauses and goes on, Right plays up to the next shot and
/// holds there with its aim line shown, 1 / 2 / 4 set the speed (steps a frame, never longer
/// steps), Esc ends it. A line at the top of the window says where it stands; it is drawn over
/// the game's frame, so a screenshot shows the game alone.
/// </summary>
public sealed class ReplayView
{
    private readonly Replay _replay;
    private readonly ReplayDriver _driver;
    private readonly Action _quit;
    private int? _untilShots;
    private ReplayOutcome? _ended;
    // The status line as last made, remade only when what it says changes.
    private string _status = "";
    private (int Shots, bool Paused, int Speed, ReplayOutcome? Ended) _shown = (-1, false, 0, null);

    public ReplayView(Replay replay, ReplayDriver driver, Action quit)
    {
        _replay = replay;
        _driver = driver;
        _quit = quit;
        ReplayRecorder.Finished += run => _ended ??= run.Outcome;
    }

    public bool Paused { get; private set; }

    public int Speed { get; private set; } = 1;

    /// <summary>The steps to run of the <paramref name="due"/> this frame has, after the player's keys.</summary>
    public int Plan(int due, DesktopInput input)
    {
        if (input.WasPressed(KeyboardKey.Escape)) _quit();
        if (input.WasPressed(KeyboardKey.Space))
        {
            Paused = !Paused;
            _untilShots = null;
        }
        if (input.WasPressed(KeyboardKey.One)) Speed = 1;
        if (input.WasPressed(KeyboardKey.Two)) Speed = 2;
        if (input.WasPressed(KeyboardKey.Four)) Speed = 4;
        if (input.WasPressed(KeyboardKey.Right))
        {
            _untilShots = _driver.ShotsApplied + 1;
            Paused = false;
        }
        if (_untilShots is int shots && (_ended != null || (_driver.ShotsApplied >= shots && Waiting())))
        {
            _untilShots = null;
            Paused = true;
        }
        return Paused ? 0 : due * Speed;
    }

    /// <summary>The status lines at the foot of the window, in window pixels, sized to fit its width.</summary>
    public void Draw(int width, int height)
    {
        var now = (_driver.ShotsApplied, Paused, Speed, _ended);
        if (now != _shown)
        {
            _shown = now;
            string state = _ended is { } end ? $"ended: {end.Result}, score {end.Score}"
                : Paused ? "paused" : $"speed x{Speed}";
            _status = $"Replay of level {_replay.Level + 1}: shot {_driver.ShotsApplied} of {_replay.ShotCount}, {state}";
        }
        string status = _status;
        const string keys = "Space pause   Right next shot   1 / 2 / 4 speed   Esc quit";
        int size = Math.Max(10, height / 48);
        while (size > 10 && Math.Max(Raylib.MeasureText(status, size), Raylib.MeasureText(keys, size)) > width - 16) size--;
        int strip = size * 2 + 18;
        Raylib.DrawRectangle(0, height - strip, width, strip, new Color(0, 0, 0, 180));
        Raylib.DrawText(status, (width - Raylib.MeasureText(status, size)) / 2, height - strip + 6, size, Color.RayWhite);
        Raylib.DrawText(keys, (width - Raylib.MeasureText(keys, size)) / 2, height - size - 6, size, Color.LightGray);
    }

    // The level waits for the next shot: the aim line shows it.
    private static bool Waiting() => GameManager.Instance is { } game && game.CanOperate();
}
