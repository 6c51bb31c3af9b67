/*
 * Checks the two ways a text becomes a LanguageCode: FromCultureName, which answers with a code
 * for every culture listed here, and TryParse, which can refuse.
 */
using Orbfall.I18n;

namespace Orbfall.Tests.I18n;

public class LanguageCodesTests
{
    [Theory]
    [InlineData("en-US", LanguageCode.EN)]
    [InlineData("zh-CN", LanguageCode.ZH)]
    [InlineData("zh-Hans-CN", LanguageCode.ZH)]
    [InlineData("zh-SG", LanguageCode.ZH)]
    [InlineData("zh", LanguageCode.ZH)]
    [InlineData("zh-TW", LanguageCode.TW)]
    [InlineData("zh-HK", LanguageCode.TW)]
    [InlineData("zh-Hant", LanguageCode.TW)]
    [InlineData("zh_TW.UTF-8", LanguageCode.TW)]
    [InlineData("fr-CA", LanguageCode.FR)]
    [InlineData("de_DE@euro", LanguageCode.DE)]
    [InlineData("id-ID", LanguageCode.ID)]
    [InlineData("in", LanguageCode.ID)]
    [InlineData("ja-JP", LanguageCode.JP)]
    [InlineData("pt-BR", LanguageCode.PT)]
    [InlineData("ru", LanguageCode.RU)]
    [InlineData("es-419", LanguageCode.ES)]
    [InlineData("th-TH", LanguageCode.TH)]
    [InlineData("ko-KR", LanguageCode.EN)]
    [InlineData("ar-SA", LanguageCode.EN)]
    [InlineData("", LanguageCode.EN)]
    [InlineData("C", LanguageCode.EN)]
    [InlineData(null, LanguageCode.EN)]
    public void Device_culture_maps_to_a_game_language(string? culture, LanguageCode expected)
    {
        Assert.Equal(expected, LanguageCodes.FromCultureName(culture));
    }

    /// <summary>
    /// Outer spaces are ignored, but case counts unless ignoreCase is set. "1" is refused, although
    /// Enum.TryParse would accept a number. A refusal must also leave the out value at its default.
    /// </summary>
    [Theory]
    [InlineData("EN", false, true, LanguageCode.EN)]
    [InlineData(" ZH ", false, true, LanguageCode.ZH)]
    [InlineData("PH", false, true, LanguageCode.PH)]
    [InlineData("zh", false, false, default(LanguageCode))]
    [InlineData("zh", true, true, LanguageCode.ZH)]
    [InlineData("1", true, false, default(LanguageCode))]
    [InlineData("English", true, false, default(LanguageCode))]
    [InlineData("", true, false, default(LanguageCode))]
    public void Code_texts_name_exactly_the_codes(string text, bool ignoreCase, bool ok, LanguageCode expected)
    {
        Assert.Equal(ok, LanguageCodes.TryParse(text, out var code, ignoreCase));
        Assert.Equal(expected, code);
    }
}
