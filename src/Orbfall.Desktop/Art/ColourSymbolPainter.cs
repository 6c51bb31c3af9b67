using System.Numerics;
using static Orbfall.Desktop.Art.Paint;

namespace Orbfall.Desktop.Art;

/// <summary>
/// The colour-blind shapes: one bold, filled shape per ordinary colour (red a triangle, violet
/// a diamond, green a square, blue a cross, yellow a star), white with a dark rim so it reads on
/// its own colour even on the small next-ball slot.
/// </summary>
public static class ColourSymbolPainter
{
    /// <summary>Share of the ball's radius a centred shape spans; a half-ball shape is smaller.</summary>
    public const float CentreScale = 0.5f;
    public const float HalfScale = 0.36f;

    /// <summary>Where a two-colour ball's shapes sit: the middle of each half.</summary>
    public const float HalfOffset = 0.46f;

    /// <summary>Distance to colour <paramref name="index"/>'s shape of unit size centred at the origin.</summary>
    public static float Shape(int index, Vector2 p) => index switch
    {
        0 => Sdf.Polygon(p, Triangle) - 0.06f,
        1 => Sdf.Polygon(p, Diamond) - 0.05f,
        2 => Sdf.Box(p, Vector2.Zero, new Vector2(0.66f, 0.66f), 0.1f),
        3 => MathF.Min(Sdf.Box(p, Vector2.Zero, new Vector2(0.86f, 0.3f), 0.06f), Sdf.Box(p, Vector2.Zero, new Vector2(0.3f, 0.86f), 0.06f)),
        _ => Sdf.Polygon(p, Star) - 0.04f,
    };

    private static readonly Vector2[] Triangle = { new(0, 0.86f), new(-0.86f, -0.66f), new(0.86f, -0.66f) };
    private static readonly Vector2[] Diamond = { new(0, 0.95f), new(-0.7f, 0), new(0, -0.95f), new(0.7f, 0) };
    private static readonly Vector2[] Star = Sdf.StarPoints(5, 0.98f, 0.44f, new Vector2(0, -0.06f));

    /// <summary>Paints colour <paramref name="index"/>'s shape at <paramref name="centre"/>, <paramref name="size"/> across its unit shape.</summary>
    public static void Stamp(PixelCanvas pc, int index, Vector2 centre, float size)
    {
        Func<Vector2, float> shape = p => Shape(index, (p - centre) / size) * size;
        pc.Fill(p => shape(p + new Vector2(0, 0.035f)) - 0.05f, WithAlpha(Black, 0.35f), 0.04f);
        pc.Fill(p => shape(p) - 0.055f, WithAlpha(Scale(BallColors[index], 0.25f), 0.95f));
        pc.Fill(shape, White);
    }

    /// <summary>A colour ball with its shape in the middle.</summary>
    public static PixelCanvas Ball(int index)
    {
        var pc = BallPainter.Colour(BallColors[index]);
        Stamp(pc, index, Vector2.Zero, CentreScale);
        return pc;
    }

    /// <summary>A two-colour ball's second-colour overlay with its shape on the right half.</summary>
    public static PixelCanvas Double(int index)
    {
        var pc = BallPainter.Double(index);
        Stamp(pc, index, new Vector2(HalfOffset, 0), HalfScale);
        return pc;
    }

    /// <summary>A two-colour ball's first colour with its shape on the left half (the overlay covers the right).</summary>
    public static PixelCanvas DoubleBase(int index)
    {
        var pc = BallPainter.Colour(BallColors[index]);
        Stamp(pc, index, new Vector2(-HalfOffset, 0), HalfScale);
        return pc;
    }

    /// <summary>The shape alone in white, for aim dots (tinted by the dot's colour).</summary>
    public static PixelCanvas Alone(int index)
    {
        var pc = new PixelCanvas(BallPainter.Size / 2, BallPainter.Size / 2);
        Func<Vector2, float> shape = p => Shape(index, p / 0.8f) * 0.8f;
        pc.Fill(p => shape(p) - 0.1f, WithAlpha(Black, 0.55f), 0.04f);
        pc.Fill(shape, White);
        return pc;
    }
}
