/*
 * Drives the settings window through a game scene and checks what a click does to the texts on
 * screen, the stored keys and the platform ports. Most tests start from Open, which puts the map
 * screen up and then the window. The display switch test repeats those steps itself, because it
 * has to fill the store before the scene settles. Effective, Key and Force turn a row name into
 * the matching AccessSettings member. The theory on addresses and the test of the shipped data
 * file call URLConfig directly and need no scene.
 */
using Orbfall.Audio;
using Orbfall.Board;
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.Screens;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Screens;

public class UIUserSettingTests
{
    /// <summary>
    /// Refuses every address, which pushes the window onto its other path: showing the address as
    /// text.
    /// </summary>
    private sealed class NoBrowser : IBrowser
    {
        public bool OpenUrl(string url) => false;
    }

    /// <summary>
    /// The caller owns the returned fixture and has to dispose it. Level 13 counts from 0, so the
    /// screen calls it 14. The scene is stepped once more after the button press, before the window
    /// is looked up.
    /// </summary>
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
        // Index 0 marks the language in use and 1 the other: the click below moves EN from 0 to 1
        // and ZH to 0.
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
        // The expected text is looked up after the switch instead of written out. A missing node
        // gives null and fails the comparison instead of throwing.
        var hudScore = f.Hud.Node.FindDeep("scoreBg")?.FindDeep("title")?.GetComponent<UIText>();
        Assert.Equal(I18N.Instance.GetValue("hud_score"), hudScore?.Text);
    }

    /// <summary>
    /// The choice is two-way: a name other than Symbols is taken as ReducedFlash here, in Key and
    /// in Force, so a third switch needs all three changed.
    /// </summary>
    private static bool Effective(string row) => row == DisplaySwitches.Symbols ? AccessSettings.Symbols : AccessSettings.ReducedFlash;

    private static string Key(string row) => row == DisplaySwitches.Symbols ? AccessSettings.SymbolsKey : AccessSettings.ReducedFlashKey;

    /// <summary>
    /// Null goes in for the setting that the case does not force.
    /// </summary>
    private static void Force(string row, bool on)
    {
        if (row == DisplaySwitches.Symbols) AccessSettings.Override(on, null);
        else AccessSettings.Override(null, on);
    }

    [Theory]
    // row, stored before, forced by a flag for this run (null: not forced)
    [InlineData(DisplaySwitches.Symbols, false, null)]
    [InlineData(DisplaySwitches.Symbols, true, null)]
    [InlineData(DisplaySwitches.Symbols, false, true)]
    [InlineData(DisplaySwitches.Symbols, true, false)]
    [InlineData(DisplaySwitches.ReducedFlash, false, null)]
    [InlineData(DisplaySwitches.ReducedFlash, true, null)]
    [InlineData(DisplaySwitches.ReducedFlash, false, true)]
    public void A_display_switch_shows_the_setting_in_effect_and_each_press_stores_and_applies_the_other(
        string row, bool stored, bool? forced)
    {
        var f = new GameSceneFixture(MetaScreens.Maps);
        using var _ = f;
        // Order matters: the value must be in the store before Load reads it, the forced value is
        // laid over the loaded one, and both come before the window opens and takes its first
        // state.
        f.Store.SetInt(Key(row), stored ? 1 : 0);
        AccessSettings.Load(f.Store);
        if (forced is bool on) Force(row, on);
        f.Settle();
        var map = MetaScreens.OpenMap(f, 13);
        map.OnIconBtnClick();
        f.Step(0.5f);
        var window = f.Showing<UIUserSetting>()!;
        var view = window.extraSwitches[row];
        // A forced value beats the stored one: stored true with forced false starts at Off, so the
        // two presses are expected to give true, then false.
        bool shown = forced ?? stored;
        Assert.Equal(shown ? AudioSwitches.On : AudioSwitches.Off, view.index);

        // The first press flips what the player sees, a flag's choice included; the second goes back.
        foreach (bool expected in new[] { !shown, shown })
        {
            MetaScreens.Click(f, view.Node);
            Assert.Equal(expected, Effective(row));
            // The fallback of -1 keeps a key that was not written from passing for a stored 0.
            Assert.Equal(expected ? 1 : 0, f.Store.GetInt(Key(row), -1));
            Assert.Equal(expected ? AudioSwitches.On : AudioSwitches.Off, view.index);
        }
        // A press ends the forcing too, so in the cases that began with Force the stored value now
        // decides.
        Assert.False(AccessSettings.SymbolsForced || AccessSettings.ReducedFlashForced);

        // The other display switch and the audio ones were left alone.
        string other = row == DisplaySwitches.Symbols ? DisplaySwitches.ReducedFlash : DisplaySwitches.Symbols;
        // Asks for the key itself, since a value of 0 written by mistake would look the same as
        // the default.
        Assert.False(f.Store.HasKey(Key(other)));
        Assert.False(Effective(other));
        Assert.True(AudioManager.Instance.canPlayMusic && AudioManager.Instance.canPlaySound);
    }

    [Fact]
    public void The_display_rows_follow_a_language_switch_while_the_window_is_open()
    {
        var (f, _, window) = Open();
        using var __ = f;
        // Label and State search the nodes again on each call, so they read the text now on screen
        // and can be compared before and after a switch.
        string Label(string row) => window.Node.FindDeep("row_" + row)!.FindDeep("label")!.GetComponent<UIText>()!.Text;
        string State(string row) => window.extraSwitches[row].Node.FindDeep("off")!.FindDeep("text")!.GetComponent<UIText>()!.Text;
        Assert.Equal("Colour-blind symbols", Label(DisplaySwitches.Symbols));
        Assert.Equal("Reduced flashing", Label(DisplaySwitches.ReducedFlash));
        Assert.Equal("Off", State(DisplaySwitches.Symbols));

        MetaScreens.Click(f, window.Node.FindDeep(UIUserSetting.LangPrefix + "ZH")!);
        Assert.Equal("色盲辅助符号", Label(DisplaySwitches.Symbols));
        Assert.Equal("减少闪烁", Label(DisplaySwitches.ReducedFlash));
        Assert.Equal("关", State(DisplaySwitches.ReducedFlash));

        // Going back shows that the rows follow the language in both directions.
        MetaScreens.Click(f, window.Node.FindDeep(UIUserSetting.LangPrefix + "EN")!);
        Assert.Equal("Colour-blind symbols", Label(DisplaySwitches.Symbols));
        Assert.Equal("Reduced flashing", Label(DisplaySwitches.ReducedFlash));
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
        // The list is compared in click order, and the address text stays hidden as long as the
        // browser accepts the page.
        Assert.Equal(new[] { URLConfig.userPrivacy, URLConfig.userAgreement }, browser.Opened);
        Assert.False(window.txtAddress.Node.ActiveSelf);

        Ports.Browser = new NoBrowser();
        MetaScreens.Click(f, window.Node.FindDeep(UIUserSetting.PrivacyBtn)!);
        Assert.True(window.txtAddress.Node.ActiveSelf);
        // The text may hold more than the address, hence Contains; the clipboard below must hold
        // the address alone.
        Assert.Contains(URLConfig.userPrivacy, window.txtAddress.Text);
        // The shown address can be copied.
        Assert.True(window.copyBtn!.Node.ActiveSelf);
        MetaScreens.Click(f, window.copyBtn.Node);
        Assert.Equal(URLConfig.userPrivacy, Ports.Clipboard.GetText());
        Assert.Equal("Copied", window.copyBtn.Node.Find(Orbfall.UI.UiFactory.LabelName)!.GetComponent<Orbfall.Platform.UIText>()!.Text);
        Ports.Reset();
    }

    [Fact]
    public void The_window_shows_the_program_version()
    {
        var (f, _, window) = Open();
        using var __ = f;
        Assert.Equal("Version " + Ports.Device.AppVersion, window.txtVersion.Text);
        // With an empty version the comparison above would still pass.
        Assert.NotEmpty(Ports.Device.AppVersion);
    }

    /// <summary>
    /// Plain http, a script scheme, a number in place of text, a missing name, broken JSON and null
    /// all end in the default addresses without an exception.
    /// </summary>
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
        // Two https addresses could still be the same page entered twice.
        Assert.NotEqual(agreement, privacy);
    }
}
