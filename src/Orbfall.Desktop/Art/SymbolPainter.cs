/*
 * Builds each overlay as a distance function over canvas points, then paints it onto a fresh
 * canvas in layers. Points run from -1 to 1 with y up, centred on the ball. Layers go back to
 * front: shadow or glow first, then a grown copy as outline, then the shaded face and highlights,
 * so reordering the calls would bury the face. Sdf supplies the distances, and Digit chooses the
 * strokes for Number. No state is kept between calls.
 */
using System.Numerics;
using static Orbfall.Desktop.Art.Paint;

namespace Orbfall.Desktop.Art;

/// <summary>Paints the ball overlays: numbers, the arrow, the cloud cover and the selection ring.</summary>
public static class SymbolPainter
{
    /// <summary>
    /// Shares the ball sprite's size, so an overlay has the same pixel dimensions as the ball.
    /// </summary>
    private const int Size = BallPainter.Size;

    // Digit strokes live in a 0.62 x 1 box; the stroke's half width is StrokeHalf.
    private const float StrokeHalf = 0.09f;
    private const float DigitScale = 1.05f;

    public static PixelCanvas Number(int n)
    {
        var pc = new PixelCanvas(Size, Size);
        // Maps the canvas centre to the middle of the digit box, (0.31, 0.5). The result is
        // multiplied back by DigitScale so that the widths used below stay in canvas units.
        Func<Vector2, float> digit = p => Digit(n, new Vector2(p.X / DigitScale + 0.31f, p.Y / DigitScale + 0.5f)) * DigitScale;
        // Sampling 0.06 higher moves the shadow 0.06 down; subtracting 0.07 grows it to the
        // outline's size.
        pc.Fill(p => digit(p + new Vector2(0, 0.06f)) - 0.07f, WithAlpha(Black, 0.35f), 0.04f);
        pc.Fill(p => digit(p) - 0.07f, Hex(0x6B3300));
        pc.Fill(digit, p => Mix(White, Hex(0xFFF1C9), (0.5f - p.Y) / 1.1f));
        return pc;
    }

    /// <summary>
    /// Joins strokes by taking the smallest distance. Values 3 to 7 have their own strokes; any
    /// other value, not only 8, gets the two stacked rings of the default case.
    /// </summary>
    private static float Digit(int n, Vector2 q)
    {
        float h = StrokeHalf;
        switch (n)
        {
            case 3:
                // The upper arc ends at (0.3, 0.56) and the lower starts at (0.3, 0.485). That gap
                // is narrower than the 0.18 stroke, so they merge at the waist.
                return MathF.Min(Sdf.Arc(q, new Vector2(0.3f, 0.735f), 0.175f, 160, -250, h),
                    Sdf.Arc(q, new Vector2(0.3f, 0.285f), 0.2f, 90, -250, h));
            case 4:
                return MathF.Min(Sdf.Segment(q, new Vector2(0.44f, 0.09f), new Vector2(0.44f, 0.91f), h),
                    MathF.Min(Sdf.Segment(q, new Vector2(0.44f, 0.91f), new Vector2(0.09f, 0.34f), h),
                        Sdf.Segment(q, new Vector2(0.09f, 0.34f), new Vector2(0.56f, 0.34f), h)));
            case 5:
                // The bowl's arc starts at 125 degrees, about (0.18, 0.50), where the short third
                // stroke ends. Move one and the other must follow.
                return MathF.Min(Sdf.Segment(q, new Vector2(0.53f, 0.91f), new Vector2(0.15f, 0.91f), h),
                    MathF.Min(Sdf.Segment(q, new Vector2(0.15f, 0.91f), new Vector2(0.13f, 0.55f), h),
                        MathF.Min(Sdf.Segment(q, new Vector2(0.13f, 0.55f), new Vector2(0.19f, 0.51f), h),
                            Sdf.Arc(q, new Vector2(0.31f, 0.32f), 0.22f, 125, -270, h))));
            case 6:
                // The stem's lower end lies about 0.2 from the ring's centre, on its 0.21 radius,
                // so it runs into the bowl.
                return MathF.Min(Sdf.Ring(q, new Vector2(0.31f, 0.3f), 0.21f, h),
                    Sdf.Segment(q, new Vector2(0.48f, 0.91f), new Vector2(0.12f, 0.36f), h));
            case 7:
                return MathF.Min(Sdf.Segment(q, new Vector2(0.08f, 0.91f), new Vector2(0.54f, 0.91f), h),
                    Sdf.Segment(q, new Vector2(0.54f, 0.91f), new Vector2(0.22f, 0.09f), h));
            default:
                return MathF.Min(Sdf.Ring(q, new Vector2(0.31f, 0.725f), 0.17f, h),
                    Sdf.Ring(q, new Vector2(0.31f, 0.28f), 0.2f, h));
        }
    }

