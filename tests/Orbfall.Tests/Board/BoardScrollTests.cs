/*
 * Checks the resting height of the board, the slide that takes it there and what follows when the
 * slide ends. The first tests call BoardScroll's calculations directly; the others run a whole
 * game scene, in which CheckMeshesMove starts a slide if the resting height has changed and the
 * state becomes ballsupplement once the board is in place. Timed tests step to just before and
 * just after the expected end, so both a short and a long slide fail.
 */
using System.Numerics;
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Screens;

namespace Orbfall.Tests.Board;

public class BoardScrollTests
{
    /// <summary>
    /// Vertical distance between neighbouring rows, the unit in which slides are measured here.
    /// </summary>
    private const float Pitch = BoardGeometry.D * BoardGeometry.Offsetverti;

    /// <summary>
    /// The rise is the lowest row minus 10, never below zero: row 11 raises the board by one pitch
    /// and row 80 by 70, while an empty board rests like a short one.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(15, 5)]
    [InlineData(80, 70)]
    public void The_lowest_ball_rests_where_row_ten_rests_on_a_short_board(int lowestRow, int rowsRaised)
    {
        var init = new Vector3(0.5f, 3f, 0.25f);
        var target = BoardScroll.GetMeshesEndPos(init, lowestRow);
        Assert.Equal(init.X, target.X);
        Assert.Equal(init.Z, target.Z);
        Assert.Equal(init.Y - 0.14666666f + rowsRaised * Pitch, target.Y, 4);
    }

    [Theory]
    [InlineData(0.5f, 0, 0f)]
    [InlineData(1f, 1, 0.2f)]
    [InlineData(1.5f, 2, 0.4f)] // halves go to the even number
    [InlineData(2.5f, 2, 0.4f)]
    [InlineData(3f, 3, 0.6f)]
    [InlineData(4.5f, 4, 0.8f)]
    [InlineData(5f, 5, 1f)]
    [InlineData(9f, 9, 1f)] // capped at a second
    public void A_slide_takes_a_fifth_of_a_second_per_row_and_a_second_at_most(float rows, int counted, float seconds)
    {
        Assert.Equal(counted, BoardScroll.RowsBetween(0f, -rows * Pitch));
        // Swapping the ends gives the same count, so direction does not affect the duration. Nine
        // rows would take 1.8 s and are cut to 1 s.
        Assert.Equal(counted, BoardScroll.RowsBetween(-rows * Pitch, 0f));
        Assert.Equal(seconds, BoardScroll.SlideDuration(BoardScroll.RequestedDuration(0f, rows * Pitch)), 4);
    }

    [Fact]
    public void A_level_slides_up_from_below_the_screen_in_a_second()
    {
        using var f = new GameSceneFixture(new[] { GameSceneFixture.Rows(15) });
        f.Step(GameSceneFixture.Frame);
        Assert.Equal(BoardScroll.StartY, f.Board.Meshes.Position.Y);

        f.Step(0.9f);
        Assert.Equal(GameState.start, f.State);
        Assert.True(f.Board.Meshes.Position.Y > 0f, "the board is almost there");
        f.Step(0.15f);
        Assert.Equal(f.Board.GetMeshesEndPos(), f.Board.Meshes.Position);
        Assert.Equal(GameState.ballsupplement, f.State);
        Assert.Equal(f.Board.MeshesInitPos.Y - 0.14666666f + 5 * Pitch, f.Board.Meshes.Position.Y, 4);
    }

    /// <summary>
    /// Clearing from row 13 leaves row 12 lowest, so the rise falls from 5 rows to 2: 3 rows in 0.6
    /// s. Clearing from 12 leaves row 11, and the rise falls from 10 to 1: 9 rows, capped at 1 s.
    /// </summary>
    [Theory]
    [InlineData(15, 13, 3, 0.6f)]
    [InlineData(20, 12, 9, 1f)]
    public void Clearing_the_bottom_rows_lowers_the_board_by_their_pitch(int rows, int clearFrom, int rowsDown, float seconds)
    {
        using var f = new GameSceneFixture(new[] { GameSceneFixture.Rows(rows) });
        f.Settle();
        float before = f.Board.Meshes.Position.Y;
        f.Game.GameStatus = GameState.ballmove;

        f.ClearRowsFrom(clearFrom);
        f.Board.CheckMeshesMove();
        f.Step(seconds - 0.05f);
        Assert.Equal(GameState.ballmove, f.State);
        f.Step(0.1f);

        Assert.Equal(GameState.ballsupplement, f.State);
        Assert.Equal(before - rowsDown * Pitch, f.Board.Meshes.Position.Y, 4);
    }

    [Fact]
    public void When_the_height_is_unchanged_the_turn_ends_at_once()
    {
        using var f = new GameSceneFixture(new[] { GameSceneFixture.Rows(15) });
        f.Settle();
        f.Game.GameStatus = GameState.ballmove;
        f.ClearRowsFrom(1);
        // Row 15 is filled again after everything was cleared. The resting height depends on the
        // lowest row alone, so it stays the same although the 14 rows above are empty.
        for (int lie = 1; lie <= 11; lie++) f.PlaceBall(15, lie, BallColor.red);
        f.Board.ballNow!.ResetTweenAndIncokeAndPutPool(); // shot
        f.Board.ballNow = null;

        Assert.False(f.Board.NeedMeshesMove());
        f.Board.CheckMeshesMove();
        Assert.Equal(GameState.ballsupplement, f.State);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(15)]
    public void The_prop_ceiling_sits_above_the_top_visible_row(int rows)
    {
        using var f = new GameSceneFixture(new[] { GameSceneFixture.Rows(rows) });
        f.Settle();
        var board = f.Board;
        int top = board.GetViewTopChsessLineNum();
        // On the tall board the ceiling is measured from the row after the counted top one, on the
        // short board from row 1 itself.
        int row = rows > 10 ? top + 1 : top;
        Assert.Equal(board.posDic[CellKey.Of(row, 1)].Position.Y + 0.7333333f, board.PropTopBorder.Position.Y, 4);
        // On the tall board the rows above the view are not counted as visible.
        if (rows > 10) Assert.True(top > 1);
        else Assert.Equal(1, top);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    public void The_guide_is_asked_for_once_per_level_start_on_the_first_three_levels(int level, int times)
    {
        var maps = Enumerable.Repeat(GameSceneFixture.Rows(4), 4).ToArray();
        using var f = new GameSceneFixture(maps, load: false);
        int asked = 0;
        // The scene is created unloaded so that this listener is in place before the level starts
        // and cannot miss the first request.
        GlobalEvent.Addlistener<bool>(GlobalEvents.ShowGuidePanel, show => { if (show) asked++; });
        f.Load();
        App.GameData.lv = level;
        f.Settle();

        f.Game.GameStatus = GameState.ballmove;
        f.Board.CheckMeshesMove(); // a later turn end
        f.Step(0.3f);
        Assert.Equal(times, asked);
        Assert.Equal(times == 1, GuideClock.FirstShowGuide);

        GlobalEvent.Dispatcher(GlobalEvents.Game_Start); // the same level again
        f.Settle();
        // A new Game_Start allows one more request, so the count doubles; on level index 3 it
        // stays at zero.
        Assert.Equal(times * 2, asked);
    }
}
