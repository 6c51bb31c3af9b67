using Orbfall.Board;
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.Screens;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Screens;

public class UIUserSettingTests
{
    private sealed class NoBrowser : IBrowser
    {
        public bool OpenUrl(string url) => false;
    }

    private static (GameSceneFixture F, UIMain Map, UIUserSetting Window) Open()
    {
        var f = new GameSceneFixture(MetaScreens.Maps);
        f.Settle();
        var map = MetaScreens.OpenMap(f, 13);
        map.OnIconBtnClick();
        f.Step(0.5f);
        return (f, map, f.Showing<UIUserSetting>()!);
    }

    [Fact]
    public void The_language_switch_changes_every_text_on_screen_at_once_and_is_remembered()
    {
        var (f, map, window) = Open();
        using var _ = f;
        var title = window.Node.FindDeep("title")!.GetComponent<UIText>()!;
        Assert.Equal("Settings", title.Text);
        Assert.Equal(0, window.languages[LanguageCode.EN].index);

        MetaScreens.Click(f, window.Node.FindDeep(UIUserSetting.LangPrefix + "ZH")!);

        Assert.Equal("设置", title.Text);
        Assert.Equal("第14关", map.LvText.Text);
        Assert.Equal("开始第14关", map.playText!.Text);
        Assert.Equal("音乐", window.Node.FindDeep("row_scMusic")!.FindDeep("label")!.GetComponent<UIText>()!.Text);
        Assert.Equal(0, window.languages[LanguageCode.ZH].index);
        Assert.Equal(1, window.languages[LanguageCode.EN].index);
        Assert.Equal("ZH", f.Store.GetString(I18N.GAME_LANG, ""));
        Assert.Equal(Language.Chinese, f.Game.CurrLanguage);
        // A window that is not showing follows as well: the level screen's title of the level it last played.
        Assert.Equal("第1关", f.Hud.LvText.Text);
        var hudScore = f.Hud.Node.FindDeep("scoreBg")?.FindDeep("title")?.GetComponent<UIText>();
        Assert.Equal(I18N.Instance.GetValue("hud_score"), hudScore?.Text);
    }

    [Fact]
    public void The_pages_open_in_the_browser_and_without_one_the_address_shows()
    {
        var (f, _, window) = Open();
        using var __ = f;
        var browser = new RecordingBrowser();
        Ports.Browser = browser;
        MetaScreens.Click(f, window.Node.FindDeep(UIUserSetting.PrivacyBtn)!);
        MetaScreens.Click(f, window.Node.FindDeep(UIUserSetting.ServiceBtn)!);
        Assert.Equal(new[] { URLConfig.userPrivacy, URLConfig.userAgreement }, browser.Opened);
        Assert.False(window.txtAddress.Node.ActiveSelf);

        Ports.Browser = new NoBrowser();
        MetaScreens.Click(f, window.Node.FindDeep(UIUserSetting.PrivacyBtn)!);
        Assert.True(window.txtAddress.Node.ActiveSelf);
        Assert.Contains(URLConfig.userPrivacy, window.txtAddress.Text);
        Ports.Reset();
    }

    [Fact]
    public void The_window_shows_the_program_version()
    {
        var (f, _, window) = Open();
        using var __ = f;
        Assert.Equal("Version " + Ports.Device.AppVersion, window.txtVersion.Text);
        Assert.NotEmpty(Ports.Device.AppVersion);
    }

    [Theory]
    [InlineData("""{"userAgreement":"https://a.example/terms","userPrivacy":"https://a.example/privacy"}""", "https://a.example/terms", "https://a.example/privacy")]
    [InlineData("""{"userAgreement":"http://plain.example/terms"}""", URLConfig.DefaultAgreement, URLConfig.DefaultPrivacy)]
    [InlineData("""{"userAgreement":"javascript:alert(1)","userPrivacy":42}""", URLConfig.DefaultAgreement, URLConfig.DefaultPrivacy)]
    [InlineData("not json", URLConfig.DefaultAgreement, URLConfig.DefaultPrivacy)]
    [InlineData(null, URLConfig.DefaultAgreement, URLConfig.DefaultPrivacy)]
    public void The_addresses_come_from_the_data_file_and_only_https_ones_are_taken(string? json, string agreement, string privacy) =>
        Assert.Equal((agreement, privacy), URLConfig.Load(json));

    [Fact]
    public void The_shipped_data_file_names_both_pages()
    {
        var text = Resources.LoadText(URLConfig.Path);
        Assert.NotNull(text);
        var (agreement, privacy) = URLConfig.Load(text);
        Assert.StartsWith("https://", agreement);
        Assert.StartsWith("https://", privacy);
        Assert.NotEqual(agreement, privacy);
    }
}
