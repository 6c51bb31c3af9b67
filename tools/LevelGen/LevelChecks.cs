using Orbfall.Board;

namespace LevelGen;

/// <summary>What every shipped board must satisfy; the generator refuses to write a table that breaks it.</summary>
public static class LevelChecks
{
    /// <summary>Deepest row a design may use; row 80 loses the level on the spot, and deeper boards only drag.</summary>
    public const int MaxDesignRows = 60;

    /// <summary>Balls that do not hang from row 1 through neighbours (they would drop on the first turn).</summary>
    public static List<(int hang, int lie)> FloatingBalls(Grid grid)
    {
        var reached = new HashSet<(int, int)>();
        var queue = new Queue<(int hang, int lie)>();
        foreach (var top in grid.Balls(1, 1))
        {
            reached.Add(top);
            queue.Enqueue(top);
        }
        while (queue.Count > 0)
        {
            var (h, l) = queue.Dequeue();
            foreach (var n in Grid.Neighbours(h, l))
                if (grid.Has(n.hang, n.lie) && reached.Add(n))
                    queue.Enqueue(n);
        }
        return grid.Balls().Where(b => !reached.Contains(b)).ToList();
    }

    /// <summary>Removes floating balls; returns how many went.</summary>
    public static int Prune(Grid grid)
    {
        var floating = FloatingBalls(grid);
        foreach (var (h, l) in floating) grid[h, l] = MapCodec.EmptyCode;
        return floating.Count;
    }

    /// <summary>
    /// The board as a player tells it from others: its colours renamed in the order they first
    /// appear, and of it and its mirror image the smaller text. Two maps with the same key are the
    /// same board, whatever the colour rotation (or any other renaming) and side.
    /// </summary>
    public static string BoardKey(string map)
    {
        var grid = Grid.FromMap(map);
        var mirror = new Grid();
        foreach (var (h, l) in grid.Balls()) mirror[h, Grid.MirrorLie(h, l)] = grid[h, l];
        string a = Renamed(grid), b = Renamed(mirror);
        return string.CompareOrdinal(a, b) <= 0 ? a : b;
    }

    private static string Renamed(Grid grid)
    {
        var names = new Dictionary<char, char>();
        var renamed = new Grid();
        foreach (var (h, l) in grid.Balls())
        {
            char c = grid[h, l], lower = char.ToLowerInvariant(c);
            if (lower is >= 'a' and <= 'e')
            {
                if (!names.TryGetValue(lower, out char name)) names[lower] = name = (char)('a' + names.Count);
                c = char.IsUpper(c) ? char.ToUpperInvariant(name) : name;
            }
            renamed[h, l] = c;
        }
        return renamed.ToMap();
    }

    /// <summary>Levels whose board repeats an earlier level's (<see cref="BoardKey"/>), with the earlier level.</summary>
    public static List<(int Level, int First)> RepeatedBoards(IEnumerable<(int Level, string Map)> levels)
    {
        var seen = new Dictionary<string, int>();
        var repeats = new List<(int, int)>();
        foreach (var (level, map) in levels)
            if (!seen.TryAdd(BoardKey(map), level)) repeats.Add((level, seen[BoardKey(map)]));
        return repeats;
    }

    /// <summary>Every problem of a finished board, empty when it may ship.</summary>
    public static List<string> Problems(Grid grid)
    {
        var problems = new List<string>();
        string map = grid.ToMap();
        // The same look-over the level editor gives a pasted board, against the game's 80 rows.
        var lint = MapCodec.Lint(map, MapCodec.MaxLength);
        if (lint.IsEmpty) problems.Add("empty board");
        if (lint.OverLength > 0) problems.Add($"map of {lint.OverLength} characters");
        foreach (var (c, at) in lint.UnknownCodes) problems.Add($"unknown code '{c}' at {at}");
        if (grid.Rows > MaxDesignRows) problems.Add($"{grid.Rows} rows");
        foreach (var (h, l) in lint.FloatingBalls) problems.Add($"floating ball at {CellKey.Of(h, l)}");
        foreach (var (h, l) in grid.Balls(1, 1))
        {
            // A row-1 ball with no neighbour hangs only if it is a colour; anything else falls at once.
            var kind = MapCodec.StrToBallColor(grid[h, l]);
            if (grid.BallNeighbours(h, l) == 0 && !BallRules.IsCommonBall(kind) && kind != BallColor.random)
                problems.Add($"lone {kind} on row 1 at {CellKey.Of(h, l)}");
        }
        if (!grid.Balls().Any(b => MapCodec.StrToBallColor(grid[b.hang, b.lie]) is var k
                                   && (BallRules.IsCommonBall(k) || k == BallColor.random)))
            problems.Add("no colour ball to match");
        return problems;
    }
}
