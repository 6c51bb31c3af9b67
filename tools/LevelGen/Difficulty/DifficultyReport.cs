using System.Globalization;
using System.Text;

namespace LevelGen.Difficulty;

/// <summary>
/// The difficulty of a range of levels from the bots' traces: a row per level, a summary per
/// band of ten levels, and the outliers (unwinnable, below the floor, trivial, spikes, off
/// their band). The same rows go to a CSV, and <see cref="DifficultyPlot"/> draws them. Bands
/// and outliers judge the player model's clean wins (<see cref="LevelStats.PlayerClean"/>).
/// </summary>
public sealed class DifficultyReport
{
    public const string CsvHeader =
        "level,kind,budget,target_low,target_high,precise_runs,precise_win,player_runs,player_win,player_clean," +
        "player_shots_median,player_shots_p90,precise_shots_median,player_use,precise_use,three_stars,two_stars,lost,weak_clean,strong_clean";

    /// <summary>A level whose clean rate differs from its neighbours' of the same kind by more than this is a spike.</summary>
    public const double SpikeGap = 0.30;

    /// <summary>Below this share of its budget, a level the player always wins cleanly is trivial.</summary>
    public const double TrivialUse = 0.35;

    public DifficultyReport(IReadOnlyList<LevelStats> levels) => Levels = levels;

    public IReadOnlyList<LevelStats> Levels { get; }

    /// <summary>Judges the traces of every level at the budget <paramref name="budgetFor"/> gives it.</summary>
    public static DifficultyReport From(IEnumerable<LevelTrace> traces, Func<int, int> budgetFor) =>
        new(traces.GroupBy(t => t.Level).OrderBy(g => g.Key)
            .Select(g => LevelStats.From(g.Key, budgetFor(g.Key), g.ToList())).ToList());

    public string Csv()
    {
        var sb = new StringBuilder(CsvHeader).Append('\n');
        foreach (var s in Levels)
            sb.AppendJoin(',', s.Level, Kind(s), s.Budget, F(s.Target.Low), F(s.Target.High),
                s.PreciseRuns, F(s.PreciseWin), s.PlayerRuns, F(s.PlayerWin), F(s.PlayerClean), s.PlayerShotsMedian, s.PlayerShotsP90,
                s.PreciseShotsMedian, F(s.PlayerUse), F(s.PreciseUse), s.ThreeStars, s.TwoStars, s.Lost, F(s.WeakClean), F(s.StrongClean)).Append('\n');
        return sb.ToString();
    }

    public string Text()
    {
        var sb = new StringBuilder();
        sb.AppendLine("win: won, offers taken; clean: won with the level's own balls (three stars); use: median shots / budget");
        sb.AppendLine("player: the typical player; weak and strong: the skills around it (clean wins)");
        sb.AppendLine("level  kind      budget  precise   player win  clean  shots med/p90   use  stars 3/2/lost   weak  strong  band");
        foreach (var s in Levels)
            sb.AppendLine(Inv($"{s.Level,5}  {Kind(s),-9} {s.Budget,6}  {Pct(s.PreciseWin),7}  {Pct(s.PlayerWin),11}  {Pct(s.PlayerClean),5}  {s.PlayerShotsMedian,7}/{s.PlayerShotsP90,-5} {Pct(s.PlayerUse),5}  {s.ThreeStars,7}/{s.TwoStars}/{s.Lost,-4}  {Pct(s.WeakClean),5}  {Pct(s.StrongClean),6}  {Pct(s.Target.Low)}-{Pct(s.Target.High)}{(s.Target.Contains(s.PlayerClean) ? "" : " off")}{(s.WeakClean + 1e-9 < s.Target.WeakFloor ? " weak" : "")}"));
        sb.AppendLine();
        sb.AppendLine("levels    player clean mean/min  player win  precise win  player use  precise use  in band");
        foreach (var band in Bands())
        {
            var l = band.ToList();
            sb.AppendLine(Inv($"{l[0].Level,3}-{l[^1].Level,-5}        {Pct(Mean(l, s => s.PlayerClean)),4} / {Pct(l.Min(s => s.PlayerClean)),-4}        {Pct(Mean(l, s => s.PlayerWin)),4}         {Pct(Mean(l, s => s.PreciseWin)),4}        {Pct(Median(l.Select(s => s.PlayerUse))),4}         {Pct(Median(l.Select(s => s.PreciseUse))),4}    {l.Count(s => s.Target.Contains(s.PlayerClean)),2}/{l.Count}"));
        }
        sb.AppendLine();
        Summary(sb, "kind", Levels.GroupBy(s => (int)s.Target.Kind).Select(g => (Kind(g.First()), g.ToList())));
        sb.AppendLine();
        Summary(sb, "chapter", Levels.GroupBy(s => s.Level / ChapterLength)
            .Select(g => (Inv($"{g.First().Level}-{g.Last().Level}"), g.ToList())));
        sb.AppendLine();
        var outliers = Outliers();
        sb.AppendLine(outliers.Count == 0 ? "outliers: none" : "outliers:");
        foreach (var (level, why) in outliers) sb.AppendLine(Inv($"  {level,5}  {why}"));
        var off = OffBand();
        var hard = off.Where(s => s.PlayerClean < s.Target.Low).Select(s => s.Level).ToList();
        var easy = off.Where(s => s.PlayerClean >= s.Target.Low).Select(s => s.Level).ToList();
        sb.AppendLine(Inv($"below their band: {hard.Count} levels{(hard.Count > 0 ? ": " + string.Join(' ', hard) : "")}"));
        sb.AppendLine(Inv($"above their band: {easy.Count} levels{(easy.Count > 0 ? ": " + string.Join(' ', easy) : "")}"));
        return sb.ToString();
    }

