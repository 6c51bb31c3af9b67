namespace Orbfall.Bot;

/// <summary>
/// What playing a replay again gave: whether it ended as recorded and, when not, the first step
/// where the two runs part and how.
/// </summary>
public sealed record ReplayCheck(bool Same, int Step, string Detail, int StepsPlayed)
{
    public static ReplayCheck Equal(int steps) => new(true, -1, "", steps);

    public static ReplayCheck Parted(int step, string detail, int steps) => new(false, step, detail, steps);

    public override string ToString() => Same ? "the replay ends as recorded" : $"the replay parts at step {Step}: {Detail}";
}
