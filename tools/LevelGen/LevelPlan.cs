namespace LevelGen;

/// <summary>The brief for one generated level: its size, colours, the kinds it features and the ideas it is built on.</summary>
public sealed record LevelPlan(
    int Index,
    int Rows,
    int Colours,
    IReadOnlyDictionary<Feature, Intensity> Features,
    bool UseRandom,
    char? Letter,
    bool HeartTail,
    IReadOnlyList<Idea> Ideas);
