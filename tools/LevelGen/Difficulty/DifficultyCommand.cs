using Orbfall.Board;

namespace LevelGen.Difficulty;

/// <summary>
/// "--difficulty A-B": plays the levels with both bots over the seeds (or reads traces made
/// before), prints the report, and writes it as difficulty.csv and difficulty.png.
/// "--calibrate": turns traces into the generator's calibration file.
/// </summary>
public static class DifficultyCommand
{
    /// <param name="atTable">Judge the traces at the budgets the generator now gives (at most the ones played); else at the ones played.</param>
    public static int Report(int first, int last, IReadOnlyList<string> traceFiles, bool atTable, string outDir, TextWriter output)
    {
        var traces = traceFiles.SelectMany(TraceFile.Read).Where(t => t.Level >= first && t.Level <= last).ToList();
        if (traces.Count == 0)
        {
            Console.Error.WriteLine($"no traces of levels {first}-{last} in {string.Join(", ", traceFiles)}");
            return 1;
        }
        var now = LevelTable.Build(Math.Max(LevelTable.DefaultCount, last + 1)).ToDictionary(r => r.Level);
        var formula = LevelTable.Build(Math.Max(LevelTable.DefaultCount, last + 1), Calibration.Empty).ToDictionary(r => r.Level, r => r.BallNum);
        var played = traces.GroupBy(t => t.Level).ToDictionary(g => g.Key, g => g.Min(t => t.Budget));
        int stale = 0;
        if (atTable)
        {
            stale = traces.Count(t => now.TryGetValue(t.Level, out var r) && MapHashes.Of(r.Map) != t.MapHash);
            traces = traces.Where(t => now.TryGetValue(t.Level, out var r) && MapHashes.Of(r.Map) == t.MapHash).ToList();
        }
        int BudgetFor(int level) => atTable ? Math.Min(now[level].BallNum, played[level]) : played[level];

        var report = DifficultyReport.From(traces, BudgetFor);
        output.Write(report.Text());
        Directory.CreateDirectory(outDir);
        File.WriteAllText(Path.Combine(outDir, "difficulty.csv"), report.Csv());
        int seeds = traces.Select(t => (t.Bot, t.Seed)).Distinct().Count();
        int PlaysOf(string bot) => traces.Count(t => t.Bot == bot) / Math.Max(1, report.Levels.Count);
        string title = $"LEVELS {first}-{last}: PLAYS A LEVEL {PlaysOf(TraceRunner.Weak)} WEAK, {PlaysOf(TraceRunner.Player)} TYPICAL, " +
                       $"{PlaysOf(TraceRunner.Strong)} STRONG, {PlaysOf(TraceRunner.Precise)} PRECISE - BUDGETS {(atTable ? "NOW" : "AS PLAYED")}";
        File.WriteAllBytes(Path.Combine(outDir, "difficulty.png"), DifficultyPlot.Draw(report, formula, title));
        output.WriteLine($"wrote {Path.Combine(outDir, "difficulty.csv")} and difficulty.png ({traces.Count} plays, {seeds} bot seeds{(stale > 0 ? $", {stale} plays of older maps left out" : "")})");
        return 0;
    }

    /// <summary>
    /// Writes the calibration from the traces of the maps the generator makes now. Levels the
    /// traces do not play keep what the file at <paramref name="path"/> holds for them while their
    /// map is unchanged, so that a few redrawn levels are played again without replaying the rest.
    /// </summary>
    public static int Calibrate(IReadOnlyList<string> traceFiles, string path, TextWriter output)
    {
        var rows = LevelTable.Build(LevelTable.DefaultCount, Calibration.Empty).ToDictionary(r => r.Level);
        var all = traceFiles.SelectMany(TraceFile.Read).ToList();
        var current = all.Where(t => rows.TryGetValue(t.Level, out var r) && MapHashes.Of(r.Map) == t.MapHash).ToList();
        var fresh = Calibration.FromTraces(current);
        var before = File.Exists(path) ? Calibration.Parse(File.ReadAllText(path)) : Calibration.Empty;
        var calibration = before.With(fresh, level => rows.TryGetValue(level, out var r) ? r.Map : null);
        File.WriteAllText(path, calibration.ToText());
        output.WriteLine($"wrote {path}: {fresh.Levels.Count()} levels from {current.Count} plays ({all.Count - current.Count} of older maps left out), " +
                         $"{calibration.Levels.Count() - fresh.Levels.Count()} kept from before");
        return 0;
    }
}
