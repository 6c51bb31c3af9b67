/*
 * Paints the ball pictures from code, as signed-distance shapes on square canvases. Ball maps a
 * sheet index to a painter; the painter starts a new canvas, lays down a body (usually with
 * Sphere) and draws details over it, so the order of Fill and Glow calls is the stacking order.
 * Sphere joins Shade, which works out the body colour per pixel, with Gloss, which adds highlights
 * and a dark rim. Double leaves the left side transparent, so that it can lie over a ball from
 * Colour. Nothing is kept between calls.
 */
using System.Numerics;
using static Orbfall.Desktop.Art.Paint;

namespace Orbfall.Desktop.Art;

/// <summary>Paints the 14-picture ball sheet and the two-colour overlays.</summary>
public static class BallPainter
{
    public const int Size = 128;
    /// <summary>
    /// Leaves a margin of 0.06 units, just under 4 pixels at 128, so the soft edge is not cut off
    /// by the picture border.
    /// </summary>
    public const float Radius = 0.94f;

    /// <summary>
    /// Points towards the light: up, left and out of the picture. The highlights in Gloss sit on
    /// the same side, so change them together.
    /// </summary>
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.5f, 0.65f, 0.6f));

    /// <summary>Sheet order: five colours, bomb, laser, colouring, flash, figure, colourful, arrows, stone, ice.</summary>
    public static PixelCanvas Ball(int index) => index switch
    {
        < 5 => Colour(BallColors[Math.Max(0, index)]),
        5 => Bomb(),
        6 => Laser(),
        7 => Colouring(),
        8 => Flash(),
        9 => Figure(),
        10 => Colourful(),
        11 => Arrows(),
        12 => Stone(),
        _ => Ice(),
    };

    /// <summary>Shaded colour of a glossy sphere of <paramref name="radius"/> centred at the origin.</summary>
    public static Vector4 Shade(Vector2 p, Vector4 baseColor, float radius = Radius)
    {
        // Edge pixels are coloured even when their centre lies slightly outside the circle;
        // capping r at 1 keeps the square root below valid there.
        float r = Math.Min(p.Length() / radius, 1f);
        var n = new Vector3(p.X / radius, p.Y / radius, MathF.Sqrt(MathF.Max(0, 1 - r * r)));
        float diff = MathF.Max(0, Vector3.Dot(n, Light));
        var dark = Scale(baseColor, 0.5f);
        var light = Mix(baseColor, White, 0.42f);
        // Two ramps that meet at the plain base colour when diff is 0.55, so no step shows. For
        // example, diff 0.275 is halfway from dark to base.
        var c = diff < 0.55f ? Mix(dark, baseColor, diff / 0.55f) : Mix(baseColor, light, (diff - 0.55f) / 0.45f);
        // The outer fifth of the radius darkens towards the silhouette, which makes the disc look
        // round.
        c = Mix(c, Scale(baseColor, 0.38f), Sdf.SmoothStep(0.8f, 1.0f, r) * 0.75f);
        // Light bounced from below keeps the lower rim from going flat.
        var dir = p.LengthSquared() > 1e-6f ? Vector2.Normalize(p) : Vector2.Zero;
        float bounce = Sdf.SmoothStep(0.62f, 0.93f, r) * MathF.Max(0, Vector2.Dot(dir, new Vector2(0.55f, -0.83f)));
        c = Mix(c, Mix(baseColor, White, 0.35f), bounce * 0.45f);
        // Alpha is forced to 1 whatever baseColor holds, so a translucent ball must set its alpha
        // after this call, as Ice does.
        return WithAlpha(c, 1);
    }

    /// <summary>Glossy sphere with its specular highlight, optionally offset and sized.</summary>
    public static void Sphere(PixelCanvas pc, Vector4 baseColor, Vector2 centre, float radius)
    {
        pc.Fill(p => Sdf.Circle(p, centre, radius), p => Shade(p - centre, baseColor, radius));
        Gloss(pc, centre, radius, baseColor);
    }

    /// <summary>
    /// Sizes and offsets scale with radius, so the small bomb body gets the same look. Painters
    /// that draw a symbol over the sphere call this again at the end, to make the symbol appear to
    /// lie under the glossy surface.
    /// </summary>
    public static void Gloss(PixelCanvas pc, Vector2 centre, float radius, Vector4 baseColor)
    {
        pc.Fill(p => Sdf.Ellipse(p, centre + new Vector2(-0.3f, 0.44f) * radius, new Vector2(0.36f, 0.2f) * radius, 35),
            WithAlpha(White, 0.62f), 0.1f * radius);
        pc.Fill(p => Sdf.Circle(p, centre + new Vector2(-0.5f, 0.25f) * radius, 0.07f * radius), WithAlpha(White, 0.85f), 0.03f);
        pc.Fill(p => Sdf.Ring(p, centre, radius - 0.012f, 0.012f), WithAlpha(Scale(baseColor, 0.3f), 0.5f));
    }

    private static PixelCanvas New() => new(Size, Size);

    public static PixelCanvas Colour(Vector4 color)
    {
        var pc = New();
        Sphere(pc, color, Vector2.Zero, Radius);
        return pc;
    }

    /// <summary>The second colour of a two-colour ball: the right half of the sphere, over the first colour.</summary>
    public static PixelCanvas Double(int colorIndex)
    {
        // The index goes straight into BallColors, so unlike in Ball a value outside the palette
        // throws.
        var pc = New();
        var baseColor = BallColors[colorIndex];
        // Max intersects the disc with the area right of a wavy seam at x = 0.06 sin(3.2y). The
        // seam line below repeats the formula and must change with it.
        pc.Fill(p => MathF.Max(Sdf.Circle(p, Vector2.Zero, Radius), -(p.X - 0.06f * MathF.Sin(p.Y * 3.2f))),
            p => Shade(p, baseColor));
        // Returning 1 means far outside, which gives zero coverage, so the rim is drawn on the
        // right side only.
        pc.Fill(p => p.X > 0.03f ? Sdf.Ring(p, Vector2.Zero, Radius - 0.012f, 0.012f) : 1,
            WithAlpha(Scale(baseColor, 0.3f), 0.5f));
        // The absolute distance to the seam less 0.022 gives a thin white band; the slightly
        // smaller circle stops it short of the rim.
        pc.Fill(p => MathF.Max(MathF.Abs(p.X - 0.06f * MathF.Sin(p.Y * 3.2f)) - 0.022f, Sdf.Circle(p, Vector2.Zero, Radius - 0.03f)),
            WithAlpha(White, 0.85f));
        return pc;
    }

    private static PixelCanvas Bomb()
    {
        var pc = New();
        var body = new Vector2(0, -0.1f);
        const float r = 0.8f;
        Sphere(pc, Hex(0x363B55), body, r);
        // The cap is centred 0.8 from the body's centre, the body's own radius, so it straddles
        // the edge.
        var capDir = Sdf.Dir(50);
        var cap = body + capDir * 0.8f;
        pc.Fill(p => Sdf.Box(Sdf.Rotate(p - cap, 40), Vector2.Zero, new Vector2(0.17f, 0.11f), 0.04f),
            p => Mix(Hex(0xD9DDE8), Hex(0x6E7389), Sdf.SmoothStep(-0.1f, 0.1f, Sdf.Rotate(p - cap, 40).X - Sdf.Rotate(p - cap, 40).Y * 0.3f)));
        var fuseCentre = new Vector2(0.84f, 0.6f);
        pc.Fill(p => Sdf.Arc(p, fuseCentre, 0.25f, 180, -78, 0.035f), Hex(0xD7B06E));
        // The fuse arc starts at 180 degrees and sweeps -78, ending at 102. The spark uses that
        // same angle and radius to sit on the fuse's tip.
        var spark = fuseCentre + Sdf.Dir(102) * 0.25f;
        pc.Glow(p => Sdf.Circle(p, spark, 0.04f), WithAlpha(Hex(0xFF9A1F), 0.9f), 0.22f);
        var star = Sdf.StarPoints(8, 0.17f, 0.06f, spark);
        pc.Fill(p => Sdf.Polygon(p, star), Hex(0xFFD23A));
        pc.Fill(p => Sdf.Circle(p, spark, 0.05f), White);
        return pc;
    }

    private static PixelCanvas Laser()
    {
        var pc = New();
        var steel = Hex(0x3D2F6B);
        Sphere(pc, steel, Vector2.Zero, Radius);
        var cyan = Hex(0x44F2FF);
        Func<Vector2, float> beam = p => Sdf.Segment(p, new Vector2(0, -0.66f), new Vector2(0, 0.66f), 0.05f);
        // Glow also covers the inside of a shape at full strength, so it has to come before the
        // solid fill.
        pc.Glow(beam, WithAlpha(cyan, 0.8f), 0.2f);
        pc.Fill(beam, cyan);
        pc.Fill(p => Sdf.Segment(p, new Vector2(0, -0.6f), new Vector2(0, 0.6f), 0.018f), White);
        Func<Vector2, float> ring = p => Sdf.Ring(p, Vector2.Zero, 0.33f, 0.045f);
        pc.Glow(ring, WithAlpha(cyan, 0.6f), 0.14f);
        pc.Fill(ring, Mix(cyan, White, 0.3f));
        pc.Fill(p => Sdf.Circle(p, Vector2.Zero, 0.11f), White);
        Gloss(pc, Vector2.Zero, Radius, steel);
        return pc;
    }

    private static PixelCanvas Colouring()
    {
        var pc = New();
        Sphere(pc, Hex(0xF3EEFF), Vector2.Zero, Radius);
        // A circle and a triangle, blended where they meet, form a drop with its point at the top.
        Func<Vector2, float> drop = p => Sdf.SmoothUnion(
            Sdf.Circle(p, new Vector2(0, -0.17f), 0.36f),
            Sdf.Polygon(p, new[] { new Vector2(0, 0.6f), new Vector2(-0.3f, -0.02f), new Vector2(0.3f, -0.02f) }), 0.06f);
        // Subtracting from the distance grows the shape, so this larger dark copy shows as an
        // outline once the drop covers its middle.
        pc.Fill(p => drop(p) - 0.055f, Hex(0x3B2A6E));
        Vector4[] bands = { BallColors[0], Hex(0xFF8A2A), BallColors[4], BallColors[2], BallColors[3], BallColors[1] };
        pc.Fill(drop, p =>
        {
            // Turns height into a position along the bands, from the top down. At y = 0.025 the
            // fraction is 0.5, so t is 2.5 and the colour is halfway between bands 2 and 3. The
            // cap of 0.999 keeps i at 4 or less, so there is a next band to blend with.
            float t = Math.Clamp((0.6f - p.Y) / 1.15f, 0, 0.999f) * (bands.Length - 1);
            int i = (int)t;
            return Mix(bands[i], bands[Math.Min(i + 1, bands.Length - 1)], t - i);
        });
        pc.Fill(p => Sdf.Ellipse(p, new Vector2(-0.13f, -0.08f), new Vector2(0.07f, 0.15f), -10), WithAlpha(White, 0.8f), 0.02f);
        return pc;
    }

    private static PixelCanvas Flash()
    {
        var pc = New();
        var navy = Hex(0x23307E);
        Sphere(pc, navy, Vector2.Zero, Radius);
        var bolt = new[]
        {
            new Vector2(0.16f, 0.72f), new Vector2(-0.34f, -0.04f), new Vector2(-0.03f, -0.04f),
            new Vector2(-0.16f, -0.72f), new Vector2(0.36f, 0.1f), new Vector2(0.05f, 0.1f),
        };
        pc.Glow(p => Sdf.Polygon(p, bolt), WithAlpha(Hex(0xFFD84A), 0.75f), 0.22f);
        pc.Fill(p => Sdf.Polygon(p, bolt) - 0.04f, Hex(0x6A3B00));
        pc.Fill(p => Sdf.Polygon(p, bolt), p => Mix(Hex(0xFFF7B0), Hex(0xFFB41F), (0.7f - p.Y) / 1.4f));
        Gloss(pc, Vector2.Zero, Radius, navy);
        return pc;
    }

    private static PixelCanvas Figure()
    {
        var pc = New();
        Sphere(pc, Hex(0xFFA91F), Vector2.Zero, Radius);
        // The inner disc gets darker towards the top, against the light on the ball, so it looks
        // sunken.
        pc.Fill(p => Sdf.Circle(p, new Vector2(0, -0.02f), 0.6f),
            p => Mix(Hex(0xF29A12), Hex(0xD97800), (p.Y + 0.6f) / 1.2f));
        pc.Fill(p => Sdf.Ring(p, new Vector2(0, -0.02f), 0.6f, 0.025f), WithAlpha(Hex(0xFFE7A0), 0.9f));
        return pc;
    }

    private static PixelCanvas Colourful()
    {
        var pc = New();
        pc.Fill(p => Sdf.Circle(p, Vector2.Zero, Radius), p =>
        {
            float r = p.Length();
            // Adding 140 degrees per unit of radius twists the straight sectors into a swirl; at
            // the rim the turn is about 132 degrees.
            float a = MathF.Atan2(p.Y, p.X) * 180f / MathF.PI + r * 140f;
            // C# keeps the sign of a remainder, hence the second wrap: -10 becomes 350, giving s
            // of about 4.86 and sector 4. The % 5 below covers s rounding up to 5.
            float s = ((a % 360f) + 360f) % 360f / 72f;
            int i = (int)s % 5;
            // Position within the sector. Both blends below reach one half at the border, so
            // neighbouring sectors meet in the same colour.
            float f = s - (int)s;
            var c = BallColors[i];
            // Blend a hair at each border so the swirl edges are smooth.
            if (f > 0.94f) c = Mix(c, BallColors[(i + 1) % 5], (f - 0.94f) / 0.12f);
            else if (f < 0.06f) c = Mix(c, BallColors[(i + 4) % 5], (0.06f - f) / 0.12f);
            return Shade(p, c);
        });
        // A neutral grey rim, as the swirl has no single base colour to darken.
        Gloss(pc, Vector2.Zero, Radius, Hex(0x404040));
        var star = Sdf.StarPoints(5, 0.3f, 0.13f, new Vector2(0, -0.02f));
        pc.Glow(p => Sdf.Polygon(p, star), WithAlpha(White, 0.7f), 0.16f);
        pc.Fill(p => Sdf.Polygon(p, star), White);
        return pc;
    }

    private static PixelCanvas Arrows()
    {
        var pc = New();
        Sphere(pc, Hex(0x1E3D7A), Vector2.Zero, Radius);
        pc.Fill(p => Sdf.Ring(p, Vector2.Zero, 0.62f, 0.03f), WithAlpha(Hex(0x9CC8FF), 0.55f));
        for (int k = 0; k < 4; k++)
        {
            // The four ticks lie on the diagonals, at 45, 135, 225 and 315 degrees, and cross the
            // ring at 0.62.
            var dir = Sdf.Dir(45 + 90 * k);
            var a = dir * 0.52f;
            var b = dir * 0.72f;
            pc.Fill(p => Sdf.Segment(p, a, b, 0.03f), WithAlpha(Hex(0x9CC8FF), 0.7f));
        }
        return pc;
    }

    /// <summary>
    /// Repeatable hash of a point to a fraction from 0 up to 1. It holds no random state, so
    /// repainting gives the same grain.
    /// </summary>
    private static float Noise(Vector2 p)
    {
        float h = MathF.Sin(p.X * 127.1f + p.Y * 311.7f) * 43758.547f;
        return h - MathF.Floor(h);
    }

    private static PixelCanvas Stone()
    {
        var pc = New();
        var rock = new Vector2[9];
        float[] radii = { 0.92f, 0.84f, 0.93f, 0.86f, 0.9f, 0.83f, 0.92f, 0.87f, 0.9f };
        // Corners are about 40 degrees apart, with odd ones turned 8 further to look irregular.
        // The radii need one entry per corner.
        for (int i = 0; i < rock.Length; i++) rock[i] = Sdf.Dir(90 + i * 40f + (i % 2) * 8f) * radii[i];
        Func<Vector2, float> shape = p => Sdf.Polygon(p, rock) + 0.02f;
        pc.Fill(p => shape(p) - 0.035f, Hex(0x3A3A44));
        pc.Fill(shape, p =>
        {
            // Numbers the 40-degree wedge that holds the pixel, so that Noise gives the whole
            // wedge one brightness.
            float facet = MathF.Floor((MathF.Atan2(p.Y, p.X) + MathF.PI) / (MathF.PI / 4.5f));
            var c = Shade(p * 0.95f, Hex(0x8E8F9E));
            // Wedge noise gives 0.94 to 1.04 and the fine grain shifts that by up to 0.04 either
            // way.
            c = Scale(c, 0.94f + 0.1f * Noise(new Vector2(facet, 1)) + 0.08f * (Noise(p * 9f) - 0.5f));
            return c;
        });
        var crack = new[] { new Vector2(-0.5f, 0.42f), new Vector2(-0.18f, 0.12f), new Vector2(-0.26f, -0.22f), new Vector2(0.1f, -0.5f) };
        for (int i = 0; i + 1 < crack.Length; i++)
        {
            var a = crack[i];
            var b = crack[i + 1];
            pc.Fill(p => Sdf.Segment(p, a, b, 0.025f), WithAlpha(Hex(0x2E2E36), 0.9f));
            // Subtracting the offset from p moves the line down and right, which puts a light edge
            // on the side of the crack that faces the light.
            pc.Fill(p => Sdf.Segment(p - new Vector2(0.02f, -0.025f), a, b, 0.012f), WithAlpha(Hex(0xC9CAD6), 0.6f));
        }
        pc.Fill(p => Sdf.Segment(p, new Vector2(0.25f, 0.45f), new Vector2(0.48f, 0.18f), 0.02f), WithAlpha(Hex(0x2E2E36), 0.8f));
        pc.Fill(p => Sdf.Ellipse(p, new Vector2(-0.3f, 0.5f), new Vector2(0.25f, 0.1f), 25), WithAlpha(White, 0.3f), 0.08f);
        return pc;
    }

    private static PixelCanvas Ice()
    {
        var pc = New();
        var ice = Hex(0x8FE3FF);
        // Shade returns an opaque colour, so the slight translucency is applied outside it.
        pc.Fill(p => Sdf.Circle(p, Vector2.Zero, Radius), p => WithAlpha(Mix(Shade(p, ice), White, 0.15f), 0.93f));
        var hex = new Vector2[6];
        for (int i = 0; i < 6; i++) hex[i] = Sdf.Dir(90 + i * 60) * 0.58f;
        // Off the middle on purpose in the geometry: the spokes to the hexagon's corners get
        // unequal lengths, like facets of a crystal.
        var centre = new Vector2(-0.06f, 0.05f);
        for (int i = 0; i < 6; i++)
        {
            var a = hex[i];
            var b = hex[(i + 1) % 6];
            pc.Fill(p => Sdf.Segment(p, a, b, 0.018f), WithAlpha(White, 0.55f));
            pc.Fill(p => Sdf.Segment(p, centre, a, 0.012f), WithAlpha(White, 0.35f));
            var outer = Sdf.Dir(90 + i * 60) * 0.92f;
            pc.Fill(p => Sdf.Segment(p, a, outer, 0.014f), WithAlpha(White, 0.4f));
        }
        pc.Fill(p => Sdf.Ring(p, Vector2.Zero, Radius - 0.03f, 0.03f), WithAlpha(White, 0.75f));
        var sparkle = Sdf.StarPoints(4, 0.2f, 0.04f, new Vector2(0.42f, 0.45f));
        pc.Fill(p => Sdf.Polygon(p, sparkle), White);
        pc.Fill(p => Sdf.Ellipse(p, new Vector2(-0.32f, 0.42f), new Vector2(0.3f, 0.14f), 35), WithAlpha(White, 0.55f), 0.08f);
        return pc;
    }
}
