using Orbfall.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// The UI font: a TrueType font rasterised for exactly the characters in use. Printable ASCII
/// and every character registered ahead (the language tables) are built together once; a text
/// that brings a new character adds just that glyph to the atlas before the next draw. The
/// font file is mapped, not read into memory, and glyph bitmaps are freed once uploaded.
/// Falls back to raylib's built-in font when no font file is found.
/// </summary>
public sealed unsafe class FontLibrary : IDisposable
{
    public const int BaseSize = 96;
    private const int Gap = 8;
    private const int Padding = 2;

    private readonly HashSet<int> _codepoints = new();
    private readonly List<int> _pending = new();
    private readonly MappedFont? _file;
    private bool _ownsFont;
    private int _extraVersion = -1;

    // The glyph atlas: its size and the shelf packer's cursor.
    private int _width, _height, _x, _y, _shelf, _capacity;

    public FontLibrary(string? path)
    {
        for (int c = 32; c < 127; c++) Queue(c);
        Path = path;
        if (path != null) _file = MappedFont.Open(path);
        if (_file == null) Path = null;
        Font = Raylib.GetFontDefault();
    }

    public string? Path { get; private set; }
    public Font Font { get; private set; }

    /// <summary>Goes up whenever glyphs are added, so cached layouts know to measure again.</summary>
    public int Version { get; private set; }

    public int GlyphCount => _codepoints.Count;

    public void Require(ReadOnlySpan<int> codepoints)
    {
        foreach (int cp in codepoints)
            if (cp >= 32) Queue(cp);
    }

    private void Queue(int cp)
    {
        if (_codepoints.Add(cp)) _pending.Add(cp);
    }

    /// <summary>Builds the glyphs added since the last call.</summary>
    public void Refresh()
    {
        if (FontCharacters.Version != _extraVersion)
        {
            _extraVersion = FontCharacters.Version;
            var extra = new HashSet<int>();
            FontCharacters.CopyTo(extra);
            foreach (int cp in extra) Queue(cp);
        }
        if (_pending.Count == 0) return;
        _pending.Sort();
        var added = _pending.ToArray();
        _pending.Clear();
        Version++;
        if (_file == null) return;
        if (!_ownsFont || !Append(added)) Rebuild();
    }

    // ---- building ----------------------------------------------------------------------

    private GlyphInfo* Rasterise(int[] cps)
    {
        fixed (int* cp = cps)
            return Raylib.LoadFontData(_file!.Data, _file.Length, BaseSize, cp, cps.Length, FontType.Default);
    }

