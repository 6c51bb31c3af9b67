namespace Orbfall.Replays;

/// <summary>
/// What reading a replay file gave: the replay (also for <see cref="ReplayProblem.OtherBuild"/>,
/// which can still be shown) and, when something is wrong, a message that says what.
/// </summary>
public sealed record ReplayReading(Replay? Replay, ReplayProblem Problem, string Message)
{
    public bool Ok => Problem == ReplayProblem.None;
}
