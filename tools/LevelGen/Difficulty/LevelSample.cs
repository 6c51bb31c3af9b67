namespace LevelGen.Difficulty;

/// <summary>
/// What the bots' plays of one map need: for each play, the budget with which it cleared the
/// board without an offer (<see cref="LevelTrace.Need"/>), or null when it did not clear it
/// with the budget it was played with (<see cref="PlayedBudget"/>) and all offers.
/// <see cref="Player"/> is the typical player; <see cref="Weak"/> and <see cref="Strong"/> the
/// skills around it (empty when not played).
/// </summary>
public sealed record LevelSample(int Level, string MapHash, int PlayedBudget, IReadOnlyList<int?> Player, IReadOnlyList<int?> Precise)
{
    public IReadOnlyList<int?> Weak { get; init; } = Array.Empty<int?>();

    public IReadOnlyList<int?> Strong { get; init; } = Array.Empty<int?>();

    public static LevelSample From(int level, IReadOnlyList<LevelTrace> traces)
    {
        var first = traces[0];
        if (traces.Any(t => t.MapHash != first.MapHash || t.Budget != first.Budget || t.Level != level))
            throw new ArgumentException($"level {level}: traces of different maps or budgets");
        return new LevelSample(level, first.MapHash, first.Budget,
            Needs(traces.Where(t => t.Bot == TraceRunner.Player)), Needs(traces.Where(t => t.Bot == TraceRunner.Precise)))
        {
            Weak = Needs(traces.Where(t => t.Bot == TraceRunner.Weak)),
            Strong = Needs(traces.Where(t => t.Bot == TraceRunner.Strong)),
        };
    }

    private static int?[] Needs(IEnumerable<LevelTrace> traces) =>
        traces.OrderBy(t => t.Seed).Select(t => t.Cleared ? t.Need : (int?)null).ToArray();

    /// <summary>Share of plays in <paramref name="needs"/> won with <paramref name="budget"/> and the offers.</summary>
    public static double WinRate(IReadOnlyList<int?> needs, int budget) =>
        needs.Count == 0 ? 0 : needs.Count(n => n is int v && v <= budget + LevelTrace.OfferBalls) / (double)needs.Count;

    /// <summary>Share of plays won without an offer (three stars).</summary>
    public static double ThreeStarRate(IReadOnlyList<int?> needs, int budget) =>
        needs.Count == 0 ? 0 : needs.Count(n => n is int v && v <= budget) / (double)needs.Count;
}
