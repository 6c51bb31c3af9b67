namespace LevelGen;

/// <summary>
/// One chapter of the curriculum: fifty levels from <see cref="First"/>, the idea they are
/// about (none in the first, which introduces the kinds), the colours a board may have and the
/// board heights from a breather (<see cref="ShortRows"/>) to a boss (<see cref="TallRows"/>).
/// </summary>
public sealed record Chapter(int First, Idea? Idea, string Name, int MinColours, int MaxColours, int ShortRows, int TallRows)
{
    public int Number => First / Curriculum.ChapterLength;
}
