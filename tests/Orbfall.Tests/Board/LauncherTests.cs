/*
 * Checks the launcher's two balls, the current one and the next, in a full game scene stepped at
 * 1/60 s. Tests first settle the scene to idle, then force a state or colour, trigger a refill,
 * swap or reroll, and step on to read the outcome. The game state acts as the gate: a refill holds
 * it at ballsupplement and a swap at ballexchangepos, and both return it to idle. Colours in view
 * come from the map given to the fixture, so single-colour maps make random picks predictable.
 */
using System.Numerics;
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Platform;
using Orbfall.Screens;

namespace Orbfall.Tests.Board;

public class LauncherTests
{
    /// <summary>Three rows of blue only ("d"): the one colour in view.</summary>
    private static readonly string[] BlueBoard = { GameSceneFixture.Rows(3, 'd') };

    /// <summary>
    /// Stands in for a fired ball without flight or landing: the current ball goes back to the pool
    /// and its slot is emptied, so that ContinueGame has a place to fill. The reference is cleared
    /// because a pooled ball may be handed out again.
    /// </summary>
    private static void Shoot(GameSceneFixture f)
    {
        f.Board.ballNow!.ResetTweenAndIncokeAndPutPool();
        f.Board.ballNow = null;
        f.Game.GameStatus = GameState.ballmove;
    }

    [Fact]
    public void The_current_ball_takes_a_colour_in_view_but_the_next_ball_is_corrected_only_when_it_moves_up()
    {
        using var f = new GameSceneFixture(BlueBoard);
        f.Settle();
        Assert.Equal(BallColor.blue, f.Board.ballNow!.color);

        var waiting = f.Board.ballNext!;
        // Red is not on this board, so a correction at any time would show as a change to blue.
        waiting.color = BallColor.red;
        f.Step(1f);
        Assert.Equal(BallColor.red, waiting.color); // waiting in its slot, never corrected

        Shoot(f);
        f.Board.ContinueGame();
        // The waiting ball itself moves up and is recoloured on the way; it is not replaced by a
        // new one.
        Assert.Same(waiting, f.Board.ballNow);
        Assert.Equal(BallColor.blue, waiting.color);
        Assert.Equal(f.Board.ballNext!.color, f.Board.ballNextColor);
    }

    [Fact]
    public void With_no_colour_in_view_the_current_ball_gets_an_ordinary_colour()
    {
        // Stones offer no colour to choose from, so the pick has to fall back on the ordinary
        // colours.
        using var f = new GameSceneFixture(new[] { GameSceneFixture.Rows(2, 'm') }); // stones only
        f.Settle();
        Assert.True(BallRules.IsColorBall(f.Board.ballNow!.color));
        Assert.True(BallRules.IsColorBall(f.Board.ballNext!.color));
    }

    [Fact]
    public void The_ball_a_prop_pushed_out_comes_back_and_is_checked_like_any_other()
    {
        using var f = new GameSceneFixture(new[] { GameSceneFixture.Rows(1, 'a') + GameSceneFixture.Rows(1, 'c') });
        f.Settle();

        Shoot(f);
        // Green is in view through the second row, so it is kept. The refill uses the stored
        // colour up and sets it back to other, so it serves one refill only.
        f.Board.propEnd_BallNextColor = BallColor.green;
        f.Board.ContinueGame();
        Assert.Equal(BallColor.green, f.Board.ballNow!.color);
        Assert.Equal(BallColor.other, f.Board.propEnd_BallNextColor);
        // Lets the 0.2 s refill finish before the next shot.
        f.Step(0.3f);

        Shoot(f);
        f.Board.propEnd_BallNextColor = BallColor.yellow; // not in view
        f.Board.ContinueGame();
        // Yellow is on neither row, so the returning ball is corrected to one of the two colours
        // that are.
        Assert.Contains(f.Board.ballNow!.color, new[] { BallColor.red, BallColor.green });
    }

    [Fact]
    public void A_refill_grows_the_next_ball_and_brings_the_current_one_up_in_a_fifth_of_a_second()
    {
        using var f = new GameSceneFixture(BlueBoard);
        f.Settle();
        Shoot(f);
        var board = f.Board;

        board.ContinueGame();
        Assert.Equal(GameState.ballsupplement, f.State);
        // The new next ball starts at scale zero with its collider off, and grows while the other
        // one travels.
        Assert.Equal(Vector3.Zero, board.ballNext!.nodeTrans.LocalScale);
        Assert.False(board.ballNext.Circle2D.Enabled);
        Assert.Equal(BallStatus.idle, board.ballNext.Status);
        f.Step(0.1f);
        Assert.Equal(GameState.ballsupplement, f.State);
        // Six frames have passed and nine more follow: 0.25 s in all, just over the 0.2 s refill.
        f.Step(0.15f);

        Assert.Equal(GameState.idle, f.State);
        Assert.Equal(board.paokouPos.Position, board.ballNow!.Node.Position);
        Assert.Equal(board.ballNowIconScale, board.ballNow.nodeTrans.LocalScale);
        Assert.Equal(board.ballNextIconScale, board.ballNext.nodeTrans.LocalScale);
        Assert.Equal(BoardLauncher.GlowBall, board.BallPosEffect!.index);
    }

