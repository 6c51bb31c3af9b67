using System.Numerics;
using Raylib_cs;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// The window's picture, kept in a texture of the window's size: a step draws again only the
/// areas that changed into it, and every presented frame copies it to the window one to one,
/// with blending off (the picture is opaque; its alpha is not a coverage to blend by).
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
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom row first.
        var src = new Rectangle(0, 0, Width, -Height);
        Raylib.DrawTextureRec(_target.Texture, src, Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (!_loaded) return;
        Raylib.UnloadRenderTexture(_target);
        _loaded = false;
    }
}
