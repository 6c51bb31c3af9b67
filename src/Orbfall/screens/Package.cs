using System.Numerics;
using Orbfall.Board;
using Orbfall.Platform;

namespace Orbfall.Screens;

/// <summary>
/// One page of the level map: its level buttons, in order, under <see cref="trsLvRoot"/>,
/// and the dotted path between them (on to the next page's first level).
/// </summary>
public sealed class Package : Component
{
    public Node trsLvRoot = null!;

    /// <summary>Dots of the path, <see cref="DotsPerLink"/> per link, in order.</summary>
    public Node? pathRoot;

    /// <summary>The page's soft nebulae, tinted with the colours of its chapter's sky.</summary>
    public UIImage[] nebulae = Array.Empty<UIImage>();

    public int mPackageIndex;

    public const int DotsPerLink = 3;

    public void Refresh(int packageIndex)
    {
        mPackageIndex = packageIndex;
        RefreshSelf();
    }

    public void RefreshSelf()
    {
        int pages = MapLayout.PageCount(ConfigManager.LevelCount);
        int count = trsLvRoot.ChildCount;
        for (int i = 0; i < count; i++)
        {
            var button = trsLvRoot.GetChild(i);
            var at = MapLayout.ButtonPosition(mPackageIndex, i, pages);
            button.LocalPosition = new Vector3(at, 0);
            button.GetComponent<LvItem>()?.Refresh(MapLayout.LevelOf(mPackageIndex, i));
        }
        LayPath(pages, count);
        var sky = MapChapters.SkyOf(LevelCurve.ChapterOf(MapLayout.LevelOf(mPackageIndex, 0)));
        for (int i = 0; i < nebulae.Length; i++)
            nebulae[i].Color = (i % 2 == 0 ? sky.Glow : sky.Wash).WithAlpha(nebulae[i].Color.A);
    }

    private void LayPath(int pages, int count)
    {
        if (pathRoot == null) return;
        int dot = 0;
        bool last = mPackageIndex == pages - 1;
        for (int i = 0; i < count; i++)
        {
            var from = MapLayout.ButtonPosition(mPackageIndex, i, pages);
            Vector2 to;
            if (i + 1 < count) to = MapLayout.ButtonPosition(mPackageIndex, i + 1, pages);
            else if (!last) to = new Vector2(MapLayout.SwingAt(MapLayout.LevelOf(mPackageIndex, i) + 1), from.Y + MapLayout.Slot);
            else break;
            for (int k = 1; k <= DotsPerLink && dot < pathRoot.ChildCount; k++, dot++)
            {
                float t = k / (DotsPerLink + 1f);
                // A gentle bow keeps the path from looking ruled.
                var p = Vector2.Lerp(from, to, t) + new Vector2(MathF.Sin(t * MathF.PI) * 26f, 0);
                var d = pathRoot.GetChild(dot);
                d.SetActive(true);
                d.LocalPosition = new Vector3(p, 0);
            }
        }
        for (; dot < pathRoot.ChildCount; dot++) pathRoot.GetChild(dot).SetActive(false);
    }
}
