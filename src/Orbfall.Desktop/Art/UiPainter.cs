/*
 * Paints each sprite onto a new canvas and returns it, keeping nothing between calls. Most methods
 * describe a shape as a distance function built from Sdf and fill it in layers from back to front,
 * while Dot, WhiteSquare and Backdrop compute a colour for each point directly. Points run from -1
 * to 1 with y up, so on a 128-pixel canvas 0.1 is 6.4 pixels. Pixel sizes given for corners and
 * ends depend on both the canvas size and the shape's numbers, so change them together.
 */
using System.Numerics;
using static Orbfall.Desktop.Art.Paint;

namespace Orbfall.Desktop.Art;

/// <summary>Paints effect sprites, UI shapes and the backdrop. UI shapes are white so tints show.</summary>
public static class UiPainter
{
    public static PixelCanvas Dot()
    {
        var pc = new PixelCanvas(64, 64);
        pc.Paint(p =>
        {
            // Clamping makes the canvas corners, which lie farther than 1 from the centre, fully
            // transparent. The cubic below flattens the falloff at both ends; halfway out the
            // alpha is 0.5.
            float t = 1 - Math.Clamp(p.Length(), 0, 1);
            return WithAlpha(White, t * t * (3 - 2 * t));
        });
        return pc;
    }

    public static PixelCanvas Ring()
    {
        var pc = new PixelCanvas(128, 128);
        pc.Fill(p => Sdf.Ring(p, Vector2.Zero, 0.8f, 0.06f), White, 0.12f);
        return pc;
    }

    public static PixelCanvas Spark()
    {
        var pc = new PixelCanvas(64, 64);
        // The tips reach 0.95 along the axes, and the small inner radius of 0.16 makes them
        // needle-thin.
        var star = Sdf.StarPoints(4, 0.95f, 0.16f, Vector2.Zero);
        pc.Glow(p => Sdf.Polygon(p, star), WithAlpha(White, 0.5f), 0.3f);
        pc.Fill(p => Sdf.Polygon(p, star), White);
        return pc;
    }

    /// <summary>Two arrow heads chasing each other round a ring, white with a soft glow.</summary>
    public static PixelCanvas Swap()
    {
        var pc = new PixelCanvas(128, 128);
        const float r = 0.72f;
        Func<Vector2, float> arrows = p =>
        {
            float d = float.MaxValue;
            for (int k = 0; k < 2; k++)
            {
                // The arcs start at 100 and 280 degrees and sweep 125, leaving 55 free before the
                // next start. A head takes about 20 of those, so a longer sweep or head soon
                // closes the gap.
                float start = 100 + 180 * k;
                d = MathF.Min(d, Sdf.Arc(p, Vector2.Zero, r, start, 125, 0.075f));
                // The head sits on the arc's start and points clockwise, the way the sign turns.
                var root = Sdf.Dir(start) * r;
                // On a circle, the radial direction minus 90 degrees is the clockwise tangent.
                var along = Sdf.Dir(start - 90);
                var outward = Sdf.Dir(start);
                // Tip first, then the two base corners; the base is 0.4 wide across a stroke of
                // 0.15.
                var head = new[] { root + along * 0.26f, root + outward * 0.2f, root - outward * 0.2f };
                d = MathF.Min(d, Sdf.Polygon(p, head) - 0.02f);
            }
            return d;
        };
        pc.Glow(arrows, WithAlpha(White, 0.45f), 0.16f);
        pc.Fill(arrows, White);
        return pc;
    }

    /// <summary>Pause sign: two rounded bars.</summary>
    public static PixelCanvas Pause()
    {
        var pc = new PixelCanvas(128, 128);
        // Each bar spans 0.14 to 0.46 from the centre, leaving a gap of 0.28.
        Func<Vector2, float> bars = p => MathF.Min(
            Sdf.Box(p, new Vector2(-0.3f, 0), new Vector2(0.16f, 0.62f), 0.12f),
            Sdf.Box(p, new Vector2(0.3f, 0), new Vector2(0.16f, 0.62f), 0.12f));
        // The shadow lands 0.06 below the bars and has to be painted before them.
        pc.Fill(p => bars(p + new Vector2(0, 0.06f)), WithAlpha(Black, 0.3f), 0.05f);
        pc.Fill(bars, White);
        return pc;
    }

