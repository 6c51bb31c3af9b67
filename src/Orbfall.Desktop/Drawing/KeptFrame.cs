using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// The window's picture, kept between frames: a step draws again only the areas that changed
/// into it. It lives in a texture of the window's size, copied to the window one to one for every
/// presented frame (the picture is opaque; its alpha is not a coverage to blend by), or, where the
/// window's back buffer still holds the last frame after a swap (<see cref="WindowKeepsItsPicture"/>),
/// in that back buffer itself, which saves the texture and the copy of the whole window.
/// </summary>
public sealed class KeptFrame : IDisposable
{
    private RenderTexture2D _target;
    private bool _loaded;

    /// <summary>A picture in a texture of its own.</summary>
    public KeptFrame() { }

    /// <summary>A picture in the window's back buffer when <paramref name="inWindow"/>, else in a texture.</summary>
    public KeptFrame(bool inWindow) => InWindow = inWindow;

    /// <summary>Whether the picture is the window's back buffer: drawn between the window's BeginDrawing and EndDrawing, never copied.</summary>
    public bool InWindow { get; }

    /// <summary>The kept picture (bottom row first); none when it is the window's.</summary>
    public Texture2D Texture => _target.Texture;

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Makes the picture the window's size; true when it was made anew, so its content is undefined.</summary>
    public bool Fit(int width, int height)
    {
        if (InWindow)
        {
            // A resized window's buffers are new ones.
            bool fresh = !_loaded || width != Width || height != Height;
            (Width, Height, _loaded) = (width, height, true);
            return fresh;
        }
        if (_loaded && width == Width && height == Height) return false;
        Dispose();
        _target = ColourTarget.Load(Math.Max(1, width), Math.Max(1, height));
        Width = width;
        Height = height;
        _loaded = true;
        return true;
    }

    /// <summary>Starts drawing into the picture; the window's is already being drawn (between its BeginDrawing and EndDrawing).</summary>
    public void BeginDrawing()
    {
        if (!InWindow) Raylib.BeginTextureMode(_target);
    }

    public void EndDrawing()
    {
        if (InWindow) Rlgl.DrawRenderBatchActive();
        else Raylib.EndTextureMode();
    }

    /// <summary>Copies the kept picture to the window (nothing to copy when it is the window's); call between the window's BeginDrawing and EndDrawing.</summary>
    public void Present()
    {
        if (InWindow) return;
        Rlgl.DrawRenderBatchActive();
        // A framebuffer blit, not a textured quad: one to one it is a plain copy, no shading per
        // pixel. Both are stored bottom row first, so nothing flips.
        Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        rlBlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, ColourBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    /// <summary>
    /// Copies the window rectangle <paramref name="area"/> (top row first, whole pixels) of
    /// <paramref name="source"/>, a picture of the same size, into this one as a quad sampled one
    /// to one; call while drawing into this one, outside scissor and blend modes. Both pictures
    /// are opaque, so the copy replaces what it covers exactly.
    /// </summary>
    public void DrawFrom(KeptFrame source, Area area)
    {
        // Render textures are stored bottom row first.
        var src = new Rectangle(area.Left, Height - area.Bottom, area.Width, -area.Height);
        Raylib.DrawTexturePro(source.Texture, src, new Rectangle(area.Left, area.Top, area.Width, area.Height), Vector2.Zero, 0, Color.White);
    }

    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const int ColourBufferBit = 0x4000;

    // The binding of this call in the C# package takes no arguments; the library's own takes these.
    [DllImport("raylib", CallingConvention = CallingConvention.Cdecl)]
    private static extern void rlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight,
        int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>
    /// Whether the window's back buffer still holds the last frame after a swap, as with drivers
    /// that copy the back buffer to the window instead of flipping between buffers (software
    /// rasterisers). Swaps three frames of <paramref name="colour"/> and a colour a
    /// level off it in turn, and reads each back after its swap: a driver that flips shows an
    /// older frame or an undefined one. Call once the window is open, before its first frame.
    /// </summary>
    public static bool WindowKeepsItsPicture(Color colour)
    {
        var other = new Color(colour.R, colour.G, (byte)(colour.B ^ 1), colour.A);
        Span<Color> frames = stackalloc Color[] { other, colour, other };
        foreach (var c in frames)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(c);
            Raylib.EndDrawing();
            if (!BackBufferIs(c)) return false;
        }
        return true;
    }

    // Reads the window's back buffer (a one-off, at start) and looks at its corners and middle.
    private static unsafe bool BackBufferIs(Color c)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Width <= 0 || image.Height <= 0 || image.Data == null) return false;
            int w = image.Width, h = image.Height;
            Span<(int X, int Y)> spots = stackalloc (int, int)[] { (0, 0), (w - 1, 0), (0, h - 1), (w - 1, h - 1), (w / 2, h / 2) };
            foreach (var (x, y) in spots)
            {
                var p = Raylib.GetImageColor(image, x, y);
                if (p.R != c.R || p.G != c.G || p.B != c.B) return false;
            }
            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (!_loaded) return;
        if (!InWindow) Raylib.UnloadRenderTexture(_target);
        _loaded = false;
    }
}
