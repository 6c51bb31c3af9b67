/*
 * Checks the embedded language files against each other and against the keys listed here. The
 * constructor takes the I18N instance only after putting the embedded assets back, and the tests
 * read through it. GetValue answers in the current language, so each test that compares texts sets
 * the language first.
 */
using System.Text.RegularExpressions;
using Orbfall.I18n;

namespace Orbfall.Tests.I18n;

/// <summary>The game's own language files, as shipped.</summary>
public sealed partial class GameWordsContentTests : IDisposable
{
    // Keys the game's code looks up by name (screens' own texts come on top of these).
    private static readonly string[] CodeKeys =
    [
        "locked", "task_title_1", "task_title_2", "task_title_3", "task_title_4", "task_title_5",
        "task_1", "task_3", "task_4", "surplus", "acquire_2", "level_key",
        "day_1", "day_insufficient", "balltip_1", "balltip_2", "balltip_3", "balltip_4",
    ];

    private readonly I18nFixture _f = new();
    private readonly I18N _i18n;

    public GameWordsContentTests()
    {
        // Must come after the fixture is created, which the field initialiser ensures, and before
        // I18N.Instance is read.
        I18nAssets.Reset(); // the embedded assets, not the fixture's
        _i18n = I18N.Instance;
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Matches numbered places such as {0} or {12}, but not {name} or {0:N2}.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Leaves the language switched to the given code. The texts are copied out at once, so two
    /// languages can be held side by side.
    /// </summary>
    private Dictionary<string, string> Texts(LanguageCode code)
    {
        _i18n.setLanguage(code);
        return _i18n.KeysOf(code).ToDictionary(k => k, k => _i18n.GetValue(k));
    }

    [Fact]
    public void The_configuration_names_the_word_file_and_honours_the_saved_choice()
    {
        Assert.NotNull(I18N.config);
        Assert.Equal("i18n/GameWords", I18N.config!.langWordFile);
        Assert.True(I18N.config.langSave);
        Assert.Equal(LanguageCode.EN, I18N.config.defaultLang);
    }

    [Fact]
    public void English_and_chinese_have_the_same_keys_and_no_empty_text()
    {
        var en = Texts(LanguageCode.EN);
        var zh = Texts(LanguageCode.ZH);
        Assert.NotEmpty(en);
        // Except works one way only, so both directions are needed to prove the key sets equal.
        Assert.Empty(en.Keys.Except(zh.Keys));
        Assert.Empty(zh.Keys.Except(en.Keys));
        Assert.Empty(en.Where(p => string.IsNullOrWhiteSpace(p.Value)).Select(p => p.Key));
        Assert.Empty(zh.Where(p => string.IsNullOrWhiteSpace(p.Value)).Select(p => p.Key));
    }

    [Fact]
    public void Every_key_the_code_looks_up_is_there()
    {
        var en = _i18n.KeysOf(LanguageCode.EN);
        // Looking at English alone is enough, because another test holds both languages to the
        // same keys.
        Assert.Empty(CodeKeys.Except(en));
    }

    [Fact]
    public void Both_languages_take_the_same_values_in_each_text()
    {
        var en = Texts(LanguageCode.EN);
        var zh = Texts(LanguageCode.ZH);
        foreach (var (key, text) in en)
        {
            // Sorted, because word order may differ between languages: {1} before {0} matches {0}
            // before {1}. Repeats still count, so a place used twice must appear twice in both.
            var places = Placeholder().Matches(text).Select(m => m.Value).Order().ToArray();
            var zhPlaces = Placeholder().Matches(zh[key]).Select(m => m.Value).Order().ToArray();
            Assert.True(places.SequenceEqual(zhPlaces), $"'{key}': EN takes [{string.Join(",", places)}], ZH [{string.Join(",", zhPlaces)}]");
        }
    }

    [Theory]
    [InlineData(LanguageCode.EN, "Level 3", "1 of 3 left", "Free gift")]
    [InlineData(LanguageCode.ZH, "第3关", "剩余1/3次", "免费礼包")]
    public void Texts_format_as_the_screens_show_them(LanguageCode code, string level, string offer, string bonus)
    {
        _i18n.setLanguage(code);
        Assert.Equal(level, _i18n.GetValue("level_key", ["3"]));
        // The values fill the places by number, so 1 and 3 give "1 of 3 left" in English.
        Assert.Equal(offer, _i18n.GetValue("surplus", ["1", "3"]));
        Assert.Equal(bonus, _i18n.GetValue("task_title_5"));
        // The help text must hold a real line break, not a backslash followed by n.
        Assert.Contains('\n', _i18n.GetValue("editor_keys_help"));
    }
}
