/*
 * Checks loading, lookup, start language and change events of I18N with small in-memory assets. A
 * test first sets device, configuration and files on the fixture, then reads I18N.Instance,
 * because that first read loads everything and picks the start language. To load a second
 * configuration, a test calls DestroyInstance and reads Instance again. The change events are
 * static, so tests that subscribe remove their handlers in a finally block.
 */
using Orbfall.I18n;
using Orbfall.Platform;

namespace Orbfall.Tests.I18n;

public sealed class I18NTests : IDisposable
{
    /// <summary>
    /// Columns are matched to languages by header name, and "note" matches none. The rows cover a
    /// missing ZH cell, an escaped \n (backslash and n, not a line break), values in swapped order,
    /// a repeated key and a placeholder with too high an index.
    /// </summary>
    private const string Words =
        "key,EN,ZH,note\n" +
        "#,English,Chinese,\n" +
        "level_key,Level {0},第{0}关,title\n" +
        "only_en,English only\n" +
        "two_lines,first\\nsecond,第一行\\n第二行\n" +
        "pair,{0} of {1},{1}中的{0}\n" +
        "dup,first row,第一\n" +
        "dup,second row,第二\n" +
        "broken,needs {1},需要{1}\n" +
        "blank_zh,English text,\n";

    private readonly I18nFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Returns a loaded instance, so later changes to device or files have no effect until
    /// DestroyInstance.
    /// </summary>
    private I18N StartWithWords(string device = "en-US")
    {
        _f.Device = device;
        _f.Config(word: "i18n/Words").File("i18n/Words", Words);
        return I18N.Instance;
    }

    [Fact]
    public void Lookup_uses_the_current_language_then_english_then_the_default()
    {
        var i18n = StartWithWords("zh-CN");
        Assert.Equal(LanguageCode.ZH, i18n.gameLang);
        Assert.Equal("第{0}关", i18n.GetValue("level_key"));
        Assert.Equal("English only", i18n.GetValue("only_en"));
        // HasKey looks at the current language only, while GetValue also tries English. Here ZH
        // lacks only_en, so the key is absent although a text is returned.
        Assert.False(i18n.HasKey("only_en"));
        Assert.True(i18n.HasKey("level_key"));

        // A key missing in both languages gives an empty string or the caller's default, never
        // null, and leaves a warning. An empty key also gives an empty string.
        Assert.Equal("", i18n.GetValue("missing"));
        Assert.Equal("fallback", i18n.GetValue("missing", "fallback"));
        Assert.True(_f.Logged(LogLevel.Warning, "missingis not find"));
        Assert.Equal("", i18n.GetValue(""));
    }

    [Fact]
    public void Values_fill_the_places_and_backslash_n_breaks_the_line()
    {
        var i18n = StartWithWords();
        Assert.Equal("Level 12", i18n.GetValue("level_key", ["12"]));
        Assert.Equal("2 of 3", i18n.GetValue("pair", ["2", "3"]));
        Assert.Equal("first\nsecond", i18n.GetValue("two_lines"));
        i18n.setLanguage(LanguageCode.ZH);
        // Values go by index, not by position in the text: {1} comes first in Chinese, so "2" and
        // "3" show as "3中的2".
        Assert.Equal("3中的2", i18n.GetValue("pair", ["2", "3"]));
        Assert.Equal("第一行\n第二行", i18n.GetValue("two_lines"));
    }

    [Fact]
    public void A_text_asking_for_more_values_than_given_shows_as_written()
    {
        var i18n = StartWithWords();
        // Index 1 needs two values and only one is given. The lookup returns the unfilled text
        // instead of letting a format error reach the screen.
        Assert.Equal("needs {1}", i18n.GetValue("broken", ["1"]));
        Assert.Equal("needs {1}", i18n.GetValue("broken")); // no values: nothing is filled
    }

