using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// The window's picture, kept in a texture of the window's size: a step draws again only the
/// areas that changed into it, and every presented frame copies it to the window one to one
/// (the picture is opaque; its alpha is not a coverage to blend by).
/// </summary>
public sealed class KeptFrame : IDisposable
{
    private RenderTexture2D _target;
    private bool _loaded;

    /// <summary>The kept picture (bottom row first).</summary>
    public Texture2D Texture => _target.Texture;

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Makes the texture the window's size; true when it was made anew, so its content is undefined.</summary>
    public bool Fit(int width, int height)
    {
        if (_loaded && width == Width && height == Height) return false;
        Dispose();
        _target = ColourTarget.Load(Math.Max(1, width), Math.Max(1, height));
        Width = width;
        Height = height;
        _loaded = true;
        return true;
    }

    public void BeginDrawing() => Raylib.BeginTextureMode(_target);

    public void EndDrawing() => Raylib.EndTextureMode();

    /// <summary>Copies the kept picture to the window; call between the window's BeginDrawing and EndDrawing.</summary>
    public void Present()
    {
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

    public void Dispose()
    {
        if (!_loaded) return;
        Raylib.UnloadRenderTexture(_target);
        _loaded = false;
    }
}
