/*
 * Builds a static showcase as a node tree and hands its live parts to a GalleryController. Build
 * creates the controller first, because BuildBoard fills its ball list and Hud reads its star
 * marks and gives it the bar, stars, timer and button handlers. World content hangs under the
 * "Gallery" node and is placed in units, 10.8 by 19.2 for the backdrop, while the HUD has its own
 * "Canvas" node and is placed in pixels of a 1080-wide frame. Nothing is animated here: small
 * components such as SineBob, MarchingDots and SparkRelay are attached and move things later.
 */
using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Desktop.Gallery;

/// <summary>
/// The art gallery shown until the game scene exists: the board frame with rows of every ball
/// look, a dotted aim line, a ball flying with its trail, pops with particles, and a HUD panel
/// with the title, a star bar, a radial timer and buttons.
/// </summary>
public static class GalleryScene
{
    /// <summary>
    /// Both a ball's diameter and the distance between columns. Changing it alone breaks the fit
    /// between the walls, since WallX is half of eleven cells: 11 * 0.88 / 2 = 4.84.
    /// </summary>
    private const float Cell = 0.88f;
    /// <summary>
    /// Close to Cell * sqrt(3) / 2 (0.762), the row distance at which balls shifted by half a cell
    /// nestle into the row above.
    /// </summary>
    private const float RowStep = 0.76f;
    private const float WallX = 4.84f;
    /// <summary>
    /// Centre height of row 1: 9.6 is the upper edge of the backdrop, and 0.48 is half a ball plus
    /// a gap of 0.04.
    /// </summary>
    private const float TopRowY = 9.6f - 0.48f;

    private enum Look { Plain, Double, Number, Arrow }

    /// <summary>
    /// The meaning of Extra depends on Look: the second colour for Double, the digit shown for
    /// Number and the rotation for Arrow. Plain ignores it. Cloud, Select and Bob are independent
    /// and combine with any look.
    /// </summary>
    private readonly record struct BallSpec(int Sheet, Look Look = Look.Plain, int Extra = 0, bool Cloud = false, bool Select = false, bool Bob = false);

    public static void Build(Action quit, Engine engine)
    {
        var root = new Node(engine, "Gallery");
        var controller = root.AddComponent<GalleryController>();
        controller.Quit = quit;

        Backdrop(root);
        BoardFrame(root);
        BuildBoard(root, controller);
        AimAndFlight(root);
        Hud(engine, controller);
    }

    /// <summary>
    /// The position is relative to the parent and is set before the caller can add components. That
    /// matters for SineBob, which takes the node's position as its home when enabled. Callers reach
    /// the new node through the returned renderer's Node.
    /// </summary>
    private static SpriteRenderer Sprite(Node parent, string name, string picture, Vector2 pos, Vector2 size, int order, Color color)
    {
        var node = new Node(name, parent) { LocalPosition = new Vector3(pos, 0) };
        var s = node.AddComponent<SpriteRenderer>();
        s.Picture = picture;
        s.Size = size;
        s.SortingOrder = order;
        s.Color = color;
        return s;
    }

    private static void Backdrop(Node root)
    {
        var bg = new Node("Backdrop", root);
        Sprite(bg, "sky", ArtIds.Backdrop, Vector2.Zero, new Vector2(10.8f, 19.2f), -100, Color.White);
        var glow = new (Vector2 Pos, float Size, uint Rgb, float A)[]
        {
            (new(-3.6f, -1.0f), 5.5f, 0xC04DD0, 0.16f), (new(3.8f, 2.8f), 4.5f, 0x4D8BE8, 0.16f),
            (new(-2.5f, 5.5f), 3.5f, 0x7A5CFF, 0.12f), (new(2.4f, -6.8f), 5f, 0xFF5CA8, 0.10f),
        };
        // Each glow gets its own pace and starting point, so they do not drift in step:
        // frequencies run 0.05, 0.07, 0.09, 0.11 swings a second and phases 0, 0.25, 0.5, 0.75.
        for (int i = 0; i < glow.Length; i++)
        {
            var g = glow[i];
            var s = Sprite(bg, "glow", ArtIds.FxDot, g.Pos, new Vector2(g.Size), -90, Color.FromHex(g.Rgb, g.A));
            var bob = s.Node.AddComponent<SineBob>();
            // One sine drives both axes, so a glow slides along a slanted straight line, not round
            // a loop.
            bob.Amplitude = new Vector3(0.4f, 0.3f, 0);
            bob.Frequency = 0.05f + 0.02f * i;
            bob.Phase = 0.25f * i;
        }
        // The fixed seed gives the same sky each time. Every twinkle draws x, y, size and alpha in
        // that order, so an added or moved draw shifts all the twinkles after it.
        var rng = new Random(5);
        for (int i = 0; i < 26; i++)
        {
            var p = new Vector2((float)(rng.NextDouble() * 10.4 - 5.2), (float)(rng.NextDouble() * 18.8 - 9.4));
            float size = 0.08f + (float)rng.NextDouble() * 0.22f;
            Sprite(bg, "twinkle", ArtIds.FxSpark, p, new Vector2(size), -80, Color.White.WithAlpha(0.25f + (float)rng.NextDouble() * 0.45f));
        }
    }

