/*
 * Turns the embedded text file of drawn boards into a dictionary keyed by level number. Load reads
 * the resource and hands its text to Parse, which walks the lines and collects title, budget and
 * rows until the next level header or the end of the text. A local Flush then builds the grid and
 * stores the level. Malformed input throws, so a bad drawing stops the load instead of being
 * skipped.
 */
using System.Reflection;
using Orbfall.Board;

namespace LevelGen;

/// <summary>
/// Reads the hand-drawn boards. The file draws the board as it looks: one line per row, cells
/// separated by blanks, even rows indented by one, "." for an empty cell, map letters otherwise.
/// </summary>
public static class HandLevels
{
    public const string FileName = "HandLevels.txt";

    public static IReadOnlyDictionary<int, HandLevel> Load()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(FileName)
                           ?? throw new InvalidOperationException($"{FileName} is not embedded");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    public static IReadOnlyDictionary<int, HandLevel> Parse(string text)
    {
        var levels = new Dictionary<int, HandLevel>();
        int? level = null;
        string title = "";
        int? budget = null;
        var rows = new List<string>();
        int lineNo = 0;

        // Does nothing before the first header, when level is still null. It leaves rows and
        // budget as they are, so the header branch resets them after calling it.
        void Flush()
        {
            if (level is not int n) return;
            if (rows.Count == 0) throw new FormatException($"level {n} has no rows");
            var grid = new Grid();
            for (int r = 0; r < rows.Count; r++)
                for (int c = 0; c < rows[r].Length; c++)
                    grid[r + 1, c + 1] = rows[r][c];
            if (!levels.TryAdd(n, new HandLevel(n, title, grid, budget)))
                throw new FormatException($"level {n} is drawn twice");
        }

        foreach (var raw in text.Split('\n'))
        {
            // Blank and comment lines count too, so the number in an error matches the text.
            lineNo++;
            string line = raw.TrimEnd('\r');
            string trimmed = line.Trim();
            if (trimmed.Length == 0 || trimmed.StartsWith('#')) continue;
            if (trimmed.StartsWith("level ", StringComparison.Ordinal))
            {
                Flush();
                // At most three parts, so a title keeps its blanks: "level 12 Big Heart" gives 12
                // and "Big Heart".
                var parts = trimmed.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
                level = int.Parse(parts[1]);
                title = parts.Length > 2 ? parts[2] : "";
                budget = null;
                rows.Clear();
                continue;
            }
            if (trimmed.StartsWith("budget ", StringComparison.Ordinal))
            {
                budget = int.Parse(trimmed[7..].Trim());
                continue;
            }
            if (level == null) throw new FormatException($"line {lineNo}: row before any level");
            // Indentation and blanks are dropped, so they only help the eye; the cell count below
            // is what ties a line to its row.
            string cells = string.Concat(trimmed.Where(ch => !char.IsWhiteSpace(ch))).Replace('.', MapCodec.EmptyCode);
            int hang = rows.Count + 1;
            if (cells.Length != BoardGeometry.ColumnCount(hang))
                throw new FormatException($"line {lineNo}: level {level} row {hang} has {cells.Length} cells, wants {BoardGeometry.ColumnCount(hang)}");
            foreach (char ch in cells)
                if (!MapCodec.IsKnownCode(ch))
                    throw new FormatException($"line {lineNo}: unknown code '{ch}'");
            rows.Add(cells);
        }
        // No header follows the last level, so it is stored here.
        Flush();
        return levels;
    }
}
