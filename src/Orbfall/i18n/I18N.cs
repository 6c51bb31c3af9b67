using System.Globalization;
using Orbfall.Foundation;
using Orbfall.Platform;
using Orbfall.Tables;

namespace Orbfall.I18n;

/// <summary>
/// Every displayed text of the game, one table per language, looked up by key in the current
/// language with English as the fallback. Loads its files when first used, picks the language
/// from the saved choice or the device, and tells the language-following components when the
/// language changes.
/// </summary>
public sealed class I18N : SingletonComponent<I18N>
{
    /// <summary>Key of the saved language in the persistent store; the value is a code text such as "ZH".</summary>
    public const string GAME_LANG = "game_language";

    private const string ConfigPath = "i18n/I18nConfig";

    private static readonly LanguageCode _defaultLang = LanguageCode.EN;

    private bool _keepDebugLanguage;
    private bool _LangSave;
    private readonly Dictionary<LanguageCode, Dictionary<string, string>> _langs = new();
    private LanguageCode _gameLang = LanguageCode.EN;
    private string _langWordFile = "";
    private string _langSectionFile = "";
    private bool _useCustomFonts;
    private I18NFonts? _currentCustomFont;
    private readonly List<I18NFonts> _langFonts = new();

    /// <summary>Called with the new language after every language change.</summary>
    public static event Action<LanguageCode>? OnLanguageChanged;

    /// <summary>Called with the new language's font entry (or null) after a change, when custom fonts are on.</summary>
    public static event Action<I18NFonts?>? OnFontChanged;

    /// <summary>The configuration loaded at start.</summary>
    public static I18nConfig? config { get; private set; }

    /// <summary>The device's interface language as a culture name; the host may install the platform's own answer.</summary>
    public static Func<string> DeviceLanguage { get; set; } = () => CultureInfo.CurrentUICulture.Name;

    public LanguageCode gameLang => _gameLang;

    public bool useCustomFonts => _useCustomFonts;

    /// <summary>The current language's font entry while custom fonts are on.</summary>
    public I18NFonts? customFont => _useCustomFonts ? _currentCustomFont : null;

    /// <summary>Whether the language has a table (possibly empty) after loading.</summary>
    public bool HasLanguage(LanguageCode code) => _langs.ContainsKey(code);

    /// <summary>The keys of a language's table, for content checks and tools.</summary>
    public IReadOnlyCollection<string> KeysOf(LanguageCode code) =>
        _langs.TryGetValue(code, out var table) ? table.Keys : Array.Empty<string>();

    protected override void Awake()
    {
        Log.Debug("自动初始化 I18N组件");
        config = I18nConfig.Parse(I18nAssets.LoadText(ConfigPath));
        _keepDebugLanguage = config.keepDebugLanguage;
        _LangSave = config.langSave;
        _gameLang = config.defaultLang;
        _langWordFile = config.langWordFile;
        _langSectionFile = config.langSectionFile;

        _langs.Clear();
        if (_langWordFile.Length > 0)
        {
            var text = LoadAsset(_langWordFile);
            if (text != null) ReadWordFile(I18nAssets.AssetName(_langWordFile), text);
        }
        if (_langSectionFile.Length > 0)
        {
            var text = LoadAsset(_langSectionFile);
            if (text != null) ReadSectionFile(text);
        }
        foreach (var path in config.textFiles)
        {
            if (string.IsNullOrWhiteSpace(path)) continue;
            var text = LoadAsset(path);
            if (text != null) ReadDataTable(I18nAssets.AssetName(path), text);
        }

        ChooseStartLanguage();
    }

    private void ChooseStartLanguage()
    {
        var store = KeyValueStore.Current;
        string chosen;
        if (_LangSave && store.HasKey(GAME_LANG))
        {
            chosen = store.GetString(GAME_LANG);
        }
        else
        {
            var device = DeviceLanguage() ?? "";
            var mapped = LanguageCodes.FromCultureName(device);
            chosen = mapped.ToString();
            _gameLang = mapped;
            Log.Debug("本机语言是:" + device + " >" + chosen);
        }

        LanguageCode pick = _keepDebugLanguage ? _gameLang
            : LanguageCodes.TryParse(chosen, out var parsed) ? parsed : LanguageCode.EN;
        if (_langs.ContainsKey(pick))
        {
            _gameLang = pick;
        }
        else
        {
            Log.Warning(string.Format("NOT SUPPORT LANG:{0} USE:{1} instead", pick, _defaultLang));
            _gameLang = _defaultLang;
        }

        try
        {
            setLanguage(_gameLang);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            setLanguage(_defaultLang);
        }
    }

