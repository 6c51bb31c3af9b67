using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Orbfall.Platform;

namespace Orbfall.I18n;

/// <summary>
/// Localisation settings, read from the JSON asset "i18n/I18nConfig". Files are named by
/// resource path ("i18n/GameWords"); a table is registered under its file name.
/// </summary>
public sealed class I18nConfig
{
    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new LanguageCodeJsonConverter() },
        TypeInfoResolver = I18nJsonContext.Default,
    };

    /// <summary>The language to start from.</summary>
    public LanguageCode defaultLang = LanguageCode.EN;

    /// <summary>Keep <see cref="defaultLang"/> (or the device language) over a saved choice, and accept any language without a table.</summary>
    public bool keepDebugLanguage;

    /// <summary>Resource path of the main word file; empty for none.</summary>
    public string langWordFile = "";

    /// <summary>Resource path of the section file; empty for none.</summary>
    public string langSectionFile = "";

    /// <summary>Resource paths of data tables with translated columns.</summary>
    public List<string> textFiles = new();

    /// <summary>Whether a saved language choice is honoured at start.</summary>
    public bool langSave;

    /// <summary>The settings in <paramref name="json"/>; the defaults when it is missing or unreadable (logged).</summary>
    public static I18nConfig Parse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return new I18nConfig();
        try
        {
            var config = JsonSerializer.Deserialize(json, (JsonTypeInfo<I18nConfig>)JsonOptions.GetTypeInfo(typeof(I18nConfig))) ?? new I18nConfig();
            config.langWordFile ??= "";
            config.langSectionFile ??= "";
            config.textFiles ??= new List<string>();
            return config;
        }
        catch (JsonException e)
        {
            Log.Error("I18nConfig is not valid, using the defaults: " + e.Message);
            return new I18nConfig();
        }
    }
}