    private static void BoardFrame(Node root)
    {
        var frame = new Node("Board", root);
        const float bottom = -4.3f;
        float height = 9.6f - bottom;
        // Sprites are placed by their centre, so the field and walls need the middle of the span:
        // from -4.3 to 9.6 the height is 13.9 and the middle 2.65.
        float mid = (9.6f + bottom) / 2;
        Sprite(frame, "field", ArtIds.White, new Vector2(0, mid), new Vector2(WallX * 2, height), -50, new Color(0.05f, 0.02f, 0.14f, 0.38f));
        // The factor -1 or 1 mirrors the wall and its glow. Each wall is centred on the field's
        // edge, half of its 0.07 width on either side.
        foreach (float side in new[] { -1f, 1f })
        {
            Sprite(frame, "wallGlow", ArtIds.FxDot, new Vector2(side * WallX, mid), new Vector2(0.9f, height * 1.05f), -45, Color.FromHex(0x9A7BFF, 0.25f));
            Sprite(frame, "wall", ArtIds.White, new Vector2(side * WallX, mid), new Vector2(0.07f, height), -40, Color.FromHex(0xCBB8FF, 0.8f));
        }
        // The cancel line under the board: presses below it do not aim.
        var line = new Node("cancelLine", frame) { LocalPosition = Vector3.Zero };
        var lr = line.AddComponent<LineRenderer>();
        lr.SetPositions(new[] { new Vector3(-WallX, bottom, 0), new Vector3(WallX, bottom, 0) });
        lr.Width = 0.04f;
        lr.Color = Color.FromHex(0xCBB8FF, 0.45f);
        lr.SortingOrder = -40;
    }

    /// <summary>
    /// Rows count from 1 and columns from 0. Odd rows start against the left wall at x = -4.4; even
    /// rows are shifted half a cell to -3.96. Row 2, column 0 is therefore at (-3.96, 8.36).
    /// </summary>
    private static Vector2 CellPosition(int row, int col)
    {
        float x = -WallX + Cell / 2 + col * Cell + (row % 2 == 0 ? Cell / 2 : 0);
        return new Vector2(x, TopRowY - (row - 1) * RowStep);
    }

