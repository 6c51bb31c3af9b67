/*
 * Builds the prefab of the reward tip and fills the fields UIGameSignInTip.Init relies on: two
 * anchor sets, the light, the title, the item row and the pool. Init copies one anchor set's
 * positions onto title, light and row, then fills the row with items from the pool, so the layout
 * holds no rewards of its own.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.Pools;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// Layout of the sign-in reward tip: ribbon, a turning light and the row of rewards; two sets
/// of anchors, the second lower and wider for the seventh day's four rewards.
/// </summary>
public static class UIGameSignInTipTemplate
{
    public const string Name = "UIGameSignInTip";

    public static readonly Vector2 PanelSize = new(900, 640);

    public static Prefab Create() => UiFactory.Template<UIGameSignInTip>(Name, Build);

    private static void Build(Node root, UIGameSignInTip window)
    {
        var parts = ScreenParts.Popup(root, "signin_reward_title", PanelSize, Color.FromHex(0xFF9F2E));
        var panel = parts.Panel;
        window.pop = parts.Pop;
        UiFactory.CloseButton(panel, PanelSize);

        // Both sets keep the title at y 314; the second lowers the light by 20 and the items by
        // 30.
        window.PosList_1 = Anchors(panel, "PosList_1", titleY: PanelSize.Y / 2 - 6, lightY: -10, itemsY: -10);
        window.PosList_2 = Anchors(panel, "PosList_2", titleY: PanelSize.Y / 2 - 6, lightY: -30, itemsY: -40);

        // Init spins this node, so the glow and both ray pictures turn together.
        var light = UiFactory.Area(panel, "imgLight", Vector2.Zero, new Vector2(620));
        ScreenParts.Glow(light, "glow", Vector2.Zero, 620, ScreenParts.Gold.WithAlpha(0.45f));
        ScreenParts.Picture(light, "rays", ArtIds.FxSpark, Vector2.Zero, 600, 0, Color.White.WithAlpha(0.35f));
        ScreenParts.Picture(light, "rays2", ArtIds.FxSpark, Vector2.Zero, 520, 45, ScreenParts.Gold.WithAlpha(0.35f));
        window.imgLight = light;

        // The label's parent is taken, so ribbon and text move as one when Init places the title.
        window.title = parts.Title.Node.Parent!;
        // The ribbon is drawn over the light.
        window.title.SetParent(panel, worldPositionStays: false);

        window.itemList = UiFactory.Area(panel, "itemList", Vector2.Zero, new Vector2(800, 220));

        var poolNode = new Node("itemPool", root);
        var pool = poolNode.AddComponent<BhvEasyPool>();
        pool.cloneObject = RewardItem().InstantiateDetached(root.Engine);
        // Enough for the longest row, the seventh day's four rewards.
        pool.initCacheSize = 4;
        window.itemPool = pool;
    }

    /// <summary>
    /// Returns empty marker nodes in the order title, light, items, which Init reads by index;
    /// changing the order would misplace the parts.
    /// </summary>
    private static Node[] Anchors(Node panel, string name, float titleY, float lightY, float itemsY)
    {
        var holder = new Node(name, panel);
        return new[]
        {
            new Node("title", holder) { LocalPosition = new Vector3(0, titleY, 0) },
            new Node("light", holder) { LocalPosition = new Vector3(0, lightY, 0) },
            new Node("items", holder) { LocalPosition = new Vector3(0, itemsY, 0) },
        };
    }

    /// <summary>
    /// The item that the pool copies; Init overwrites the icon index and the "x2" for each reward.
    /// </summary>
    private static Prefab RewardItem() => new("signInAwardItem", root =>
    {
        root.AddComponent<UIRect>().Size = new Vector2(180, 220);
        var item = root.AddComponent<signInAwardItem>();
        ScreenParts.Glow(root, "glow", new Vector2(0, 20), 210, Color.White.WithAlpha(0.6f));
        item.Icon = SignInParts.RewardIcon(root, new Vector2(0, 20), 150);
        item.iconNum = UiFactory.Headline(root, "iconNum", "x2", new Vector2(0, -88), new Vector2(180, 66), 52, WindowStyle.TitleOutline);
    });
}
