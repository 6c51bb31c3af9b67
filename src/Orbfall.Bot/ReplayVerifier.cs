using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Foundation;
using Orbfall.Platform;
using Orbfall.Replays;
using Orbfall.Screens;

namespace Orbfall.Bot;

/// <summary>
/// Plays replays in the game scene of a headless engine, step by step at 1/60 s, and compares
/// what the game takes and shows at each input, and how the level ends, with the recording.
/// One verifier plays any number of replays in turn, leaving each level for the map as a player
/// would before the next.
/// </summary>
public sealed class ReplayVerifier : IDisposable
{
    /// <summary>Steps a run may go past its recorded end before it counts as parted there.</summary>
    public const int Overrun = 1;

    private readonly Engine _engine;
    private readonly Action<Replay> _onFinished;
    private Replay? _replayed;

    public ReplayVerifier(Engine engine)
    {
        _engine = engine;
        _onFinished = r => _replayed = r;
        ReplayRecorder.Finished += _onFinished;
    }

    /// <summary>The run the last check played, as it was recorded again.</summary>
    public Replay? LastReplayed { get; private set; }

    /// <summary>Runs before every step (a test adds draws or flips settings there); none by default.</summary>
    public Action? BeforeEachStep { get; set; }

    /// <summary>Plays <paramref name="recorded"/> and compares it with its recording.</summary>
    public ReplayCheck Check(Replay recorded)
    {
        _replayed = null;
        Start(recorded);
        MyRandom.PinLevelSeed(null);
        var started = ReplayRecorder.Current;
        if (started == null) return ReplayCheck.Parted(0, "the level did not start", 0);
        if (ReplayPlayback.LayoutDifference(recorded, started) is { } layout) return ReplayCheck.Parted(0, layout, 0);

        var driver = ReplayDriver.Attach(_engine, recorded);
        int last = recorded.Outcome?.Step ?? (recorded.Inputs.Count > 0 ? recorded.Inputs[^1].Step : 0);
        int steps = 0;
        while (_replayed == null && steps <= last + Overrun)
        {
            BeforeEachStep?.Invoke();
            _engine.Update(LevelRunner.Frame);
            steps = ReplayRecorder.StepAt(_engine.Time.FrameCount);
            // A run that was left (for the map or the editor) is left at the same step here.
            if (_replayed == null && steps >= last && recorded.Outcome is not { Result: not ReplayOutcome.Left })
                GlobalEvent.Dispatcher(GlobalEvents.Game_Map);
        }
        driver.Detach();
        var replayed = _replayed ?? ReplayRecorder.Current;
        LastReplayed = replayed;
        var check = Compare(recorded, replayed, steps);
        // A run still going is left for the map, as a player leaves it.
        if (_replayed == null) GlobalEvent.Dispatcher(GlobalEvents.Game_Map);
        return check;
    }

    public void Dispose()
    {
        ReplayRecorder.Finished -= _onFinished;
        BoardMapSource.TryPlayBoard = null;
    }

    // The level before is left as its result window's map button leaves it, then the next starts from the map.
    private void Start(Replay recorded)
    {
        if (GameManager.Instance != null)
        {
            App.UIManager?.FindWindow<UIGameWin>()?.Close();
            App.UIManager?.FindWindow<UIGameFail>()?.Close();
            GlobalEvent.Dispatcher(GlobalEvents.Game_Map);
        }
        ReplayPlayback.Prepare(recorded);
        if (GameManager.Instance == null)
        {
            _engine.Scenes.LoadScene(GameScene.Name);
            _engine.Update(LevelRunner.Frame);
        }
        else GlobalEvent.Dispatcher(GlobalEvents.Game_Start);
    }

    /// <summary>The first step where <paramref name="replayed"/> parts from <paramref name="recorded"/>.</summary>
    public static ReplayCheck Compare(Replay recorded, Replay? replayed, int steps)
    {
        if (replayed == null) return ReplayCheck.Parted(0, "the level did not start", steps);
        var a = recorded.Inputs;
        var b = replayed.Inputs;
        for (int i = 0; i < a.Count; i++)
        {
            if (i >= b.Count)
                return ReplayCheck.Parted(a[i].Step, $"{a[i].Describe()} was recorded, the game did not take it", steps);
            if (a[i].Difference(b[i]) is { } difference)
                return ReplayCheck.Parted(Math.Min(a[i].Step, b[i].Step), difference, steps);
        }
        if (b.Count > a.Count) return ReplayCheck.Parted(b[a.Count].Step, $"{b[a.Count].Describe()} came, which was not recorded", steps);
        if (recorded.Outcome is not { } expected) return ReplayCheck.Equal(steps);
        if (replayed.Outcome is not { } outcome)
            return ReplayCheck.Parted(expected.Step, $"the run {expected.Describe()} was recorded; here it was still going", steps);
        if (expected.Difference(outcome) is { } ending) return ReplayCheck.Parted(Math.Min(expected.Step, outcome.Step), ending, steps);
        return ReplayCheck.Equal(steps);
    }
}
