using System.Numerics;
using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// Layout of the out-of-balls window: a calmer blue ribbon, the level number, the star sockets
/// (lit as far as the bar came) under a drooping ball, the score, a word of encouragement and
/// the map / try-again buttons.
/// </summary>
public static class UIGameFailTemplate
{
    public const string Name = "UIGameFail";

    public static readonly Vector2 PanelSize = new(880, 1000);

    public static readonly Color RibbonColour = Color.FromHex(0x6F8BE8);

    public static Prefab Create() => UiFactory.Template<UIGameFail>(Name, Build);

    private static void Build(Node root, UIGameFail window)
    {
        var parts = ScreenParts.Popup(root, "fail_title", PanelSize, RibbonColour);
        var panel = parts.Panel;
        window.pop = parts.Pop;

        window.LvText = UiFactory.Label(panel, "LvText", "", new Vector2(0, 360), new Vector2(700, 80), 62);

        ScreenParts.Glow(panel, "glow", new Vector2(0, 170), 420, RibbonColour.WithAlpha(0.35f));
        // The last ball, a little tilted, resting on the empty star sockets.
        ScreenParts.Picture(panel, "lastBall", ArtIds.Ball(3), new Vector2(0, 190), 190, -12);
        var sockets = UiFactory.Area(panel, "starSockets", new Vector2(0, 40), new Vector2(520, 140));
        var lit = UiFactory.Area(panel, "starRoot", new Vector2(0, 40), new Vector2(520, 140));
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector2((i - 1) * 150, i == 1 ? 10 : 0);
            float size = i == 1 ? 130 : 110, turn = (1 - i) * 10f;
            ScreenParts.Picture(sockets, "socket" + i, ArtIds.StarOff, at, size, turn, Color.White.WithAlpha(0.85f));
            ScreenParts.Picture(lit, "star" + i, ArtIds.Star, at, size, turn).Node.SetActive(false);
        }
        window.starRoot = lit;

        var score = UiFactory.Headline(panel, "ScoreText", "", new Vector2(0, -66), new Vector2(700, 90), 60,
            ScreenParts.GoldOutline);
        score.Color = ScreenParts.Gold;
        window.ScoreText = score;

        var hint = UiFactory.Label(panel, "hint", "", new Vector2(0, -175), new Vector2(760, 120),
            WindowStyle.BodyFontSize, WindowStyle.MutedText);
        hint.WordWrap = true;
        window.HintText = hint;

        ScreenParts.Button(panel, UIGameFail.MapBtn, "btn_map", new Vector2(-215, -340), ButtonStyle.Blue,
            new Vector2(320, 150));
        ScreenParts.Button(panel, UIGameFail.AgainBtn, "btn_again", new Vector2(170, -340), ButtonStyle.Orange,
            new Vector2(440, 150));
    }
}
