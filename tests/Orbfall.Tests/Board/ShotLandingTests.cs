/*
 * Covers where a shot comes to rest and what its landing does to the cell. BallPosFromLineEnd
 * turns the end of the aim line into a cell and falls back on GetTargetBallPosKeyFormXY when that
 * cell is taken; Land then puts a ball there. BoardFixture takes one string per row, with 0 for an
 * empty cell. The prop in use is read from the shared App.GameData, so flash tests set it before
 * they ask for a cell or land.
 */
using System.Numerics;
using Orbfall.Board;
using Orbfall.Platform;

namespace Orbfall.Tests.Board;

public class ShotLandingTests
{
    private static string K(int h, int l) => CellKey.Of(h, l);

    [Fact]
    public void A_free_cell_is_its_own_landing_cell()
    {
        using var f = new BoardFixture("a");
        // The offset is about 0.14, well inside a ball radius of 0.44, so the end still belongs to
        // this cell and snaps to its centre.
        Assert.Equal(f.Anchor(2, 3), f.Board.BallPosFromLineEnd(f.Anchor(2, 3) + new Vector3(0.1f, 0.1f, 0f)));
        Assert.Equal(K(2, 3), f.Board.lastBallPosFromLineEndKay);
    }

    [Fact]
    public void An_end_inside_a_ball_lands_in_its_nearest_free_neighbour()
    {
        // (3,2) taken, with (3,1) and (4,2) free among its neighbours; the end sits low and to the right.
        using var f = new BoardFixture("aaaa", "aaa", "0a", "");
        var end = f.Anchor(3, 2) + new Vector3(0.2f, -0.3f, 0f);
        // (3,3) and (4,1) are free too. With cells 0.88 apart, (3,3) is about 0.74 from the end,
        // farther than (4,2) below it.
        Assert.Equal(f.Anchor(4, 2), f.Board.BallPosFromLineEnd(end));
    }

    [Fact]
    public void Two_free_neighbours_at_the_same_distance_give_the_earlier_in_neighbour_order()
    {
        // Row 3 odd, centre (3,2): ring order (2,1), (4,1), (3,1), (3,3), (2,2), (4,2).
        // (4,1) and (4,2) are free and the end point lies straight below the centre, halfway between them.
        using var f = new BoardFixture("aaaa", "aaa", "aaa", "");
        var end = f.Anchor(3, 2) - new Vector3(0f, 0.3f, 0f);
        // Confirms the tie to four decimals; without it the next check could pass on distance
        // alone.
        Assert.Equal(Vector3.Distance(end, f.Anchor(4, 1)), Vector3.Distance(end, f.Anchor(4, 2)), 4);
        // (4,1) comes second in the ring and (4,2) last, so a later cell must be strictly nearer
        // to win.
        Assert.Equal(K(4, 1), f.Board.GetTargetBallPosKeyFormXY(3, 2, end));
    }

    [Fact]
    public void With_all_six_neighbours_taken_the_occupied_cell_itself_is_the_answer_and_the_shot_is_lost()
    {
        using var f = new BoardFixture("aaaa", "aaa", "aaaa", "aaa");
        var occupant = f.Ball(3, 2);
        Assert.Equal(K(3, 2), f.Board.GetTargetBallPosKeyFormXY(3, 2, f.Anchor(3, 2)));
        Assert.Equal(f.Anchor(3, 2), f.Board.BallPosFromLineEnd(f.Anchor(3, 2)));

        var warnings = new List<string>();
        void Sink(LogLevel level, string text) => warnings.Add(text);
        Log.Sink += Sink;
        try
        {
            var shot = f.NewBall(BallColor.blue);
            // Forces the landing onto the taken cell: the shot goes to the pool, and the occupant
            // keeps its entry in chessDic.
            f.Land(shot, 3, 2);
            Assert.True(shot.IsInPool);
        }
        finally
        {
            Log.Sink -= Sink;
        }
        // The message says that the dictionary already holds 3_2.
        Assert.Contains("字典中已经有3_2", warnings);
        Assert.Same(occupant, f.Board.chessDic[K(3, 2)]);
    }

    [Fact]
    public void With_the_flash_prop_an_end_inside_a_ball_takes_that_balls_cell()
    {
        using var f = new BoardFixture("aaaa", "aaa", "0a", "");
        App.GameData.usePropType = E_PropType.Flash;
        // On this board and with this end a normal shot lands in (4,2); the flash prop skips the
        // search for a free neighbour.
        Assert.Equal(f.Anchor(3, 2), f.Board.BallPosFromLineEnd(f.Anchor(3, 2) + new Vector3(0.2f, -0.3f, 0f)));
    }

    [Fact]
    public void A_flash_prop_landing_on_a_plain_ball_takes_its_cell_and_drops_it_unscored()
    {
        using var f = new BoardFixture("aaaa", "aab");
        // Held before the landing, because afterwards the key belongs to the flash.
        var aimed = f.Ball(2, 3);
        App.GameData.usePropType = E_PropType.Flash;
        var flash = f.NewBall(BallColor.flashprop);

        f.Land(flash, 2, 3);

        Assert.True(aimed.IsInPool);
        Assert.Equal(0, aimed.ballScore);
        // The flash took the cell, and its row flash takes it along with the row.
        Assert.Same(flash, f.Board.chessDic_awaitDestroy[K(2, 3)]);
        f.Step(0.05f);
        Assert.True(flash.IsInPool);
    }

    [Fact]
    public void A_flash_prop_landing_on_a_numbered_ball_returns_it_to_the_pool()
    {
        using var f = new BoardFixture("aaaa", "aaj");
        var figure = f.Ball(2, 3);
        int budget = App.GameData.ballNum;

        f.Land(f.NewBall(BallColor.flashprop), 2, 3);

        // It did not go off (it only does next to a landing), and it is not left off every map.
        Assert.True(figure.IsInPool);
        // The unchanged ball budget is what shows that the numbered ball didn't go off.
        Assert.Equal(budget, App.GameData.ballNum);
    }

    [Fact]
    public void A_landing_resets_the_shots_bookkeeping_and_shows_its_total_under_the_cell()
    {
        using var f = new BoardFixture("aa");
        var shot = f.NewBall(BallColor.red);

        f.Land(shot, 2, 1);

        var timeline = f.Board.Landing.Resolver.Timeline;
        // Single also fails if the landing schedules more than one total.
        var total = Enumerable.Range(0, timeline.Count).Select(i => timeline[i]).Single(s => s.Kind == Orbfall.Rules.LandingStepKind.Total);
        // The value counts balls: two reds on the board plus the shot make 3, which the tip shows
        // as 30.
        Assert.Equal((0.1f, BallColor.red, 3), (total.Time, total.Color, total.Value));
        Assert.Equal("item2,1", shot.Node.Name);
        Assert.Same(f.Board.chessGrid, shot.Node.Parent);
        Assert.DoesNotContain("30", f.TipTexts());
        // The total is due at 0.1 seconds, so 0.11 is just enough; the check before it proves that
        // the tip doesn't come early.
        f.Step(0.11f);
        Assert.Contains("30", f.TipTexts());
    }
}