    /// <summary>Arrow pointing up (+y), the direction the arrows ball fires.</summary>
    public static PixelCanvas Arrow()
    {
        var pc = new PixelCanvas(Size, Size);
        var head = new[] { new Vector2(0, 0.74f), new Vector2(-0.42f, 0.16f), new Vector2(0.42f, 0.16f) };
        // The shaft runs up to 0.2, past the head's base at 0.16, so no seam shows between them.
        Func<Vector2, float> arrow = p => MathF.Min(
            Sdf.Polygon(p, head) - 0.04f,
            Sdf.Segment(p, new Vector2(0, -0.52f), new Vector2(0, 0.2f), 0.13f));
        pc.Glow(arrow, WithAlpha(Hex(0xFFE27A), 0.55f), 0.2f);
        pc.Fill(p => arrow(p) - 0.065f, Hex(0x0D1A3A));
        pc.Fill(arrow, p => Mix(White, Hex(0xFFD23F), (0.7f - p.Y) / 1.3f));
        pc.Fill(p => Sdf.Segment(p, new Vector2(-0.04f, -0.4f), new Vector2(-0.04f, 0.2f), 0.03f), WithAlpha(White, 0.7f));
        return pc;
    }

    /// <summary>Cloud cover: hides the whole ball beneath it.</summary>
    public static PixelCanvas Cloud()
    {
        var pc = new PixelCanvas(Size, Size);
        // Eight puffs of radius 0.34 sit 0.62 from the centre and reach 0.96. With the 0.03
        // outline below that makes 0.99, just inside the canvas edge at 1, so larger puffs would
        // be cut off.
        Func<Vector2, float> cloud = p =>
        {
            float d = Sdf.Circle(p, Vector2.Zero, 0.84f);
            for (int k = 0; k < 8; k++)
                d = Sdf.SmoothUnion(d, Sdf.Circle(p, Sdf.Dir(22.5f + 45 * k) * 0.62f, 0.34f), 0.08f);
            return d;
        };
        pc.Fill(p => cloud(p) - 0.03f, Hex(0x8193C7));
        var low = Hex(0xC3CFEE);
        var edge = Hex(0xA9B8E3);
        pc.Fill(cloud, p =>
        {
            var c = Mix(low, White, Sdf.SmoothStep(-0.75f, 0.55f, p.Y));
            // The distance doubles as depth: the edge tint starts 0.14 inside the outline and
            // reaches 70% at it.
            return Mix(c, edge, Sdf.SmoothStep(-0.14f, 0, cloud(p)) * 0.7f);
        });
        // Puff seams give the cover some depth.
        pc.Fill(p => Sdf.Arc(p, new Vector2(-0.28f, -0.18f), 0.34f, 200, -120, 0.018f), WithAlpha(edge, 0.8f));
        pc.Fill(p => Sdf.Arc(p, new Vector2(0.3f, -0.12f), 0.3f, 150, -110, 0.018f), WithAlpha(edge, 0.8f));
        pc.Fill(p => Sdf.Ellipse(p, new Vector2(-0.3f, 0.46f), new Vector2(0.26f, 0.12f), 20), WithAlpha(White, 0.9f), 0.06f);
        return pc;
    }

    /// <summary>Glowing ring drawn round a ball a prop will take; draw it about 1.2 balls wide.</summary>
    public static PixelCanvas SelectRing()
    {
        var pc = new PixelCanvas(Size, Size);
        Func<Vector2, float> ring = p => Sdf.Ring(p, Vector2.Zero, 0.8f, 0.055f);
        pc.Glow(ring, WithAlpha(Hex(0xFFD84A), 0.8f), 0.18f);
        // The reversed edges make the ramp 0 at the top and 1 at the bottom, so the gold deepens
        // downwards.
        pc.Fill(ring, p => Mix(White, Hex(0xFFC62E), Sdf.SmoothStep(0.8f, -0.8f, p.Y)));
        return pc;
    }
}
