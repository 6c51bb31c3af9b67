namespace Orbfall.Rules;

/// <summary>
/// The steps of one landing in the order they play: by time, and at equal times in the order
/// the resolver decided them, as the engine's delayed calls run. Reused from landing to landing.
/// </summary>
public sealed class LandingTimeline
{
    private readonly List<LandingStep> _steps = new(256);

    public int Count => _steps.Count;

    public LandingStep this[int index] => _steps[index];

    /// <summary>Time of the last step; 0 for an empty timeline.</summary>
    public float End => _steps.Count == 0 ? 0f : _steps[^1].Time;

    public void Clear() => _steps.Clear();

    /// <summary>Adds a step after every step due at or before its time.</summary>
    public void Add(in LandingStep step)
    {
        int at = _steps.Count;
        while (at > 0 && _steps[at - 1].Time > step.Time) at--;
        _steps.Insert(at, step);
    }

    /// <summary>Number of steps of <paramref name="kind"/>.</summary>
    public int CountOf(LandingStepKind kind)
    {
        int n = 0;
        foreach (var s in _steps)
            if (s.Kind == kind) n++;
        return n;
    }
}
