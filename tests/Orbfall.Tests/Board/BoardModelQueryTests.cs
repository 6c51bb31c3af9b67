using Orbfall.Board;

namespace Orbfall.Tests.Board;

/// <summary>The board model's pure queries, on small boards written as map text.</summary>
public class BoardModelQueryTests
{
    private static int S(int hang, int lie) => BoardModel.Index(hang, lie);

    private static string Cells(IEnumerable<int> slots) =>
        string.Join(" ", slots.Select(s => $"{BoardModel.HangOf(s)}_{BoardModel.LieOf(s)}"));

    // Map, landing cell, the colour that lands, the group (landing first, then join order; sorted here).
    public static TheoryData<string, int, int, BallColor, string> Groups => new()
    {
        // Two reds on row 1; a red lands below them.
        { BoardFixture.Map("aa"), 2, 1, BallColor.red, "1_1 1_2 2_1" },
        // A violet between breaks nothing: only the touching red counts.
        { BoardFixture.Map("aba"), 2, 1, BallColor.red, "1_1 2_1" },
        // A numbered ball joins any colour and stands for it: the reds beyond it join, the violet does not.
        { BoardFixture.Map("ajab"), 2, 2, BallColor.red, "1_1 1_2 1_3 2_2" },
        // Stones and specials never join a colour, even next to the group.
        { BoardFixture.Map("amf", "a"), 2, 2, BallColor.red, "1_1 2_1 2_2" },
        // The group goes on through the rows below.
        { BoardFixture.Map("a", "a", "a"), 4, 1, BallColor.red, "1_1 2_1 3_1 4_1" },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void The_group_search_joins_by_the_colour_rules(string map, int hang, int lie, BallColor color, string expected)
    {
        var board = BoardModel.FromMap(map);
        board.Set(S(hang, lie), color);
        var group = new List<int>();

        new BoardSearch().Group(board, S(hang, lie), color, group);

        Assert.Equal(S(hang, lie), group[0]);
        Assert.Equal(expected, Cells(group.OrderBy(s => s)));
    }

    [Fact]
    public void A_two_colour_ball_joins_by_either_colour_and_is_marked_with_the_one_it_loses()
    {
        // Row 1: red, two-colour (blue/red), blue. A red lands under the red.
        var board = BoardModel.FromMap(BoardFixture.Map("aza"));
        board.Double1[S(1, 2)] = BallColor.blue;
        board.Double2[S(1, 2)] = BallColor.red;
        board.Set(S(2, 1), BallColor.red);
        var group = new List<int>();

        new BoardSearch().Group(board, S(2, 1), BallColor.red, group);

        Assert.Equal("1_1 1_2 1_3 2_1", Cells(group.OrderBy(s => s)));
        Assert.Equal(BallColor.red, board.DoubleRemove[S(1, 2)]);
    }

    [Fact]
    public void A_planned_ball_not_on_the_board_is_searched_from_but_left_out()
    {
        var board = BoardModel.FromMap(BoardFixture.Map("aa"));
        var group = new List<int>();

        new BoardSearch().Group(board, S(2, 1), BallColor.red, group);

        Assert.Equal("1_1 1_2", Cells(group.OrderBy(s => s)));
    }

    [Fact]
    public void Rows_scrolled_out_of_view_are_searched_through_but_never_listed()
    {
        // Fifteen rows of red: the board rests with its top rows above the view.
        var board = BoardModel.FromMap(GameSceneFixture.Rows(15));
        int first = board.FirstRowInView();
        Assert.True(first > 1, "the top rows should be out of view");
        board.Set(S(16, 1), BallColor.red);
        var group = new List<int>();

        new BoardSearch().Group(board, S(16, 1), BallColor.red, group);

        Assert.All(group, s => Assert.True(BoardModel.HangOf(s) >= first));
        Assert.Equal(board.Count - (first - 1) * 11 + (first - 1) / 2, group.Count);
    }

    // Map and the cells that fall.
    public static TheoryData<string, string> Falls => new()
    {
        // A chain hanging from row 1 stays.
        { BoardFixture.Map("ab", "c", "d"), "" },
        // An island under an empty top falls.
        { BoardFixture.Map("ab", "", "cd"), "3_1 3_2" },
        // Lone balls on row 1: an ordinary one hangs, a stone and a bomb fall.
        { BoardFixture.Map("a0m0f0bb"), "1_3 1_5" },
        // Only stones and specials left: everything goes.
        { BoardFixture.Map("mf", "g"), "1_1 1_2 2_1" },
        // A single ball goes too.
        { BoardFixture.Map("a"), "1_1" },
    };

    [Theory]
    [MemberData(nameof(Falls))]
    public void What_no_longer_hangs_from_the_top_row_falls(string map, string expected)
    {
        var board = BoardModel.FromMap(map);
        var fallen = new List<int>();

        new BoardSearch().Orphans(board, fallen);

        Assert.Equal(expected, Cells(fallen));
    }

    // Balls on the board, lowest row, balls left, offers left, trial play: what the turn leads to.
    public static TheoryData<int, int, int, int, bool, TurnEnd> TurnEnds => new()
    {
        { 0, 0, 5, 3, false, TurnEnd.Win },
        { 0, 0, 0, 0, false, TurnEnd.Win },
        { 10, 80, 5, 3, false, TurnEnd.Lose },
        { 10, 12, 0, 0, false, TurnEnd.Lose },
        { 10, 12, 0, 2, false, TurnEnd.Offer },
        { 10, 12, 1, 0, false, TurnEnd.Continue },
        { 0, 0, 0, 0, true, TurnEnd.Continue },
        { 10, 80, 0, 0, true, TurnEnd.Continue },
    };

    [Theory]
    [MemberData(nameof(TurnEnds))]
    public void The_end_of_a_turn_is_decided_in_order(int balls, int lowest, int ballNum, int offers, bool tryPlay, TurnEnd expected) =>
        Assert.Equal(expected, TurnRules.Decide(balls, lowest, ballNum, offers, tryPlay));

    [Fact]
    public void The_landing_takes_the_free_neighbour_nearest_the_end_of_the_aim()
    {
        var board = BoardModel.FromMap(BoardFixture.Map("aaa"));
        // The aim ends inside the middle ball, a little below and to the right of its centre.
        var end = board.CellCentre(1, 2) + new System.Numerics.Vector3(0.3f, -0.3f, 0f);

        Assert.Equal(S(2, 2), BoardSearch.Landing(board, end, flashProp: false));
        Assert.Equal(S(1, 2), BoardSearch.Landing(board, end, flashProp: true));
    }
}
