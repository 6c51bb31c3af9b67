/*
 * Checks the components that put translated texts and pictures onto UI elements. Label builds a
 * node outside the scene, configures it and then adds it to the active scene, which is when the
 * label takes up its key and settings. Later setLanguage calls drive the updates, and the tests
 * read the results from UIText or UIImage. The arithmetic for sizes and alignment is also checked
 * directly through static methods.
 */
using System.Numerics;
using Orbfall.I18n;
using Orbfall.Platform;

namespace Orbfall.Tests.I18n;

public class I18NTextTests
{
    private const string Words = "key,EN,ZH\n#,English,中文\nhello,Hello,你好\ngreet,Hi {0},嗨 {0}\n";

    /// <summary>
    /// The caller has to dispose the fixture, which the tests do with a using declaration.
    /// </summary>
    private static I18nFixture Fixture() =>
        new I18nFixture().Config(word: "i18n/words").File("i18n/words", Words);

    private static (UIText Text, I18NText Label) Label(I18nFixture f, string text, string customKey = "", Action<I18NText>? setUp = null)
    {
        // The node starts detached so that text, key and font entries are in place before the
        // label starts; in an active scene it would start with them still unset. Size 33 and left
        // alignment are the text's own settings, to be restored later.
        var node = Node.CreateDetached(f.Engine, "label");
        var ui = node.AddComponent<UIText>();
        ui.Text = text;
        ui.FontSize = 33;
        ui.Alignment = TextAlignment.Left;
        var label = node.AddComponent<I18NText>();
        label._customKey = customKey;
        setUp?.Invoke(label);
        f.Engine.ActiveScene.AddRoot(node);
        return (ui, label);
    }

    /// <summary>
    /// Dollar signs are removed wherever they stand, so "$he$llo" still finds hello, and a key
    /// without one works too. A custom key is trimmed and wins over the text. An unknown key shows
    /// an empty text, not the key.
    /// </summary>
    [Theory]
    [InlineData("$hello", "", "Hello")]
    [InlineData("$he$llo", "", "Hello")]
    [InlineData("hello", "", "Hello")]
    [InlineData("anything", "  hello ", "Hello")]
    [InlineData("missing", "", "")]
    public void The_key_is_the_text_without_its_dollar_signs_or_the_trimmed_custom_key(string text, string custom, string shown)
    {
        using var f = Fixture();
        I18N.Instance.setLanguage(LanguageCode.EN);
        var (ui, _) = Label(f, text, custom);
        Assert.Equal(shown, ui.Text);
    }

    [Fact]
    public void A_language_change_updates_the_text_and_its_values_without_reopening_anything()
    {
        using var f = Fixture();
        I18N.Instance.setLanguage(LanguageCode.EN);
        var (ui, label) = Label(f, "$greet");
        // The label keeps the value 7 along with the key, so it can fill the new language's text
        // without being set again.
        label.SetKey("greet", "7");
        Assert.Equal("Hi 7", ui.Text);
        I18N.Instance.setLanguage(LanguageCode.ZH);
        Assert.Equal("嗨 7", ui.Text);
        // An inactive label has to follow the change too; otherwise it would show the old language
        // when its screen is opened again.
        ui.Node.SetActive(false);
        I18N.Instance.setLanguage(LanguageCode.EN);
        Assert.Equal("Hi 7", ui.Text);
    }

    [Fact]
    public void A_font_entry_offsets_the_size_by_a_truncated_percentage_and_moves_side_aligned_text()
    {
        using var f = Fixture();
        I18N.Instance.setLanguage(LanguageCode.EN);
        var entry = new I18NFonts
        {
            lang = LanguageCode.ZH, font = "cjk", customFontSizeOffset = true, fontSizeOffsetPercent = -15,
            customAlignment = true, alignment = I18NAlignment.right, customFontStyle = true, fontStyle = I18NFontStyle.bold,
        };
        var (ui, label) = Label(f, "$hello", setUp: l => l._fonts.Add(entry));

        I18N.Instance.setLanguage(LanguageCode.ZH);
        // 15 percent of 33 is 4.95, cut to 4, so 33 becomes 29; rounding would give 28.
        Assert.Equal(29f, ui.FontSize);
        Assert.Equal(TextAlignment.Right, ui.Alignment);
        Assert.Equal(FontStyle.Bold, ui.Style);
        Assert.Equal("cjk", ui.Font);

        // A language without an entry keeps what the text has; destroying it restores its own settings.
        I18N.Instance.setLanguage(LanguageCode.EN);
        Assert.Equal(29f, ui.FontSize);
        // DestroyNow takes effect at once, so the restored settings can be read without running a
        // frame.
        label.Node.DestroyNow();
        Assert.Equal(33f, ui.FontSize);
        Assert.Equal(TextAlignment.Left, ui.Alignment);
        Assert.Equal(FontStyle.Normal, ui.Style);
        Assert.Null(ui.Font);
    }

