namespace LevelGen.Difficulty;

/// <summary>
/// One level of the difficulty report: the bots' plays judged at one budget. "Player" is the
/// typical player; <see cref="WeakClean"/> and <see cref="StrongClean"/> are the skills around it.
/// </summary>
public sealed record LevelStats(
    int Level,
    WinTarget Target,
    int Budget,
    int PreciseRuns,
    double PreciseWin,
    int PlayerRuns,
    double PlayerWin,
    int PlayerShotsMedian,
    int PlayerShotsP90,
    int PreciseShotsMedian,
    int ThreeStars,
    int TwoStars,
    int Lost)
{
    /// <summary>The player's clean wins (no offer, three stars): the rate the curve is designed on.</summary>
    public double PlayerClean => PlayerRuns == 0 ? double.NaN : ThreeStars / (double)PlayerRuns;

    /// <summary>The player's median shots as a share of the budget.</summary>
    public double PlayerUse => Budget > 0 ? PlayerShotsMedian / (double)Budget : 0;

    public double PreciseUse => Budget > 0 ? PreciseShotsMedian / (double)Budget : 0;

    public int WeakRuns { get; init; }

    /// <summary>The weak player's clean wins (NaN without plays).</summary>
    public double WeakClean { get; init; } = double.NaN;

    public int StrongRuns { get; init; }

    /// <summary>The strong player's clean wins (NaN without plays).</summary>
    public double StrongClean { get; init; } = double.NaN;

    /// <summary>Judges every trace of one level at <paramref name="budget"/>.</summary>
    public static LevelStats From(int level, int budget, IReadOnlyList<LevelTrace> traces)
    {
        var player = traces.Where(t => t.Bot == TraceRunner.Player).Select(t => t.At(budget)).ToList();
        var precise = traces.Where(t => t.Bot == TraceRunner.Precise).Select(t => t.At(budget)).ToList();
        var weak = traces.Where(t => t.Bot == TraceRunner.Weak).Select(t => t.At(budget)).ToList();
        var strong = traces.Where(t => t.Bot == TraceRunner.Strong).Select(t => t.At(budget)).ToList();
        return new LevelStats(level, WinTarget.For(level), budget,
            precise.Count, Rate(precise), player.Count, Rate(player),
            Percentile(player.Select(r => r.Shots), 0.5), Percentile(player.Select(r => r.Shots), 0.9),
            Percentile(precise.Select(r => r.Shots), 0.5),
            player.Count(r => r.Stars == 3), player.Count(r => r.Stars == 2), player.Count(r => !r.Won))
        {
            WeakRuns = weak.Count,
            WeakClean = Clean(weak),
            StrongRuns = strong.Count,
            StrongClean = Clean(strong),
        };
    }

    private static double Clean(List<TraceResult> results) => results.Count == 0 ? double.NaN : results.Count(r => r.Stars == 3) / (double)results.Count;

    private static double Rate(List<TraceResult> results) => results.Count == 0 ? double.NaN : results.Count(r => r.Won) / (double)results.Count;

    /// <summary>Nearest-rank percentile; 0 for no values.</summary>
    public static int Percentile(IEnumerable<int> values, double p)
    {
        var sorted = values.OrderBy(v => v).ToList();
        if (sorted.Count == 0) return 0;
        int rank = (int)Math.Ceiling(p * sorted.Count);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Count - 1)];
    }
}
