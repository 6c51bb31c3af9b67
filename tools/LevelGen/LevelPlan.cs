namespace LevelGen;

/// <summary>The brief for one generated level: its size, colours and what it features.</summary>
public sealed record LevelPlan(
    int Index,
    int Rows,
    int Colours,
    IReadOnlyDictionary<Feature, Intensity> Features,
    bool UseRandom,
    char? Letter,
    bool HeartTail);
