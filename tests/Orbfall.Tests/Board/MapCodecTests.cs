/*
 * Pins down the text format of a level map, one character per position and eleven positions per
 * row, in both directions. Even rows have ten cells, and their eleventh position is filler that
 * takes up an index but holds no ball. Reading is lenient: unknown codes become red balls and
 * surplus text is ignored. Writing is strict and throws on kinds without a letter and on cells off
 * the board. Hang is the row and Lie the place in the row, both counted from 1.
 */
using Orbfall.Board;

namespace Orbfall.Tests.Board;

public class MapCodecTests
{
    /// <summary>
    /// Lower-case forms only; the test derives the cloud form of each by upper-casing it.
    /// </summary>
    public static TheoryData<char, BallColor> Letters => new()
    {
        { 'a', BallColor.red }, { 'b', BallColor.violet }, { 'c', BallColor.green }, { 'd', BallColor.blue },
        { 'e', BallColor.yellow }, { 'f', BallColor.bomb }, { 'g', BallColor.laser }, { 'h', BallColor.colouring },
        { 'i', BallColor.flash }, { 'j', BallColor.figure }, { 'k', BallColor.colourful }, { 'l', BallColor.arrows },
        { 'm', BallColor.stone }, { 'n', BallColor.ice }, { 'y', BallColor.random }, { 'z', BallColor.doubleball },
    };

    [Theory]
    [MemberData(nameof(Letters))]
    public void A_letter_names_its_kind_and_upper_case_adds_a_cloud(char letter, BallColor kind)
    {
        char upper = char.ToUpperInvariant(letter);
        Assert.Equal(kind, MapCodec.StrToBallColor(letter));
        Assert.Equal(kind, MapCodec.StrToBallColor(upper));
        Assert.False(MapCodec.StrToBallIsCloud(letter));
        Assert.True(MapCodec.StrToBallIsCloud(upper));
        Assert.Equal(kind, MapCodec.StrToBallColor(letter.ToString()));
        Assert.True(MapCodec.StrToBallIsCloud(upper.ToString()));
        Assert.Equal(letter, MapCodec.ToCode(kind));
        Assert.Equal(upper, MapCodec.ToCode(kind, isCloud: true));
        Assert.True(MapCodec.IsKnownCode(letter) && MapCodec.IsKnownCode(upper));
    }

    [Theory]
    [InlineData('x')]
    [InlineData('X')]
    [InlineData('o')]
    [InlineData('1')]
    [InlineData('#')]
    [InlineData(' ')]
    [InlineData('ä')]
    [InlineData('\u0130')] // lower-cases to 'i' in some cultures; still not a map letter
    [InlineData('\u212A')] // Kelvin sign, lower-cases to 'k'
    public void Unknown_codes_are_a_plain_red_ball(char code)
    {
        // The colour alone cannot tell an unknown code from a real 'a', so callers that care must
        // ask IsKnownCode.
        Assert.Equal(BallColor.red, MapCodec.StrToBallColor(code));
        Assert.False(MapCodec.StrToBallIsCloud(code));
        Assert.False(MapCodec.IsKnownCode(code));
    }

    /// <summary>
    /// Only a text of exactly one character is looked up. "B " is not trimmed, so it loses both its
    /// violet and its cloud.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("bb")]
    [InlineData("B ")]
    public void Texts_other_than_one_character_are_red_without_cloud(string? text)
    {
        Assert.Equal(BallColor.red, MapCodec.StrToBallColor(text));
        Assert.False(MapCodec.StrToBallIsCloud(text));
    }