    private static void BuildBoard(Node root, GalleryController controller)
    {
        var board = new Node("Balls", root);
        // Odd rows hold eleven balls and even rows ten. An eleventh ball in an even row would be
        // centred at x = 4.84, right on the wall.
        var rows = new List<BallSpec[]>
        {
            // Row 1: the five colours and the first special kinds.
            new BallSpec[] { new(0), new(1), new(2), new(3), new(4), new(5, Bob: true), new(6, Bob: true), new(7, Bob: true), new(8, Bob: true), new(9, Look.Number, 3, Bob: true), new(10, Bob: true) },
            // Row 2: arrows, the obstacles, two-colour balls and clouds.
            new BallSpec[] { new(11, Look.Arrow, -90, Bob: true), new(12), new(13), new(0, Look.Double, 1), new(1, Look.Double, 2), new(2, Look.Double, 3), new(3, Look.Double, 4), new(4, Look.Double, 0), new(0, Cloud: true), new(2, Cloud: true) },
            // Row 3: numbered 3-8, the other arrow directions, a selected ball.
            new BallSpec[] { new(9, Look.Number, 3), new(9, Look.Number, 4), new(9, Look.Number, 5), new(9, Look.Number, 6), new(9, Look.Number, 7), new(9, Look.Number, 8), new(11, Look.Arrow, 90), new(11, Look.Arrow, 45), new(11, Look.Arrow, -45), new(3, Select: true), new(4) },
            new BallSpec[] { new(3), new(3), new(1), new(1, Cloud: true), new(4), new(4), new(0), new(0), new(2), new(2) },
            new BallSpec[] { new(3), new(2), new(1), new(1), new(4), new(0), new(0), new(3), new(2), new(4), new(4) },
            new BallSpec[] { new(2), new(2), new(4), new(1), new(3), new(3), new(0), new(1), new(1), new(3) },
        };
        // The index is raised by one for CellPosition, whose half-cell shift depends on the row's
        // parity. The seed r * 11 + c is unique as long as no row has more than eleven balls; here
        // it runs from 0 to 64.
        for (int r = 0; r < rows.Count; r++)
        for (int c = 0; c < rows[r].Length; c++)
            controller.Balls.Add(MakeBall(board, CellPosition(r + 1, c), rows[r][c], r * 11 + c));
    }

    /// <summary>
    /// The outer node holds the ball's place on the board and the inner one the visible body.
    /// Bobbing moves only the body with its overlays, while the selection ring and the pop effects
    /// stay centred on the cell. Sorting orders stack them: ring 0, icon 1, overlay 2, cloud 3,
    /// shockwave 5, burst 6, sparks 7.
    /// </summary>
    private static GalleryBall MakeBall(Node parent, Vector2 pos, BallSpec kind, int seed)
    {
        var ball = new Node("ball", parent) { LocalPosition = new Vector3(pos, 0) };
        var body = new Node("node", ball);
        var icon = body.AddComponent<SpriteRenderer>();
        // A two-colour ball's first colour shows its shape on the half the overlay leaves.
        icon.SetPicture(kind.Look == Look.Double ? ArtIds.DoubleBaseSheet : ArtIds.BallSheet, kind.Sheet);
        icon.Size = new Vector2(Cell);
        icon.SortingOrder = 1;

        // Plain has no case, as the icon alone is its whole picture.
        switch (kind.Look)
        {
            case Look.Double:
                Sprite(body, "doublePic", ArtIds.Double(kind.Extra), Vector2.Zero, new Vector2(Cell), 2, Color.White);
                break;
            case Look.Number:
                Sprite(body, "addballPic", ArtIds.Number(kind.Extra), Vector2.Zero, new Vector2(Cell), 2, Color.White);
                break;
            case Look.Arrow:
                // The rotation sits on a node of its own, so the arrows turn while the ball
                // picture beneath stays upright.
                var arrows = new Node("arrowsTrans", body) { LocalRotation = kind.Extra };
                Sprite(arrows, "arrowsPic", ArtIds.Arrow, Vector2.Zero, new Vector2(Cell), 2, Color.White);
                break;
        }
        if (kind.Cloud) Sprite(body, "cloudBg", ArtIds.Cloud, Vector2.Zero, new Vector2(Cell * 1.04f), 3, Color.White);
        if (kind.Select)
        {
            var ring = Sprite(ball, "selectBg", ArtIds.Select, Vector2.Zero, new Vector2(Cell * 1.3f), 0, Color.White);
            var pulse = ring.Node.AddComponent<SineBob>();
            pulse.Amplitude = new Vector3(0, 0.02f, 0);
        }
        if (kind.Bob)
        {
            var bob = body.AddComponent<SineBob>();
            bob.Amplitude = new Vector3(0, 0.05f, 0);
            // Neighbours swing at different paces and phases. Seeds 5 and 10 share the frequency
            // 0.5, but their phases are 0.65 and 1.3; the latter acts as 0.3, because the sine
            // repeats after each whole swing.
            bob.Frequency = 0.5f + 0.07f * (seed % 5);
            bob.Phase = 0.13f * seed;
        }

        var effect = new Node("effectTrans", ball);
        var burst = effect.AddComponent<ParticleEmitter>();
        // Burst seeds run from 1 to 65 and spark seeds from 1000 to 1064, so no two emitters on
        // the board share one.
        burst.Seed = seed + 1;
        burst.Picture = ArtIds.Circle;
        burst.BurstCount = 14;
        burst.SpeedMin = 1.6f;
        burst.SpeedMax = 4.5f;
        burst.LifetimeMin = 0.4f;
        burst.LifetimeMax = 0.8f;
        burst.StartSize = 0.26f;
        burst.EndSize = 0.02f;
        burst.EndAlpha = 0.6f;
        burst.Gravity = 5f;
        burst.Drag = 1.5f;
        burst.SpawnRadius = 0.25f;
        burst.SortingOrder = 6;
        var sparks = new Node("sparks", effect).AddComponent<ParticleEmitter>();
        sparks.Seed = seed + 1000;
        sparks.Picture = ArtIds.FxSpark;
        sparks.BurstCount = 6;
        sparks.SpeedMin = 0.8f;
        sparks.SpeedMax = 2.2f;
        sparks.StartSize = 0.3f;
        sparks.EndSize = 0;
        sparks.Gravity = 0;
        sparks.SpinMax = 360;
        sparks.Additive = true;
        sparks.SortingOrder = 7;

        var wave = Sprite(effect, "ring", ArtIds.FxRing, Vector2.Zero, new Vector2(Cell * 1.2f), 5, Color.White);
        // Hidden from the start, so a resting ball shows no ring; GalleryBall receives it below.
        wave.Visible = false;

        var gb = ball.AddComponent<GalleryBall>();
        gb.Body = body;
        gb.Icon = icon;
        gb.Burst = burst;
        gb.Shockwave = wave;
        // Only an uncovered plain ball from the first five sheet entries has a colour index; the
        // rest get -1. Selection is not tested, so the selected ball of row 3 keeps its colour 3.
        gb.ColorIndex = kind.Sheet < 5 && kind.Look == Look.Plain && !kind.Cloud ? kind.Sheet : -1;
        // The spark burst follows the colour burst.
        var spark = new SparkRelay { Source = burst, Target = sparks };
        // The relay is attached with both emitters already set. It fires when the burst's particle
        // count goes from zero to above zero, so a burst restarted while its particles still live
        // brings no new sparks.
        ball.AttachComponent(spark);
        return gb;
    }