    [Fact]
    public void The_first_row_of_a_key_wins_and_columns_that_name_no_language_carry_nothing()
    {
        var i18n = StartWithWords();
        Assert.Equal("first row", i18n.GetValue("dup"));
        i18n.setLanguage(LanguageCode.ZH);
        Assert.Equal("第一", i18n.GetValue("dup"));
        // "title" stands in the note column of level_key, so finding it among the ZH texts would
        // mean that cells had been assigned to the wrong column.
        Assert.DoesNotContain("title", i18n.KeysOf(LanguageCode.ZH).Select(i18n.GetValue));
        // Every language has a table once a word file is read, even without a column.
        Assert.True(i18n.HasLanguage(LanguageCode.KO));
        Assert.Empty(i18n.KeysOf(LanguageCode.KO));
    }

    [Fact]
    public void Section_lines_set_the_current_section_key_per_language()
    {
        // Mixes \r\n, \n and a lone \r as line ends. Fields are split by tabs and the third one is
        // a note. The line with the unknown code XX is dropped, and the bare "ZH" without a text
        // must not overwrite the Chinese intro.
        const string sections =
            "EN\tbefore any section\r\n" +
            "^intro\r\n" +
            "EN\tWelcome\tnote for translators\n" +
            "ZH\t欢迎\n" +
            "\n" +
            "XX\tnot a language\n" +
            "ZH\n" +
            "^level_key\r" +
            "EN\tStage {0}\n";
        _f.Config(word: "i18n/Words", section: "i18n/Sections")
            .File("i18n/Words", Words).File("i18n/Sections", sections);
        var i18n = I18N.Instance;

        Assert.Contains("", i18n.KeysOf(LanguageCode.EN)); // lines before the first section use the empty key
        Assert.DoesNotContain("XX", i18n.KeysOf(LanguageCode.EN));
        // The caret is part of the stored key, which lets "^level_key" and the word key
        // "level_key" exist side by side.
        Assert.Equal("Welcome", i18n.GetValue("^intro"));
        Assert.Equal("Stage 4", i18n.GetValue("^level_key", ["4"]));
        Assert.Equal("Level 4", i18n.GetValue("level_key", ["4"])); // the word key is untouched
        i18n.setLanguage(LanguageCode.ZH);
        Assert.Equal("欢迎", i18n.GetValue("^intro"));
    }

    [Fact]
    public void Data_tables_store_each_translated_cell_under_the_id_and_the_key()
    {
        // The second row names the language of each column: name is English, desc is Chinese, and
        // icon has none and is not stored. Row 2 has no key, so only its id can find it. Row 3
        // repeats the key bomb.
        const string items =
            "id,key,name,desc,icon\n" +
            ",,EN,ZH,\n" +
            "1,bomb,Bomb,炸弹说明,ico_bomb\n" +
            "2,,Laser,激光说明,ico_laser\n" +
            "3,bomb,Copy,重复,ico\n";
        _f.Config(word: "i18n/Words", tables: ["i18n/Items"]).File("i18n/Words", Words).File("i18n/Items", items);
        var i18n = I18N.Instance;

        // The full key is table, row and column joined by dots, with the table named after the
        // last part of its path. An int id finds the same entry as its string form.
        Assert.Equal("Bomb", i18n.GetValue("Items", "1", "name"));
        Assert.Equal("Bomb", i18n.GetValue("Items", 1, "name"));
        Assert.Equal("Bomb", i18n.GetValue("Items.bomb.name"));
        Assert.Equal("Laser", i18n.GetValue("Items", 2, "name"));
        Assert.Equal("none", i18n.GetValue("Items", 2, "icon", "none")); // an untranslated column
        // Only the clashing key is refused: "Items.bomb.name" stays "Bomb" with a warning, while
        // "Items.3.name" is still stored.
        Assert.Equal("Copy", i18n.GetValue("Items", 3, "name"));
        Assert.True(_f.Logged(LogLevel.Warning, "Items.bomb.name 重复添加"));
        i18n.setLanguage(LanguageCode.ZH);
        Assert.Equal("炸弹说明", i18n.GetValue("Items", "bomb", "desc"));
    }

