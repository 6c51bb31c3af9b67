/*
 * Checks how a board is filled from map text, which balls count as being in view, and what is left
 * after a level. Tests mostly go through Fill, which loads a one-level table, selects level 0,
 * creates the board and calls createBall; the results are then read from chessDic, keyed
 * row_column from 1. Random choices are checked by replaying the same seed through a separate
 * SubtractiveGenerator or FirstDraw, so the number and order of draws matter as much as their
 * values. The view tests move ViewTopPosGamePos on the shared node record instead of scrolling the
 * board.
 */
using System.Numerics;
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Foundation;
using Orbfall.Platform;

namespace Orbfall.Tests.Board;

public class BoardPopulationTests : BoardTestBase
{
    /// <summary>A board filled from a one-level table holding <paramref name="map"/>.</summary>
    private BoardManager Fill(string map, int? seed = null)
    {
        // The order matters: the table must be loaded before the level is chosen, and the seed is
        // set last, right before createBall, so that the first draw made while placing balls is
        // the first draw of that seed.
        LoadMaps(map);
        PlayLevel(0);
        var board = CreateBoard();
        if (seed != null) MyRandom.SetSeed(seed.Value);
        board.createBall();
        return board;
    }

    private static string Keys(BoardManager board) => string.Join(" ", board.chessDic.Keys);

    [Fact]
    public void The_board_lays_out_one_switched_off_anchor_per_cell_and_records_its_nodes()
    {
        var board = CreateBoard();

        // 840 is 40 odd rows of 11 cells plus 40 even rows of 10.
        Assert.Equal(840, board.posDic.Count);
        Assert.All(board.posDic.Values, a => Assert.False(a.GetComponent<CircleCollider2D>()!.Enabled));
        AssertNear(board.ToGetLocalPosFromXY(12, 3), board.posDic["12_3"].Position);
        Assert.Equal(new Vector3(-4.84f, 9.6f, 0f), board.startPos.Position);
        Assert.Same(board, BoardManager.Instance);

        var record = App.NodeRecordCtrl;
        Assert.Same(board.exchangeBg, record.exchangeGameTrans);
        Assert.Same(board.paokouPos, record.paokouGameTrans);
        Assert.Same(board.FallNode, record.FallBallGameTrans);
        // These two are positions rather than nodes, and they are compared with where the nodes
        // stand now, so the check has to come before Meshes is moved below.
        Assert.Equal(board.Meshes.Position, record.MeshesInitPos);
        Assert.Equal(board.TopBorder.Position, record.TopBorderGameTransInitPos);

        // The anchors ride on the board root.
        board.Meshes.Position += new Vector3(0, -3, 0);
        // The expected position is computed afresh after the move, so it has to drop by 3 together
        // with the anchor.
        AssertNear(board.ToGetLocalPosFromXY(12, 3), board.posDic["12_3"].Position);
    }

    /// <summary>
    /// Compares by distance with a small tolerance, because positions that pass through a parent
    /// node pick up float rounding.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} is not {expected}");

    [Fact]
    public void A_map_places_each_ball_in_its_cell_ready_for_play()
    {
        // A zero uses up its column without placing a ball, so the letter in second place lands in
        // 1_2 and the board holds a single ball.
        var board = Fill("0a0");

        var chess = Assert.Single(board.chessDic.Values);
        Assert.Same(chess, board.chessDic["1_2"]);
        Assert.Equal(BallColor.red, chess.color);
        Assert.Equal(("1_2", 1, 2), (chess.DicKey, chess.DicKey_hang, chess.DicKey_lie));
        Assert.Equal(BallStatus.map, chess.Status);
        Assert.True(chess.Circle2D.Enabled);
        Assert.False(chess.IsCloud);
        Assert.Equal("item1,2", chess.Node.Name);
        Assert.Same(board.chessGrid, chess.Node.Parent);
        Assert.Equal(board.posDic["1_2"].Position, chess.Node.Position);
        Assert.True(chess.Node.ActiveInHierarchy);
    }

