namespace Orbfall.Platform;

/// <summary>
/// Marks a piece of interface (a hint's demonstration, an attention mark) as shown at
/// <see cref="Pace"/>: every element on this node and below it takes that pace, or its own if
/// that is calmer.
/// </summary>
public sealed class PaceScope : Component
{
    public DrawPace Pace { get; set; } = DrawPace.Decoration;
}
