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
    [InlineData("""{ "defaultLang": "zh" }""")]
    [InlineData("""{ "defaultLang": " TW" }""")]
    [InlineData("""{ "defaultLang": "ZH, TW" }""")]
    [InlineData("""{ "defaultLang": "XX" }""")]
    [InlineData("""{ "defaultLang": "1" }""")]
    [InlineData("""{ "defaultLang": "-1" }""")]
    [InlineData("""{ "defaultLang": 1 }""")]
    [InlineData("""{ "defaultLang": null }""")]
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
