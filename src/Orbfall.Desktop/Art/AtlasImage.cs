using System.Numerics;
using Raylib_cs;

namespace Orbfall.Desktop.Art;

/// <summary>
/// The packed atlas in main memory: premultiplied RGBA8 rows, top row first, and where each
/// picture sits. Made by painting (<see cref="Pack"/>) or read from the cache; it needs no
/// window, so it can be made on any thread while the window opens.
/// </summary>
public sealed class AtlasImage
{
    public const int Width = 2048;
    private const int Padding = 4;

    public AtlasImage(int width, int height, byte[] pixels, IReadOnlyDictionary<string, AtlasRegion> regions)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height * 4)
            throw new ArgumentException($"An atlas of {width} x {height} needs {width * height * 4} bytes, not {pixels.Length}.");
        ImageWidth = width;
        ImageHeight = height;
        Pixels = pixels;
        Regions = regions;
    }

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

        var pixels = new byte[Width * height * 4];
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
        return new AtlasImage(Width, height, pixels, regions);
    }
}
