/*
 * Boils the level table down to a text summary and draws single boards for the console. Summarise
 * goes through the rows several times, once for each block of output, and appends everything to
 * one StringBuilder that it shares with Line. It expects a non-empty list in level order starting
 * at 0, as LevelTable.Build returns it. Draw stands apart and needs just one row.
 */
using System.Text;
using Orbfall.Board;

namespace LevelGen;

/// <summary>A designer's summary of the table: what appears where, and how tall the boards are.</summary>
public static class LevelReport
{
    /// <summary>
    /// Codes are lower case because map cells are lowered before the comparison. A capital cell
    /// therefore counts twice: 'F' adds its level to both "bomb" and "cloud".
    /// </summary>
    private static readonly (char code, string name)[] s_kinds =
    {
        ('f', "bomb"), ('g', "laser"), ('h', "colouring"), ('i', "flash"), ('j', "figure"), ('k', "colourful"),
        ('l', "arrows"), ('m', "stone"), ('n', "ice"), ('z', "two-colour"), ('y', "random"),
    };

    /// <summary>
    /// At least one row is needed, since Min and Max throw on an empty list.
    /// </summary>
    public static string Summarise(IReadOnlyList<LevelRow> rows)
    {
        var sb = new StringBuilder();
        sb.AppendLine($"{rows.Count} levels, {rows.Count(r => r.HandDrawn)} drawn by hand");
        sb.AppendLine("kind         levels  first");
        foreach (var (code, name) in s_kinds)
            Line(sb, name, rows.Where(r => r.Map.Any(c => char.ToLowerInvariant(c) == code)).Select(r => r.Level).ToList());
        Line(sb, "cloud", rows.Where(r => r.Map.Any(char.IsUpper)).Select(r => r.Level).ToList());

        sb.AppendLine("colours      levels");
        // Groups levels by how many distinct colours a to e they hold. A map with cells a, A, b
        // and f counts as 2: a and A merge, and f is outside the range.
        foreach (var g in rows.GroupBy(r => r.Map.Select(char.ToLowerInvariant).Where(c => c is >= 'a' and <= 'e').Distinct().Count()).OrderBy(g => g.Key))
            sb.AppendLine($"  {g.Key,-10} {g.Count(),6}");

        sb.AppendLine("rows         levels");
        var heights = rows.Select(r => Grid.FromMap(r.Map).Rows).ToList();
        foreach (var (lo, hi) in new[] { (1, 5), (6, 10), (11, 15), (16, 20), (21, 30), (31, 40), (41, 50), (51, 60) })
            sb.AppendLine($"  {lo,2}-{hi,-7} {heights.Count(h => h >= lo && h <= hi),6}");
        // IndexOf gives a position in the list, which equals the level number only because rows
        // start at level 0 without gaps. On a tie the lowest level is named.
        sb.AppendLine($"tallest {heights.Max()} rows (level {heights.IndexOf(heights.Max())})");

        var balls = rows.Select(r => MapCodec.CountBalls(r.Map)).ToList();
        sb.AppendLine($"balls per level {balls.Min()}..{balls.Max()}, budgets {rows.Min(r => r.BallNum)}..{rows.Max(r => r.BallNum)}");

        var calibrated = rows.Where(r => r.Calibrated != null).ToList();
        var formula = rows.Where(r => r.Calibrated == null).Select(r => r.Level).ToList();
        // Calibrated levels whose chosen budget missed the band; each gets its own line below.
        var off = calibrated.Where(r => !r.Calibrated!.Value.InBand).ToList();
        sb.AppendLine($"budgets from the bots' plays: {calibrated.Count} levels, {calibrated.Count - off.Count} in their band");
        foreach (var r in off)
        {
            var c = r.Calibrated!.Value;
            sb.AppendLine($"  off band: level {r.Level} ({Difficulty.WinTarget.KindOf(r.Level).ToString().ToLowerInvariant()}), budget {c.Budget}, " +
                          $"player clean {c.PlayerThreeStars:P0}, weak clean {c.WeakThreeStars:P0}, precise {c.PreciseWin:P0}");
        }
        if (formula.Count > 0)
            sb.AppendLine($"budgets by formula (no plays of the map): {formula.Count} levels" +
                          ": " + string.Join(' ', formula));
        return sb.ToString();
    }

    /// <summary>
    /// levels[0] is the first appearance because the rows come in level order; a kind found nowhere
    /// shows "-".
    /// </summary>
    private static void Line(StringBuilder sb, string name, List<int> levels) =>
        sb.AppendLine($"  {name,-10} {levels.Count,6}  {(levels.Count > 0 ? levels[0].ToString() : "-")}");

    /// <summary>A board drawn as it shows: even rows indented, "." for empty cells.</summary>
    public static string Draw(LevelRow row)
    {
        var grid = Grid.FromMap(row.Map);
        var sb = new StringBuilder();
        sb.AppendLine($"level {row.Level}  budget {row.BallNum}  balls {MapCodec.CountBalls(row.Map)}  {(row.HandDrawn ? "hand: " : "generated: ") + row.Title}");
        for (int h = 1; h <= grid.Rows; h++)
        {
            // Each cell prints as two characters, so one space shifts the row by half a cell.
            if (!BoardGeometry.IsOddRow(h)) sb.Append(' ');
            for (int l = 1; l <= BoardGeometry.ColumnCount(h); l++)
                sb.Append(grid[h, l] == MapCodec.EmptyCode ? '.' : grid[h, l]).Append(' ');
            sb.AppendLine();
        }
        return sb.ToString();
    }
}