    /// <summary>
    /// The last two cases pin the fallback: these codes come out as uncovered red balls, not as
    /// empty cells.
    /// </summary>
    [Theory]
    [InlineData("a", BallColor.red, false)]
    [InlineData("A", BallColor.red, true)]
    [InlineData("E", BallColor.yellow, true)]
    [InlineData("f", BallColor.bomb, false)]
    [InlineData("N", BallColor.ice, true)]
    [InlineData("L", BallColor.arrows, true)]
    [InlineData("?", BallColor.red, false)]
    [InlineData("x", BallColor.red, false)]
    public void Upper_case_covers_the_same_kind_with_a_cloud(string code, BallColor kind, bool cloud)
    {
        var chess = Fill(code).chessDic["1_1"];
        Assert.Equal(kind, chess.color);
        Assert.Equal(cloud, chess.IsCloud);
        Assert.Equal(cloud, chess.cloudBg.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(77)]
    public void A_placeholder_becomes_the_seeded_random_ordinary_colour(int seed)
    {
        // The draw gives 0 to 4, and adding 1 moves it onto the five ordinary colours, which are
        // numbered from 1.
        var chess = Fill("y", seed).chessDic["1_1"];
        Assert.Equal((BallColor)(FirstDraw(seed, 0, 5) + 1), chess.color);
    }

    [Fact]
    public void Filler_positions_and_rows_past_80_place_nothing()
    {
        // The map text has 11 characters for a row, even rows included. Characters 1 to 11 fill
        // row 1, ten zeros leave row 2 empty, and the b sits in the eleventh place of row 2, which
        // has no cell. That makes 22 characters; 858 more reach 880, the end of row 80, so the two
        // c fall in row 81.
        var board = Fill("aaaaaaaaaaa0000000000b" + new string('0', 858) + "cc");

        Assert.Equal(11, board.chessDic.Count);
        Assert.DoesNotContain(board.chessDic.Values, c => c.color != BallColor.red);
        Assert.Equal(1, Log.ErrorCount);  // the table's load check reports the map as too long; placing adds nothing
    }

    [Fact]
    public void Even_rows_place_ten_balls_shifted_right()
    {
        var board = Fill("00000000000bbbbbbbbbb");
        Assert.Equal("2_1 2_2 2_3 2_4 2_5 2_6 2_7 2_8 2_9 2_10", Keys(board));
        Assert.Equal(-4.84f + 0.88f, board.chessDic["2_1"].Node.Position.X, 4);
    }

    [Fact]
    public void A_two_colour_ball_on_a_one_colour_map_gets_that_colour_first()
    {
        for (int seed = 0; seed < 15; seed++)
        {
            // Fill loads a table and creates a board on each pass of the loop, so ForgetAll comes
            // before it.
            ForgetAll();
            // The blue ball in 1_1 gives the map its one colour. The ball under test comes before
            // the second two-colour ball, so its draws are the first two of the seed.
            var chess = Fill("dZz", seed).chessDic["1_2"];
            Assert.Equal(BallColor.doubleball, chess.color);
            Assert.True(chess.IsCloud);
            Assert.Equal(BallColor.blue, chess.doubleColor_1);
            // Range(0, 1) for the only colour, then a random ordinary colour.
            var g = new SubtractiveGenerator(seed);
            // The result can only be 0, but the call still advances the generator; without it the
            // next Range would repeat the first draw instead of giving the second.
            g.Range(0, 1);
            Assert.Equal((BallColor)(g.Range(0, 5) + 1), chess.doubleColor_2);
        }
    }

    [Fact]
    public void A_two_colour_ball_on_a_map_without_colours_gets_two_random_ones_possibly_equal()
    {
        bool sawEqual = false;
        for (int seed = 0; seed < 40; seed++)
        {
            ForgetAll();
            // None of these codes counts as a map colour, not even the placeholder y, which
            // becomes an ordinary ball. With no colour to pick from there is no Range(0, 1) draw,
            // and both colours come straight from the ordinary five, so they can match.
            var chess = Fill("zfy0M", seed).chessDic["1_1"];
            var g = new SubtractiveGenerator(seed);
            var expected = ((BallColor)(g.Range(0, 5) + 1), (BallColor)(g.Range(0, 5) + 1));
            Assert.Equal(expected, (chess.doubleColor_1, chess.doubleColor_2));
            sawEqual |= chess.doubleColor_1 == chess.doubleColor_2;
        }
        Assert.True(sawEqual);
    }

    [Fact]
    public void Map_colours_are_distinct_in_order_of_first_appearance()
    {
        // Spaces become empty cells. C gives green, a gives red and E gives yellow; the later c
        // and A are repeats, upper case counts as the same colour, and y, f and z add nothing.
        Assert.Equal(new[] { BallColor.green, BallColor.red, BallColor.yellow },
            BallColorPicker.MapColors("0Cy c a fA E z".Replace(" ", "0")));
    }

    [Fact]
    public void Two_colour_balls_read_the_map_not_the_board()
    {
        var board = Fill("ab");
        // Recolouring the balls makes board and map disagree: an answer read from the board would
        // be green, while the map still says red and violet. The pair may come in either order,
        // hence the sort.
        foreach (var ball in board.chessDic.Values) ball.color = BallColor.green;
        for (int i = 0; i < 10; i++)
            Assert.Equal(new[] { BallColor.red, BallColor.violet }, board.RandomMapBall().Order());
    }

    [Fact]
    public void The_editors_board_replaces_the_level_map_during_a_trial_play()
    {
        LoadMaps("a");
        PlayLevel(0);
        var board = CreateBoard();
        // Set before createBall, which is where the map is chosen. The level's own map would put a
        // ball in 1_1, so its absence shows that the two maps are not merged.
        BoardMapSource.TryPlayBoard = () => "0ee".ToCharArray();
        board.createBall();
        Assert.Equal("1_2 1_3", Keys(board));
        Assert.Equal(BallColor.yellow, board.chessDic["1_3"].color);
    }

    // ---- the board in view ----------------------------------------------------------------------

    /// <summary>Rows 1 and 2 above the view top, rows 3 and 4 in view.</summary>
    private BoardManager FillWithTopRowsHidden(string map)
    {
        var board = Fill(map);
        // Puts the view top 0.1 above the centres of row 3, which leaves the centres of rows 1 and
        // 2 above it.
        App.NodeRecordCtrl.ViewTopPosGamePos = new Vector3(0, board.ToGetLocalPosFromXY(3, 1).Y + 0.1f, 0);
        return board;
    }

    [Fact]
    public void The_top_visible_row_is_the_highest_row_reaching_into_the_view()
    {
        // Row 1 is full but hidden, row 3 is empty, and the one ball in view is in row 4, column
        // 5. The single zero in the middle is the unused eleventh place of row 2.
        var board = FillWithTopRowsHidden("aaaaaaaaaaa0000000000" + "0" + "00000000000" + "0000b");
        Assert.Equal(4, board.GetViewTopChsessLineNum());
        Assert.Equal("4_5", string.Join(" ", BoardViewQueries.GetInViewBallKeyList(board.chessDic, App.NodeRecordCtrl.ViewTopPosGamePos.Y)));

        App.NodeRecordCtrl.ViewTopPosGamePos = new Vector3(0, 20, 0);
        Assert.Equal(1, board.GetViewTopChsessLineNum());
        App.NodeRecordCtrl.ViewTopPosGamePos = new Vector3(0, -20, 0);
        // With all balls above the view the answer is the last row, 80, rather than zero or an
        // error.
        Assert.Equal(80, board.GetViewTopChsessLineNum());
        Assert.Empty(BoardViewQueries.GetInViewBallKeyList(board.chessDic, App.NodeRecordCtrl.ViewTopPosGamePos.Y));
    }

    [Fact]
    public void Colour_views_leave_out_specials_and_optionally_two_colour_balls()
    {
        LoadMaps("afzm0c");
        PlayLevel(0);
        var board = CreateBoard();
        board.createBall();

        Assert.Equal(new[] { "1_1", "1_3", "1_6" }, BoardViewQueries.ViewBallColorBall(board.chessDic, App.NodeRecordCtrl.ViewTopPosGamePos.Y, true));
        Assert.Equal(new[] { "1_1", "1_6" }, BoardViewQueries.ViewBallColorBall(board.chessDic, App.NodeRecordCtrl.ViewTopPosGamePos.Y, false));

        // Filling gave this ball random colours, so they are set by hand. Yellow then exists only
        // on the two-colour ball and disappears when such balls are left out, while green comes
        // from the plain ball in 1_6.
        var two = board.chessDic["1_3"];
        two.doubleColor_1 = BallColor.blue;
        two.doubleColor_2 = BallColor.yellow;
        Assert.True(board.BallColorInViewBall(BallColor.yellow));
        Assert.False(board.BallColorInViewBall(BallColor.yellow, false));
        Assert.True(board.BallColorInViewBall(BallColor.green, false));
        Assert.False(board.BallColorInViewBall(BallColor.violet));
    }

    [Fact]
    public void With_nothing_usable_in_view_the_colour_is_a_random_ordinary_one()
    {
        // The four reds are in hidden row 1, and row 3 in view holds nothing but specials, so the
        // result must be a free draw and not red each time.
        var board = FillWithTopRowsHidden("aaaa" + new string('0', 17) + "0" + "fmn");
        for (int seed = 0; seed < 5; seed++)
        {
            MyRandom.SetSeed(seed);
            Assert.Equal((BallColor)(FirstDraw(seed, 0, 5) + 1), board.RandomViewBall());
        }
    }

    [Fact]
    public void A_lone_visible_two_colour_ball_gives_either_of_its_colours_evenly()
    {
        var board = Fill("z");
        var ball = board.chessDic["1_1"];
        ball.doubleColor_1 = BallColor.red;
        ball.doubleColor_2 = BallColor.green;

        for (int seed = 0; seed < 10; seed++)
        {
            MyRandom.SetSeed(seed);
            var g = new SubtractiveGenerator(seed);
            // The first draw picks among the balls in view, here just one; the second picks the
            // colour, 0 for doubleColor_2 and 1 for doubleColor_1.
            g.Range(0, 1);
            var expected = g.Range(0, 2) == 0 ? BallColor.green : BallColor.red;
            Assert.Equal(expected, board.RandomViewBall());
        }
        // These draws carry on from the last seed set above, so the counts repeat from run to run;
        // an even split would be 200 each.
        var counts = Enumerable.Range(0, 400).Select(_ => board.RandomViewBall()).GroupBy(c => c)
            .ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new[] { BallColor.red, BallColor.green }, counts.Keys.Order());
        Assert.InRange(counts[BallColor.red], 150, 250);
        // Without two-colour balls nothing is in view: a random ordinary colour.
        Assert.True(BallRules.IsColorBall(board.RandomViewBall(false)));
    }

