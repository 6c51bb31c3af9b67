using System.Numerics;
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Progress;
using Orbfall.Rules;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Rules;

public class OrphanFallTests
{
    private static string K(int h, int l) => CellKey.Of(h, l);

    [Fact]
    public void Lone_top_row_balls_hang_only_when_they_are_ordinary()
    {
        // Row 1: a lone red, a lone two-colour ball, a lone stone, a lone bomb, and a hanging pair.
        using var f = new BoardFixture("a0z0m0f0bb");

        f.Board.Landing.Settle();

        Assert.Equal(new[] { "1_1", "1_10", "1_3", "1_9" }, f.Board.chessDic.Keys.OrderBy(k => k, StringComparer.Ordinal));
        Assert.Equal(BallStatus.fall, f.Board.chessDic_awaitDestroy[K(1, 5)].Status);
        Assert.Equal(BallStatus.fall, f.Board.chessDic_awaitDestroy[K(1, 7)].Status);
    }

    [Fact]
    public void Popping_the_ball_that_held_a_branch_drops_the_branch_and_each_colour_ball_scores()
    {
        // Two reds at the top left hold a chain down to row 4: violet, stone, green. Red lands next
        // to them and the three pop; the chain below falls.
        using var f = new BoardFixture("0a00000aa", "ab", "0m", "0c");
        var chain = new[] { f.Ball(2, 2), f.Ball(3, 2), f.Ball(4, 2) };

        f.Land(f.NewBall(BallColor.red), 1, 1);
        Assert.Equal(0f, f.Board.Landing.Resolver.FallTime - 0.24f, 3);
        f.Step(0.25f);

        Assert.All(chain, b => Assert.Equal(BallStatus.fall, b.Status));
        Assert.All(chain, b => Assert.Same(App.NodeRecordCtrl.FallBallGameTrans, b.Node.Parent));
        // Three pops and the two colour balls of the branch: five balls at multiplier 1; the stone scores nothing.
        Assert.Equal(50, App.GameData.score);
        Assert.Equal(0, chain[1].ballScore);
        Assert.Equal(new[] { "1_8", "1_9" }, f.Board.chessDic.Keys.OrderBy(k => k, StringComparer.Ordinal));

        f.Step(3f);
        Assert.All(chain, b => Assert.True(b.IsInPool));
        Assert.Empty(f.Board.chessDic_awaitDestroy);
        Assert.Equal(2, App.TaskManager.GetTaskProgress(E_TaskType.gatherBall));
        Assert.Contains("ballfall", f.Played);
    }

    [Fact]
    public void A_board_left_with_stones_only_falls_at_once_and_the_level_is_won()
    {
        // The landing red joins the two reds and all three pop, leaving stones at 1_3 and 2_2. The
        // one in the top row does not hang either, so the board empties.
        using var f = new BoardFixture("aam", "0m");
        f.Game.GameStatus = GameState.start;

        f.Land(f.NewBall(BallColor.red), 2, 1);
        f.Step(0.3f);

        Assert.Empty(f.Board.chessDic);
        Assert.Equal(GameState.win, f.Game.GameStatus);
    }

    [Fact]
    public void A_single_ball_left_falls_and_the_level_is_won()
    {
        using var f = new BoardFixture("aa00000000b");
        // This violet sits in the top row, where a lone colour ball hangs as long as others
        // remain. It falls here only because the reds' pop makes it the last one.
        var last = f.Ball(1, 11);
        f.Game.GameStatus = GameState.start;

        f.Land(f.NewBall(BallColor.red), 2, 1);
        f.Step(0.3f);

        Assert.Equal(BallStatus.fall, last.Status);
        Assert.Empty(f.Board.chessDic);
        Assert.Equal(GameState.win, f.Game.GameStatus);
    }

