namespace LevelGen;

/// <summary>One row of the level table.</summary>
public sealed record LevelRow(int Level, int BallNum, string Map, bool HandDrawn, string Title);