    /// <summary>
    /// A saved choice counts only with langSave on. The unknown "XX" leads to EN and not to the
    /// Chinese device language. Korean ends as EN without keepDebug, while German is kept with it.
    /// With langSave and keepDebug both on, the default ZH wins over the saved EN and the English
    /// device.
    /// </summary>
    public static TheoryData<bool, string?, string, bool, string, LanguageCode> StartCases => new()
    {
        // langSave, saved, device, keepDebug, default -> language
        { true, "ZH", "en-US", false, "EN", LanguageCode.ZH },
        { false, "ZH", "en-US", false, "EN", LanguageCode.EN },
        { true, null, "zh-CN", false, "EN", LanguageCode.ZH },
        { false, null, "ko-KR", false, "EN", LanguageCode.EN },
        { false, null, "zh-TW", false, "EN", LanguageCode.TW },
        { true, "XX", "zh-CN", false, "EN", LanguageCode.EN },
        { true, "EN", "en-US", true, "ZH", LanguageCode.ZH },
        { false, null, "de-DE", true, "ZH", LanguageCode.DE },
    };

    [Theory]
    [MemberData(nameof(StartCases))]
    public void The_start_language_comes_from_the_saved_choice_or_the_device(
        bool langSave, string? saved, string device, bool keepDebug, string defaultLang, LanguageCode expected)
    {
        if (saved != null) _f.Store.SetString(I18N.GAME_LANG, saved);
        _f.Device = device;
        _f.Config(word: "i18n/Words", langSave: langSave, keepDebug: keepDebug, defaultLang: defaultLang)
            .File("i18n/Words", Words);
        var heard = new List<LanguageCode>();
        void Listen(LanguageCode code) => heard.Add(code);
        // Subscribed before the first read of Instance, because the start language is announced
        // during that read.
        I18N.OnLanguageChanged += Listen;
        try
        {
            var i18n = I18N.Instance;
            Assert.Equal(expected, i18n.gameLang);
            // The chosen language is written to the store even when langSave is off, and it is
            // announced exactly once.
            Assert.Equal(expected.ToString(), _f.Store.GetString(I18N.GAME_LANG));
            Assert.Equal(new[] { expected }, heard);
        }
        finally
        {
            I18N.OnLanguageChanged -= Listen;
        }
    }

    [Fact]
    public void Without_a_table_for_the_device_language_the_game_starts_in_english()
    {
        _f.Device = "zh-CN";
        // Only a section file is configured. Its ZH line is not enough to give ZH a table, so the
        // start falls back from the device's ZH to EN and logs both steps.
        _f.Config(section: "i18n/Sections").File("i18n/Sections", "^a\nZH\tx\n");
        var i18n = I18N.Instance;
        Assert.Equal(LanguageCode.EN, i18n.gameLang);
        Assert.True(_f.Logged(LogLevel.Debug, "本机语言是:zh-CN >ZH"));
        Assert.True(_f.Logged(LogLevel.Warning, "NOT SUPPORT LANG:ZH USE:EN instead"));
        Assert.Equal("", i18n.GetValue("^a"));
    }

    [Fact]
    public void A_missing_or_broken_configuration_gives_an_english_game_without_texts()
    {
        var i18n = I18N.Instance;
        Assert.Equal(LanguageCode.EN, i18n.gameLang);
        Assert.Equal("def", i18n.GetValue("level_key", "def"));

        // Without this the first instance would stay and the broken file would not be read.
        // Unreadable JSON leaves a config object with an empty word file name, not null.
        I18N.DestroyInstance();
        _f.File("i18n/I18nConfig", "{ not json");
        Assert.Equal(LanguageCode.EN, I18N.Instance.gameLang);
        Assert.NotNull(I18N.config);
        Assert.Equal("", I18N.config!.langWordFile);
    }