    // ---- leaving a level ------------------------------------------------------------------------

    [Fact]
    public void Reset_returns_every_ball_to_the_pool_and_the_next_level_reuses_them()
    {
        var board = Fill("abcdef");
        var leaving = board.chessDic["1_6"];
        board.chessDic.Remove("1_6");
        board.chessDic_awaitDestroy["1_6"] = leaving;
        // Seven balls are now out of the pool: five on the board, one awaiting destruction and
        // this one. Reset has to collect from all three places.
        board.ballNow = board.TakeBall();
        board.ballNextColor = BallColor.red;
        board.exchangeBg.SetActive(true);
        bool fired = false;
        board.Invoke("Late", () => fired = true, 0.2f);

        board.ResetGame();
        // Half a second passes, well beyond the 0.2 s delay, so a call that had survived the reset
        // would have fired.
        for (int i = 0; i < 10; i++) Engine.Update(0.05f);

        Assert.False(fired);
        Assert.Empty(board.chessDic);
        Assert.Empty(board.chessDic_awaitDestroy);
        Assert.Null(board.ballNow);
        Assert.Equal(BallColor.other, board.ballNextColor);
        Assert.False(board.exchangeBg.ActiveSelf);
        Assert.Equal(7, board.chessPool!.AvailableCount);
        Assert.Equal(0, board.chessGrid.ChildCount);

        App.ConfigManager.ResetLastMap();
        board.createBall();
        Assert.Equal(6, board.chessDic.Count);
        // The second fill takes six of the seven returned balls; creating new ones would leave
        // more than one in the pool.
        Assert.Equal(1, board.chessPool.AvailableCount);
    }

    [Fact]
    public void Continuing_shows_the_exchange_button_and_calls_the_prop_buttons_back()
    {
        var board = CreateBoard();
        int calls = 0;
        GlobalEvent.Addlistener(GlobalEvents.ShowPropRootMoveTween, () => calls++);
        board.ContinueGame();
        Assert.True(board.exchangeBg.ActiveSelf);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_board_without_a_pool_reports_it_and_places_nothing()
    {
        LoadMaps("aaa");
        PlayLevel(0);
        var board = CreateBoard();
        board.chessPool = null;
        board.createBall();
        Assert.Empty(board.chessDic);
        // The map asks for three balls, yet a single error is expected: the missing pool is
        // reported once, not per ball.
        Assert.Single(Errors);
    }
}
