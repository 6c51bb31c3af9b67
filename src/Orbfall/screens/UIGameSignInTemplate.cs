/*
 * Builds the node tree of the sign-in window and wires it into the components that run it. Create
 * hands Build to UiFactory.Template; Build lays out the popup frame and then calls Tile for each
 * of the seven days under dayRoot. Tile stores the nodes that change later in that day's
 * SignInItem and leaves the claim pill and the signed cover hidden. Positions count from the
 * parent's centre with y upwards, and later siblings cover earlier ones, so the order of creation
 * is part of the layout.
 */
using System.Globalization;
using System.Numerics;
using Orbfall.Platform;
using Orbfall.Progress;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// Layout of the sign-in calendar: ribbon and hint, days 1 to 6 in two rows of three tiles,
/// and the wide seventh day with its four rewards.
/// </summary>
public static class UIGameSignInTemplate
{
    public const string Name = "UIGameSignIn";

    public static readonly Vector2 PanelSize = new(960, 1400);
    public static readonly Vector2 TileSize = new(264, 330);
    /// <summary>
    /// As wide as a row of three small tiles with their gaps: 3 * 264 + 2 * 24 = 840. A change to
    /// TileSize.X or to the gap in Build needs the same change here.
    /// </summary>
    public static readonly Vector2 WideTileSize = new(840, 300);

    private static readonly Color DimTile = Color.FromHex(0xDCD3F3);
    private static readonly Color LitTile = Color.FromHex(0xFFE3A3);
    private static readonly Color DayInk = Color.FromHex(0x6A3B12);

    public static Prefab Create() => UiFactory.Template<UIGameSignIn>(Name, Build);

    private static void Build(Node root, UIGameSignIn window)
    {
        var parts = ScreenParts.Popup(root, "signin_title", PanelSize, Color.FromHex(0xFF9F2E));
        var panel = parts.Panel;
        window.pop = parts.Pop;
        UiFactory.CloseButton(panel, PanelSize);

        var hint = UiFactory.Label(panel, "hint", "", new Vector2(0, PanelSize.Y / 2 - 150), new Vector2(840, 70),
            WindowStyle.SmallFontSize, WindowStyle.MutedText);
        ScreenLabel.Bind(hint, "signin_hint");

        var days = UiFactory.Area(panel, "dayRoot", Vector2.Zero, PanelSize);
        for (int i = 0; i < 6; i++)
        {
            int row = i / 3, col = i % 3;
            // Columns land at x -288, 0 and 288, rows at y 330 and -30. Day 5 is i = 4, so row 1,
            // col 1, at (0, -30). The top row reaches up to 495, just under the hint, whose box
            // ends at 515.
            var at = new Vector2((col - 1) * (TileSize.X + 24), 330 - row * (TileSize.Y + 30));
            Tile(days, i + 1, at, TileSize, wide: false);
        }
        Tile(days, 7, new Vector2(0, -470), WideTileSize, wide: true);
        window.dayRoot = days;
    }

