namespace Orbfall.I18n;

/// <summary>Reading language codes from texts: file headers, the saved setting, the command line, the device.</summary>
public static class LanguageCodes
{
    /// <summary>
    /// The code named by <paramref name="text"/> ("EN", "ZH", ...). Surrounding blanks are
    /// ignored; numbers and unknown names are not codes.
    /// </summary>
    public static bool TryParse(string? text, out LanguageCode code, bool ignoreCase = false)
    {
        code = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var name = text.Trim();
        var comparison = ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        foreach (var candidate in Enum.GetValues<LanguageCode>())
        {
            if (string.Equals(candidate.ToString(), name, comparison))
            {
                code = candidate;
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The game's language for the device's interface language, given as a culture name
    /// ("zh-CN", "en-US", "pt_BR.UTF-8"). Simplified and traditional Chinese are told apart by
    /// script or region; a language the game has no mapping for (Korean included) is English.
    /// </summary>
    public static LanguageCode FromCultureName(string? cultureName)
    {
        if (string.IsNullOrWhiteSpace(cultureName)) return LanguageCode.EN;
        var name = cultureName.Trim();
        int cut = name.IndexOfAny(['.', '@']); // POSIX locales: "zh_CN.UTF-8", "de_DE@euro"
        if (cut >= 0) name = name[..cut];
        var parts = name.Replace('_', '-').ToLowerInvariant().Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return LanguageCode.EN;

        switch (parts[0])
        {
            case "zh":
                foreach (var part in parts.AsSpan(1))
                    if (part is "hant" or "tw" or "hk" or "mo") return LanguageCode.TW;
                return LanguageCode.ZH;
            case "fr": return LanguageCode.FR;
            case "de": return LanguageCode.DE;
            case "id":
            case "in": return LanguageCode.ID; // "in" is the old code some systems still report
            case "ja": return LanguageCode.JP;
            case "pt": return LanguageCode.PT;
            case "ru": return LanguageCode.RU;
            case "es": return LanguageCode.ES;
            case "th": return LanguageCode.TH;
            default: return LanguageCode.EN;
        }
    }
}
