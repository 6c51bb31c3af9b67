/*
 * Checks where text is split into lines and how newly needed characters are registered for fonts.
 * Both work on Unicode code points rather than on strings.
 */
using Orbfall.Platform;

namespace Orbfall.Tests.Platform;

public class TextTests
{
    private static List<string> Break(string text, float width)
    {
        // One int per UTF-16 unit keeps positions equal to string indexes, so Substring works; the
        // texts must therefore have no surrogate pairs.
        var cps = text.Select(c => (int)c).ToArray();
        var lines = new List<(int Start, int Length)>();
        // Every character is one unit wide.
        TextLineBreaker.Break(cps, _ => 1f, width, lines);
        return lines.Select(l => text.Substring(l.Start, l.Length)).ToList();
    }

    /// <summary>
    /// Width 0 means no limit. Spaces at a break are dropped, and a word longer than the line is
    /// cut: ten letters at width 4 give 4, 4 and 2.
    /// </summary>
    [Theory]
    [InlineData("one two three", 0f, new[] { "one two three" })]
    [InlineData("one\ntwo", 0f, new[] { "one", "two" })]
    [InlineData("one two three", 7f, new[] { "one two", "three" })]
    [InlineData("one two three", 8f, new[] { "one two", "three" })]
    [InlineData("one   two", 4f, new[] { "one", "two" })]
    [InlineData("abcdefghij", 4f, new[] { "abcd", "efgh", "ij" })]
    [InlineData("a\n\nb", 5f, new[] { "a", "", "b" })]
    [InlineData("开始游戏吧", 2f, new[] { "开始", "游戏", "吧" })]
    [InlineData("Go 开始游戏", 4f, new[] { "Go 开", "始游戏" })]
    public void Lines_break_at_newlines_spaces_and_between_chinese_characters(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Break(text, width));
    }

    [Fact]
    public void Registered_characters_bump_the_version_only_when_new()
    {
        FontCharacters.Reset();
        int v = FontCharacters.Version;
        FontCharacters.Add("Score 123");
        // Plain ASCII does not count as new.
        Assert.Equal(v, FontCharacters.Version);
        FontCharacters.Add("开始 😀");
        Assert.Equal(v + 1, FontCharacters.Version);
        FontCharacters.Add("始开");
        Assert.Equal(v + 1, FontCharacters.Version);

        var set = new HashSet<int>();
        FontCharacters.CopyTo(set);
        // The emoji is stored as one code point, not as two surrogates.
        Assert.Equal(new[] { 0x5F00, 0x59CB, 0x1F600 }.OrderBy(c => c), set.OrderBy(c => c));
        // The registry is static, so it is emptied again for other tests.
        FontCharacters.Reset();
    }
}