    private static string? LoadAsset(string path)
    {
        var text = I18nAssets.LoadText(path);
        if (text == null) Log.Warning("Language file not found: " + path);
        return text;
    }

    // ---- lookup -------------------------------------------------------------------------

    public string GetValue(string key) => GetValue(key, null, "");

    public string GetValue(string key, string defText) => GetValue(key, null, defText);

    /// <summary>
    /// The text of <paramref name="key"/> in the current language, else in English, else
    /// <paramref name="defText"/>; "\n" in the text becomes a line break and "{0}", "{1}", ...
    /// take the <paramref name="parameters"/>.
    /// </summary>
    public string GetValue(string key, IReadOnlyList<string>? parameters, string defText = "")
    {
        key ??= "";
        string? text = null;
        if (_langs.TryGetValue(_gameLang, out var current)) current.TryGetValue(key, out text);
        if (text == null)
        {
            if (key.Length == 0) return "";
            if (!_langs.TryGetValue(_defaultLang, out var fallback) || !fallback.TryGetValue(key, out text))
            {
                Log.Warning(key + "is not find");
                return defText;
            }
        }

        text = text.Replace("\\n", "\n");
        if (parameters is { Count: > 0 }) text = Fill(key, text, parameters);
        return text;
    }

    /// <summary>A translated cell of a data table: the key "table.key.property"; an empty result gives <paramref name="defText"/>.</summary>
    public string GetValue(string tableName, string key, string propertyName, string defText = "")
    {
        var value = GetValue(tableName + "." + key + "." + propertyName);
        return value.Length == 0 ? defText : value;
    }

    /// <summary>As the table lookup above, for a row named by its integer id.</summary>
    public string GetValue(string tableName, int mId, string propertyName, string defText = "")
    {
        var value = GetValue(string.Format(CultureInfo.InvariantCulture, "{0}.{1}.{2}", tableName, mId, propertyName));
        return value.Length == 0 ? defText : value;
    }

    public bool HasKey(string key) =>
        key != null && _langs.TryGetValue(_gameLang, out var table) && table.ContainsKey(key);

