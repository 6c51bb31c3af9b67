namespace Orbfall.Board;

/// <summary>
/// The shape of the level table's difficulty curve, shared by the level generator that makes the
/// table and the map that shows it: a tall boss board every tenth level, a breather between, and
/// chapters of <see cref="ChapterSize"/> levels.
/// </summary>
public static class LevelCurve
{
    public const int ChapterSize = 50;

    /// <summary>A tall board every tenth level (from the twentieth), and the last level, the final one.</summary>
    public static bool IsBoss(int lv) => lv >= 19 && (lv % 10 == 9 || lv == ConfigManager.LevelCount - 1);

    /// <summary>A short board between two bosses (from the fifteenth).</summary>
    public static bool IsBreather(int lv) => lv >= 14 && lv % 10 == 4;

    /// <summary>The chapter of a level index, counted from 0.</summary>
    public static int ChapterOf(int lv) => Math.Max(0, lv) / ChapterSize;

    /// <summary>Chapters of a table of <paramref name="levelCount"/> levels (21 for 1009).</summary>
    public static int ChapterCount(int levelCount = ConfigManager.LevelCount) => (levelCount + ChapterSize - 1) / ChapterSize;
}
