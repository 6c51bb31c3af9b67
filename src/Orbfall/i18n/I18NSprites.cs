namespace Orbfall.I18n;

/// <summary>A picture of one language.</summary>
public sealed class I18NSprites
{
    public LanguageCode language;

    /// <summary>Picture id.</summary>
    public string? image;
}
