/*
 * Builds the node tree of the extra-ball window and connects it to its UIGameAddBall component.
 * Create passes Build to the template factory; Build sets pop and advText_2, which
 * UIGameAddBall.Init uses when the offer opens, so both must be assigned here.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// Layout of the extra-ball offer: a fan of five balls with a "+5" badge, the offer counts,
/// the accept button and the close button that gives the level up.
/// </summary>
public static class UIGameAddBallTemplate
{
    public const string Name = "UIGameAddBall";

    public static readonly Vector2 PanelSize = new(860, 1000);

    public static Prefab Create() => UiFactory.Template<UIGameAddBall>(Name, Build);

    private static void Build(Node root, UIGameAddBall window)
    {
        var parts = ScreenParts.Popup(root, "addball_title", PanelSize);
        var panel = parts.Panel;
        window.pop = parts.Pop;
        UiFactory.CloseButton(panel, PanelSize);

        ScreenParts.Glow(panel, "glow", new Vector2(0, 250), 520, ScreenParts.Gold.WithAlpha(0.4f));
        var fan = UiFactory.Area(panel, "balls", new Vector2(0, 240), new Vector2(560, 260));
        for (int i = 0; i < 5; i++)
        {
            // Outer balls lower and smaller, the middle one in front.
            int slot = i switch { 0 => 0, 1 => 4, 2 => 1, 3 => 3, _ => 2 };
            // Slots run left to right as 0 to 4 but are built 0, 4, 1, 3, 2, so the middle ball is
            // added last. Slot 0 has offset -2 and lands at (-210, -16) with size 130; slot 2
            // lands at (0, 40) with size 170.
            float offset = slot - 2;
            float size = slot == 2 ? 170 : slot is 1 or 3 ? 150 : 130;
            ScreenParts.Picture(fan, "ball" + slot, ArtIds.Ball(ScreenParts.FirstColourBall + slot),
                new Vector2(offset * 105, 40 - MathF.Abs(offset) * 28), size);
        }
        ScreenParts.Badge(panel, "plus", "+5", new Vector2(215, 155), 130, ButtonStyle.Green);

        var desc = UiFactory.Label(panel, "desc", "", new Vector2(0, 50), new Vector2(740, 120), WindowStyle.BodyFontSize);
        desc.WordWrap = true;
        ScreenLabel.Bind(desc, "addball_desc");

        var pill = UiFactory.Inset(panel, "surplusBox", new Vector2(0, -100), new Vector2(360, 76));
        window.advText_2 = UiFactory.Label(pill.Node, "advText_2", "", Vector2.Zero, new Vector2(340, 64),
            WindowStyle.SmallFontSize, WindowStyle.BodyText);

        // The node name is what OnBtnClick matches to grant the balls, so it comes from the
        // window's constant.
        ScreenParts.Button(panel, UIGameAddBall.AdvBtn, "addball_accept", new Vector2(0, -330), ButtonStyle.Green,
            new Vector2(520, 160), ArtIds.Ball(ScreenParts.FirstColourBall + 2));
    }
}
