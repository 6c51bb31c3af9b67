using Orbfall.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// The UI font: a TrueType font rasterised for exactly the characters in use. Printable ASCII
/// is always there; texts that bring new characters make it rebuild once before the next draw.
/// Falls back to raylib's built-in font when no font file is found.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const int BaseSize = 96;

    private readonly HashSet<int> _codepoints = new();
    private readonly byte[]? _fontData;
    private bool _dirty = true;
    private bool _ownsFont;
    private int _extraVersion = -1;

    public FontLibrary(string? path)
    {
        for (int c = 32; c < 127; c++) _codepoints.Add(c);
        Path = path;
        if (path != null) _fontData = FontFile.Read(path);
        if (_fontData == null) Path = null;
        Font = Raylib.GetFontDefault();
    }

    public string? Path { get; private set; }
    public Font Font { get; private set; }

    /// <summary>Goes up whenever the font is rebuilt, so cached layouts know to measure again.</summary>
    public int Version { get; private set; }

    public int GlyphCount => _codepoints.Count;

    public void Require(ReadOnlySpan<int> codepoints)
    {
        foreach (int cp in codepoints)
            if (cp >= 32 && _codepoints.Add(cp)) _dirty = true;
    }

    /// <summary>Rebuilds the font if characters were added since the last build.</summary>
    public void Refresh()
    {
        if (FontCharacters.Version != _extraVersion)
        {
            _extraVersion = FontCharacters.Version;
            int before = _codepoints.Count;
            FontCharacters.CopyTo(_codepoints);
            if (_codepoints.Count != before) _dirty = true;
        }
        if (!_dirty) return;
        _dirty = false;
        if (_fontData == null)
        {
            Version++;
            return;
        }

        var cps = _codepoints.OrderBy(c => c).ToArray();
        var font = Build(_fontData, cps);
        if (font is not Font built)
        {
            Log.Warning($"Font '{Path}' could not be loaded; using the built-in font.");
            Path = null;
            Version++;
            return;
        }
        if (_ownsFont) Raylib.UnloadFont(Font);
        Font = built;
        _ownsFont = true;
        Version++;
    }

    /// <summary>
    /// Rasterises the characters and packs them into our own atlas: raylib's packer sizes its
    /// atlas from a guess that large CJK glyphs overflow, dropping characters.
    /// </summary>
    private static unsafe Font? Build(byte[] fontData, int[] cps)
    {
        const int gap = 8;
        const int padding = 2;
        GlyphInfo* glyphs;
        fixed (byte* data = fontData)
        fixed (int* cp = cps)
            glyphs = Raylib.LoadFontData(data, fontData.Length, BaseSize, cp, cps.Length, FontType.Default);
        if (glyphs == null) return null;

        int n = cps.Length;
        long area = 0;
        for (int i = 0; i < n; i++) area += (long)(glyphs[i].Image.Width + gap) * (BaseSize + gap);
        int width = 512;
        while (width < 8192 && (long)width * width < area * 1.3) width *= 2;

        var places = new (int X, int Y)[n];
        int x = gap, y = gap, shelf = 0;
        for (int i = 0; i < n; i++)
        {
            int w = glyphs[i].Image.Width, h = glyphs[i].Image.Height;
            if (x + w + gap > width)
            {
                x = gap;
                y += shelf + gap;
                shelf = 0;
            }
            places[i] = (x, y);
            x += w + gap;
            shelf = Math.Max(shelf, h);
        }
        int height = y + shelf + gap;

        var atlas = Raylib.GenImageColor(width, height, new Color(255, 255, 255, 0));
        var pixels = (Color*)atlas.Data;
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(sizeof(Rectangle) * n));
        for (int i = 0; i < n; i++)
        {
            var img = glyphs[i].Image;
            var src = (byte*)img.Data;
            var (px, py) = places[i];
            for (int row = 0; row < img.Height; row++)
            for (int col = 0; col < img.Width; col++)
                pixels[(py + row) * width + px + col] = new Color((byte)255, (byte)255, (byte)255, src[row * img.Width + col]);
            recs[i] = new Rectangle(px, py, img.Width, img.Height);
        }

        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font
        {
            BaseSize = BaseSize,
            GlyphCount = n,
            GlyphPadding = padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    /// <summary>Horizontal advance of a character at <see cref="BaseSize"/> (the built-in font's own size otherwise).</summary>
    public unsafe float Advance(int codepoint)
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
    }
}