    private static void AimAndFlight(Node root)
    {
        var play = new Node("Play", root);
        var launcher = new Vector2(0, -3.55f);
        Sprite(play, "launcherRing", ArtIds.FxRing, launcher, new Vector2(1.7f), 0, Color.FromHex(0xCBB8FF, 0.7f));
        Sprite(play, "launcherGlow", ArtIds.FxDot, launcher, new Vector2(2.4f), -1, Color.FromHex(0x8F6BFF, 0.35f));
        var now = Sprite(play, "ballNow", ArtIds.Ball(0), launcher, new Vector2(Cell), 1, Color.White);
        var bob = now.Node.AddComponent<SineBob>();
        bob.Amplitude = new Vector3(0, 0.04f, 0);
        Sprite(play, "ballNext", ArtIds.Ball(3), launcher + new Vector2(1.45f, -0.45f), new Vector2(Cell * 0.72f), 1, Color.White);

        var aim = new Node("aimLine", play);
        var line = aim.AddComponent<LineRenderer>();
        // The ball's centre as its edge touches the right wall: 4.84 - 0.44 = 4.4. The aim line
        // bends there and not at the wall itself.
        var wallHit = new Vector3(WallX - Cell / 2, -0.6f, 0);
        var start = new Vector3(launcher, 0);
        var dir = wallHit - start;
        // Negating X reflects the path off the wall, and 0.34 is the share of the first leg's
        // length drawn after it. With dir = (4.4, 2.95) the line ends near (2.90, 0.40), where the
        // landing ring is put.
        var end = wallHit + new Vector3(-dir.X, dir.Y, 0) * 0.34f;
        // Starting 0.7 from the launcher keeps the line's first point outside the waiting ball,
        // whose radius is 0.44.
        line.SetPositions(new[] { start + Vector3.Normalize(dir) * 0.7f, wallHit, end });
        line.DotPicture = ArtIds.Circle;
        // MarchingDots wraps its offset at this spacing. A shift by one whole spacing gives the
        // same pattern, so the wrap does not show.
        line.DotSpacing = 0.34f;
        line.DotSize = 0.13f;
        line.Color = Color.White.WithAlpha(0.85f);
        line.SortingOrder = 0;
        // Must share the node with the LineRenderer, which it looks up there on each update;
        // without one it does nothing.
        aim.AddComponent<MarchingDots>();
        Sprite(play, "landing", ArtIds.Select, new Vector2(end.X, end.Y), new Vector2(Cell * 1.1f), 0, Color.White.WithAlpha(0.7f));

        var flyer = new Node("flyingBall", play) { LocalPosition = new Vector3(-2.6f, -0.3f, 0) };
        var trail = flyer.AddComponent<TrailRenderer>();
        trail.Duration = 0.45f;
        trail.StartWidth = 0.78f;
        trail.EndWidth = 0.05f;
        trail.StartColor = Color.FromHex(0xFFD86A, 0.75f);
        trail.EndColor = Color.FromHex(0xFF8A2A, 0f);
        trail.SortingOrder = 3;
        var flyIcon = flyer.AddComponent<SpriteRenderer>();
        flyIcon.Picture = ArtIds.Ball(4);
        flyIcon.Size = new Vector2(Cell);
        flyIcon.SortingOrder = 4;
        var bounce = flyer.AddComponent<BouncingBall>();
        // The limits apply to the ball's centre, hence the half cell at the left wall. The right
        // limit of -0.8 keeps the flight clear of the aim line, and the start (-2.6, -0.3) lies
        // inside the box.
        bounce.Min = new Vector2(-WallX + Cell / 2, -2.4f);
        bounce.Max = new Vector2(-0.8f, 0.7f);
    }

