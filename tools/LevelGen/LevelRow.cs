using LevelGen.Difficulty;

namespace LevelGen;

/// <summary>One row of the level table; <see cref="Calibrated"/> says how its budget was set from the bots' plays (null: by formula).</summary>
public sealed record LevelRow(int Level, int BallNum, string Map, bool HandDrawn, string Title, BudgetChoice? Calibrated = null);
