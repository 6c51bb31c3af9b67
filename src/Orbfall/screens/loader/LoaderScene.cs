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
        UiFactory.Headline(title.Node, "name", "Orbfall", new Vector2(0, -170), new Vector2(900, 200), 150,
            WindowStyle.TitleOutline).RaycastTarget = false;

        var status = UiFactory.Label(root, "status", "", new Vector2(0, -250), new Vector2(960, 90),
            WindowStyle.BodyFontSize, Color.White);
        var retry = UiFactory.Button(root, UILoader.RetryBtn, i18n.GetValue("login_retry"), new Vector2(0, -420),
            ButtonStyle.Orange, new Vector2(420, 150));

        var barRoot = UiFactory.Area(root, "barRoot", new Vector2(0, -620), new Vector2(800, 160));
        UiFactory.Label(barRoot, "caption", i18n.GetValue("loader_loading"), new Vector2(0, 70), new Vector2(800, 70),
            WindowStyle.SmallFontSize, Color.White);
        var bar = UiFactory.ProgressBar(barRoot, "uiBar", new Vector2(0, -10), new Vector2(800, 56), BarColour);

        var loader = root.AddComponent<UILoader>();
        loader.uiBar = bar;
        loader.title = title;
        loader.statusText = status;
        loader.retryBtn = retry.Node;
        loader.barRoot = barRoot;
        retry.OnClick.AddListener(() => loader.OnBtnClick(retry.Node));
    }
}
