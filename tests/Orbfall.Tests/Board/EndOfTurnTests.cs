/*
 * Checks what BoardManager.MeshesMoveEnd decides once a shot is resolved. AfterAShot brings a real
 * scene to that moment; a test then shapes the board, the ball count and the offers left, calls
 * MeshesMoveEnd directly and reads the resulting state and windows. The cases overlap on purpose,
 * so they pin the order of the decision as well as its outcomes: a clear board, for instance, wins
 * even when balls and offers are gone.
 */
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Screens;

namespace Orbfall.Tests.Board;

/// <summary>The decision when the board has settled after a shot, in its order.</summary>
public class EndOfTurnTests
{
    private static readonly string[] Maps = { GameSceneFixture.Rows(5) };

    /// <summary>A level waiting for the player, then a shot that has just been resolved.</summary>
    private static GameSceneFixture AfterAShot()
    {
        // The caller owns the fixture and must dispose it. The loaded ball goes back to the pool
        // and the launcher slot is emptied, because a shot ball no longer sits there when the turn
        // ends.
        var f = new GameSceneFixture(Maps);
        f.Settle();
        f.Board.ballNow!.ResetTweenAndIncokeAndPutPool();
        f.Board.ballNow = null;
        f.Game.GameStatus = GameState.ballmove;
        return f;
    }

    /// <summary>
    /// Takes the add-ball offer until its limit is reached. Taking an offer also resumes the turn,
    /// so the refill gets 0.3 s to finish and the state is put back to ballmove. The offers grant
    /// balls, so tests that need none call SpendBallsTo afterwards.
    /// </summary>
    private static void UseUpOffers(GameSceneFixture f)
    {
        for (int i = 0; i < Orbfall.Rules.GameData.adv_addballnum_count; i++) f.Data.AddBall();
        f.Step(0.3f);
        f.Game.GameStatus = GameState.ballmove;
    }

    [Fact]
    public void A_clear_board_wins_even_with_the_last_ball_and_no_offers_left()
    {
        using var f = AfterAShot();
        UseUpOffers(f);
        f.SpendBallsTo(0);
        f.ClearBoard();

        f.Board.MeshesMoveEnd();

        Assert.Equal(GameState.win, f.State);
        Assert.Equal(1, App.DataManager.Lv);
        // The result window is due one second after the level ends, so 1.1 s is just past it.
        f.Step(1.1f);
        Assert.NotNull(f.Showing<UIGameWin>());
    }

    /// <summary>
    /// A board without balls looks the same as a cleared one, so such a map must log an error and
    /// leave the saved level at 0 instead of counting as a win.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("000000000000000000000b")]    // only the filler position of an even row
    public void A_level_whose_map_places_no_ball_is_never_won(string map)
    {
        using var f = new GameSceneFixture(new[] { map });
        // Settle is not used because it also asserts the idle state, which this test makes no
        // claim about.
        f.Step(GameSceneFixture.SettleTime);

        Assert.NotEqual(GameState.win, f.State);
        Assert.Equal(0, App.DataManager.Lv);
        Assert.Contains(f.Errors, e => e.Contains("places no ball"));
    }

    [Fact]
    public void A_ball_in_the_last_row_loses_even_with_balls_left()
    {
        using var f = AfterAShot();
        f.PlaceBall(BoardGeometry.LineNum, 1, BallColor.red);

        f.Board.MeshesMoveEnd();

        Assert.Equal(GameState.gameover, f.State);
        Assert.True(f.Data.ballNum > 0);
        f.Step(1.1f);
        Assert.NotNull(f.Showing<UIGameFail>());
    }

    [Fact]
    public void No_balls_and_no_offers_left_loses()
    {
        using var f = AfterAShot();
        UseUpOffers(f);
        f.SpendBallsTo(0);

        f.Board.MeshesMoveEnd();

        Assert.Equal(GameState.gameover, f.State);
        Assert.Null(f.Showing<UIGameAddBall>());
    }

    [Fact]
    public void No_balls_with_offers_left_opens_the_offer_and_waits_for_it()
    {
        using var f = AfterAShot();
        f.SpendBallsTo(0);
        // Remembered to show that the waiting ball stays in its place while the offer is open and
        // moves into the launcher only after the offer is taken.
        var next = f.Board.ballNext;

        f.Board.MeshesMoveEnd();

        Assert.NotNull(f.Showing<UIGameAddBall>());
        Assert.Equal(GameState.ballmove, f.State);
        Assert.Null(f.Board.ballNow);
        Assert.Same(next, f.Board.ballNext);

        // Taking the offer grants five balls and the turn goes on.
        f.Data.AddBall();
        Assert.Equal(Orbfall.Rules.GameData.AddBallOfferNum, f.Data.ballNum);
        f.Step(0.3f);
        Assert.Equal(GameState.idle, f.State);
        Assert.Same(next, f.Board.ballNow);
    }

    [Fact]
    public void Otherwise_the_next_turn_begins_with_the_launcher_refilled()
    {
        using var f = AfterAShot();
        int moveIns = 0;
        GlobalEvent.Addlistener(GlobalEvents.ShowPropRootMoveTween, () => moveIns++);
        // Hidden first, so that finding it active later proves the new turn switched it on.
        f.Board.exchangeBg.SetActive(false);
        var next = f.Board.ballNext;

        f.Board.MeshesMoveEnd();

        Assert.Equal(GameState.ballsupplement, f.State);
        Assert.Equal(1, moveIns);
        Assert.True(f.Board.exchangeBg.ActiveSelf);
        Assert.Same(next, f.Board.ballNow);
        // The refill takes 0.2 s, so the state is idle again after 0.25 s.
        f.Step(0.25f);
        Assert.Equal(GameState.idle, f.State);
    }

    [Fact]
    public void A_trial_play_of_the_editor_board_never_ends()
    {
        using var f = AfterAShot();
        // Set only after the level has loaded from the normal table, so it affects the decision
        // alone. Without it, the cleared board below would win. The fixture resets this static on
        // disposal.
        BoardMapSource.TryPlayBoard = () => "aaa".ToCharArray();
        f.ClearBoard();
        f.SpendBallsTo(0);

        f.Board.MeshesMoveEnd();

        Assert.Equal(GameState.ballsupplement, f.State);
    }
}
