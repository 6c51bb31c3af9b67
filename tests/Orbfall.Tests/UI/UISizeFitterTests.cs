/*
 * Checks UISizeFitter in two parts: the static text width estimate, and the sizing of a box around
 * its children. Estimates are compared with each other instead of with fixed widths, so the tests
 * do not depend on exact glyph sizes. The box test runs the fitters by hand, the text's first and
 * then the box's.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Tests.UI;

public sealed class UISizeFitterTests
{
    private readonly Engine _engine = new();

    /// <summary>
    /// In the last case the second line overtakes the first as the widest; measuring only the first
    /// line would give equal widths.
    /// </summary>
    [Theory]
    [InlineData("8", "88888888")]
    [InlineData("ab", "abcdefgh")]
    [InlineData("关", "关卡地图")]
    [InlineData("wide\nx", "wide\nxxxxxxxxxxx")]
    public void A_longer_text_is_estimated_wider(string shorter, string longer) =>
        Assert.True(UISizeFitter.EstimateTextWidth(longer, 50) > UISizeFitter.EstimateTextWidth(shorter, 50));

    [Fact]
    public void A_wide_script_takes_more_room_than_latin_and_lines_count_by_the_longest()
    {
        Assert.True(UISizeFitter.EstimateTextWidth("关卡", 50) > UISizeFitter.EstimateTextWidth("ab", 50));
        Assert.Equal(UISizeFitter.EstimateTextWidth("abc", 50), UISizeFitter.EstimateTextWidth("a\nabc\nab", 50));
        Assert.Equal(0, UISizeFitter.EstimateTextWidth("", 50));
    }

    [Fact]
    public void A_box_fits_its_widest_shown_child_within_its_limits()
    {
        var box = new Node(_engine, "box");
        box.AddComponent<UIRect>().Size = new Vector2(10, 80);
        var fitter = box.AddComponent<UISizeFitter>();
        fitter.padding = 40;
        fitter.minWidth = 100;
        fitter.maxWidth = 500;
        var text = new Node("text", box).AddComponent<UIText>();
        text.FontSize = 50;
        var textFitter = text.Node.AddComponent<UISizeFitter>();
        var hidden = new Node("hidden", box).AddComponent<UIRect>();
        // Wide enough to push the box to its 500 maximum if it were counted, which the first check
        // for 100 would reveal.
        hidden.Size = new Vector2(2000, 10);
        hidden.Node.SetActive(false);

        text.Text = "1";
        // The text has to be sized first, because the box reads its child's current width.
        textFitter.SetLayoutHorizontal();
        fitter.SetLayoutHorizontal();
        Assert.Equal(100, box.GetComponent<UIRect>()!.Size.X); // never below the minimum
        Assert.Equal(80, box.GetComponent<UIRect>()!.Size.Y);

        text.Text = "123456";
        textFitter.SetLayoutHorizontal();
        fitter.SetLayoutHorizontal();
        // Holds only while the text plus padding lies between 100 and 500, hence a text of
        // middling length.
        Assert.Equal(text.Size.X + 40, box.GetComponent<UIRect>()!.Size.X, 3);

        text.Text = new string('9', 40);
        textFitter.SetLayoutHorizontal();
        fitter.SetLayoutHorizontal();
        Assert.Equal(500, box.GetComponent<UIRect>()!.Size.X);
    }
}
