using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Rules;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Rules;

public class MatchResolverTests
{
    private static string K(int h, int l) => CellKey.Of(h, l);

    private static void TwoColours(Chess ball, BallColor first, BallColor second)
    {
        ball.doubleColor_1 = first;
        ball.doubleColor_2 = second;
    }

    // Each case: map rows, the landing cell and colour, and the group it forms (landed key first).
    public static TheoryData<string, string[], int, int, BallColor, string[]> GroupCases() => new()
    {
        // Two plain neighbours of the same colour.
        { "plain colours", new[] { "aa" }, 2, 1, BallColor.red, new[] { "2_1", "1_2", "1_1" } },
        // Other colours, obstacles and specials never join.
        { "others stay out", new[] { "abmnf" }, 2, 1, BallColor.red, new[] { "2_1", "1_1" } },
        // A two-colour ball joins on either colour; the group carries on through its matched colour only.
        { "two-colour joins", new[] { "0ba", "0z" }, 3, 2, BallColor.red, new[] { "3_2", "2_2", "1_3" } },
        // A numbered ball stands for the colour it was reached from.
        { "numbered joins", new[] { "ja" }, 2, 1, BallColor.red, new[] { "2_1", "1_2", "1_1" } },
        // Two numbered balls in a row keep standing for the colour.
        { "numbered chain", new[] { "", "", "0jja" }, 3, 1, BallColor.red, new[] { "3_1", "3_2", "3_3", "3_4" } },
        // A numbered ball does not carry a group into another colour.
        { "numbered stops at other colour", new[] { "jb" }, 2, 1, BallColor.red, new[] { "2_1", "1_1" } },
    };

    [Theory]
    [MemberData(nameof(GroupCases))]
    public void Group_search_follows_the_joining_rules(string name, string[] rows, int hang, int lie, BallColor color, string[] expected)
    {
        using var f = new BoardFixture(rows);
        foreach (var ball in f.Board.chessDic.Values)
            if (ball.color == BallColor.doubleball) TwoColours(ball, BallColor.blue, BallColor.red);
        var landed = f.NewBall(color);
        landed.DicKey = K(hang, lie);
        landed.DicKey_hang = hang;
        landed.DicKey_lie = lie;
        f.Board.chessDic[landed.DicKey] = landed;

        var slots = new List<int>();
        BoardSearch.Shared.Group(f.Board.Model, BoardModel.Index(hang, lie), color, slots);
        var group = slots.Select(s => CellKey.Of(BoardModel.HangOf(s), BoardModel.LieOf(s))).ToList();

        Assert.True(expected.SequenceEqual(group), name + ": " + string.Join(",", group));
    }

    [Fact]
    public void Two_colour_ball_in_a_red_group_loses_red_stays_blue_and_scores_once()
    {
        // Row 1: red, a red/blue two-colour ball, ice. Red lands under the first two.
        using var f = new BoardFixture("azn");
        var twoColour = f.Ball(1, 2);
        TwoColours(twoColour, BallColor.red, BallColor.blue);
        var ice = f.Ball(1, 3);

        f.Land(f.NewBall(BallColor.red), 2, 1);

        // It stays on the live board while it waits for its step.
        Assert.Same(twoColour, f.Board.chessDic[K(1, 2)]);
        Assert.Equal(BallColor.red, twoColour.doubleRemoveColor);
        Assert.Equal(0.24f, twoColour.RemoveAwaitTime, 4);
        f.Step(0.5f);

        Assert.Same(twoColour, f.Board.chessDic[K(1, 2)]);
        Assert.Equal(BallColor.blue, twoColour.color);
        Assert.Equal(BallStatus.map, twoColour.Status);
        Assert.Equal(BallRules.LayoutPlain, twoColour.BallRootIndex);
        Assert.Equal(0f, twoColour.RemoveAwaitTime);
        // The landed red, the other red and the lost colour: three balls' worth at multiplier 1.
        Assert.Equal(10, twoColour.ballScore);
        Assert.Equal(30, App.GameData.score);
        Assert.False(f.Board.chessDic.ContainsKey(K(1, 1)));
        // Only the two-colour ball touches the ice: it took the colour the ball lost.
        Assert.Equal(BallColor.red, ice.color);
        Assert.Equal(2, f.Board.chessDic.Count);
    }

    [Fact]
    public void Numbered_ball_popped_in_a_group_stands_for_its_colour_and_adds_its_balls()
    {
        // Row 1: ice, numbered, red, and a violet far off. Red lands under the numbered and red balls.
        using var f = new BoardFixture("nja00b");
        var figure = f.Ball(1, 2);
        var ice = f.Ball(1, 1);
        int extra = figure.addBallNum;
        int before = App.GameData.ballNum;

        f.Land(f.NewBall(BallColor.red), 2, 2);
        Assert.Equal(BallColor.red, figure.almightyColor);
        f.Step(0.6f);

        Assert.DoesNotContain(figure, f.Board.chessDic.Values);
        Assert.DoesNotContain(figure, f.Board.chessDic_awaitDestroy.Values);
        Assert.InRange(extra, 3, 8);
        Assert.Equal(before + extra, App.GameData.ballNum);
        Assert.Contains(GlobalEvents.Refresh_BallNum, f.Events);
        // Only the numbered ball touches the ice: it passed on the colour it stood for.
        Assert.Equal(BallColor.red, ice.color);
        Assert.Equal(new[] { K(1, 1), K(1, 6) }, f.Board.chessDic.Keys.OrderBy(k => k));
    }