    /// <summary>Rasterises every character and lays out a fresh atlas with room to grow.</summary>
    private void Rebuild()
    {
        var cps = _codepoints.OrderBy(c => c).ToArray();
        var glyphs = Rasterise(cps);
        if (glyphs == null)
        {
            Log.Warning($"Font '{Path}' could not be loaded; using the built-in font.");
            Path = null;
            if (_ownsFont) Raylib.UnloadFont(Font);
            _ownsFont = false;
            Font = Raylib.GetFontDefault();
            return;
        }
        int n = cps.Length;
        // The narrowest power-of-two width whose shelves fit in a square, then just the height
        // those shelves need plus two spare shelves for characters texts bring later (more
        // than that and the atlas is laid out again, which costs little).
        int width = 512, used;
        while ((used = ShelfHeight(glyphs, n, width)) > width && width < 8192) width *= 2;
        int height = Math.Min(8192, used + 2 * (BaseSize + Gap));

        if (_ownsFont) Raylib.UnloadFont(Font);
        _width = width;
        _height = height;
        _x = Gap;
        _y = Gap;
        _shelf = 0;
        _capacity = Math.Max(n * 2, 256);
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = 0,
            GlyphPadding = Padding,
            Recs = (Rectangle*)Raylib.MemAlloc((uint)(sizeof(Rectangle) * _capacity)),
            Glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(sizeof(GlyphInfo) * _capacity)),
        };
        Font = font;
        _ownsFont = true;
        // Gray and alpha at two bytes a pixel (white glyphs need no colour), with the mipmap
        // levels made here: the graphics driver is slow at it without a graphics card.
        int levels = Art.AtlasImage.FullChain(width, height);
        var chain = new byte[Art.AtlasImage.ChainSize(width, height, levels) / 2];
        for (int i = 0; i < width * height; i++) chain[2 * i] = 255;
        if (!Place(glyphs, n, chain))
            Log.Warning($"The font atlas is full; {n - Font.GlyphCount} characters are missing.");
        Art.AtlasImage.FillMipmaps(chain, width, height, levels, bytesPerPixel: 2);
        font = Font;
        fixed (byte* data = chain)
            font.Texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = data, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha,
            });
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        Font = font;
    }

    /// <summary>Adds glyphs to the atlas in place; false when they do not fit (a rebuild follows).</summary>
    private bool Append(int[] cps)
    {
        var glyphs = Rasterise(cps);
        if (glyphs == null) return false;
        if (!Fits(glyphs, cps.Length) || Font.GlyphCount + cps.Length > _capacity)
        {
            Raylib.UnloadFontData(glyphs, cps.Length);
            return false;
        }
        Place(glyphs, cps.Length);
        Finish();
        return true;
    }

    private static int ShelfHeight(GlyphInfo* glyphs, int n, int width)
    {
        int x = Gap, y = Gap, shelf = 0;
        for (int i = 0; i < n; i++)
        {
            int w = glyphs[i].Image.Width, h = glyphs[i].Image.Height;
            if (x + w + Gap > width) { x = Gap; y += shelf + Gap; shelf = 0; }
            x += w + Gap;
            shelf = Math.Max(shelf, h);
        }
        return y + shelf + Gap;
    }

    private bool Fits(GlyphInfo* glyphs, int n)
    {
        int x = _x, y = _y, shelf = _shelf;
        for (int i = 0; i < n; i++)
        {
            int w = glyphs[i].Image.Width, h = glyphs[i].Image.Height;
            if (x + w + Gap > _width) { x = Gap; y += shelf + Gap; shelf = 0; }
            if (y + h + Gap > _height) return false;
            x += w + Gap;
            shelf = Math.Max(shelf, h);
        }
        return true;
    }

    /// <summary>
    /// Copies each glyph's bitmap into the texture (or into <paramref name="image"/>, gray and
    /// alpha rows of the atlas, before it is uploaded), keeps its metrics and frees the bitmap.
    /// </summary>
    private bool Place(GlyphInfo* glyphs, int n, byte[]? image = null)
    {
        var font = Font;
        bool all = true;
        byte[] buffer = Array.Empty<byte>();
        for (int i = 0; i < n; i++)
        {
            var glyph = glyphs[i];
            var img = glyph.Image;
            int w = img.Width, h = img.Height;
            if (_x + w + Gap > _width) { _x = Gap; _y += _shelf + Gap; _shelf = 0; }
            if (_y + h + Gap > _height || font.GlyphCount >= _capacity) { all = false; Raylib.UnloadImage(img); continue; }
            if (w > 0 && h > 0 && img.Data != null && image != null)
            {
                var alpha = (byte*)img.Data;
                for (int row = 0; row < h; row++)
                for (int col = 0; col < w; col++)
                    image[((_y + row) * _width + _x + col) * 2 + 1] = alpha[row * w + col];
            }
            else if (w > 0 && h > 0 && img.Data != null)
            {
                if (buffer.Length < w * h * 2) buffer = new byte[w * h * 2];
                var alpha = (byte*)img.Data;
                for (int p = 0; p < w * h; p++)
                {
                    buffer[2 * p] = 255;
                    buffer[2 * p + 1] = alpha[p];
                }
                fixed (byte* pixels = buffer)
                    Raylib.UpdateTextureRec(font.Texture, new Rectangle(_x, _y, w, h), pixels);
            }
            font.Recs[font.GlyphCount] = new Rectangle(_x, _y, w, h);
            Raylib.UnloadImage(img);
            glyph.Image = new Image { Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            font.Glyphs[font.GlyphCount] = glyph;
            font.GlyphCount++;
            _x += w + Gap;
            _shelf = Math.Max(_shelf, h);
        }
        Raylib.MemFree(glyphs);
        Font = font;
        return all;
    }

    // Texts are drawn at many sizes below the base size: mipmaps keep them smooth.
    private void Finish()
    {
        var texture = Font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = Font;
        font.Texture = texture;
        Font = font;
    }

    /// <summary>Horizontal advance of a character at <see cref="BaseSize"/> (the built-in font's own size otherwise).</summary>
    public float Advance(int codepoint)
    {
        var font = Font;
        int index = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
    }

    public void Dispose()
    {
        if (_ownsFont) Raylib.UnloadFont(Font);
        _ownsFont = false;
        _file?.Dispose();
    }
}
