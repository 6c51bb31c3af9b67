using System.Numerics;
using Orbfall.Board;
using Orbfall.Editor;
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// The transit scene "AsyLoading": a bar on the backdrop while the next scene loads. On the
/// way into a trial it also lists what the board's look-over found, so nothing is missed.
/// </summary>
public static class TransitScene
{
    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        var manager = UiFactory.CreateWindowRoot(engine, Array.Empty<Prefab>());
        var root = manager.Node;
        UiFactory.Image(root, "bg", ArtIds.Backdrop, Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height)).RaycastTarget = false;
        UiFactory.Label(root, "caption", I18N.Instance.GetValue("loader_loading"), new Vector2(0, 60), new Vector2(800, 70),
            WindowStyle.SmallFontSize, Color.White);
        var bar = UiFactory.ProgressBar(root, "uiBar", new Vector2(0, -20), new Vector2(800, 56), LoaderScene.BarColour);
        // The bar gains a hundredth a step; thirty showings a second still read as a smooth fill.
        bar.Pace = DrawPace.Decoration;
        if (UIlevel.TryPlayFlag && UIlevel.LoadSceneName == SceneSwitch.Game)
        {
            var lint = UiFactory.Label(root, "lint", MapLintView.Text(MapCodec.Lint(UIlevel.LastEditBoard)),
                new Vector2(0, -330), new Vector2(960, 420), WindowStyle.SmallFontSize, Color.White);
            lint.WordWrap = true;
            lint.VerticalAlignment = VerticalAlignment.Top;
        }
        root.AddComponent<UIAsyLoading>().uiBar = bar;
    }
}