    [Fact]
    public void Pops_ripple_out_ring_by_ring_and_the_fall_check_waits_for_the_last()
    {
        // Row 1 red, red, red; red lands below the third: rings 0, 1, 2, 3.
        using var f = new BoardFixture("aaa");
        var far = f.Ball(1, 1);
        var middle = f.Ball(1, 2);
        var near = f.Ball(1, 3);
        var landed = f.NewBall(BallColor.red);

        f.Land(landed, 2, 3);

        Assert.Equal(0.15f, landed.RemoveAwaitTime, 4);
        Assert.Equal(0.24f, near.RemoveAwaitTime, 4);
        Assert.Equal(0.33f, middle.RemoveAwaitTime, 4);
        Assert.Equal(0.42f, far.RemoveAwaitTime, 4);
        Assert.Equal(0.42f, f.Board.Landing.Resolver.FallTime, 4);
        Assert.All(new[] { landed, near, middle, far }, b => Assert.Equal(BallStatus.awaitani, b.Status));
        Assert.Equal(4, f.Board.chessDic_awaitDestroy.Count);
        Assert.Empty(f.Board.chessDic);

        f.Step(0.16f);
        Assert.True(landed.IsInPool);
        Assert.False(near.IsInPool);
        f.Step(0.09f);
        Assert.True(near.IsInPool);
        Assert.False(middle.IsInPool);
        f.Step(0.09f);
        Assert.True(middle.IsInPool);
        Assert.False(far.IsInPool);
        Assert.True(f.Board.IsInvoking(LandingPlayback.PlayStep));
        f.Step(0.09f);
        Assert.True(far.IsInPool);
        Assert.Empty(f.Board.chessDic_awaitDestroy);
        Assert.False(f.Board.IsInvoking(LandingPlayback.PlayStep));
        Assert.Equal(4, f.Played.Count(s => s == "ballremove"));
    }

    [Fact]
    public void A_miss_shakes_the_board_uncovers_neighbours_and_ends_the_streak()
    {
        using var f = new BoardFixture("aB");
        App.GameData.AddBallScoreCount();
        var covered = f.Ball(1, 2);
        Assert.True(covered.IsCloud);

        f.Land(f.NewBall(BallColor.red), 2, 1);

        Assert.Equal(0, App.GameData.ballScoreCount);
        Assert.False(covered.IsCloud);
        Assert.Equal(3, f.Board.chessDic.Count);
        f.Step(0.02f);
        // The neighbours were pushed away from the landing cell.
        Assert.NotEqual(System.Numerics.Vector3.Zero, f.Ball(1, 1).nodeTrans.LocalPosition);
        f.Step(1f);
        Assert.Equal(System.Numerics.Vector3.Zero, f.Ball(1, 1).nodeTrans.LocalPosition);
        Assert.False(covered.cloudBg.Node.ActiveSelf);
    }

    [Fact]
    public void A_miss_next_to_a_numbered_ball_keeps_the_streak_and_raises_it()
    {
        using var f = new BoardFixture("bj");
        App.GameData.AddBallScoreCount();

        f.Land(f.NewBall(BallColor.red), 2, 1);

        // The numbered ball touches the landing: no reset, and it goes off with nothing to take.
        Assert.Equal(2, App.GameData.ballScoreCount);
        Assert.Contains(K(1, 2), f.Board.chessDic.Keys);
    }

    [Fact]
    public void Balls_scrolled_above_the_view_take_no_part_in_a_group()
    {
        // A vertical chain of reds from row 1 down to the landing at row 4; rows 1-2 above the view.
        using var f = new BoardFixture("a", "a", "a");
        f.Board.SetMeshesY(f.Board.Meshes.Position.Y + 2 * BoardGeometry.RowPitch);
        Assert.Equal(3, f.Board.GetViewTopChsessLineNum());

        f.Land(f.NewBall(BallColor.red), 4, 1);

        // Only row 3 and the landed ball are visible: two keys, no pop.
        Assert.Equal(4, f.Board.chessDic.Count);
        Assert.Empty(f.Board.chessDic_awaitDestroy);
    }

    [Fact]
    public void A_streak_doubles_the_points_of_the_second_scoring_shot()
    {
        using var f = new BoardFixture("aa0bb", "", "");
        f.Land(f.NewBall(BallColor.red), 2, 1);
        f.Step(1f);
        Assert.Equal(30, App.GameData.score);

        f.Land(f.NewBall(BallColor.violet), 2, 4);
        f.Step(1f);
        Assert.Equal(30 + 60, App.GameData.score);

        // A shot that scores nothing ends the streak.
        f.Load("000c");
        f.Land(f.NewBall(BallColor.green), 2, 6);
        Assert.Equal(0, App.GameData.ballScoreCount);
    }

    internal static void Place(BoardFixture f, Chess ball, int hang, int lie)
    {
        var key = K(hang, lie);
        ball.Node.SetParent(f.Board.chessGrid, false);
        ball.Node.Position = f.Anchor(hang, lie);
        ball.Status = BallStatus.map;
        ball.DicKey = key;
        ball.DicKey_hang = hang;
        ball.DicKey_lie = lie;
        ball.Circle2D.Enabled = true;
        f.Board.chessDic[key] = ball;
    }
}
