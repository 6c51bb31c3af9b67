namespace LevelGen;

/// <summary>How much of a feature a level carries.</summary>
public enum Intensity
{
    /// <summary>A touch, in a level about something else.</summary>
    Low,
    Medium,
    /// <summary>The level is built around it.</summary>
    High,
}