    [Fact]
    public void A_swap_trades_the_two_balls_along_the_arc_and_refuses_presses_until_it_is_done()
    {
        using var f = new GameSceneFixture(new[] { GameSceneFixture.Rows(1, 'a') + GameSceneFixture.Rows(1, 'd') });
        f.Settle();
        var board = f.Board;
        var now = board.ballNow!;
        var next = board.ballNext!;
        var button = f.Hud.exchangeBtnTrans.GetComponent<UIButton>()!;

        board.ClickExchangeBtn();
        Assert.Equal(GameState.ballexchangepos, f.State);
        Assert.Equal(0, board.BallPosEffect!.index);
        Assert.False(button.Interactable);
        f.Step(0.1f);
        // Comes at 0.1 s, in mid-swap. The assertions below expect the result of exactly one swap,
        // with each ball in the other's slot, position and scale.
        board.ClickExchangeBtn(); // a second press during the swap
        f.Step(0.15f);

        Assert.Equal(GameState.idle, f.State);
        Assert.Same(next, board.ballNow);
        Assert.Same(now, board.ballNext);
        Assert.Equal(now.color, board.ballNextColor);
        Assert.Equal(board.paokouPos.Position, next.Node.Position);
        Assert.Equal(f.Record.nextBallGamePos, now.Node.Position);
        Assert.Equal(board.ballNowIconScale, next.nodeTrans.LocalScale);
        Assert.Equal(board.ballNextIconScale, now.nodeTrans.LocalScale);
        Assert.True(button.Interactable);
        Assert.Equal(BoardLauncher.GlowBall, board.BallPosEffect.index);
    }

    [Fact]
    public void A_level_reset_in_the_middle_of_a_swap_gives_the_swap_button_back()
    {
        using var f = new GameSceneFixture(BlueBoard);
        f.Settle();
        var button = f.Hud.exchangeBtnTrans.GetComponent<UIButton>()!;
        f.Board.ClickExchangeBtn();
        f.Step(0.1f);
        Assert.False(button.Interactable);

        // These two events set up the level again while the swap is unfinished, so the button must
        // be released by the reset and not by the swap's own end. The later press shows that
        // swapping works again too.
        GlobalEvent.Dispatcher(GlobalEvents.Game_Map);
        GlobalEvent.Dispatcher(GlobalEvents.Game_Start);
        f.Step(GameSceneFixture.SettleTime);

        Assert.True(button.Interactable);
        f.Board.ClickExchangeBtn();
        Assert.Equal(GameState.ballexchangepos, f.State);
    }

    [Theory]
    [InlineData(GameState.ballsupplement)]
    [InlineData(GameState.ballmove)]
    [InlineData(GameState.start)]
    public void A_swap_is_refused_unless_the_level_waits_for_the_player(GameState busy)
    {
        using var f = new GameSceneFixture(BlueBoard);
        f.Settle();
        var now = f.Board.ballNow;
        // The state is forced by hand with no animation behind it, so it must still be the same
        // after 0.3 s, longer than a swap takes.
        f.Game.GameStatus = busy;

        f.Board.ClickExchangeBtn();
        f.Step(0.3f);

        Assert.Equal(busy, f.State);
        Assert.Same(now, f.Board.ballNow);
    }

    [Fact]
    public void A_swap_pressed_during_a_refill_is_refused()
    {
        using var f = new GameSceneFixture(BlueBoard);
        f.Settle();
        Shoot(f);
        f.Board.ContinueGame();
        var now = f.Board.ballNow;

        // Here a real refill is running. The refused press must not disturb it: the same ball
        // still arrives at the launcher and the state returns to idle.
        f.Board.ClickExchangeBtn();
        f.Step(0.3f);

        Assert.Equal(GameState.idle, f.State);
        Assert.Same(now, f.Board.ballNow);
        Assert.Equal(f.Board.paokouPos.Position, now!.Node.Position);
    }

    [Fact]
    public void A_swap_is_refused_while_a_prop_is_loaded()
    {
        using var f = new GameSceneFixture(BlueBoard);
        f.Settle();
        // The state stays idle, so only the loaded prop can refuse the swap. An accepted press
        // would change the state at once, which is why no frames are stepped.
        f.Data.usePropType = E_PropType.Bomb;
        var now = f.Board.ballNow;

        f.Board.ClickExchangeBtn();

        Assert.Equal(GameState.idle, f.State);
        Assert.Same(now, f.Board.ballNow);
    }

