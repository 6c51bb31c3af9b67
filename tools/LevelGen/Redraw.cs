namespace LevelGen;

/// <summary>
/// One level sent back for a fresh board: how many times, and the kinds its plan leaves out
/// (a level that numbered balls make winnable with a ball or two is redrawn without them).
/// </summary>
public sealed record Redraw(int Times, IReadOnlySet<Feature> Without)
{
    public static Redraw Once(int times) => new(times, new HashSet<Feature>());

    /// <summary>The plan with the left-out kinds taken off.</summary>
    public LevelPlan Apply(LevelPlan plan) =>
        Without.Count == 0 || !plan.Features.Keys.Any(Without.Contains)
            ? plan
            : plan with { Features = plan.Features.Where(f => !Without.Contains(f.Key)).ToDictionary(f => f.Key, f => f.Value) };
}
