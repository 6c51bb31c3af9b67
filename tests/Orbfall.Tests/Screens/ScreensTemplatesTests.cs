/*
 * Checks the window templates through the window manager and their texts in English and Chinese.
 * The fixture starts in English; tests switch language through I18N.Instance and then call Init on
 * the window, after which its title and level text must be in the new language. Each test runs on
 * a new fixture, whose Dispose destroys the I18N instance, so a language change doesn't reach the
 * next test.
 */
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.Screens;

namespace Orbfall.Tests.Screens;

public sealed class ScreensTemplatesTests : IDisposable
{
    private readonly ScreensFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_list_gives_each_window_class_its_own_template_and_one_instance()
    {
        Assert.Same(ScreensTemplates.UIGameWin, _f.Manager.GetTemplate<UIGameWin>());
        Assert.Same(ScreensTemplates.UIGameFail, _f.Manager.GetTemplate<UIGameFail>());
        Assert.Same(ScreensTemplates.UIGameAddBall, _f.Manager.GetTemplate<UIGameAddBall>());
        Assert.Same(ScreensTemplates.UIGameAddProp, _f.Manager.GetTemplate<UIGameAddProp>());

        var win = _f.Open<UIGameWin>();
        var fail = _f.Open<UIGameFail>();
        Assert.Same(win, _f.Open<UIGameWin>());
        // Compares the children in order: win was opened first, then fail, and opening win a
        // second time must not have added a third node.
        Assert.Equal(new[] { win.Node, fail.Node }, _f.Manager.Node.Children.Where(c => c.Name.StartsWith("UIGame")));
    }

    [Theory]
    [InlineData(LanguageCode.EN)]
    [InlineData(LanguageCode.ZH)]
    public void Every_label_of_every_window_has_a_text_in_the_language(LanguageCode language)
    {
        I18N.Instance.setLanguage(language);
        var labels = new List<I18NText>();
        // Instantiates the templates directly instead of opening windows, and includes inactive
        // nodes so that labels hidden at first are checked too.
        foreach (var template in ScreensTemplates.All)
            template.Instantiate(_f.Engine).GetComponentsInChildren(labels, includeInactive: true);

        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            var key = label._customKey;
            // The key is checked before the text, so a missing translation is reported by its key
            // and language.
            Assert.True(I18N.Instance.HasKey(key), $"'{key}' has no {language} text");
            ScreenLabel.ApplyAll(label.Node);
            Assert.NotEmpty(label.Node.GetComponent<UIText>()!.Text);
        }
    }

    [Fact]
    public void A_window_opened_after_a_language_change_shows_the_new_language()
    {
        var fail = _f.Open<UIGameFail>();
        fail.Init();
        var title = fail.Node.FindDeep("title")!.GetComponent<UIText>()!;
        Assert.Equal("Out of Balls", title.Text);

        I18N.Instance.setLanguage(LanguageCode.ZH);
        fail.Init();
        Assert.Equal("球用完了", title.Text);
        // The run record is at level 0, and the text counts from one.
        Assert.Equal("第1关", fail.LvText.Text);
    }

    [Fact]
    public void A_window_built_before_a_language_change_speaks_the_new_one_when_shown_and_so_do_its_hidden_texts()
    {
        I18N.Instance.setLanguage(LanguageCode.EN);
        // Builds the window without showing it, so the language changes while it is still
        // inactive.
        var fail = _f.Manager.GetWindow<UIGameFail>(autoActive: false)!;
        var title = fail.Node.FindDeep("title")!.GetComponent<UIText>()!;

        I18N.Instance.setLanguage(LanguageCode.ZH);
        fail.Init();
        Assert.Equal("球用完了", title.Text);
        Assert.Equal("第1关", fail.LvText.Text);

        // A text hidden while the language changes catches up when it shows again.
        title.Node.SetActive(false);
        I18N.Instance.setLanguage(LanguageCode.EN);
        // Init runs while the title is still hidden, and the text is read only after the title is
        // active again.
        fail.Init();
        title.Node.SetActive(true);
        Assert.Equal("Out of Balls", title.Text);
    }
}
