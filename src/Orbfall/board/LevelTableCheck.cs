using System.Globalization;
using Orbfall.Tables;

namespace Orbfall.Board;

/// <summary>
/// Checks the level table as it loads, so bad level data is reported with its row instead of
/// turning into a level that is won before a shot (an empty map) or cannot be played (no budget).
/// </summary>
public static class LevelTableCheck
{
    /// <summary>The problems of the table, one text each naming the table row (counted from 1, headers included); empty when sound.</summary>
    public static List<string> Problems(CsvTable table, int startRow = 2)
    {
        var problems = new List<string>();
        string[] columns = { "level", "ballNum", "map" };
        foreach (var column in columns)
            if (table.GetColumnByColumnName(column) < 0)
                problems.Add(string.Format("Level table {0}: the header has no \"{1}\" column.", table.Name, column));
        if (problems.Count > 0) return problems;

        for (int row = startRow; row < table.RowCount; row++)
        {
            string budget = table.Read(row, "ballNum");
            if (!int.TryParse(budget, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int balls))
                problems.Add(string.Format("{0}: ballNum \"{1}\" is not a whole number.", Where(table, row), budget));
            else if (balls <= 0)
                problems.Add(string.Format("{0}: ballNum is {1}; a level needs at least one ball to shoot.", Where(table, row), balls));

            string map = table.Read(row, "map");
            if (map.Length > MapCodec.MaxLength)
                problems.Add(string.Format("{0}: the map has {1} characters; the board holds {2}.", Where(table, row), map.Length, MapCodec.MaxLength));
            if (!PlacesABall(map))
                problems.Add(string.Format("{0}: the map places no ball, so the level would have nothing to clear.", Where(table, row)));
        }
        return problems;
    }

    // Only a row with a problem is named: the sound rows checked at start-up build no text.
    private static string Where(CsvTable table, int row) =>
        string.Format("Level table {0}, row {1} (level {2})", table.Name, row + 1, table.Read(row, "level"));

    // Whether any character of the map lands on a real cell (not "0", not an even row's filler).
    private static bool PlacesABall(string map)
    {
        int end = Math.Min(map.Length, MapCodec.MaxLength);
        for (int i = 0; i < end; i++)
            if (map[i] != MapCodec.EmptyCode && MapCodec.TryGetCell(i, out _, out _)) return true;
        return false;
    }
}
