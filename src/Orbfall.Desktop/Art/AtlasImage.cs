using System.Numerics;
using Raylib_cs;

namespace Orbfall.Desktop.Art;

/// <summary>
/// The packed atlas in main memory: premultiplied RGBA8 rows, top row first, then its smaller
/// mipmap levels one after another (each half the size of the one before, as the graphics
/// driver takes them), and where each picture sits. Made by painting (<see cref="Pack"/>) or
/// read from the cache; it needs no window, so it can be made on any thread while the window
/// opens, and the driver never has to build the mipmaps itself (slow without a graphics card).
/// </summary>
public sealed class AtlasImage
{
    public const int Width = 1024;
    private const int Padding = 4;

    public AtlasImage(int width, int height, byte[] pixels, IReadOnlyDictionary<string, AtlasRegion> regions, int mipmaps = 1)
    {
        if (width <= 0 || height <= 0 || mipmaps < 1 || mipmaps > 16 || pixels.Length != ChainSize(width, height, mipmaps))
            throw new ArgumentException($"An atlas of {width} x {height} with {mipmaps} levels needs {ChainSize(width, height, Math.Clamp(mipmaps, 1, 16))} bytes, not {pixels.Length}.");
        ImageWidth = width;
        ImageHeight = height;
        Pixels = pixels;
        Regions = regions;
        Mipmaps = mipmaps;
    }

    /// <summary>Levels in <see cref="Pixels"/>: 1 for the picture alone.</summary>
    public int Mipmaps { get; }

    public int ImageWidth { get; }
    public int ImageHeight { get; }
    public byte[] Pixels { get; }
    public IReadOnlyDictionary<string, AtlasRegion> Regions { get; }

    /// <summary>Packs the pictures in shelves, tallest first.</summary>
    public static AtlasImage Pack(IReadOnlyList<PictureArt> pictures)
    {
        var order = pictures.OrderByDescending(p => p.Canvas.Height).ThenBy(p => p.Id, StringComparer.Ordinal).ToList();
        var places = new (int X, int Y)[order.Count];
        int x = Padding, y = Padding, shelf = 0;
        for (int i = 0; i < order.Count; i++)
        {
            var pic = order[i];
            if (x + pic.Canvas.Width + Padding > Width)
            {
                x = Padding;
                y += shelf + Padding;
                shelf = 0;
            }
            places[i] = (x, y);
            x += pic.Canvas.Width + Padding;
            shelf = Math.Max(shelf, pic.Canvas.Height);
        }
        int height = (y + shelf + Padding + 3) & ~3;

        // Painted straight into the start of the full mipmap chain: no second copy of the atlas.
        int levels = FullChain(Width, height);
        var pixels = new byte[ChainSize(Width, height, levels)];
        var regions = new Dictionary<string, AtlasRegion>(StringComparer.Ordinal);
        Parallel.For(0, order.Count, i =>
        {
            var pic = order[i];
            var (px, py) = places[i];
            var c = pic.Canvas;
            for (int row = 0; row < c.Height; row++)
            {
                int o = ((py + row) * Width + px) * 4;
                for (int col = 0; col < c.Width; col++, o += 4)
                {
                    Vector4 v = Vector4.Clamp(c.Pixels[row * c.Width + col], Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
                    pixels[o] = (byte)v.X;
                    pixels[o + 1] = (byte)v.Y;
                    pixels[o + 2] = (byte)v.Z;
                    pixels[o + 3] = (byte)v.W;
                }
            }
        });
        for (int i = 0; i < order.Count; i++)
        {
            var pic = order[i];
            var (px, py) = places[i];
            int inset = pic.Inset;
            var src = new Rectangle(px + inset, py + inset, pic.Canvas.Width - 2 * inset, pic.Canvas.Height - 2 * inset);
            regions[pic.Id] = new AtlasRegion(src, pic.SliceLeft, pic.SliceTop, pic.SliceRight, pic.SliceBottom);
        }
        FillMipmaps(pixels, Width, height, levels);
        return new AtlasImage(Width, height, pixels, regions, levels);
    }

    /// <summary>Levels down to 1 x 1, each halved (rounding down) from the one before.</summary>
    public static int FullChain(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>The size of mipmap level <paramref name="level"/> of a picture of <paramref name="width"/> x <paramref name="height"/>.</summary>
    public static (int Width, int Height) LevelSize(int width, int height, int level)
    {
        for (int i = 0; i < level; i++)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return (width, height);
    }

    public static long ChainSize(int width, int height, int levels)
    {
        long size = 0;
        for (int i = 0; i < levels; i++)
        {
            size += (long)width * height * 4;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return size;
    }

    /// <summary>
    /// This atlas with every mipmap level, each pixel the mean of the 2 x 2 above it (right
    /// for premultiplied colour; an odd last row or column is folded into its neighbour).
    /// </summary>
    public AtlasImage WithMipmaps()
    {
        if (Mipmaps > 1) return this;
        int levels = FullChain(ImageWidth, ImageHeight);
        var chain = new byte[ChainSize(ImageWidth, ImageHeight, levels)];
        Pixels.CopyTo(chain, 0);
        FillMipmaps(chain, ImageWidth, ImageHeight, levels);
        return new AtlasImage(ImageWidth, ImageHeight, chain, Regions, levels);
    }

    /// <summary>
    /// Fills the smaller levels of a mipmap chain whose level 0 is in place at its start, each
    /// made from the one before; pixels are <paramref name="bytesPerPixel"/> bytes (4 for RGBA,
    /// 2 for the font's gray and alpha), every byte averaged on its own.
    /// </summary>
    public static void FillMipmaps(byte[] chain, int w, int h, int levels, int bytesPerPixel = 4)
    {
        int from = 0;
        for (int level = 1; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            int to = from + w * h * bytesPerPixel;
            Downsample(chain, from, w, h, to, nw, nh, bytesPerPixel);
            from = to;
            w = nw;
            h = nh;
        }
    }

    private static void Downsample(byte[] data, int from, int w, int h, int to, int nw, int nh, int bpp)
    {
        Parallel.For(0, nh, y =>
        {
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                int a = from + (y0 * w + x0) * bpp, b = from + (y0 * w + x1) * bpp;
                int c = from + (y1 * w + x0) * bpp, d = from + (y1 * w + x1) * bpp;
                int o = to + (y * nw + x) * bpp;
                for (int k = 0; k < bpp; k++)
                    data[o + k] = (byte)((data[a + k] + data[b + k] + data[c + k] + data[d + k] + 2) >> 2);
            }
        });
    }
}
