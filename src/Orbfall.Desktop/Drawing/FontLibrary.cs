using System.Runtime.InteropServices;
using Orbfall.Platform;
using Raylib_cs;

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
        var font = Raylib.LoadFontFromMemory(".ttf", _fontData, BaseSize, cps, cps.Length);
        if (font.GlyphCount <= 0 || font.Texture.Id == 0)
        {
            Log.Warning($"Font '{Path}' could not be loaded; using the built-in font.");
            Path = null;
            Version++;
            return;
        }
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        if (_ownsFont) Raylib.UnloadFont(Font);
        Font = font;
        _ownsFont = true;
        Version++;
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