    private static void Tile(Node parent, int day, Vector2 at, Vector2 size, bool wide)
    {
        // This outer node keeps the grid place; the art and the hit button hang under SignInBtn
        // inside it, so the sine component and the tile's contents share one node.
        var tileNode = UiFactory.Area(parent, "day" + day, at, size);
        var tile = tileNode.AddComponent<SignInItem>();
        // Counted from 1, while the reward table is indexed from 0, hence the day - 1 further
        // down.
        tile.day = day;
        tile.dayTextOutline = DayInk;

        var btnNode = UiFactory.Area(tileNode, "SignInBtn", Vector2.Zero, size);
        tile.sine = btnNode.AddComponent<UISine>();
        tile.sine.amplitude = 9f;

        UiFactory.Image(btnNode, "shadow", ArtIds.Panel, new Vector2(0, -10), size, WindowStyle.SoftShadow, ImageType.Sliced).RaycastTarget = false;
        var bgs = UiFactory.Area(btnNode, "Daybg", Vector2.Zero, size);
        var dim = UiFactory.Image(bgs, "dim", ArtIds.Panel, Vector2.Zero, size, DimTile, ImageType.Sliced);
        dim.SliceScale = 0.7f;
        dim.RaycastTarget = false;
        var lit = UiFactory.Image(bgs, "lit", ArtIds.Panel, Vector2.Zero, size, LitTile, ImageType.Sliced);
        lit.SliceScale = 0.7f;
        lit.RaycastTarget = false;
        // The index follows child order, dim 0 and lit 1, so the wide tile starts lit and the
        // others dim. An image added before these two would shift both.
        tile.Daybg = UiFactory.SelectOne(bgs, wide ? 1 : 0);

        tile.dayText = UiFactory.Label(btnNode, "dayText", "", new Vector2(0, size.Y / 2 - 48), new Vector2(size.X - 30, 64), 44, DayInk);

        if (wide)
        {
            // The last day shows its whole prize, as the reward table gives it.
            var rewards = SignInParts.RewardIcon(btnNode, new Vector2(-2000, 0), 10);
            // SignInItem still gets its Icon and IconNum on the wide tile, but both are inactive
            // and far off the panel; the visible prizes are separate nodes that the item holds no
            // reference to.
            rewards.Node.SetActive(false);
            tile.Icon = rewards;
            var prizes = SignInAwardTable.AllSignInData[day - 1];
            for (int k = 0; k < prizes.Count; k++)
            {
                // Centres the row whatever its length, 170 apart: four prizes stand at -255, -85,
                // 85 and 255. With five, the outer ones stand at 340 and their 190-wide glow
                // passes the tile's edge at 420.
                var x = (k - (prizes.Count - 1) / 2f) * 170;
                // RewardPictures must keep the order that GetSignInIconIndex counts in;
                // UIGameSignInTip picks its icons with the same index.
                var picture = SignInParts.RewardPictures[UIGameSignIn.GetSignInIconIndex(prizes[k].m_Type)];
                var count = "x" + prizes[k].m_Num.ToString(CultureInfo.InvariantCulture);
                // Glow, picture, count, in that order, so that the number stays readable on top of
                // the picture.
                ScreenParts.Glow(btnNode, "glow" + k, new Vector2(x, -6), 190, Color.White.WithAlpha(0.7f));
                ScreenParts.Picture(btnNode, "prize" + k, picture, new Vector2(x, -6), 120);
                UiFactory.Headline(btnNode, "prizeNum" + k, count, new Vector2(x + 40, -74), new Vector2(120, 60), 40, WindowStyle.TitleOutline);
            }
            tile.IconNum = UiFactory.Label(btnNode, "IconNum", "", new Vector2(-2000, 0), new Vector2(10, 10));
            tile.IconNum.Node.SetActive(false);
        }
        else
        {
            ScreenParts.Glow(btnNode, "glow", new Vector2(0, 0), 220, Color.White.WithAlpha(0.65f));
            tile.Icon = SignInParts.RewardIcon(btnNode, new Vector2(0, 6), 140);
            tile.IconNum = UiFactory.Headline(btnNode, "IconNum", "x2", new Vector2(0, -size.Y / 2 + 52), new Vector2(size.X - 30, 66), 50,
                WindowStyle.TitleOutline);
        }

        // Today's tile carries a real Claim button look over its count.
        var pill = UiFactory.Area(btnNode, "claimPill", new Vector2(0, -size.Y / 2 + 52), new Vector2(MathF.Min(size.X - 36, 220), 76));
        // Must match the size given to the pill area above. Both tile widths come out at 220,
        // since 264 - 36 = 228 is already over the cap.
        var pillSize = new Vector2(MathF.Min(size.X - 36, 220), 76);
        UiFactory.Image(pill, "shadow", ArtIds.Button, new Vector2(0, -6), pillSize, WindowStyle.SoftShadow, ImageType.Sliced).RaycastTarget = false;
        UiFactory.Image(pill, "face", ArtIds.Button, Vector2.Zero, pillSize, WindowStyle.ButtonColor(ButtonStyle.Green), ImageType.Sliced).RaycastTarget = false;
        var claim = UiFactory.Headline(pill, "label", "", new Vector2(0, 4), new Vector2(pillSize.X - 20, 60), 40,
            WindowStyle.Darker(WindowStyle.ButtonColor(ButtonStyle.Green)));
        // Shares its text key with the collect button of the task window, so a new wording shows
        // in both.
        ScreenLabel.Bind(claim, "task_btn_collect");
        pill.SetActive(false);
        tile.claimPill = pill;

        // A signed day: a clean light cover that hides the reward, and a big tick.
        var end = UiFactory.Area(btnNode, "SignInEnd", Vector2.Zero, size);
        // At 0.92 alpha a trace of the reward still shows through, which is why the count below
        // gets an opaque band.
        var veil = UiFactory.Image(end, "veil", ArtIds.Panel, Vector2.Zero, size, Color.FromHex(0xEAF8EE).WithAlpha(0.92f), ImageType.Sliced);
        veil.SliceScale = 0.7f;
        veil.RaycastTarget = false;
        UiFactory.Image(end, "stamp", ArtIds.Circle, new Vector2(0, 8), new Vector2(150), WindowStyle.ButtonColor(ButtonStyle.Green)).RaycastTarget = false;
        ScreenParts.Picture(end, "check", ArtIds.IconCheck, new Vector2(0, 10), 96);
        // A solid band over the reward count, so the two never show through each other.
        var band = UiFactory.Image(end, "band", ArtIds.Bar, new Vector2(0, -size.Y / 2 + 52), new Vector2(MathF.Min(size.X - 36, 240), 70),
            WindowStyle.ButtonColor(ButtonStyle.Green), ImageType.Sliced);
        band.RaycastTarget = false;
        // Kept narrower than the band behind it: 204 against 228 on a small tile, 220 against 240
        // on the wide one.
        var claimed = UiFactory.Headline(end, "claimed", "", new Vector2(0, -size.Y / 2 + 54), new Vector2(MathF.Min(size.X - 60, 220), 60), 38,
            WindowStyle.Darker(WindowStyle.ButtonColor(ButtonStyle.Green)));
        ScreenLabel.Bind(claimed, "signin_signed");
        end.SetActive(false);
        tile.SignInEnd = end;

        // Covers the whole tile, not just the pill. The plain images above turn RaycastTarget off
        // so that they don't take the press meant for this button.
        var button = UiFactory.HitButton(btnNode, size);
        button.PressedScale = 0.95f;
        tile.SignInBtn = button;
    }
}