    /// <summary>
    /// The five plain colours share glow 1 but have their own dots, 1 to 5. The four props have
    /// their own glows, 2 to 5, and dots 6 to 9. The remaining kinds here get glow 1 and dots 0,
    /// the same dots as an empty launcher.
    /// </summary>
    [Theory]
    [InlineData(BallColor.red, 1, 1)]
    [InlineData(BallColor.violet, 1, 2)]
    [InlineData(BallColor.green, 1, 3)]
    [InlineData(BallColor.blue, 1, 4)]
    [InlineData(BallColor.yellow, 1, 5)]
    [InlineData(BallColor.bombprop, 2, 6)]
    [InlineData(BallColor.laserprop, 3, 7)]
    [InlineData(BallColor.colouringprop, 4, 8)]
    [InlineData(BallColor.flashprop, 5, 9)]
    [InlineData(BallColor.doubleball, 1, 0)]
    [InlineData(BallColor.bomb, 1, 0)]
    [InlineData(BallColor.figure, 1, 0)]
    public void Glow_and_aim_dots_follow_the_loaded_kind(BallColor kind, int glow, int dots)
    {
        using var f = new GameSceneFixture(BlueBoard);
        f.Settle();
        Assert.Equal(glow, BoardLauncher.BallPosEffectIndex(kind));
        f.Board.ballNow!.color = kind;
        Assert.Equal(dots, f.Board.GetBallPointerSpriteIndex());
        f.Board.ballNow = null;
        Assert.Equal(0, f.Board.GetBallPointerSpriteIndex());
    }

    [Fact]
    public void The_hidden_reroll_takes_a_colour_in_view_only_while_the_level_waits()
    {
        using var f = new GameSceneFixture(new[] { GameSceneFixture.Rows(2, 'e') });
        f.Settle();
        // Red is not on this all-yellow board, so a reroll that goes through can only give yellow.
        f.Board.ballNow!.color = BallColor.red;
        f.Game.GameStatus = GameState.ballmove;
        BoardLauncher.ClickRandomBtn(f.Board);
        Assert.Equal(BallColor.red, f.Board.ballNow.color);

        f.Game.GameStatus = GameState.idle;
        BoardLauncher.ClickRandomBtn(f.Board);
        Assert.Equal(BallColor.yellow, f.Board.ballNow.color);
        Assert.False(f.Hud.RandomBallBtn!.ActiveSelf);
    }

    [Fact]
    public void The_swap_sign_turns_and_breathes_until_the_level_is_reset()
    {
        using var f = new GameSceneFixture(BlueBoard);
        f.Settle();
        var pic = f.Board.exchangePic!;
        Assert.NotEqual(0f, pic.Node.LocalRotation);
        // Settle has already used SettleTime, so it is subtracted: the scene ends up 0.7 s past
        // the fade delay, where the sign is partly transparent.
        f.Step(BoardLauncher.ExchangeFadeDelay + 0.5f - GameSceneFixture.SettleTime + 0.2f);
        Assert.InRange(pic.Alpha, 0.01f, 0.99f);

        f.Board.ResetGame();
        // Read after the reset, so an equal angle half a second later shows that the turning has
        // stopped.
        float turn = pic.Node.LocalRotation;
        f.Step(0.5f);
        Assert.Equal(turn, pic.Node.LocalRotation);
        Assert.False(f.Board.exchangeBg.ActiveSelf);
        Assert.Equal(0, f.Board.BallPosEffect!.index);
        Assert.Null(f.Board.ballNow);
        Assert.Null(f.Board.ballNext);
    }

    [Fact]
    public void Arrows_balls_keep_their_first_direction_for_the_turn_they_appear_in_then_turn_each_turn()
    {
        using var f = new GameSceneFixture(BlueBoard);
        f.Settle();
        // Row 4 is free, below the three blue rows.
        var arrows = f.PlaceBall(4, 3, BallColor.arrows);
        int first = arrows.arrowsDirIndex;
        int slot = BoardModel.Index(4, 3);

        // Each end of a turn turns the arrow in the board's model; the ball shows it.
        EndTurn(f);
        Assert.Equal(first, arrows.arrowsDirIndex);
        Assert.True(arrows.firstDir);
        // Five turns pass the wrap at 4 at least once: a first direction of 2 gives 3, 0, 1, 2, 3.
        for (int turn = 1; turn <= 5; turn++)
        {
            EndTurn(f);
            int expected = (first + turn) % 4;
            Assert.Equal(expected, f.Board.Model.ArrowDir[slot]);
            Assert.Equal(expected, arrows.arrowsDirIndex);
            Assert.Equal(Chess.tanAngleValueList[expected], arrows.arrowsTrans.LocalRotation);
        }
    }

    /// <summary>
    /// Runs the end-of-turn step directly, without a shot, then steps the scene until the launcher
    /// waits again. The fixture's Settle also asserts idle, so a turn that hangs fails here.
    /// </summary>
    private static void EndTurn(GameSceneFixture f)
    {
        f.Board.Landing.Settle();
        f.Settle();
    }
}
