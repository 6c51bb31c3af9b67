using Orbfall.Platform;

namespace Orbfall.I18n;

/// <summary>
/// Keeps the text on its node in the current language. The key is the element's own text
/// (a leading "$" marks it and is dropped), or <see cref="_customKey"/> when set; values for
/// "{0}", "{1}", ... come from <see cref="_params"/>. A language change re-applies the text and,
/// when <see cref="_fonts"/> has an entry for the new language, that font entry. Destroying the
/// component puts the element's own font settings back.
/// </summary>
public sealed class I18NText : Component
{
    public string _key = "";
    public string _customKey = "";

    /// <summary>Ignore font changes that are not forced (the shared custom font).</summary>
    public bool _dontOverwrite;

    /// <summary>Never change the text, only the font.</summary>
    public bool _onlyChangeFont;

    public List<string>? _params;
    public List<I18NFonts> _fonts = new();

    private UIText? _text;
    private bool _initialized;
    private string? _defaultFont;
    private float _defaultLineSpacing, _defaultFontSize, _defaultMaxFontSize;
    private TextAlignment _defaultAlignment;
    private VerticalAlignment _defaultVertical;
    private FontStyle _defaultFontStyle;
    private readonly Action<LanguageCode> _onLanguage;
    private readonly Action<I18NFonts?> _onFont;

    public I18NText()
    {
        _onLanguage = OnLanguageChanged;
        _onFont = OnFontChanged;
    }

    public bool IsInitialized => _initialized;

    /// <summary>The text element, once found.</summary>
    public UIText? Text => _text;

    protected override void OnEnable()
    {
        if (!_initialized) Initialize();
        if (_initialized) updateTranslation();
    }

    protected override void OnDestroy()
    {
        if (!_initialized) return;
        I18N.OnLanguageChanged -= _onLanguage;
        I18N.OnFontChanged -= _onFont;
        ApplyFont(null, forced: true);
        _initialized = false;
    }

    /// <summary>Sets the key (and values) from code and shows the text at once.</summary>
    public void SetKey(string key, params string[] values)
    {
        _customKey = key;
        _key = key.Trim();
        _params = values.Length > 0 ? new List<string>(values) : null;
        if (!_initialized && NodeOrNull != null) Initialize();
        updateTranslation();
    }

    /// <summary>Puts the current language's text of the key on the element (after <see cref="_params"/> changed).</summary>
    public void updateTranslation()
    {
        if (_onlyChangeFont || _text == null || _key.Length == 0) return;
        _text.Text = I18N.Instance.GetValue(_key, _params, "");
    }

    private void Initialize()
    {
        _text = Node.GetComponent<UIText>();
        if (_text == null)
        {
            Log.Warning(string.Format("{0}: Text component was not found!", Node.Name + "/" + nameof(I18NText)));
            return;
        }
        _defaultFont = _text.Font;
        _defaultLineSpacing = _text.LineSpacing;
        _defaultFontSize = _text.FontSize;
        _defaultMaxFontSize = _text.MaxFontSize;
        _defaultAlignment = _text.Alignment;
        _defaultVertical = _text.VerticalAlignment;
        _defaultFontStyle = _text.Style;
        _key = _text.Text;
        _initialized = true;

        var i18n = I18N.Instance;
        ApplyOwnFont(i18n.gameLang);
        if (i18n.useCustomFonts) ApplyFont(i18n.customFont, forced: false);
        I18N.OnLanguageChanged += _onLanguage;
        I18N.OnFontChanged += _onFont;

        if (_onlyChangeFont) return;
        if (_customKey.Length == 0)
        {
            if (_key.StartsWith('$')) _key = _key.Replace("$", "");
        }
        else
        {
            _key = _customKey.Trim();
        }
    }

    private void OnLanguageChanged(LanguageCode code)
    {
        if (IsStale()) return;
        updateTranslation();
        ApplyOwnFont(code);
    }

    private void OnFontChanged(I18NFonts? font)
    {
        if (IsStale()) return;
        ApplyFont(font, forced: false);
    }

    // A text of an engine that is gone (its scene was dropped without destroying it) stops listening.
    private bool IsStale()
    {
        if (!IsDestroyed && NodeOrNull is { IsDestroyed: false } node && node.Engine == Engine.Current) return false;
        I18N.OnLanguageChanged -= _onLanguage;
        I18N.OnFontChanged -= _onFont;
        return true;
    }

    private void ApplyOwnFont(LanguageCode code)
    {
        // A loop, not Find with a lambda: the lambda would capture code, a new closure each call.
        foreach (var own in _fonts)
        {
            if (own.lang != code) continue;
            ApplyFont(own, forced: true);
            return;
        }
    }

    /// <summary>Applies a font entry; none restores the element's own settings.</summary>
    public void ApplyFont(I18NFonts? f, bool forced)
    {
        if (_text == null) return;
        if (_dontOverwrite && !forced) return;
        if (f == null)
        {
            _text.Font = _defaultFont;
            _text.LineSpacing = _defaultLineSpacing;
            _text.FontSize = _defaultFontSize;
            _text.Alignment = _defaultAlignment;
            _text.VerticalAlignment = _defaultVertical;
            _text.Style = _defaultFontStyle;
            _text.MaxFontSize = _defaultMaxFontSize;
            return;
        }
        _text.Font = f.font ?? _defaultFont;
        if (f.customLineSpacing) _text.LineSpacing = f.lineSpacing;
        if (f.customFontSizeOffset)
        {
            _text.FontSize = OffsetSize(_defaultFontSize, f.fontSizeOffsetPercent);
            if (f.fontMaxSizeOffset) _text.MaxFontSize = OffsetSize(_defaultMaxFontSize, f.fontSizeOffsetPercent);
        }
        if (f.customAlignment) _text.Alignment = AlignmentFor(_defaultAlignment, f.alignment);
        if (f.customFontStyle) _text.Style = StyleOf(f.fontStyle);
    }

    /// <summary>A size moved by a whole percentage, the change truncated toward zero (33 at -15 % is 29).</summary>
    public static float OffsetSize(float size, int percent)
    {
        int whole = (int)size;
        return whole + whole * percent / 100;
    }

    /// <summary>A left or right entry moves a side-aligned text to that side; centred texts, and centre entries, stay.</summary>
    public static TextAlignment AlignmentFor(TextAlignment current, I18NAlignment wanted)
    {
        if (current == TextAlignment.Center) return current;
        return wanted switch
        {
            I18NAlignment.left => TextAlignment.Left,
            I18NAlignment.right => TextAlignment.Right,
            _ => current,
        };
    }

    private static FontStyle StyleOf(I18NFontStyle style) => style switch
    {
        I18NFontStyle.bold => FontStyle.Bold,
        I18NFontStyle.italic => FontStyle.Italic,
        I18NFontStyle.boldAndItalic => FontStyle.BoldAndItalic,
        _ => FontStyle.Normal,
    };
}
