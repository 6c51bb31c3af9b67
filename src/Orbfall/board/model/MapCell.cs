namespace Orbfall.Board;

/// <summary>One ball of a level map: its cell, its kind and whether a cloud covers it.</summary>
public readonly record struct MapCell(int Hang, int Lie, BallColor Color, bool IsCloud)
{
    public string Key => CellKey.Of(Hang, Lie);
}
