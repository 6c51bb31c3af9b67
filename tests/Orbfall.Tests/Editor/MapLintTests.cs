using Orbfall.Board;

namespace Orbfall.Tests.Editor;

public class MapLintTests
{
    private static string Row(string cells) => cells.PadRight(11, '0');

    public static TheoryData<string, string, int, int, bool, int> Cases => new()
    {
        // map, unknown codes as "code@position", over-length, floating count, empty, colours
        { "aab", "", 0, 0, false, 2 },
        { "", "", 0, 0, true, 0 },
        { "000", "", 0, 0, true, 0 },
        { "a?cx", "?@2 x@4", 0, 0, false, 2 },
        // Upper and lower case are one colour; specials are no colour.
        { "aAfgE", "", 0, 0, false, 2 },
        // A ball on row 3 with row 2 empty under a row-1 ball hangs from nothing.
        { Row("a") + Row("") + Row("0b"), "", 0, 1, false, 2 },
        // Chained down through row 2 it hangs.
        { Row("a") + Row("a") + Row("0b"), "", 0, 0, false, 2 },
        // The game's fall rule: a lone bomb on row 1 drops, a lone colour stays; with no colour ball
        // left everything drops; a random ball counts as a colour.
        { "a0f", "", 0, 1, false, 1 },
        { "mm", "", 0, 2, false, 0 },
        { "yf", "", 0, 0, false, 0 },
        // Past position 550: reported, and what stands there is not looked at.
        { new string('0', 550) + "a", "", 551, 0, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_look_over_reports_codes_length_floating_balls_emptiness_and_colours(
        string map, string unknown, int over, int floating, bool empty, int colours)
    {
        var report = MapCodec.Lint(map);
        Assert.Equal(unknown, string.Join(" ", report.UnknownCodes.Select(u => $"{u.Code}@{u.Position}")));
        Assert.Equal(over, report.OverLength);
        Assert.Equal(floating, report.FloatingBalls.Count);
        Assert.Equal(empty, report.IsEmpty);
        Assert.Equal(colours, report.ColourCount);
        Assert.Equal(unknown.Length > 0 || over > 0 || floating > 0 || empty, report.HasProblems);
    }

    [Fact]
    public void The_floating_ball_is_named_by_its_cell_and_the_table_limit_is_eighty_rows()
    {
        var report = MapCodec.Lint(Row("a") + Row("") + Row("00c"));
        Assert.Equal((3, 3), report.FloatingBalls.Single());
        var tall = new string('a', 600);
        Assert.Equal(600, MapCodec.Lint(tall).OverLength);
        Assert.Equal(0, MapCodec.Lint(tall, MapCodec.MaxLength).OverLength);
    }
}
