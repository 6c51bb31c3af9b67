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