    private static void Hud(Engine engine, GalleryController controller)
    {
        var canvasNode = new Node(engine, "Canvas");
        canvasNode.AddComponent<Canvas>();

        var panelNode = new Node("hudPanel", canvasNode) { LocalPosition = new Vector3(540, 250, 0) };
        var panel = panelNode.AddComponent<UIImage>();
        panel.Picture = ArtIds.Panel;
        panel.Type = ImageType.Sliced;
        panel.Size = new Vector2(1040, 470);
        panel.Color = new Color(0.2f, 0.13f, 0.42f, 0.92f);

        Text(canvasNode, "title", "Orbfall", new Vector2(540, 1245), 190, Color.White, Color.FromHex(0x5A2CA8), 9);
        Text(canvasNode, "subtitle", "Click a ball to pop it", new Vector2(540, 1118), 46, Color.FromHex(0xE4D9FF), Color.FromHex(0x2A1660), 3);

        // Star bar: a dark track, a gold fill and three stars along it.
        var barNode = new Node("starBar", canvasNode) { LocalPosition = new Vector3(540, 355, 0) };
        var track = barNode.AddComponent<UIImage>();
        track.Picture = ArtIds.Bar;
        track.Type = ImageType.Sliced;
        track.Size = new Vector2(760, 54);
        track.Color = new Color(0.05f, 0.02f, 0.12f, 0.6f);
        var fillNode = new Node("fill", barNode);
        var fill = fillNode.AddComponent<UIImage>();
        fill.Picture = ArtIds.Bar;
        fill.Type = ImageType.Sliced;
        // Smaller than the track by 12 each way, which leaves a dark rim of 6 all round.
        fill.Size = new Vector2(748, 42);
        fill.Color = Color.FromHex(0xFFC62E);
        fill.FillAmount = 0.5f;
        controller.StarBar = fill;
        var stars = new UIImage[3];
        for (int i = 0; i < 3; i++)
        {
            // StarMarks holds fractions of the bar and needs at least three entries by now.
            // Positions count from the bar's centre, so a mark of 0.5 lands at 0 and a mark of 1
            // at 374. Both numbers come from the fill's width of 748 and must change with it.
            var starNode = new Node("star" + i, barNode) { LocalPosition = new Vector3(-374 + 748 * controller.StarMarks[i], 4, 0) };
            stars[i] = starNode.AddComponent<UIImage>();
            stars[i].Picture = ArtIds.StarOff;
            stars[i].Size = new Vector2(86, 86);
        }
        controller.Stars = stars;
        Text(canvasNode, "scoreLabel", "Star progress", new Vector2(540, 432), 38, Color.FromHex(0xCBB8FF), Color.Clear, 0);

        // Radial timer.
        var timerNode = new Node("timer", canvasNode) { LocalPosition = new Vector3(150, 160, 0) };
        var dial = timerNode.AddComponent<UIImage>();
        dial.Picture = ArtIds.Circle;
        dial.Size = new Vector2(140, 140);
        dial.Color = new Color(0.05f, 0.02f, 0.12f, 0.6f);
        var sweepNode = new Node("sweep", timerNode);
        var sweep = sweepNode.AddComponent<UIImage>();
        sweep.Picture = ArtIds.Circle;
        sweep.Type = ImageType.Filled;
        sweep.FillMethod = FillMethod.Radial360;
        sweep.Size = new Vector2(124, 124);
        sweep.Color = Color.FromHex(0x44D9FF);
        // The hub covers the middle of the sweep, leaving a visible ring (124 - 92) / 2 = 16 wide.
        var hubNode = new Node("hub", timerNode);
        var hub = hubNode.AddComponent<UIImage>();
        hub.Picture = ArtIds.Circle;
        hub.Size = new Vector2(92, 92);
        hub.Color = Color.FromHex(0x2A1A5E);
        controller.TimerFill = sweep;
        controller.TimerText = Text(timerNode, "seconds", "5", Vector2.Zero, 58, Color.White, Color.Clear, 0);

        var shuffle = Button(canvasNode, "btnShuffle", "Shuffle", new Vector2(540, 160), new Vector2(380, 130), Color.FromHex(0x3CCB4E), Color.FromHex(0x146B22));
        shuffle.OnClick.AddListener(controller.Shuffle);
        var burst = Button(canvasNode, "btnBurst", "Pop 5", new Vector2(905, 160), new Vector2(250, 130), Color.FromHex(0xFF8A2A), Color.FromHex(0x8A3A00));
        // The count here and the "5" in the label are separate values; change them together.
        burst.OnClick.AddListener(() => controller.PopSome(5));
    }

