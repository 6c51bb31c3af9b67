/*
 * Checks FrameCover.Find, which searches a list of canvases for a picture that hides the whole
 * frame. Each test builds its own Scene, with an Engine and a canvas list, and asks Find through
 * it. One test starts from a covering picture and breaks one condition per case; the other offers
 * several pictures and checks which one, and which canvas index, comes back.
 */
using System.Numerics;
using Orbfall.Desktop.Drawing;
using Orbfall.Platform;

namespace Orbfall.Tests.Desktop;

/// <summary>Which picture hides the rest of the frame, so what lies under it is left out.</summary>
public class FrameCoverTests
{
    private static readonly Vector2 Frame = new(1080, 1920);
    /// <summary>
    /// Counts every picture id except "missing" as loaded, so the tests need no art.
    /// </summary>
    private static readonly Func<string, bool> Known = id => id != "missing";

    private sealed class Scene
    {
        public readonly Engine Engine = new();
        public readonly List<Canvas> Canvases = new();

        public Node NewCanvas(string name)
        {
            var node = new Node(Engine, name);
            Canvases.Add(node.AddComponent<Canvas>());
            return node;
        }

        public static UIImage Image(Node parent, string name, Vector2 centre, Vector2 size, bool opaque = true)
        {
            // The position is the picture's centre: Frame / 2 with size Frame spans 0 to 1080
            // across and 0 to 1920 up.
            var node = new Node(name, parent) { LocalPosition = new Vector3(centre, 0) };
            var image = node.AddComponent<UIImage>();
            image.Picture = "sky";
            image.Size = size;
            image.Opaque = opaque;
            return image;
        }

        public UIImage? Find(out int canvas) => FrameCover.Find(Canvases, Frame, Known, out canvas);
    }

    /// <summary>
    /// Each change spoils one condition by a small margin where it can. A height of 1918 around
    /// centre 960 spans 1 to 1919, and a centre at 545 instead of 540 bares 5 pixels on the left.
    /// </summary>
    public static TheoryData<string, Action<UIImage>> NotCovering() => new()
    {
        { "not marked opaque", i => i.Opaque = false },
        { "faded a little", i => i.Color = i.Color.WithAlpha(0.99f) },
        { "in a faded group", i => i.Node.AddComponent<UIGroup>().Alpha = 0.5f },
        { "turned", i => i.Node.LocalRotation = 0.5f },
        { "shrunk while it pops in", i => i.Node.LocalScale = new Vector3(0.98f, 0.98f, 1) },
        { "a pixel short of the top", i => i.Size = Frame - new Vector2(0, 2) },
        { "off to one side", i => i.Node.LocalPosition = new Vector3(545, 960, 0) },
        { "part filled", i => { i.Type = ImageType.Filled; i.FillAmount = 0.5f; } },
        { "sliced", i => i.Type = ImageType.Sliced },
        { "a plain colour", i => i.Picture = null },
        { "its picture not loaded", i => i.Picture = "missing" },
        { "hidden", i => i.Node.SetActive(false) },
        { "switched off", i => i.Enabled = false },
    };

    [Theory]
    [MemberData(nameof(NotCovering))]
    public void Only_a_whole_opaque_picture_over_the_whole_frame_covers_it(string name, Action<UIImage> change)
    {
        var scene = new Scene();
        var image = Scene.Image(scene.NewCanvas("map"), "bg", Frame / 2, Frame);
        // The picture must cover before the change, or the null afterwards would prove nothing.
        Assert.Same(image, scene.Find(out _));

        change(image);
        Assert.True(scene.Find(out _) == null, name);
    }

    [Fact]
    public void The_last_cover_drawn_wins_and_its_canvas_is_told()
    {
        var scene = new Scene();
        var hud = scene.NewCanvas("hud");
        Scene.Image(hud, "hudSky", Frame / 2, Frame);
        var map = scene.NewCanvas("map");
        // 40 larger than the frame overhangs it by 20 on each side, which still covers.
        var page = Scene.Image(map, "page", Frame / 2, Frame + new Vector2(40, 40));
        // Drawn after the page but small: it hides nothing of the frame.
        Scene.Image(page.Node, "button", Vector2.Zero, new Vector2(200, 200));

        Assert.Same(page, scene.Find(out int canvas));
        Assert.Equal(1, canvas);

        // With the map canvas inactive the search falls back to the earlier canvas, so the index
        // drops from 1 to 0.
        map.SetActive(false);
        Assert.Equal("hudSky", scene.Find(out canvas)!.Node.Name);
        Assert.Equal(0, canvas);
    }
}
