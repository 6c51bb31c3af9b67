namespace Orbfall.Desktop.Drawing;

/// <summary>An axis-aligned rectangle by its edges (y down); empty when it has no inside.</summary>
public readonly record struct Area(float Left, float Top, float Right, float Bottom)
{
    public bool IsEmpty => Right <= Left || Bottom <= Top;

    public float Width => Right - Left;
    public float Height => Bottom - Top;

    /// <summary>The rectangle round a circle: what a quad of any turn about its pin can cover.</summary>
    public static Area Around(float x, float y, float radius) => new(x - radius, y - radius, x + radius, y + radius);

    public Area Union(Area other) =>
        IsEmpty ? other : other.IsEmpty ? this
        : new(MathF.Min(Left, other.Left), MathF.Min(Top, other.Top), MathF.Max(Right, other.Right), MathF.Max(Bottom, other.Bottom));

    public bool Overlaps(Area other) =>
        !IsEmpty && !other.IsEmpty && Left < other.Right && other.Left < Right && Top < other.Bottom && other.Top < Bottom;

    public Area Inflate(float by) => new(Left - by, Top - by, Right + by, Bottom + by);
}
