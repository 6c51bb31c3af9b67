/*
 * Builds the empty-prop offer's node tree, with one picture that can show any of four props. Build
 * gives the window its pop animation, frame switch and texts, and UIGameAddProp.Init sets the
 * frame, name and amount for the prop on offer each time it opens.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// Layout of the empty-prop offer: the prop's ball on a glow with an "x3" badge, its name,
/// the offer text, the accept button, a "no thanks" button and the close button.
/// </summary>
public static class UIGameAddPropTemplate
{
    public const string Name = "UIGameAddProp";

    public static readonly Vector2 PanelSize = new(860, 1040);

    public static Prefab Create() => UiFactory.Template<UIGameAddProp>(Name, Build);

    private static void Build(Node root, UIGameAddProp window)
    {
        // The colour given here replaces the usual ribbon; Popup derives the darker tails, outline
        // and shadow from it.
        var parts = ScreenParts.Popup(root, "addprop_title", PanelSize, Color.FromHex(0x9A6BFF));
        var panel = parts.Panel;
        window.pop = parts.Pop;
        UiFactory.CloseButton(panel, PanelSize);

        ScreenParts.Glow(panel, "glow", new Vector2(0, 250), 500, Color.FromHex(0xB99CFF).WithAlpha(0.5f));
        var icon = ScreenParts.Picture(panel, "propState", ArtIds.Ball(ScreenParts.FirstPropBall), new Vector2(0, 250), 230);
        var frames = icon.Node.AddComponent<UIFrameIndex>();
        // Init uses the E_PropType value as the frame index, so the frames must be added in that
        // order: value 0 shows ball 5, value 3 shows ball 8.
        for (int i = 0; i < 4; i++) frames.sprites.Add(ArtIds.Ball(ScreenParts.FirstPropBall + i));
        frames.lockedSize = true;
        frames.targetImage = icon;
        window.propState = frames;
        // Fixed text, while the grant uses GameData.adv_addpropnum; change the two together.
        ScreenParts.Badge(panel, "count", "x3", new Vector2(135, 160), 120, ButtonStyle.Orange);

        window.propName = UiFactory.Headline(panel, "propName", "", new Vector2(0, 70), new Vector2(600, 90), 66,
            WindowStyle.Darker(WindowStyle.ButtonColor(ButtonStyle.Purple)));
        window.advText_1 = UiFactory.Label(panel, "advText_1", "", new Vector2(0, -50), new Vector2(740, 120),
            WindowStyle.BodyFontSize);
        window.advText_1.WordWrap = true;

        ScreenParts.Button(panel, UIGameAddProp.AdvBtn, "addprop_accept", new Vector2(0, -240), ButtonStyle.Green,
            new Vector2(520, 160));
        // OnBtnClick treats this name like the close button: the window closes and nothing is
        // granted.
        ScreenParts.Button(panel, UIGameAddProp.NoNeedBtn, "btn_no_thanks", new Vector2(0, -405), ButtonStyle.Grey,
            new Vector2(360, 110));
    }
}
