namespace Orbfall.Board;

/// <summary>Which map the board is built from: the level editor's board during its trial play, else the level's.</summary>
public static class BoardMapSource
{
    /// <summary>
    /// Set by the level editor: gives its board text while a trial play is on, null otherwise.
    /// </summary>
    public static Func<char[]?>? TryPlayBoard { get; set; }

    /// <summary>A trial play of the editor's board is on: the level never ends.</summary>
    public static bool IsTryPlay => TryPlayBoard?.Invoke() != null;

    /// <summary>The map of the board in play.</summary>
    public static char[] GetMap() => TryPlayBoard?.Invoke() ?? App.ConfigManager.map;

    /// <summary>
    /// Balls the map in play places, counted as <see cref="ConfigManager.allBallNum"/> counts the
    /// level's: a trial's star bar measures the editor's board, not the level it stands in for.
    /// </summary>
    public static int AllBallNum() => TryPlayBoard?.Invoke() is { } board ? CountPlaced(board) : App.ConfigManager.allBallNum;

    /// <summary>Characters of a map other than "0", filler positions included: the count the star bar measures against.</summary>
    public static int CountPlaced(char[] map)
    {
        int n = 0;
        foreach (char c in map)
            if (c != MapCodec.EmptyCode) n++;
        return n;
    }
}
