/*
 * Builds white menu icons by combining signed distances, which are negative inside a shape:
 * MathF.Min joins shapes, and MathF.Max with a negated distance cuts one out of another. Each
 * public method hands such a function to Icon, which paints it onto a new canvas, so no icon
 * depends on another or on call order. Coordinates have the origin in the middle of the picture
 * and y pointing up. Where a part must survive a cut, it is joined after the cut is made.
 */
using System.Numerics;
using static Orbfall.Desktop.Art.Paint;

namespace Orbfall.Desktop.Art;

/// <summary>
/// White pictograms of the menus (lock, gear, calendar, task list, tick, note, speaker, phone,
/// clock, gift, flag, globe, the ball shapes, a softened flash) on a soft drop shadow, so a tint gives them any colour.
/// </summary>
public static class IconPainter
{
    private const int Size = 128;

    private static PixelCanvas Icon(Func<Vector2, float> shape)
    {
        var pc = new PixelCanvas(Size, Size);
        // Sampling 0.07 higher moves the shadow 0.07 down. It is painted first so the white shape
        // covers it, and being black it stays black when the icon is multiplied by a tint.
        pc.Fill(p => shape(p + new Vector2(0, 0.07f)), WithAlpha(Black, 0.28f), 0.06f);
        pc.Fill(shape, White);
        return pc;
    }

    /// <summary>
    /// The ring is kept only above y = 0.15, leaving the shackle's arch. The body's top is at -0.25
    /// + 0.45 = 0.2, so the cut ends are hidden inside it.
    /// </summary>
    public static PixelCanvas Lock() => Icon(p => MathF.Min(
        Sdf.Box(p, new Vector2(0, -0.25f), new Vector2(0.58f, 0.45f), 0.12f),
        MathF.Max(Sdf.Ring(p, new Vector2(0, 0.2f), 0.36f, 0.1f), -(p.Y - 0.15f))));

    public static PixelCanvas Gear() => Icon(p =>
    {
        float r = p.Length();
        float a = MathF.Atan2(p.Y, p.X);
        // The cosine peaks eight times per turn, once per tooth. Multiplying by 2.5 before
        // clamping flattens tips and valleys, leaving short slopes where the cosine is between
        // -0.4 and 0.4.
        float tooth = Math.Clamp(MathF.Cos(a * 8) * 2.5f, -1f, 1f);
        // The rim runs from 0.48 in the valleys to 0.72 at the tips.
        float outer = r - (0.6f + 0.12f * tooth);
        return MathF.Max(outer, -(r - 0.26f));
    });

    public static PixelCanvas Calendar() => Icon(p =>
    {
        float body = Sdf.Box(p, new Vector2(0, -0.1f), new Vector2(0.7f, 0.62f), 0.14f);
        float band = Sdf.Box(p, new Vector2(0, 0.2f), new Vector2(0.62f, 0.04f), 0);
        // The largest float is the neutral start for a running minimum: the first cell replaces
        // it.
        float cells = float.MaxValue;
        for (int row = 0; row < 2; row++)
        for (int col = 0; col < 3; col++)
            cells = MathF.Min(cells, Sdf.Box(p, new Vector2(-0.36f + col * 0.36f, -0.08f - row * 0.3f), new Vector2(0.1f, 0.09f), 0.03f));
        float holes = MathF.Min(band, cells);
        float rings = MathF.Min(Sdf.Box(p, new Vector2(-0.34f, 0.56f), new Vector2(0.07f, 0.2f), 0.06f),
            Sdf.Box(p, new Vector2(0.34f, 0.56f), new Vector2(0.07f, 0.2f), 0.06f));
        // The rings are joined after the holes are cut. They reach y = 0.76, above the body's top
        // at 0.52, so they stick out as binder loops.
        return MathF.Min(MathF.Max(body, -holes), rings);
    });