    /// <summary>
    /// Frame <paramref name="frame"/> of <paramref name="frames"/> of a burst: a bright flash
    /// that spreads into a ring, thins and fades, with four sparks flying out.
    /// </summary>
    public static PixelCanvas Burst(int frame, int frames)
    {
        var pc = new PixelCanvas(128, 128);
        // Progress runs from 0 on the first frame to 1 on the last, so frame must lie in 0 to
        // frames - 1. A single-frame burst uses 1, which avoids dividing by zero.
        float t = frames <= 1 ? 1 : frame / (float)(frames - 1);
        // The square root makes the ring leap out early and then slow: a quarter of the way
        // through, the radius is already 0.575 on its way from 0.25 to 0.9.
        float radius = 0.25f + 0.65f * MathF.Sqrt(t);
        float width = 0.16f * (1 - t) + 0.02f;
        float fade = 1 - 0.45f * t * t; // the sprite hides after the last frame, so that frame need not fade out
        if (t < 0.5f)
        {
            // The flash shrinks and dims together, from radius 0.6 at the start towards 0.05 at
            // half time, where the condition drops it.
            float core = (0.5f - t) * 2;
            pc.Fill(p => Sdf.Circle(p, Vector2.Zero, 0.55f * core + 0.05f), WithAlpha(White, 0.9f * core), 0.35f);
        }
        pc.Glow(p => Sdf.Ring(p, Vector2.Zero, radius, width), WithAlpha(White, 0.4f * fade), 0.14f);
        pc.Fill(p => Sdf.Ring(p, Vector2.Zero, radius, width), WithAlpha(White, fade));
        var spark = Sdf.StarPoints(4, 0.16f * (1 - 0.5f * t), 0.04f, Vector2.Zero);
        for (int k = 0; k < 4; k++)
        {
            // Sparks fly on the diagonals 0.08 ahead of the ring until the cap at 0.9 holds them;
            // the ring catches up on the last frame.
            var c = Sdf.Dir(45 + 90 * k) * MathF.Min(0.9f, radius + 0.08f);
            pc.Fill(p => Sdf.Polygon(p - c, spark), WithAlpha(White, fade));
        }
        return pc;
    }

    /// <summary>
    /// The outline shared by Star and StarOff, so both have the same silhouette. The points are
    /// computed once and captured, leaving only the distance to work out per pixel. Subtracting
    /// 0.07 rounds the tips.
    /// </summary>
    private static Func<Vector2, float> StarShape()
    {
        var star = Sdf.StarPoints(5, 0.86f, 0.4f, new Vector2(0, -0.05f));
        return p => Sdf.Polygon(p, star) - 0.07f;
    }

    public static PixelCanvas Star()
    {
        var pc = new PixelCanvas(128, 128);
        var shape = StarShape();
        pc.Fill(p => shape(p - new Vector2(0, -0.04f)) - 0.03f, WithAlpha(Black, 0.3f), 0.04f);
        pc.Fill(p => shape(p) - 0.06f, Hex(0xB8650A));
        pc.Fill(shape, p => Mix(Hex(0xFFE766), Hex(0xFFA80F), (0.8f - p.Y) / 1.6f));
        // The maximum intersects the star, shrunk by 0.1, with the half-plane right of a slightly
        // slanted line, which lightens only that side.
        pc.Fill(p => MathF.Max(shape(p) + 0.1f, -p.X - p.Y * 0.2f), WithAlpha(White, 0.28f));
        pc.Fill(p => Sdf.Ellipse(p, new Vector2(-0.22f, 0.25f), new Vector2(0.14f, 0.07f), 35), WithAlpha(White, 0.75f), 0.05f);
        return pc;
    }

    /// <summary>
    /// Uses the same 0.06 rim as Star, so swapping the two does not change the apparent size.
    /// </summary>
    public static PixelCanvas StarOff()
    {
        var pc = new PixelCanvas(128, 128);
        var shape = StarShape();
        pc.Fill(p => shape(p) - 0.06f, WithAlpha(Hex(0x1A1030), 0.55f));
        pc.Fill(shape, WithAlpha(Hex(0x54477A), 0.85f));
        return pc;
    }

    /// <summary>Rounded panel; 40 px corners.</summary>
    public static PixelCanvas Panel()
    {
        var pc = new PixelCanvas(128, 128);
        // The corner takes the 0.04 margin plus the 0.55 radius, about 38 pixels, and so fits the
        // 40-pixel corner. A larger radius would spill into the stretched part.
        Func<Vector2, float> box = p => Sdf.Box(p, Vector2.Zero, new Vector2(0.96f), 0.55f);
        pc.Fill(box, p => Mix(White, Hex(0xE6E1F3), (0.9f - p.Y) / 1.8f));
        // Taking the absolute value turns the filled box into a line, here 0.036 wide and centred
        // 0.06 inside the edge.
        pc.Fill(p => MathF.Abs(box(p) + 0.06f) - 0.018f, WithAlpha(White, 0.9f));
        // Keeps only points inside the box but within 0.025 of its edge, a thin rim painted over
        // the face.
        pc.Fill(p => MathF.Max(box(p), -box(p) - 0.025f), Hex(0xC9C1E2));
        return pc;
    }

