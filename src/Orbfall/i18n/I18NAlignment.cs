namespace Orbfall.I18n;

/// <summary>Horizontal alignment a per-language font entry may ask for.</summary>
public enum I18NAlignment
{
    left = 0,
    center = 1,
    right = 2,
}
