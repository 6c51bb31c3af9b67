namespace LevelGen;

/// <summary>How a section's colours are laid out.</summary>
public enum PatternKind
{
    HBands,
    VStripes,
    Chevron,
    Diagonal,
    Checker,
    Rings,
    Patches,
    Spiral,
    Halves,
    Quilt,
}