    public static PixelCanvas Tasks() => Icon(p =>
    {
        float board = Sdf.Box(p, new Vector2(0, -0.08f), new Vector2(0.6f, 0.74f), 0.14f);
        float clip = Sdf.Box(p, new Vector2(0, 0.68f), new Vector2(0.28f, 0.12f), 0.06f);
        float lines = float.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            // Rows sit at 0.3, -0.06 and -0.42, each a bullet and a line cut out of the board.
            float y = 0.3f - i * 0.36f;
            lines = MathF.Min(lines, Sdf.Box(p, new Vector2(0.12f, y), new Vector2(0.26f, 0.055f), 0.05f));
            lines = MathF.Min(lines, Sdf.Circle(p, new Vector2(-0.32f, y), 0.08f));
        }
        return MathF.Min(MathF.Max(board, -lines), clip);
    });

    /// <summary>
    /// Both strokes share the point (-0.15, -0.42), so the corner has no gap.
    /// </summary>
    public static PixelCanvas Check() => Icon(p => MathF.Min(
        Sdf.Segment(p, new Vector2(-0.55f, 0.02f), new Vector2(-0.15f, -0.42f), 0.14f),
        Sdf.Segment(p, new Vector2(-0.15f, -0.42f), new Vector2(0.6f, 0.45f), 0.14f)));

    public static PixelCanvas Music() => Icon(MusicShape);

    public static PixelCanvas Sound() => Icon(SoundShape);

    /// <summary>The music and sound icons struck through, for a switch that is off.</summary>
    public static PixelCanvas MusicOff() => Icon(p => StruckThrough(MusicShape, p));

    public static PixelCanvas SoundOff() => Icon(p => StruckThrough(SoundShape, p));

    // A bar from the upper left to the lower right, with a clear gap round it so it reads at a glance.
    private static float StruckThrough(Func<Vector2, float> shape, Vector2 p)
    {
        var a = new Vector2(-0.66f, 0.66f);
        var b = new Vector2(0.66f, -0.66f);
        // The wide band is cut from the shape before the thin bar is joined; in the other order
        // the cut would remove the bar too. The radii 0.15 and 0.07 leave 0.08 clear on each side.
        return MathF.Min(MathF.Max(shape(p), -Sdf.Segment(p, a, b, 0.15f)), Sdf.Segment(p, a, b, 0.07f));
    }

    /// <summary>
    /// The beam's corners follow the stems' outer edges and tops: -0.1 - 0.065 = -0.165 and 0.62 +
    /// 0.065 = 0.685 across, 0.52 and 0.68 up. Move a stem and the polygon must move with it.
    /// </summary>
    private static float MusicShape(Vector2 p) => MathF.Min(MathF.Min(
        Sdf.Ellipse(p, new Vector2(-0.3f, -0.48f), new Vector2(0.26f, 0.19f), 20),
        Sdf.Ellipse(p, new Vector2(0.42f, -0.32f), new Vector2(0.26f, 0.19f), 20)),
        MathF.Min(MathF.Min(
            Sdf.Box(p, new Vector2(-0.1f, 0.02f), new Vector2(0.065f, 0.5f), 0.02f),
            Sdf.Box(p, new Vector2(0.62f, 0.18f), new Vector2(0.065f, 0.5f), 0.02f)),
            Sdf.Polygon(p, new[] { new Vector2(-0.165f, 0.52f), new Vector2(0.685f, 0.68f), new Vector2(0.685f, 0.44f), new Vector2(-0.165f, 0.28f) })));

    /// <summary>
    /// The cone starts at x = -0.4, inside the box that ends at -0.34, so the two merge. Both arcs
    /// are centred on the cone's mouth.
    /// </summary>
    private static float SoundShape(Vector2 p) => MathF.Min(MathF.Min(
        Sdf.Box(p, new Vector2(-0.5f, 0), new Vector2(0.16f, 0.2f), 0.04f),
        Sdf.Polygon(p, new[] { new Vector2(-0.4f, 0.2f), new Vector2(0.02f, 0.55f), new Vector2(0.02f, -0.55f), new Vector2(-0.4f, -0.2f) })),
        MathF.Min(Sdf.Arc(p, new Vector2(0.02f, 0), 0.34f, -50, 100, 0.07f), Sdf.Arc(p, new Vector2(0.02f, 0), 0.62f, -50, 100, 0.07f)));

    public static PixelCanvas Vibrate() => Icon(p =>
    {
        float phone = MathF.Max(Sdf.Box(p, Vector2.Zero, new Vector2(0.3f, 0.56f), 0.1f),
            -Sdf.Box(p, new Vector2(0, 0.04f), new Vector2(0.2f, 0.38f), 0.03f));
        float waves = float.MaxValue;
        // Mirrors the two bars to the left and right of the phone; the outer one is shorter.
        foreach (float side in new[] { -1f, 1f })
        {
            waves = MathF.Min(waves, Sdf.Segment(p, new Vector2(side * 0.48f, -0.26f), new Vector2(side * 0.48f, 0.26f), 0.055f));
            waves = MathF.Min(waves, Sdf.Segment(p, new Vector2(side * 0.66f, -0.16f), new Vector2(side * 0.66f, 0.16f), 0.055f));
        }
        return MathF.Min(phone, waves);
    });

    public static PixelCanvas Clock() => Icon(p => MathF.Min(Sdf.Ring(p, Vector2.Zero, 0.62f, 0.11f),
        MathF.Min(Sdf.Segment(p, Vector2.Zero, new Vector2(0, 0.36f), 0.08f), Sdf.Segment(p, Vector2.Zero, new Vector2(0.26f, -0.1f), 0.08f))));

    public static PixelCanvas Gift() => Icon(p =>
    {
        float box = Sdf.Box(p, new Vector2(0, -0.3f), new Vector2(0.56f, 0.4f), 0.08f);
        float lid = Sdf.Box(p, new Vector2(0, 0.2f), new Vector2(0.68f, 0.14f), 0.06f);
        // Spans y = -0.8 to 0.6, beyond the box and lid together (-0.7 to 0.34), so the cut splits
        // both completely.
        float ribbon = Sdf.Box(p, new Vector2(0, -0.1f), new Vector2(0.08f, 0.7f), 0);
        float bow = MathF.Min(Sdf.Ellipse(p, new Vector2(-0.2f, 0.5f), new Vector2(0.22f, 0.13f), -30),
            Sdf.Ellipse(p, new Vector2(0.2f, 0.5f), new Vector2(0.22f, 0.13f), 30));
        // The bow is joined last because the ribbon reaches up into it and would otherwise cut it.
        return MathF.Min(MathF.Max(MathF.Min(box, lid), -ribbon), bow);
    });

    public static PixelCanvas Flag() => Icon(p => MathF.Min(
        Sdf.Box(p, new Vector2(-0.42f, -0.05f), new Vector2(0.06f, 0.72f), 0.04f),
        Sdf.Polygon(p, new[] { new Vector2(-0.38f, 0.66f), new Vector2(0.6f, 0.38f), new Vector2(-0.38f, 0.08f) })));

    public static PixelCanvas Globe() => Icon(p =>
    {
        float ring = Sdf.Ring(p, Vector2.Zero, 0.64f, 0.08f);
        // The absolute value turns the filled ellipse into a distance from its outline, and
        // subtracting 0.06 gives that line its thickness.
        float meridian = MathF.Abs(Sdf.Ellipse(p, Vector2.Zero, new Vector2(0.28f, 0.64f), 0)) - 0.06f;
        float lines = MathF.Min(Sdf.Box(p, Vector2.Zero, new Vector2(0.62f, 0.05f), 0),
            MathF.Min(Sdf.Box(p, new Vector2(0, 0.32f), new Vector2(0.54f, 0.045f), 0), Sdf.Box(p, new Vector2(0, -0.32f), new Vector2(0.54f, 0.045f), 0)));
        // Clipping to radius 0.62, which lies within the ring's band, trims the line ends so none
        // pokes out past the ring.
        return MathF.Min(ring, MathF.Max(MathF.Min(meridian, lines), Sdf.Circle(p, Vector2.Zero, 0.62f)));
    });

    /// <summary>Four of the shapes the colour-blind symbols put on the balls, two by two.</summary>
    public static PixelCanvas Shapes() => Icon(p =>
    {
        const float scale = 0.37f;
        float d = float.MaxValue;
        foreach (var (index, at) in ShapeCells)
            d = MathF.Min(d, ColourSymbolPainter.Shape(index, (p - at) / scale) * scale);
        return d;
    });

    /// <summary>
    /// The indices are those of ColourSymbolPainter.Shape: triangle, square, cross and star,
    /// without the diamond (1).
    /// </summary>
    private static readonly (int Index, Vector2 At)[] ShapeCells =
    {
        (0, new Vector2(-0.42f, 0.43f)), (2, new Vector2(0.43f, 0.43f)),
        (3, new Vector2(-0.43f, -0.41f)), (4, new Vector2(0.43f, -0.39f)),
    };

    /// <summary>A lightning flash with an arrow down beside it: less flashing, not none.</summary>
    public static PixelCanvas SoftFlash() => Icon(p =>
    {
        // Subtracting 0.03 grows the bolt by that much all round and softens its outer corners.
        float bolt = Sdf.Polygon(p, Bolt) - 0.03f;
        var top = new Vector2(0.5f, 0.4f);
        var tip = new Vector2(0.5f, -0.5f);
        float arrow = MathF.Min(Sdf.Segment(p, top, tip, 0.075f),
            MathF.Min(Sdf.Segment(p, tip, new Vector2(0.27f, -0.26f), 0.075f), Sdf.Segment(p, tip, new Vector2(0.73f, -0.26f), 0.075f)));
        return MathF.Min(bolt, arrow);
    });

    /// <summary>
    /// Corners in order round the outline; swapping two would make its edges cross.
    /// </summary>
    private static readonly Vector2[] Bolt =
    {
        new(0.0f, 0.74f), new(-0.56f, -0.06f), new(-0.2f, -0.06f), new(-0.36f, -0.74f), new(0.2f, 0.1f), new(-0.15f, 0.1f),
    };
}