    /// <summary>
    /// Reading falls back to red, but writing does not: a kind without a letter throws instead of
    /// being saved as something else.
    /// </summary>
    [Theory]
    [InlineData(BallColor.other)]
    [InlineData(BallColor.bombprop)]
    [InlineData(BallColor.flashprop)]
    public void Kinds_without_a_letter_cannot_be_written(BallColor kind) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MapCodec.ToCode(kind));

    [Fact]
    public void A_short_map_places_its_balls_and_leaves_the_rest_empty()
    {
        // Index 1 is row 1, cell 2. The zeros and the missing rest of the board give no cells.
        Assert.Equal(new[] { new MapCell(1, 2, BallColor.red, false) }, MapCodec.Parse("0a0"));
        Assert.Equal(1, MapCodec.CountBalls("0a0"));
        Assert.Empty(MapCodec.Parse(""));
        Assert.Empty(MapCodec.Parse(null));
        Assert.Equal(0, MapCodec.CountBalls(null));
    }

    [Fact]
    public void Cells_are_read_eleven_to_a_row_and_the_even_rows_filler_is_skipped_but_counted()
    {
        // Row 1: eleven cells, the last one real. Row 2: ten cells, then filler "b".
        string map = "0000000000C" + "Y00000000zb" + "N";
        // Row 1 takes indexes 0 to 10 and row 2 takes 11 to 20. Index 21 is the filler 'b', so 'N'
        // at index 22 opens row 3.
        Assert.Equal(new[]
        {
            new MapCell(1, 11, BallColor.green, true),
            new MapCell(2, 1, BallColor.random, true),
            new MapCell(2, 10, BallColor.doubleball, false),
            new MapCell(3, 1, BallColor.ice, true),
        }, MapCodec.Parse(map));
        // Four cells are placed, but the filler letter is counted as well.
        Assert.Equal(5, MapCodec.CountBalls(map));
        Assert.Equal("2_10", MapCodec.Parse(map)[2].Key);
    }

    [Fact]
    public void Text_past_row_80_places_nothing()
    {
        // 878 zeros put 'a' at index 878, the last real cell, and 'b' at the filler index 879. The
        // four 'c' lie beyond the board.
        string map = new string('0', MapCodec.MaxLength - 2) + "ab" + "cccc";
        var cells = MapCodec.Parse(map);
        Assert.Equal(new[] { new MapCell(80, 10, BallColor.red, false) }, cells); // position 879 is filler
        Assert.False(MapCodec.TryGetCell(MapCodec.MaxLength, out _, out _));
        Assert.False(MapCodec.TryGetCell(-1, out _, out _));
        Assert.False(MapCodec.TryGetCell(21, out _, out _));
        Assert.True(MapCodec.TryGetCell(10, out int h, out int l) && (h, l) == (1, 11));
        // 79 full rows of 11 are 869, and cell 10 adds 9.
        Assert.Equal(878, MapCodec.IndexOf(80, 10));
    }

    /// <summary>
    /// Write asks the callback for the code at a row and cell, and drops the empty positions after
    /// the last ball. Row 2, cell 9 stops right at its ball, while cell 10 completes the row and so
    /// gets the filler '0'.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 'a', "00a")]
    [InlineData(1, 3, 'A', "00A")]
    [InlineData(2, 10, 'e', "00000000000" + "000000000e0")] // a full even row brings its filler
    [InlineData(2, 9, 'e', "00000000000" + "00000000e")]
    [InlineData(3, 11, 'm', "00000000000" + "00000000000" + "0000000000m")]
    public void Written_maps_end_at_the_last_ball(int hang, int lie, char code, string expected) =>
        Assert.Equal(expected, MapCodec.Write((h, l) => (h, l) == (hang, lie) ? code : '0'));

    [Fact]
    public void An_empty_board_writes_an_empty_text() =>
        Assert.Equal("", MapCodec.Write((_, _) => '0'));

    [Fact]
    public void Writing_and_reading_a_map_gives_it_back()
    {
        // Covers three rows and a part of a fourth, ending in a ball because trailing zeros would
        // not come back.
        string map = "aabbYccddee" + "f0gHiJkLm0" + "0" + "nzzyyaAbBcC" + "00000000e";
        var cells = MapCodec.Parse(map);
        Assert.Equal(map, MapCodec.Write(cells));
        Assert.Equal(cells, MapCodec.Parse(MapCodec.Write(cells)));
        // Codes outside the table survive a board that keeps them (the editor does).
        Assert.Equal("0x", MapCodec.Write((h, l) => (h, l) == (1, 2) ? 'x' : '0'));
    }

    /// <summary>
    /// Cell 11 of row 2 is the filler position, so it counts as off the board.
    /// </summary>
    [Fact]
    public void Writing_refuses_cells_off_the_board() =>
        Assert.Throws<ArgumentException>(() => MapCodec.Write(new[] { new MapCell(2, 11, BallColor.red, false) }));

    [Fact]
    public void Colour_rotation_shifts_each_colour_once_in_both_cases()
    {
        // 'e' wraps round to 'a', and a letter already shifted is not shifted again. Empty cells,
        // specials, random and stone codes keep their letters.
        Assert.Equal("bcdeaBCDEA0fzyYm", MapCodec.RotateColors("abcdeABCDE0fzyYm"));
        Assert.Equal("", MapCodec.RotateColors(null));
    }
}
