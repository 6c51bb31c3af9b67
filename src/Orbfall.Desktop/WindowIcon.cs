using Orbfall.Desktop.Art;
using Orbfall.Platform;
using Raylib_cs;

namespace Orbfall.Desktop;

/// <summary>The window's icon: a glossy ball from the painted art.</summary>
public static class WindowIcon
{
    private const int BallIndex = 1;

    /// <summary>The icon picture in straight (not premultiplied) RGBA, rows top first, and its size.</summary>
    public static byte[] Pixels(AtlasImage atlas, out int width, out int height)
    {
        width = height = 0;
        if (!atlas.Regions.TryGetValue(ArtIds.Ball(BallIndex), out var region)) return Array.Empty<byte>();
        int x0 = (int)region.Source.X, y0 = (int)region.Source.Y;
        width = (int)region.Source.Width;
        height = (int)region.Source.Height;
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            int from = ((y0 + y) * atlas.ImageWidth + x0 + x) * 4, to = (y * width + x) * 4;
            int a = atlas.Pixels[from + 3];
            for (int c = 0; c < 3; c++)
                pixels[to + c] = a == 0 ? (byte)0 : (byte)Math.Min(255, (atlas.Pixels[from + c] * 255 + a / 2) / a);
            pixels[to + 3] = (byte)a;
        }
        return pixels;
    }

    /// <summary>Sets the icon of the open window.</summary>
    public static unsafe void Apply(AtlasImage atlas)
    {
        var pixels = Pixels(atlas, out int w, out int h);
        if (pixels.Length == 0) return;
        fixed (byte* data = pixels)
            Raylib.SetWindowIcon(new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    /// <summary>Paints the icon and writes it as a PNG (for desktop files); needs no window.</summary>
    public static unsafe bool Export(string path)
    {
        var ball = new PictureArt(ArtIds.Ball(BallIndex), BallPainter.Ball(BallIndex));
        var pixels = Pixels(AtlasImage.Pack(new[] { ball }), out int w, out int h);
        if (pixels.Length == 0) return false;
        fixed (byte* data = pixels)
            return Raylib.ExportImage(new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, path);
    }
}
