using System.Numerics;

namespace Orbfall.Desktop.Art;

/// <summary>
/// A small premultiplied RGBA picture painted with signed-distance shapes. Shape coordinates
/// are centred, y up, one unit = half the picture's height, so a square picture spans -1..1.
/// </summary>
public sealed class PixelCanvas
{
    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Premultiplied colours, row 0 at the top.</summary>
    public Vector4[] Pixels { get; }

    /// <summary>Size of one pixel in shape units.</summary>
    public float PixelSize => 2f / Height;

    /// <summary>Half the width in shape units (1 for a square picture).</summary>
    public float HalfWidth => Width / (float)Height;

    public Vector2 ToShape(int x, int y) =>
        new(((x + 0.5f) - Width * 0.5f) * PixelSize, (Height * 0.5f - (y + 0.5f)) * PixelSize);

    /// <summary>Covers the inside of <paramref name="sdf"/> (negative inside) with straight-alpha colours.</summary>
    public void Fill(Func<Vector2, float> sdf, Func<Vector2, Vector4> color, float feather = 0)
    {
        float aa = PixelSize + feather;
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            var p = ToShape(x, y);
            float d = sdf(p);
            float cover = Math.Clamp(0.5f - d / aa, 0, 1);
            if (cover <= 0) continue;
            Over(y * Width + x, color(p), cover);
        }
    }

    public void Fill(Func<Vector2, float> sdf, Vector4 color, float feather = 0) => Fill(sdf, _ => color, feather);

    /// <summary>A soft halo outside the shape, fading over <paramref name="radius"/> units.</summary>
    public void Glow(Func<Vector2, float> sdf, Vector4 color, float radius)
    {
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            var p = ToShape(x, y);
            float d = MathF.Max(0, sdf(p));
            float t = 1 - Math.Clamp(d / radius, 0, 1);
            if (t <= 0) continue;
            Over(y * Width + x, color, t * t);
        }
    }

    /// <summary>Paints every pixel with a colour function (backdrops).</summary>
    public void Paint(Func<Vector2, Vector4> color)
    {
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
            Over(y * Width + x, color(ToShape(x, y)), 1);
    }

    private void Over(int i, Vector4 c, float cover)
    {
        float a = Math.Clamp(c.W * cover, 0, 1);
        if (a <= 0) return;
        var dst = Pixels[i];
        Pixels[i] = new Vector4(c.X * a, c.Y * a, c.Z * a, a) + dst * (1 - a);
    }
}
