namespace Orbfall.Board;

/// <summary>One row of the level table, filled by column name.</summary>
public sealed class CSVLevelData
{
    /// <summary>Level number of the row (0-based; shown to the player as level + 1).</summary>
    public int level = 1;

    /// <summary>Balls the player may shoot in the level.</summary>
    public int ballNum = 1;

    /// <summary>The board as map text (see <see cref="MapCodec"/>).</summary>
    public string map = "";
}
