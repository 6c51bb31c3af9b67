using System.Text;
using LevelGen.Difficulty;
using Orbfall.Board;

namespace LevelGen;

/// <summary>Builds every level and writes them as the game's level table.</summary>
public static class LevelTable
{
    /// <summary>Rows shipped: one for every level the game offers, so none is recycled.</summary>
    public const int DefaultCount = Orbfall.Board.ConfigManager.LevelCount;

    /// <summary>
    /// The table. Budgets come from <paramref name="calibration"/> (the built-in one when none
    /// is given) through <see cref="BudgetRule"/> wherever it holds plays of the very map, and
    /// from the formula of <see cref="Budget"/> elsewhere, which also caps them.
    /// </summary>
    public static List<LevelRow> Build(int count = DefaultCount, Calibration? calibration = null)
    {
        calibration ??= Calibration.Load();
        var redraws = Redraws.Load();
        var hand = HandLevels.Load();
        foreach (var (level, drawn) in hand)
        {
            if (level >= count) throw new InvalidOperationException($"hand level {level} is past the table");
            var problems = LevelChecks.Problems(drawn.Grid);
            if (problems.Count > 0)
                throw new InvalidOperationException($"hand level {level}: {string.Join("; ", problems)}");
        }

        var rows = new List<LevelRow>(count);
        var boards = new Dictionary<string, int>();
        for (int level = 0; level < count; level++)
        {
            if (hand.TryGetValue(level, out var drawn))
            {
                if (redraws.ContainsKey(level)) throw new InvalidOperationException($"level {level} is drawn by hand: redraw it in {HandLevels.FileName}, not by {Redraws.FileName}");
                string map = drawn.Grid.ToMap();
                if (!boards.TryAdd(LevelChecks.BoardKey(map), level))
                    throw new InvalidOperationException($"hand level {level} repeats the board of level {boards[LevelChecks.BoardKey(map)]}");
                int cap = drawn.Budget ?? Budget.For(level, MapCodec.CountBalls(map));
                rows.Add(Row(level, map, cap, calibration, true, drawn.Title));
                continue;
            }
            if (Curriculum.IsIntro(level, out var feature))
                throw new InvalidOperationException($"level {level} introduces {feature} and must be drawn by hand");
            var redraw = redraws.GetValueOrDefault(level);
            var plan = redraw?.Apply(Curriculum.Plan(level)) ?? Curriculum.Plan(level);
            // A board met before (in any colours, either way round) is drawn afresh.
            int times = redraw?.Times ?? 0;
            var (grid, description) = LevelDesigner.Design(plan, times);
            while (boards.ContainsKey(LevelChecks.BoardKey(grid.ToMap())))
                (grid, description) = LevelDesigner.Design(plan, ++times);
            string generated = grid.ToMap();
            boards.Add(LevelChecks.BoardKey(generated), level);
            rows.Add(Row(level, generated, Budget.For(level, MapCodec.CountBalls(generated)), calibration, false, description));
        }
        return rows;
    }

    private static LevelRow Row(int level, string map, int cap, Calibration calibration, bool hand, string title)
    {
        var sample = calibration.For(level, map);
        if (sample == null) return new LevelRow(level, cap, map, hand, title);
        var choice = BudgetRule.Choose(level, sample.Player, sample.Precise, Math.Min(cap, sample.PlayedBudget), sample.Weak);
        return new LevelRow(level, choice.Budget, map, hand, title, choice);
    }

    /// <summary>The table as the game reads it: names, types, then one row per level, CRLF throughout.</summary>
    public static string ToCsv(IEnumerable<LevelRow> rows)
    {
        var sb = new StringBuilder();
        sb.Append("level,ballNum,map\r\n");
        sb.Append("int,int,string\r\n");
        foreach (var row in rows)
            sb.Append(row.Level).Append(',').Append(row.BallNum).Append(',').Append(row.Map).Append("\r\n");
        return sb.ToString();
    }
}
