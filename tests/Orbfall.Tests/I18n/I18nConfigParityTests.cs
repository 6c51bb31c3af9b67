using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Orbfall.I18n;
using Orbfall.Platform;

namespace Orbfall.Tests.I18n;

/// <summary>The language settings read through build-time metadata exactly as the reflection-based reader read them.</summary>
public class I18nConfigParityTests
{
    private static readonly JsonSerializerOptions Reflected =
        new(I18nConfig.JsonOptions) { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    [Theory]
    [InlineData("""{ "defaultLang": "ZH", "keepDebugLanguage": true, "langWordFile": "i18n/GameWords", "langSectionFile": "s", "textFiles": ["a", "b"], "langSave": true }""")]
    [InlineData("""
        // the shipped layout, with a comment and trailing commas
        { "defaultLang": "EN", "textFiles": ["i18n/Levels",], "langSave": false, }
        """)]
    [InlineData("""{ "langWordFile": null, "textFiles": null, "unknown": [1, 2] }""")]
    [InlineData("""{ "textFiles": [null] }""")]
    [InlineData("""{ "langSave": "yes" }""")]
    [InlineData("""[]""")]
    [InlineData("""null""")]
    public void The_settings_read_as_the_reflection_reader_read_them(string json)
    {
        var expected = ReadReflected(json);
        var actual = I18nConfig.Parse(json);
        Assert.Equal(JsonSerializer.Serialize(expected, Reflected), JsonSerializer.Serialize(actual, Reflected));
    }

    [Fact]
    public void The_shipped_settings_read_the_same()
    {
        // Straight from the resources: the language fixtures swap the loader of I18nAssets.
        var json = Resources.LoadText("i18n/I18nConfig");
        Assert.False(string.IsNullOrWhiteSpace(json));
        Assert.Equal(JsonSerializer.Serialize(ReadReflected(json), Reflected), JsonSerializer.Serialize(I18nConfig.Parse(json), Reflected));
    }

    // What the serializer's own string-enum converter made of each text: a code, or a refusal
    // (null), which leaves the whole config on its defaults. Lists of names are refused now;
    // they used to combine the codes' values bit by bit ("ZH, TW" read as RU).
    public static TheoryData<string, LanguageCode?> LanguageTexts => new()
    {
        { "\"EN\"", LanguageCode.EN },
        { "\"zh\"", LanguageCode.ZH },
        { "\"Zh\"", LanguageCode.ZH },
        { "\" TW\"", LanguageCode.TW },
        { "\"ph \"", LanguageCode.PH },
        { "\"\\u005aH\"", LanguageCode.ZH },
        { "\"XX\"", null },
        { "\"1\"", null },
        { "\"-1\"", null },
        { "\"+1\"", null },
        { "\"1x\"", null },
        { "\"\"", null },
        { "\" \"", null },
        { "\"ＺＨ\"", null },
        { "\"ZH\\u0000\"", null },
        { "\"İD\"", null },
        { "\"ıd\"", null },
        { "\",EN\"", null },
        { "\"ZH, TW\"", null },
        { "\"EN,\"", null },
        { "1", null },
        { "null", null },
        { "true", null },
        { "[\"EN\"]", null },
    };

    [Theory]
    [MemberData(nameof(LanguageTexts))]
    public void The_start_language_is_read_by_name_and_anything_else_leaves_the_defaults(string value, LanguageCode? expected)
    {
        var config = I18nConfig.Parse("{ \"defaultLang\": " + value + ", \"langWordFile\": \"i18n/GameWords\" }");
        Assert.Equal(expected ?? LanguageCode.EN, config.defaultLang);
        Assert.Equal(expected == null ? "" : "i18n/GameWords", config.langWordFile);
    }

    // What Parse did with the reflection reader: the defaults for a text it cannot read, empty for missing texts.
    private static I18nConfig ReadReflected(string json)
    {
        try
        {
            var config = JsonSerializer.Deserialize<I18nConfig>(json, Reflected) ?? new I18nConfig();
            config.langWordFile ??= "";
            config.langSectionFile ??= "";
            config.textFiles ??= new List<string>();
            return config;
        }
        catch (JsonException)
        {
            return new I18nConfig();
        }
    }
}