    private static string Fill(string key, string text, IReadOnlyList<string> parameters)
    {
        var args = new object[parameters.Count];
        for (int i = 0; i < args.Length; i++) args[i] = parameters[i] ?? "";
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            // A text that asks for more values than given, or has a stray brace, shows as written.
            Log.Warning($"Text of '{key}' does not fit its {args.Length} value(s): {text}");
            return text;
        }
    }

    // ---- language change ----------------------------------------------------------------

    public void setLanguage(LanguageCode code)
    {
        Log.Debug("自动设置当前语言:" + code);
        if (_keepDebugLanguage)
        {
            _gameLang = code;
            Log.Debug(string.Format("Using Game language,{0}", code));
        }
        else if (_langs.ContainsKey(code))
        {
            _gameLang = code;
        }
        else
        {
            _gameLang = _defaultLang;
            Log.Error(string.Format("Language {0} not recognized! Using default language.", code));
        }

        var store = KeyValueStore.Current;
        store.SetString(GAME_LANG, _gameLang.ToString());
        store.Save();

        Notify(OnLanguageChanged, _gameLang);

        _currentCustomFont = null;
        if (_useCustomFonts)
        {
            _currentCustomFont = _langFonts.Find(f => f.lang == _gameLang);
            Notify(OnFontChanged, _currentCustomFont);
        }
    }

    /// <summary>The language named by a code text ("EN", "ZH"); a text that names no code is logged and changes nothing.</summary>
    public void setLanguage(string code)
    {
        if (!LanguageCodes.TryParse(code, out var parsed))
        {
            Log.Error($"'{code}' is not a language code.");
            return;
        }
        setLanguage(parsed);
    }

    /// <summary>Turns per-language fonts on or off and sets their entries (scene set-up); applies from the next language change.</summary>
    public void SetCustomFonts(bool use, IEnumerable<I18NFonts>? fonts)
    {
        _useCustomFonts = use;
        _langFonts.Clear();
        if (fonts != null) _langFonts.AddRange(fonts);
    }

    // One listener that fails must not keep the others from hearing the change.
    private static void Notify<T>(Action<T>? listeners, T value)
    {
        if (listeners == null) return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try { ((Action<T>)listener)(value); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    // ---- reading the language files -----------------------------------------------------

    /// <summary>
    /// The word file: row 0 names the language of each column, row 1 is a second header, and
    /// from row 2 each row is a key and its texts. The first row of a key wins.
    /// </summary>
    internal void ReadWordFile(string name, string text)
    {
        var table = CsvHelper.Get(name) ?? CsvHelper.Create(name, text);
        foreach (var code in Enum.GetValues<LanguageCode>())
            if (!_langs.ContainsKey(code)) _langs[code] = new Dictionary<string, string>();

        var rows = table.RawDataList;
        if (rows.Count == 0) return;
        var header = rows[0];
        var columnLangs = new LanguageCode?[header.Count];
        for (int c = 1; c < header.Count; c++)
            if (LanguageCodes.TryParse(header[c], out var code)) columnLangs[c] = code;

        for (int r = 2; r < rows.Count; r++)
        {
            var cells = rows[r];
            if (cells.Count == 0) continue;
            var key = cells[0];
            // A row without a key (a blank line in the sheet) holds nothing to look up.
            if (key.Length == 0) continue;
            for (int c = 1; c < cells.Count && c < columnLangs.Length; c++)
            {
                if (columnLangs[c] is not { } lang) continue;
                _langs[lang].TryAdd(key, cells[c]);
            }
        }
    }

    /// <summary>
    /// The section file: a line starting with "^" names the key of the lines after it; each of
    /// those is a language code, a tab and the text (anything after a second tab is a note).
    /// </summary>
    internal void ReadSectionFile(string text)
    {
        var lines = text.Split(["\r\n", "\n", "\r"], StringSplitOptions.RemoveEmptyEntries);
        var key = "";
        foreach (var line in lines)
        {
            if (line.StartsWith('^'))
            {
                key = line;
                continue;
            }
            var parts = line.Split('\t');
            if (parts.Length < 2 || parts[1].Length == 0) continue;
            if (!LanguageCodes.TryParse(parts[0], out var lang)) continue;
            if (_langs.TryGetValue(lang, out var table)) table[key] = parts[1];
        }
    }

    /// <summary>
    /// A data table with translated columns: row 0 titles (an "id" and a "key" column name the
    /// rows), row 1 the language of each translated column. Each cell is stored under
    /// "table.id.column" and "table.key.column".
    /// </summary>
    internal void ReadDataTable(string name, string text)
    {
        var table = CsvHelper.Get(name) ?? CsvHelper.Create(name, text);
        var rows = table.RawDataList;
        if (rows.Count < 2) return;
        int idColumn = table.GetColumnByColumnName("id");
        int keyColumn = table.GetColumnByColumnName("key");
        var languages = rows[1];

        for (int r = 2; r < rows.Count; r++)
        {
            var id = table.Read(r, idColumn);
            var rowKey = table.Read(r, keyColumn);
            for (int c = 0; c < languages.Count; c++)
            {
                if (c == idColumn || c == keyColumn) continue;
                if (!LanguageCodes.TryParse(languages[c], out var lang)) continue;
                var cell = table.Read(r, c);
                var property = table.Read(0, c);
                if (id.Length > 0) AddTableText(lang, name + "." + id + "." + property, cell);
                if (rowKey.Length > 0) AddTableText(lang, name + "." + rowKey + "." + property, cell);
            }
        }
    }

    private void AddTableText(LanguageCode lang, string key, string text)
    {
        if (!_langs.TryGetValue(lang, out var table)) _langs[lang] = table = new Dictionary<string, string>();
        if (!table.TryAdd(key, text)) Log.Warning(key + " 重复添加");
    }
}
