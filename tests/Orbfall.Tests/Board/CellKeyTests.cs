/*
 * Checks that CellKey turns a row and column into text and back. Of formats whatever numbers it
 * gets, even cells off the board, whereas TryParse accepts just the plain unpadded form.
 */
using Orbfall.Board;

namespace Orbfall.Tests.Board;

public class CellKeyTests
{
    [Theory]
    [InlineData(12, 3, "12_3")]
    [InlineData(1, 1, "1_1")]
    [InlineData(80, 10, "80_10")]
    [InlineData(2, 11, "2_11")] // the filler position of an even row still has a name
    [InlineData(0, 0, "0_0")]
    [InlineData(81, 12, "81_12")]
    [InlineData(-1, 4, "-1_4")]
    public void Keys_are_row_underscore_column(int hang, int lie, string key) =>
        Assert.Equal(key, CellKey.Of(hang, lie));

    [Fact]
    public void Every_cell_key_reads_back()
    {
        foreach (var (h, l) in BoardGeometry.Cells)
        {
            Assert.True(CellKey.TryParse(CellKey.Of(h, l), out int hang, out int lie));
            Assert.Equal((h, l), (hang, lie));
        }
    }

    /// <summary>
    /// Signs, spaces, padding and numbers too large for an int all fail, and a failed parse must
    /// leave both outputs at 0. Thus "-1_3" is refused although Of can write a negative row.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("12")]
    [InlineData("12_")]
    [InlineData("_3")]
    [InlineData("1_2_3")]
    [InlineData("01_3")]
    [InlineData("1_03")]
    [InlineData(" 1_3")]
    [InlineData("1_3 ")]
    [InlineData("+1_3")]
    [InlineData("-1_3")]
    [InlineData("1,5_3")]
    [InlineData("١_٣")] // non-ASCII digits
    [InlineData("9999999999_1")]
    public void Malformed_keys_are_refused(string? key)
    {
        Assert.False(CellKey.TryParse(key, out int hang, out int lie));
        Assert.Equal((0, 0), (hang, lie));
    }

    /// <summary>
    /// A lone 0 passes, while "01" is refused for its leading zero.
    /// </summary>
    [Fact]
    public void Zero_is_a_number_but_not_a_padded_one()
    {
        Assert.True(CellKey.TryParse("0_0", out int h, out int l));
        Assert.Equal((0, 0), (h, l));
        Assert.True(CellKey.TryParse("80_10", out h, out l));
        Assert.Equal((80, 10), (h, l));
    }
}
