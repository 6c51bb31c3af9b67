namespace LevelGen.Difficulty;

/// <summary>The part a level plays in the difficulty curve.</summary>
public enum LevelKind
{
    /// <summary>The first ten levels: they teach, they are not to be lost.</summary>
    Opening,
    Ordinary,
    /// <summary>Every tenth level, tall: the hard one.</summary>
    Boss,
    /// <summary>A short level after a boss.</summary>
    Breather,
}