    /// <summary>Button face over a darker lip; 44 px sides, 48 px bottom.</summary>
    public static PixelCanvas Button()
    {
        var pc = new PixelCanvas(128, 128);
        pc.Fill(p => Sdf.Box(p, new Vector2(0, -0.05f), new Vector2(0.96f, 0.91f), 0.5f), Hex(0x8E8E96));
        // The face ends at y = -0.80 and the lip at -0.96, so 0.16 of the lip, about 10 pixels,
        // shows underneath. At the top the face covers the lip.
        Func<Vector2, float> face = p => Sdf.Box(p, new Vector2(0, 0.06f), new Vector2(0.96f, 0.86f), 0.5f);
        pc.Fill(face, p => Mix(White, Hex(0xE4E4EA), (0.9f - p.Y) / 1.7f));
        pc.Fill(p => Sdf.Box(p, new Vector2(0, 0.5f), new Vector2(0.78f, 0.26f), 0.26f), WithAlpha(White, 0.55f), 0.06f);
        return pc;
    }

    /// <summary>The keyboard focus ring: a bright rounded outline with a soft glow, drawn nine-sliced round a button.</summary>
    public static PixelCanvas FocusRing()
    {
        var pc = new PixelCanvas(128, 128);
        // The outline straddles the box edge at 0.76 and reaches 0.845, or 0.865 with the dark
        // border, which leaves the rest of the canvas for the glow.
        Func<Vector2, float> outline = p => MathF.Abs(Sdf.Box(p, Vector2.Zero, new Vector2(0.76f), 0.42f)) - 0.085f;
        pc.Glow(outline, WithAlpha(Hex(0xFFE36A), 0.95f), 0.2f);
        pc.Fill(p => outline(p) - 0.02f, Hex(0x5A3A00));
        pc.Fill(outline, p => Mix(White, Hex(0xFFD23F), (0.8f - p.Y) / 1.6f));
        return pc;
    }

    /// <summary>Pill-shaped bar; 30 px rounded ends.</summary>
    public static PixelCanvas Bar()
    {
        var pc = new PixelCanvas(64, 64);
        // With the radius equal to both half extents the box has no straight sides and is a
        // circle.
        Func<Vector2, float> pill = p => Sdf.Box(p, Vector2.Zero, new Vector2(0.92f), 0.92f);
        pc.Fill(pill, p => Mix(White, Hex(0xDADADA), (0.9f - p.Y) / 1.8f));
        pc.Fill(p => Sdf.Box(p, new Vector2(0, 0.42f), new Vector2(0.7f, 0.18f), 0.18f), WithAlpha(White, 0.6f), 0.08f);
        return pc;
    }

    /// <summary>
    /// The radius stops short of 1 so the edge has about two pixels of margin and is not cut flat
    /// by the canvas.
    /// </summary>
    public static PixelCanvas Circle()
    {
        var pc = new PixelCanvas(128, 128);
        pc.Fill(p => Sdf.Circle(p, Vector2.Zero, 0.97f), White);
        return pc;
    }

    public static PixelCanvas WhiteSquare()
    {
        var pc = new PixelCanvas(16, 16);
        pc.Paint(_ => White);
        return pc;
    }

    /// <summary>Night-sky backdrop: deep indigo with a violet glow low on the screen.</summary>
    public static PixelCanvas Backdrop()
    {
        var pc = new PixelCanvas(270, 480);
        var top = Hex(0x1B1446);
        var mid = Hex(0x3A2378);
        var bottom = Hex(0x160F33);
        pc.Paint(p =>
        {
            float t = (p.Y + 1) / 2; // 0 bottom .. 1 top
            // Two linear blends meet at t = 0.45, where both give mid, so no band shows at the
            // join.
            var c = t > 0.45f ? Mix(mid, top, (t - 0.45f) / 0.55f) : Mix(bottom, mid, t / 0.45f);
            // The glow is strongest at its centre, 0.35, and fades with squared distance: 0.5 away
            // it is about 0.17. The factor 3 sets the spread, so the 5 in the next glow makes it
            // tighter.
            float glowA = MathF.Exp(-Vector2.DistanceSquared(p, new Vector2(-0.2f, -0.25f)) * 3f) * 0.35f;
            float glowB = MathF.Exp(-Vector2.DistanceSquared(p, new Vector2(0.5f, 0.55f)) * 5f) * 0.22f;
            c = Mix(c, Hex(0xB04DCC), glowA);
            c = Mix(c, Hex(0x3F8BE0), glowB);
            // Forces full opacity whatever alpha the blends produced.
            return WithAlpha(c, 1);
        });
        return pc;
    }
}