    [Theory]
    [InlineData(0, -1)]
    [InlineData(5, -1)]
    [InlineData(6, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(16, 2)]
    [InlineData(20, 2)]
    [InlineData(21, 3)]
    [InlineData(80, 3)]
    public void Combo_level_is_the_highest_threshold_a_drop_exceeds(int fallen, int level)
    {
        Assert.Equal(level, LandingResolver.ComboIndexOf(fallen));
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void A_drop_of_more_than_five_balls_sends_the_combo_tip(int hanging, bool tip)
    {
        // A red pair in row 1 holds a column of blue balls; popping the pair drops the column.
        using var f = new BoardFixture("aa00000e0ee");
        // The column fills rows 2 to 1 + hanging, so 5 ends at row 6 and 6 at row 7. The blues
        // further right in row 1 do not touch it and stay out of the count.
        for (int hang = 2; hang < 2 + hanging; hang++) MatchResolverTests.Place(f, f.NewBall(BallColor.blue), hang, 1);

        f.Land(f.NewBall(BallColor.red), 1, 3);
        f.Step(0.4f);

        Assert.Equal(tip ? 0 : -1, f.Board.comboIndex);
        Assert.Equal(tip, f.Events.Contains(GlobalEvents.UIComboTip));
    }

    [Theory]
    [InlineData(1, -1, 5)]
    [InlineData(6, -5, 5)]
    [InlineData(11, -5, 0)]
    public void A_fall_drifts_sideways_within_the_board_and_ends_near_the_fall_marker(int lie, int left, int right)
    {
        using var f = new BoardFixture("0000000000b");
        var ball = f.NewBall(BallColor.green);
        MatchResolverTests.Place(f, ball, 5, lie);
        for (int seed = 0; seed < 40; seed++)
        {
            // The drift is a look, drawn from the cosmetic stream: a run start seeds it.
            Orbfall.Foundation.MyRandom.StartRun(seed);
            var path = BallFall.FallPath(ball);
            Assert.Equal(ball.Node.Position, path[0]);
            Assert.Equal(path[0].Y, path[1].Y);
            // Halves of the drift: equal up to float rounding (compared by distance, not by rounded digits).
            Assert.InRange((path[2].X - path[1].X) - (path[1].X - path[0].X), -1e-4f, 1e-4f);
            Assert.InRange(path[2].X - path[0].X, left * BoardGeometry.D - 1e-4f, right * BoardGeometry.D + 1e-4f);
            Assert.InRange(path[2].Y, BoardFixture.FallEnd - 0.5f, BoardFixture.FallEnd + 0.5f);
        }
    }

    [Fact]
    public void A_falling_ball_draws_over_the_board_loses_its_cover_and_leaves_with_its_points_tip()
    {
        using var f = new BoardFixture("0000000000b", "", "", "", "0");
        App.GameData.AddBallScoreCount();
        var ball = f.NewBall(BallColor.green);
        MatchResolverTests.Place(f, ball, 5, 3);
        ball.IsCloud = true;

        f.Board.Landing.Settle();

        Assert.Equal(BallFall.FallOrder, ball.icon.SortingOrder);
        Assert.False(ball.IsCloud);
        Assert.False(ball.cloudBg.Node.ActiveSelf);
        Assert.False(ball.Circle2D.Enabled);
        // A drop raises the streak once for the landing: the ball is worth two units now.
        Assert.Equal(20, ball.ballScore);
        for (int i = 0; i < 300 && !ball.IsInPool; i++) f.Engine.Update(BoardFixture.Frame);
        Assert.True(ball.IsInPool);
        Assert.Contains("+20", f.TipTexts());
    }

    [Fact]
    public void A_ball_still_falling_keeps_its_place_in_the_books_when_a_new_ball_takes_its_cell()
    {
        using var f = new BoardFixture("aa0000000bb", "", "");
        var falling = f.NewBall(BallColor.green);
        MatchResolverTests.Place(f, falling, 3, 5);
        f.Board.Landing.Settle();
        Assert.Same(falling, f.Board.chessDic_awaitDestroy[K(3, 5)]);

        // A new ball lands in the same cell and pops with others before the first one has landed.
        var newcomer = f.NewBall(BallColor.violet);
        MatchResolverTests.Place(f, newcomer, 3, 5);
        f.Board.chessDic.Remove(K(3, 5));
        f.Board.AddChessToAwaitDestroyDic(K(3, 5), newcomer);

        Assert.Same(newcomer, f.Board.chessDic_awaitDestroy[K(3, 5)]);
        Assert.Contains(falling, f.Board.fallingBalls);

        // The first one ends its fall: the newcomer stays filed.
        f.Step(3f);
        Assert.True(falling.IsInPool);
        Assert.Empty(f.Board.fallingBalls);
        Assert.Same(newcomer, f.Board.chessDic_awaitDestroy[K(3, 5)]);

        // A level reset still finds every ball.
        var again = f.NewBall(BallColor.green);
        MatchResolverTests.Place(f, again, 4, 4);
        f.Board.Landing.Settle();
        f.Board.AddChessToAwaitDestroyDic(K(4, 4), f.NewBall(BallColor.red));
        f.Board.ResetGame();
        Assert.True(again.IsInPool);
        Assert.True(newcomer.IsInPool);
        Assert.Empty(f.Board.fallingBalls);
    }
}
