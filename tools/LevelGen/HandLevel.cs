namespace LevelGen;

/// <summary>A board drawn by hand in HandLevels.txt.</summary>
public sealed record HandLevel(int Level, string Title, Grid Grid, int? Budget);
