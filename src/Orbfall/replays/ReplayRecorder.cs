namespace Orbfall.Replays;

/// <summary>
/// Records the level run in progress as a replay: begun when a level is laid out, fed each input
/// at the point where the game takes it, and finished when the level is won, lost or left. Steps
/// count the engine's fixed frames from the level's start; the caller passes the frame in.
/// </summary>
public static class ReplayRecorder
{
    private static Replay? s_current;
    private static long s_startFrame;

    /// <summary>Raised with every level run that has ended, whatever its result.</summary>
    public static event Action<Replay>? Finished;

    /// <summary>The run being recorded; null between levels.</summary>
    public static Replay? Current => s_current;

    /// <summary>The step of the current run at engine frame <paramref name="frame"/>; 0 before it began.</summary>
    public static int StepAt(long frame) => s_current == null ? 0 : (int)Math.Max(0, frame - s_startFrame);

    /// <summary>
    /// A level run began at <paramref name="frame"/> (steps count from there). A run still open was
    /// left for this one and is finished as left, with the score its last input saw.
    /// </summary>
    public static void Begin(long frame, Replay header)
    {
        if (s_current is { } open) End(frame, ReplayOutcome.Left, open.Inputs.Count > 0 ? open.Inputs[^1].Score : 0, 0);
        s_current = header;
        s_startFrame = frame;
    }

    /// <summary>Adds an input taken at <paramref name="frame"/>; nothing while no run is recorded.</summary>
    public static void Add(long frame, ReplayInput input)
    {
        if (s_current == null) return;
        s_current.Inputs.Add(input with { Step = StepAt(frame) });
    }

    /// <summary>The run ended: its outcome is set and <see cref="Finished"/> hears it.</summary>
    public static void End(long frame, string result, int score, int stars)
    {
        var run = s_current;
        if (run == null) return;
        run.Outcome = new ReplayOutcome(result, score, stars, run.ShotCount, StepAt(frame));
        s_current = null;
        Finished?.Invoke(run);
    }

    /// <summary>Drops the run being recorded without an outcome (the scene is torn down).</summary>
    public static void Forget() => s_current = null;
}
