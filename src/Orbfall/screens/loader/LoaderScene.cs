using System.Numerics;
using Orbfall.Board;
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.Rules;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// The loader scene, built in code: the backdrop, the title (a cluster of glossy balls over
/// the game's name), the login state with its retry button, and the loading bar. It carries
/// the <see cref="VantroLoom"/> runner, which then survives every scene change.
/// </summary>
public static class LoaderScene
{
    public static readonly Color BarColour = Color.FromHex(0xFFC93C);

    // The game's name as a logo: white letters in a deep violet rim, set in a broad gold border with a drop below.
    private static void Logotype(Node parent, Vector2 at)
    {
        var size = new Vector2(1000, 220);
        var border = UiFactory.Label(parent, "nameBorder", "Orbfall", at, size, 176, ScreenParts.Gold);
        border.OutlineColor = ScreenParts.Gold;
        border.OutlineWidth = 13;
        border.ShadowColor = Color.FromHex(0x2A1052).WithAlpha(0.6f);
        border.ShadowOffset = 8;
        border.RaycastTarget = false;
        var name = UiFactory.Label(parent, "name", "Orbfall", at, size, 176, Color.White);
        name.OutlineColor = Color.FromHex(0x5A2CA8);
        name.OutlineWidth = 7;
        name.RaycastTarget = false;
    }

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        VantroLoom.Ensure(engine);
        var manager = UiFactory.CreateWindowRoot(engine, new[] { TipPrefabs.MsgTip() });
        var root = manager.Node;
        var i18n = I18N.Instance;

        UiFactory.Image(root, "bg", ArtIds.Backdrop, Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height)).RaycastTarget = false;

        var title = UiFactory.Image(root, "title", null, new Vector2(0, 560), new Vector2(900, 600), Color.Clear);
        title.RaycastTarget = false;
        UiFactory.Image(title.Node, "glow", ArtIds.FxDot, new Vector2(0, 60), new Vector2(900),
            new Color(1f, 0.8f, 0.45f, 0.3f)).RaycastTarget = false;
        // Five balls of the five colours, hanging as on a board.
        for (int i = 0; i < 5; i++)
        {
            float x = (i - 2) * 130;
            float y = i % 2 == 0 ? 120 : 10;
            var ball = UiFactory.Image(title.Node, "ball" + i, ArtIds.Ball(i), new Vector2(x, y), new Vector2(150));
            ball.RaycastTarget = false;
        }
        Logotype(title.Node, new Vector2(0, -170));
        var tagRibbon = UiFactory.Image(title.Node, "tagline", ArtIds.Button, new Vector2(0, -330), new Vector2(520, 84),
            Color.FromHex(0xFF5E9A), ImageType.Sliced);
        tagRibbon.RaycastTarget = false;
        UiFactory.Headline(tagRibbon.Node, "text", i18n.GetValue("loader_tagline"), new Vector2(0, 5), new Vector2(490, 64), 42,
            Color.FromHex(0x8E1E4A)).RaycastTarget = false;

        var status = UiFactory.Label(root, "status", "", new Vector2(0, UILoader.StatusY), new Vector2(960, 90),
            WindowStyle.BodyFontSize, Color.White);
        var retry = UiFactory.Button(root, UILoader.RetryBtn, i18n.GetValue("login_retry"), new Vector2(0, -420),
            ButtonStyle.Orange, new Vector2(420, 150));

        var barRoot = UiFactory.Area(root, "barRoot", new Vector2(0, -620), new Vector2(800, 160));
        UiFactory.Label(barRoot, "caption", i18n.GetValue("loader_loading"), new Vector2(0, 70), new Vector2(800, 70),
            WindowStyle.SmallFontSize, Color.White);
        var bar = UiFactory.ProgressBar(barRoot, "uiBar", new Vector2(0, -10), new Vector2(800, 56), BarColour);
        // The bar gains a hundredth a step; thirty showings a second still read as a smooth fill.
        bar.Pace = DrawPace.Decoration;

        var loader = root.AddComponent<UILoader>();
        loader.uiBar = bar;
        loader.title = title;
        loader.statusText = status;
        loader.retryBtn = retry.Node;
        loader.barRoot = barRoot;
        retry.OnClick.AddListener(() => loader.OnBtnClick(retry.Node));
    }
}
