using Orbfall.Audio;
using Orbfall.Board;
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// The settings of the level map: the version of the game, the music, sound and vibration
/// switches, the colour-blind symbols and reduced flashing switches, the language (English or Chinese, changed at once everywhere and remembered),
/// and the user agreement and privacy pages, opened in the browser. Where no browser can be
/// started the window shows the address instead.
/// </summary>
public sealed class UIUserSetting : Component, IBtnClickReceiver
{
    public const string PrivacyBtn = "privacyBtn";
    public const string ServiceBtn = "serviceBtn";
    public const string CloseBtn = UiFactory.CloseButtonName;
    public const string LangPrefix = "lang_";
    public const string CopyBtn = "copyLinkBtn";

    public UIPopAnimate pop = null!;
    public UIText txtVersion = null!;
    public UISwitchChild scMusic = null!;
    public UISwitchChild scSound = null!;
    public UISwitchChild scShake = null!;

    /// <summary>Switches of rows beyond the three audio ones, by button name (added by other settings).</summary>
    public readonly Dictionary<string, UISwitchChild> extraSwitches = new(StringComparer.Ordinal);

    /// <summary>The language buttons by language; state 0 is the chosen one.</summary>
    public readonly Dictionary<LanguageCode, UISwitchChild> languages = new();

    /// <summary>Where the address of a page shows when no browser could open it.</summary>
    public UIText txtAddress = null!;

    /// <summary>Shown with <see cref="txtAddress"/>: puts the address on the clipboard.</summary>
    public UIButton? copyBtn;

    private string _shownUrl = "";

    private readonly Action<LanguageCode> _onLanguage;

    public UIUserSetting() => _onLanguage = _ => ShowLanguage();

    protected override void Start()
    {
        UIManager.AddBtnListener(Node);
        ScreenLabel.Format(txtVersion, "setting_version", Ports.Device.AppVersion);
    }

    protected override void OnEnable() => I18N.OnLanguageChanged += _onLanguage;

    protected override void OnDisable() => I18N.OnLanguageChanged -= _onLanguage;

    public void Init()
    {
        pop.OnPlayAnimationIn();
        AudioSwitches.Show(scMusic, scSound, scShake);
        DisplaySwitches.Show(extraSwitches);
        ShowLanguage();
        txtAddress.Node.SetActive(false);
        AudioManager.Instance.PauseBGM();
    }

    public void Close()
    {
        pop.OnPlayAnimationOut();
        AudioManager.Instance.RemuseBGM();
    }

    public void OnBtnClick(Node trsTarget)
    {
        string name = trsTarget.Name;
        if (!AudioSwitches.Flip(name, scMusic, scSound, scShake) && !DisplaySwitches.Flip(name, extraSwitches))
        {
            switch (name)
            {
                case PrivacyBtn:
                    Open(URLConfig.userPrivacy);
                    break;
                case ServiceBtn:
                    Open(URLConfig.userAgreement);
                    break;
                case CloseBtn:
                    Close();
                    break;
                case CopyBtn:
                    CopyAddress();
                    break;
                default:
                    if (name.StartsWith(LangPrefix, StringComparison.Ordinal) &&
                        LanguageCodes.TryParse(name[LangPrefix.Length..], out var code))
                        ChooseLanguage(code);
                    break;
            }
        }
        AudioManager.Instance.Play(E_AudioType.Click);
    }

    /// <summary>Switches every text to <paramref name="code"/> and remembers it for the next start.</summary>
    public static void ChooseLanguage(LanguageCode code)
    {
        var game = GameManager.Instance;
        if (game != null)
        {
            var language = code == LanguageCode.ZH ? Language.Chinese : Language.English;
            if (game.CurrLanguage != language)
            {
                game.CurrLanguage = language;
                return;
            }
        }
        if (I18N.Instance.gameLang != code) I18N.Instance.setLanguage(code);
    }

    private void Open(string url)
    {
        bool opened = Ports.Browser.OpenUrl(url);
        txtAddress.Node.SetActive(!opened);
        copyBtn?.Node.SetActive(!opened);
        if (opened) return;
        _shownUrl = url;
        ScreenLabel.Format(txtAddress, "setting_link_fallback", url);
        if (copyBtn?.Node.Find(UiFactory.LabelName)?.GetComponent<UIText>() is { } label) ScreenLabel.Bind(label, "editor_copy");
    }

    /// <summary>The address shown for want of a browser goes on the clipboard.</summary>
    public void CopyAddress()
    {
        if (_shownUrl.Length == 0) return;
        Ports.Clipboard.SetText(_shownUrl);
        if (copyBtn?.Node.Find(UiFactory.LabelName)?.GetComponent<UIText>() is { } label) ScreenLabel.Bind(label, "setting_link_copied");
    }

    private void ShowLanguage()
    {
        var current = I18N.Instance.gameLang;
        foreach (var (code, look) in languages) look.index = code == current ? 0 : 1;
    }
}
