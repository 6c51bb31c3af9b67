namespace Orbfall.I18n;

/// <summary>
/// Font settings of one language for texts that follow the language: which font, and which of
/// spacing, size, alignment and style it changes.
/// </summary>
public sealed class I18NFonts
{
    public LanguageCode lang;

    /// <summary>Name of the font to use; null keeps the text's own font.</summary>
    public string? font;

    public bool customLineSpacing;
    public float lineSpacing = 1f;
    public bool customFontSizeOffset;
    public int fontSizeOffsetPercent;
    public bool fontMaxSizeOffset;
    public bool customAlignment;
    public I18NAlignment alignment = I18NAlignment.left;
    public bool customFontStyle;
    public I18NFontStyle fontStyle = I18NFontStyle.normal;
}
