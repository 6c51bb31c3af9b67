namespace Orbfall.I18n;

/// <summary>Text style a per-language font entry may ask for.</summary>
public enum I18NFontStyle
{
    normal = 0,
    bold = 1,
    italic = 2,
    boldAndItalic = 3,
}
