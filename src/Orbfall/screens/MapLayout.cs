using System.Numerics;
using Orbfall.Board;

namespace Orbfall.Screens;

/// <summary>
/// Where things are on the level map: which levels a page holds, how many pages there are,
/// which page holds a level, and where a level's button sits on its page (the path winds left
/// and right as it climbs, continuing across pages).
/// </summary>
public static class MapLayout
{
    public const int FirstItemLevelCount = 7;
    public const int ItemLevelCount = 6;

    /// <summary>Vertical distance between two level buttons.</summary>
    public const float Slot = 262f;

    /// <summary>Room under the first level, above the map's bottom bar.</summary>
    public const float FirstPageMargin = 400f;

    /// <summary>Room above the last level, for the end of the map and the top bar.</summary>
    public const float LastPageMargin = 640f;

    /// <summary>How far the path swings left and right of the middle.</summary>
    public const float Swing = 270f;

    public const string Template1 = "package_1";
    public const string Template2 = "package_2";
    public const string Template3 = "package_3";

    /// <summary>Pages for <paramref name="levelCount"/> levels: 7 on the first, 6 on each after (168 for 1009).</summary>
    public static int PageCount(int levelCount = ConfigManager.LevelCount) =>
        levelCount <= FirstItemLevelCount ? 1 : (int)MathF.Ceiling((levelCount - FirstItemLevelCount) / (float)ItemLevelCount) + 1;

    public static int LevelsOnPage(int page) => page == 0 ? FirstItemLevelCount : ItemLevelCount;

    /// <summary>The level index of button <paramref name="button"/> of page <paramref name="page"/>.</summary>
    public static int LevelOf(int page, int button) =>
        page == 0 ? button : button + LevelsOnPage(page) * (page - 1) + FirstItemLevelCount;

    /// <summary>The page that holds the level index <paramref name="lv"/>.</summary>
    public static int PageOf(int lv) =>
        lv + 1 <= FirstItemLevelCount ? 0 : (int)MathF.Ceiling((lv + 1 - FirstItemLevelCount) / (float)ItemLevelCount);

    /// <summary>The template of a page: the first, the last, or one between.</summary>
    public static string TemplateOf(int page, int levelCount = ConfigManager.LevelCount)
    {
        if (page == 0) return Template1;
        int last = (int)MathF.Ceiling((levelCount - FirstItemLevelCount) / (float)ItemLevelCount);
        return page == last ? Template3 : Template2;
    }

    public static float PageHeight(int page, int pageCount) =>
        LevelsOnPage(page) * Slot + (page == 0 ? FirstPageMargin : 0) + (page == pageCount - 1 ? LastPageMargin : 0);

    /// <summary>A button's place on its page (relative to the page centre); <paramref name="slot"/> counts up from the page's bottom.</summary>
    public static Vector2 ButtonPosition(int page, int slot, int pageCount)
    {
        float height = PageHeight(page, pageCount);
        float bottom = -height / 2 + (page == 0 ? FirstPageMargin : 0);
        int lv = LevelOf(page, slot);
        return new Vector2(SwingAt(lv), bottom + (slot + 0.5f) * Slot);
    }

    /// <summary>Height of a level button's centre above the map's start (the first page's lower edge).</summary>
    public static float LevelHeight(int lv, int pageCount)
    {
        int page = PageOf(lv);
        float below = page == 0 ? 0 : PageHeight(0, pageCount) + (page - 1) * ItemLevelCount * Slot;
        int slot = lv - LevelOf(page, 0);
        return below + PageHeight(page, pageCount) / 2 + ButtonPosition(page, slot, pageCount).Y;
    }

    /// <summary>The level whose button is nearest a height above the map's start.</summary>
    public static int LevelAtHeight(float height, int pageCount)
    {
        float first = LevelHeight(0, pageCount);
        int lv = (int)MathF.Round((height - first) / Slot);
        return Math.Clamp(lv, 0, ConfigManager.LevelCount - 1);
    }

    /// <summary>The path's sideways position at a level.</summary>
    public static float SwingAt(int lv) => Swing * MathF.Sin(lv * 0.9f + 0.4f);
}
