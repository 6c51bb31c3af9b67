using System.Numerics;
using static Orbfall.Desktop.Art.Paint;

namespace Orbfall.Desktop.Art;

/// <summary>
/// The tutorial hand: a white cartoon glove pointing up, its fingertip at the top middle of the
/// picture, with a violet cuff and a dark outline so it reads on the board and on dimmed screens.
/// </summary>
public static class HandPainter
{
    public const int Width = 192;
    public const int Height = 240;

    public static PixelCanvas Hand()
    {
        var pc = new PixelCanvas(Width, Height);
        Func<Vector2, float> glove = Glove;
        Func<Vector2, float> cuff = p => Sdf.Box(p, new Vector2(0.08f, -0.8f), new Vector2(0.34f, 0.13f), 0.08f);
        Func<Vector2, float> whole = p => MathF.Min(glove(p), cuff(p));

        pc.Fill(p => whole(p + new Vector2(-0.03f, 0.05f)) - 0.03f, WithAlpha(Black, 0.3f), 0.06f);
        pc.Fill(p => whole(p) - 0.045f, Hex(0x2E1466));
        pc.Fill(cuff, p => Mix(Hex(0xB99CFF), Hex(0x7A4DE8), (p.Y + 0.68f) / -0.26f));
        pc.Fill(glove, p => Mix(White, Hex(0xE3DDF2), (p.X + 0.35f) / 1.1f));
        // Creases between the curled fingers and along the thumb.
        pc.Fill(p => MathF.Max(Sdf.Segment(p, new Vector2(0.2f, -0.12f), new Vector2(0.44f, -0.12f), 0.012f), glove(p) + 0.04f),
            Hex(0xB7ADD0));
        pc.Fill(p => MathF.Max(Sdf.Segment(p, new Vector2(0.22f, -0.3f), new Vector2(0.52f, -0.3f), 0.012f), glove(p) + 0.04f),
            Hex(0xB7ADD0));
        pc.Fill(p => MathF.Max(Sdf.Segment(p, new Vector2(-0.15f, -0.2f), new Vector2(-0.05f, -0.4f), 0.012f), glove(p) + 0.04f),
            Hex(0xB7ADD0));
        // A shine down the pointing finger.
        pc.Fill(p => Sdf.Segment(p, new Vector2(-0.07f, 0.72f), new Vector2(-0.07f, 0.2f), 0.035f), WithAlpha(White, 0.9f), 0.03f);
        return pc;
    }

    // Pointing finger, palm, three curled fingers and the thumb, blended into one outline.
    private static float Glove(Vector2 p)
    {
        float finger = Sdf.Segment(p, new Vector2(0f, 0.76f), new Vector2(0f, 0.02f), 0.15f);
        float palm = Sdf.Box(p, new Vector2(0.14f, -0.36f), new Vector2(0.34f, 0.34f), 0.2f);
        float curled = MathF.Min(
            Sdf.Segment(p, new Vector2(0.18f, 0.02f), new Vector2(0.42f, 0.02f), 0.12f),
            MathF.Min(Sdf.Segment(p, new Vector2(0.2f, -0.2f), new Vector2(0.5f, -0.2f), 0.12f),
                Sdf.Segment(p, new Vector2(0.22f, -0.4f), new Vector2(0.5f, -0.4f), 0.11f)));
        float thumb = Sdf.Segment(p, new Vector2(-0.1f, -0.42f), new Vector2(-0.4f, -0.06f), 0.12f);
        float d = Sdf.SmoothUnion(finger, palm, 0.08f);
        d = Sdf.SmoothUnion(d, curled, 0.05f);
        return Sdf.SmoothUnion(d, thumb, 0.06f);
    }
}
