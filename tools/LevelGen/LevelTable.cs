using System.Text;
using Orbfall.Board;

namespace LevelGen;

/// <summary>Builds every level and writes them as the game's level table.</summary>
public static class LevelTable
{
    /// <summary>Rows shipped. The game recycles rows from 170 on for its later levels, so keep well past that.</summary>
    public const int DefaultCount = 300;

    public static List<LevelRow> Build(int count = DefaultCount)
    {
        var hand = HandLevels.Load();
        foreach (var (level, drawn) in hand)
        {
            if (level >= count) throw new InvalidOperationException($"hand level {level} is past the table");
            var problems = LevelChecks.Problems(drawn.Grid);
            if (problems.Count > 0)
                throw new InvalidOperationException($"hand level {level}: {string.Join("; ", problems)}");
        }

        var rows = new List<LevelRow>(count);
        for (int level = 0; level < count; level++)
        {
            if (hand.TryGetValue(level, out var drawn))
            {
                string map = drawn.Grid.ToMap();
                rows.Add(new LevelRow(level, drawn.Budget ?? Budget.For(level, MapCodec.CountBalls(map)), map, true, drawn.Title));
                continue;
            }
            if (Curriculum.IsIntro(level, out var feature))
                throw new InvalidOperationException($"level {level} introduces {feature} and must be drawn by hand");
            var plan = Curriculum.Plan(level);
            var (grid, description) = LevelDesigner.Design(plan);
            string generated = grid.ToMap();
            rows.Add(new LevelRow(level, Budget.For(level, MapCodec.CountBalls(generated)), generated, false, description));
        }
        return rows;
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