    [Fact]
    public void Changing_the_language_saves_it_and_tells_every_listener_once()
    {
        var i18n = StartWithWords();
        var heard = new List<LanguageCode>();
        void Listen(LanguageCode code) => heard.Add(code);
        void Fail(LanguageCode code) => throw new InvalidOperationException("listener fault");
        // The failing handler is added first, so Listen hears the change only if one handler's
        // exception does not stop the rest.
        I18N.OnLanguageChanged += Fail;
        I18N.OnLanguageChanged += Listen;
        try
        {
            // Starting up may already have saved, so the count is compared with its value just
            // before the change.
            int saves = _f.Store.SaveCount;
            i18n.setLanguage(LanguageCode.TW);
            Assert.Equal("TW", _f.Store.GetString(I18N.GAME_LANG));
            Assert.Equal(saves + 1, _f.Store.SaveCount);
            Assert.Equal(new[] { LanguageCode.TW }, heard); // heard despite the failing listener
            Assert.Equal("Level {0}", i18n.GetValue("level_key")); // TW has no texts: English

            i18n.setLanguage("ZH");
            Assert.Equal(LanguageCode.ZH, i18n.gameLang);
            // An unknown name is ignored: the language stays ZH and no event is raised, so heard
            // still has two entries.
            i18n.setLanguage("Klingon");
            Assert.Equal(LanguageCode.ZH, i18n.gameLang);
            Assert.Equal(new[] { LanguageCode.TW, LanguageCode.ZH }, heard);
        }
        finally
        {
            I18N.OnLanguageChanged -= Fail;
            I18N.OnLanguageChanged -= Listen;
        }
    }

    [Fact]
    public void A_language_without_a_table_falls_back_unless_debug_languages_are_kept()
    {
        _f.Config(section: "i18n/Sections").File("i18n/Sections", "^a\nEN\tx\n");
        var i18n = I18N.Instance;
        // Without a word file FR has no table, so the request ends in the default language and an
        // error in the log. With keepDebug the same request is accepted and saved.
        i18n.setLanguage(LanguageCode.FR);
        Assert.Equal(LanguageCode.EN, i18n.gameLang);
        Assert.True(_f.Logged(LogLevel.Error, "Language FR not recognized! Using default language."));

        I18N.DestroyInstance();
        _f.Config(section: "i18n/Sections", keepDebug: true);
        i18n = I18N.Instance;
        i18n.setLanguage(LanguageCode.FR);
        Assert.Equal(LanguageCode.FR, i18n.gameLang);
        Assert.Equal("FR", _f.Store.GetString(I18N.GAME_LANG));
    }

    [Fact]
    public void Custom_fonts_announce_the_entry_of_the_new_language()
    {
        var i18n = StartWithWords();
        var zhFont = new I18NFonts { lang = LanguageCode.ZH, font = "cjk" };
        var heard = new List<I18NFonts?>();
        void Listen(I18NFonts? f) => heard.Add(f);
        I18N.OnFontChanged += Listen;
        try
        {
            i18n.setLanguage(LanguageCode.ZH); // fonts off: nothing announced
            Assert.Empty(heard);
            Assert.Null(i18n.customFont);

            // ZH is already the current language, yet between them these two calls announce zhFont
            // once. Going to EN, which has no entry, announces null, so listeners must accept
            // null.
            i18n.SetCustomFonts(true, [zhFont]);
            i18n.setLanguage(LanguageCode.ZH);
            i18n.setLanguage(LanguageCode.EN);
            Assert.Equal(new[] { zhFont, null }, heard);
            Assert.Null(i18n.customFont);
            i18n.setLanguage(LanguageCode.ZH);
            Assert.Same(zhFont, i18n.customFont);
        }
        finally
        {
            I18N.OnFontChanged -= Listen;
        }
    }
}