    /// <summary>Levels a chapter spans in the per-chapter summary.</summary>
    public const int ChapterLength = 50;

    /// <summary>
    /// One line per group: the typical player's clean wins (mean and lowest) and how many levels
    /// sit in their band, the weak player's (mean, lowest, levels under its floor), the strong
    /// player's mean, and the precise bot's lowest win rate with the levels under 90 %.
    /// </summary>
    private static void Summary(StringBuilder sb, string by, IEnumerable<(string Name, List<LevelStats> Levels)> groups)
    {
        sb.AppendLine(Inv($"{by,-10} levels  player mean/min  in band   weak mean/min  under floor  strong mean  precise min  under 90%"));
        foreach (var (name, l) in groups)
            sb.AppendLine(Inv($"{name,-10} {l.Count,6}      {Pct(Mean(l, s => s.PlayerClean)),4} / {Pct(Min(l, s => s.PlayerClean)),-4}  {l.Count(s => s.Target.Contains(s.PlayerClean)),3}/{l.Count,-3}     {Pct(Mean(l, s => s.WeakClean)),4} / {Pct(Min(l, s => s.WeakClean)),-4}  {l.Count(s => s.WeakClean + 1e-9 < s.Target.WeakFloor),11}         {Pct(Mean(l, s => s.StrongClean)),4}         {Pct(Min(l, s => s.PreciseWin)),4}  {l.Count(s => s.PreciseWin + 1e-9 < BudgetRule.PreciseWinRate),9}"));
    }

    public IEnumerable<IGrouping<int, LevelStats>> Bands() => Levels.GroupBy(s => s.Level / 10);

    /// <summary>
    /// Levels that stand out, with why, in level order: unwinnable (the precise bot loses most
    /// plays), below the floor, trivial (always clean, little of the budget used) and spikes
    /// (far from their neighbours of the same kind). Levels merely off their band are
    /// <see cref="OffBand"/>.
    /// </summary>
    public List<(int Level, string Why)> Outliers()
    {
        var list = new List<(int, string)>();
        foreach (var s in Levels)
        {
            if (s.PreciseRuns > 0 ? s.PreciseWin < 0.5 : s.PlayerWin == 0)
                list.Add((s.Level, Inv($"unwinnable: the precise bot wins {Pct(s.PreciseWin)}, the player {Pct(s.PlayerWin)}")));
            else if (s.PlayerClean < WinTarget.Floor)
                list.Add((s.Level, Inv($"below the floor: the player wins {Pct(s.PlayerClean)} cleanly ({Pct(s.PlayerWin)} with offers)")));
            if (s.WeakClean + 1e-9 < s.Target.WeakFloor)
                list.Add((s.Level, Inv($"too hard for the weak player: {Pct(s.WeakClean)} clean, its floor {Pct(s.Target.WeakFloor)}")));
            if (s.Level >= 10 && s.PlayerClean >= 1 && s.PlayerUse < TrivialUse)
                list.Add((s.Level, Inv($"trivial: always three stars, the player uses {Pct(s.PlayerUse)} of the budget")));
            var near = Levels.Where(o => o.Level != s.Level && Math.Abs(o.Level - s.Level) <= 10 && o.Target.Kind == s.Target.Kind)
                .Select(o => o.PlayerClean).ToList();
            if (near.Count >= 3 && Math.Abs(s.PlayerClean - Median(near)) > SpikeGap)
                list.Add((s.Level, Inv($"spike: the player wins {Pct(s.PlayerClean)} cleanly, its neighbours of its kind {Pct(Median(near))}")));
        }
        return list;
    }

    /// <summary>Levels whose clean rate is outside their band, too hard first.</summary>
    public List<LevelStats> OffBand() =>
        Levels.Where(s => !s.Target.Contains(s.PlayerClean)).OrderBy(s => s.PlayerClean >= s.Target.Low).ThenBy(s => s.Level).ToList();

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Where(v => !double.IsNaN(v)).OrderBy(v => v).ToList();
        if (sorted.Count == 0) return double.NaN;
        int m = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[m] : (sorted[m - 1] + sorted[m]) / 2;
    }

    private static string Kind(LevelStats s) => s.Target.Kind.ToString().ToLowerInvariant();

    private static double Min(List<LevelStats> l, Func<LevelStats, double> f)
    {
        var v = l.Select(f).Where(x => !double.IsNaN(x)).ToList();
        return v.Count == 0 ? double.NaN : v.Min();
    }

    private static double Mean(List<LevelStats> l, Func<LevelStats, double> f)
    {
        var v = l.Select(f).Where(x => !double.IsNaN(x)).ToList();
        return v.Count == 0 ? double.NaN : v.Average();
    }

    public static string Pct(double v) => double.IsNaN(v) ? "-" : Inv($"{Math.Round(v * 100):0}%");

    private static string F(double v) => double.IsNaN(v) ? "" : v.ToString("0.###", CultureInfo.InvariantCulture);

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
