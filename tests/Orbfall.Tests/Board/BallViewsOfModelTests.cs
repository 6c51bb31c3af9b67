using Orbfall.Board;

namespace Orbfall.Tests.Board;

/// <summary>
/// The board's balls are views of its model's slots: whatever writes the board through them
/// writes the model, a landing's playback only brings them after it, and nothing reads the
/// board back from its balls.
/// </summary>
public class BallViewsOfModelTests
{
    private static int S(int hang, int lie) => BoardModel.Index(hang, lie);

    [Fact]
    public void Population_writes_every_ball_with_its_values_into_the_model()
    {
        // Red, covered yellow, bomb, two-colour, numbered and arrows balls on row 1.
        using var f = new BoardFixture("aEfzjl");
        var model = f.Board.Model;

        Assert.Equal(6, model.Count);
        Assert.Equal(BallColor.red, model.Kind[S(1, 1)]);
        Assert.True(model.Cloud[S(1, 2)]);
        Assert.Equal(BallColor.bomb, model.Kind[S(1, 3)]);
        var two = f.Ball(1, 4);
        Assert.Equal((two.doubleColor_1, two.doubleColor_2), (model.Double1[S(1, 4)], model.Double2[S(1, 4)]));
        Assert.Equal(f.Ball(1, 5).addBallNum, model.Number[S(1, 5)]);
        Assert.Equal(f.Ball(1, 6).arrowsDirIndex, model.ArrowDir[S(1, 6)]);
        AssertViewsShowModel(f.Board);
    }

    public static TheoryData<string, Action<Chess>, Func<BoardModel, int, bool>> ValueWrites => new()
    {
        { "kind", b => b.color = BallColor.green, (m, s) => m.Kind[s] == BallColor.green },
        { "cover", b => b.IsCloud = true, (m, s) => m.Cloud[s] },
        { "first colour", b => b.doubleColor_1 = BallColor.blue, (m, s) => m.Double1[s] == BallColor.blue },
        { "second colour", b => b.doubleColor_2 = BallColor.yellow, (m, s) => m.Double2[s] == BallColor.yellow },
        { "number", b => b.addBallNum = 7, (m, s) => m.Number[s] == 7 },
        { "arrow", b => b.arrowsDirIndex = 3, (m, s) => m.ArrowDir[s] == 3 },
        { "armed", b => b.firstDir = true, (m, s) => m.ArrowArmed[s] },
        { "lost colour mark", b => b.doubleRemoveColor = BallColor.red, (m, s) => m.DoubleRemove[s] == BallColor.red },
        { "stands-for mark", b => b.almightyColor = BallColor.red, (m, s) => m.Almighty[s] == BallColor.red },
    };

    [Theory]
    [MemberData(nameof(ValueWrites))]
    public void A_value_written_to_a_ball_on_the_board_is_written_to_its_slot(string what, Action<Chess> write, Func<BoardModel, int, bool> written)
    {
        using var f = new BoardFixture("aa");
        write(f.Ball(1, 2));
        Assert.True(written(f.Board.Model, S(1, 2)), what);
        Assert.Equal(2, f.Board.Model.Count);
        // The neighbour's slot is untouched.
        Assert.Equal(BallColor.red, f.Board.Model.Kind[S(1, 1)]);
    }

    [Fact]
    public void Removing_and_clearing_empty_the_model_but_leave_the_board_where_it_rests()
    {
        using var f = new BoardFixture("aab", "cc");
        var model = f.Board.Model;
        float meshesY = model.MeshesY;

        Assert.True(f.Board.chessDic.Remove(BoardFixture.Key(1, 2)));
        Assert.False(model.Has(1, 2));
        Assert.Null(f.Board.chessDic.At(S(1, 2)));
        Assert.Equal(4, model.Count);

        f.Board.chessDic.Clear();
        Assert.Equal(0, model.Count);
        Assert.Equal(meshesY, model.MeshesY);
    }

    [Fact]
    public void A_ball_back_in_the_pool_never_writes_the_cell_it_left()
    {
        using var f = new BoardFixture("ab");
        var red = f.Ball(1, 1);
        red.ResetTweenAndIncokeAndPutPool();
        f.Board.chessDic.Remove(BoardFixture.Key(1, 1));

        // Its next life, off the board, is the view of no slot.
        var again = f.NewBall(BallColor.green);
        Assert.Same(red, again);
        Assert.Equal(-1, again.Slot);
        again.IsCloud = true;
        Assert.False(f.Board.Model.Has(1, 1));
        Assert.False(f.Board.Model.Cloud[S(1, 1)]);
    }

    [Fact]
    public void A_ball_filed_over_another_takes_its_slot_and_the_old_one_stops_writing_it()
    {
        using var f = new BoardFixture("a");
        var old = f.Ball(1, 1);
        var blue = f.NewBall(BallColor.blue);
        f.Board.chessDic[BoardFixture.Key(1, 1)] = blue;

        Assert.Same(blue, f.Board.chessDic.At(S(1, 1)));
        old.color = BallColor.yellow;
        Assert.Equal(BallColor.blue, f.Board.Model.Kind[S(1, 1)]);
        Assert.Equal(1, f.Board.Model.Count);
    }

    [Fact]
    public void A_key_that_names_no_cell_files_a_view_without_a_slot()
    {
        using var f = new BoardFixture("a");
        var ball = f.NewBall(BallColor.blue);
        f.Board.chessDic["0_0"] = ball;

        Assert.Same(ball, f.Board.chessDic["0_0"]);
        Assert.Equal(-1, ball.Slot);
        ball.IsCloud = true;
        Assert.Equal(1, f.Board.Model.Count);
        Assert.True(f.Board.chessDic.Remove("0_0"));
    }

    [Fact]
    public void A_landing_is_decided_on_the_model_at_once_and_the_balls_follow_it()
    {
        // Two reds and two blues hang from the top; a red landing beside the reds pops all three.
        using var f = new BoardFixture("aa0dd");
        var red = f.Ball(1, 1);
        f.Land(f.NewBall(BallColor.red), 1, 3);

        // The model holds the turn's end while the first pop is still to be shown...
        Assert.False(f.Board.Model.Has(1, 1));
        Assert.False(f.Board.Model.Has(1, 3));
        Assert.Equal(2, f.Board.Model.Count);
        Assert.Equal(BallStatus.awaitani, red.Status);
        Assert.False(red.IsInPool);

        // ...and the balls come to it when the playback is done.
        f.Step(1.5f);
        Assert.True(red.IsInPool);
        Assert.Equal(2, f.Board.chessDic.Count);
        AssertViewsShowModel(f.Board);
    }

    private static void AssertViewsShowModel(BoardManager board) =>
        Orbfall.Tests.Bot.SimulatorEquivalenceTests.AssertSameBoard(BallViews.Read(board), board.Model, "views");
}