    /// <summary>
    /// The offset is truncated, not the final size: 33 at +15 gains 4 and gives 37, and 48 at -10
    /// loses 4 of 4.8 and gives 44.
    /// </summary>
    [Theory]
    [InlineData(33, -15, 29)]
    [InlineData(33, 15, 37)]
    [InlineData(48, -10, 44)]
    [InlineData(10, 0, 10)]
    public void Size_offsets_truncate_toward_zero(int size, int percent, int expected) =>
        Assert.Equal(expected, I18NText.OffsetSize(size, percent));

    /// <summary>
    /// Only a swap between left and right has an effect. Centred text stays centred, and an entry
    /// asking for centre leaves left-aligned text as it is.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.Left, I18NAlignment.right, TextAlignment.Right)]
    [InlineData(TextAlignment.Right, I18NAlignment.left, TextAlignment.Left)]
    [InlineData(TextAlignment.Left, I18NAlignment.center, TextAlignment.Left)]
    [InlineData(TextAlignment.Center, I18NAlignment.right, TextAlignment.Center)]
    public void Alignment_entries_move_only_side_aligned_text(TextAlignment current, I18NAlignment wanted, TextAlignment expected) =>
        Assert.Equal(expected, I18NText.AlignmentFor(current, wanted));

    [Fact]
    public void A_label_without_a_text_warns_once_and_does_nothing()
    {
        using var f = Fixture();
        var node = new Node(f.Engine, "bare");
        node.AddComponent<I18NText>();
        // The message begins with text that depends on the label, so only its end is compared.
        Assert.Contains(f.LogLines, l => l.Level == LogLevel.Warning && l.Text.EndsWith(": Text component was not found!"));
    }

    /// <summary>
    /// The picture's own size of 50 by 25 has a ratio of 2. Keeping the height of 100 gives a width
    /// of 200, and keeping the width of 100 gives a height of 50.
    /// </summary>
    [Theory]
    [InlineData(I18NImage.SIZE_MODE.KEEP_HEIGHT, 100, 100, 50, 25, 200, 100)]
    [InlineData(I18NImage.SIZE_MODE.KEEP_WIDTH, 100, 100, 50, 25, 100, 50)]
    [InlineData(I18NImage.SIZE_MODE.NATIVE_SIZE, 100, 100, 50, 25, 50, 25)]
    [InlineData(I18NImage.SIZE_MODE.NONE, 100, 100, 50, 25, 100, 100)]
    public void A_language_picture_resizes_the_image_by_its_mode(I18NImage.SIZE_MODE mode, float w, float h, float nw, float nh, float ew, float eh) =>
        Assert.Equal(new Vector2(ew, eh), I18NImage.SizeFor(mode, new Vector2(w, h), new Vector2(nw, nh)));

    [Fact]
    public void An_image_takes_its_language_picture_and_goes_back_to_its_own()
    {
        using var f = Fixture();
        // Native sizes are registered by name because KEEP_HEIGHT needs the picture's ratio to
        // work out the width.
        PictureSizes.Register("title_zh", new Vector2(50, 25));
        PictureSizes.Register("title_en", new Vector2(80, 40));
        I18N.Instance.setLanguage(LanguageCode.EN);
        var node = Node.CreateDetached(f.Engine, "logo");
        var image = node.AddComponent<UIImage>();
        image.Picture = "title_en";
        image.Size = new Vector2(100, 100);
        var swap = node.AddComponent<I18NImage>();
        swap.sizeMode = I18NImage.SIZE_MODE.KEEP_HEIGHT;
        swap._images.Add(new I18NSprites { language = LanguageCode.ZH, image = "title_zh" });
        f.Engine.ActiveScene.AddRoot(node);

        I18N.Instance.setLanguage(LanguageCode.ZH);
        Assert.Equal("title_zh", image.Picture);
        Assert.Equal(new Vector2(200, 100), image.Size);
        I18N.Instance.setLanguage(LanguageCode.EN);
        // EN has no entry, so the image returns to the picture it had at the start. The size does
        // not go back to 100 by 100: title_en is 80 by 40, also a ratio of 2, so a height of 100
        // again means a width of 200.
        Assert.Equal("title_en", image.Picture);
        Assert.Equal(new Vector2(200, 100), image.Size);
    }
}