    /// <summary>
    /// The text box is 1000 wide whatever the text, and its height follows the font size. The
    /// shadow depends on the outline: the title at size 190 gets an offset of 9.5, while a text
    /// with outline width 0 gets none.
    /// </summary>
    private static UIText Text(Node parent, string name, string text, Vector2 pos, float size, Color color, Color outline, float outlineWidth)
    {
        var node = new Node(name, parent) { LocalPosition = new Vector3(pos, 0) };
        var t = node.AddComponent<UIText>();
        t.Text = text;
        t.FontSize = size;
        t.Size = new Vector2(1000, size * 1.3f);
        t.Color = color;
        t.OutlineColor = outline;
        t.OutlineWidth = outlineWidth;
        t.ShadowOffset = outlineWidth > 0 ? size * 0.05f : 0;
        return t;
    }

    /// <summary>
    /// The outline colour goes to the label, not to the button's image.
    /// </summary>
    private static UIButton Button(Node parent, string name, string label, Vector2 pos, Vector2 size, Color color, Color outline)
    {
        var node = new Node(name, parent) { LocalPosition = new Vector3(pos, 0) };
        var image = node.AddComponent<UIImage>();
        image.Picture = ArtIds.Button;
        image.Type = ImageType.Sliced;
        image.Size = size;
        image.Color = color;
        var button = node.AddComponent<UIButton>();
        var text = Text(node, "label", label, new Vector2(0, 8), 56, Color.White, outline, 4);
        // Replaces the 1000-wide box that Text sets with one that fits the button, 20 in from each
        // side: a 380-wide button gets a 340-wide label.
        text.Size = new Vector2(size.X - 40, size.Y);
        return button;
    }
}
