/*
 * Drives the loading, switching and unloading of props through button presses and stepped time in
 * a full game scene. A press moves the state to ballexchangeprop, and it returns to idle once the
 * launcher animation has run, so the tests check values both before and after that step. The state
 * to keep consistent is usePropType, the colour of ballNow, ballNextColor and
 * propEnd_BallNextColor, which holds the colour to give back when the prop is unloaded.
 */
using System.Numerics;
using Orbfall.Audio;
using Orbfall.Board;
using Orbfall.Rules;
using Orbfall.Tests.Board;
using static Orbfall.Tests.Board.ScenePlay;

namespace Orbfall.Tests.Rules;

public class PropSelectionTests
{
    // Reds and greens in view, so a red launcher ball is a colour the launcher keeps.
    private static readonly string[] Level = { GameSceneFixture.Rows(2, 'a') + GameSceneFixture.Rows(1, 'c') };

    /// <summary>
    /// The launcher ball is coloured after settling, so each test starts from a known red.
    /// </summary>
    private static GameSceneFixture Open()
    {
        var f = new GameSceneFixture(Level);
        f.Settle();
        f.Board.ballNow!.color = BallColor.red;
        return f;
    }

    [Fact]
    public void Bomb_then_laser_then_cancel_gives_back_the_colour_from_before_the_bomb()
    {
        using var f = Open();
        var board = f.Board;
        var now = board.ballNow!;
        var next = board.ballNext!;
        // Green differs from the red launcher ball, so the checks below can tell the stored colour
        // from the waiting one.
        next.color = BallColor.green;

        Click(f, PropButton(f, E_PropType.Bomb));
        Assert.Equal(GameState.ballexchangeprop, f.State);
        Assert.Equal(E_PropType.Bomb, f.Data.usePropType);
        Assert.Equal(BoardLauncher.GlowNone, board.BallPosEffect!.index);
        // The squeeze runs first; the ball turns into the prop only when it is small.
        Assert.Equal(BallColor.red, now.color);
        f.Step(PropSelection.UseTime + 0.05f);
        Assert.Equal(GameState.idle, f.State);
        Assert.Equal(BallColor.bombprop, now.color);
        // With a prop loaded, ballNextColor reports the stored red although the waiting ball is
        // green; unloading turns it back to green.
        Assert.Equal(BallColor.red, board.propEnd_BallNextColor);
        Assert.Equal(BallColor.red, board.ballNextColor);
        Assert.Equal(board.ballNowIconScale, now.nodeTrans.LocalScale);
        // The waiting ball stays in view in the swap ring.
        Assert.Equal(board.ballNextIconScale, next.nodeTrans.LocalScale);
        Assert.True(next.Node.ActiveInHierarchy);
        Assert.Equal(BoardLauncher.BallPosEffectIndex(BallColor.bombprop), board.BallPosEffect.index);

        // Switching from bomb to laser must keep the stored red. Storing the current colour again
        // would save bombprop, and the cancel would then return a prop ball.
        PressProp(f, E_PropType.Laser);
        Assert.Equal(BallColor.laserprop, now.color);
        Assert.Equal(E_PropType.Laser, f.Data.usePropType);
        Assert.Equal(BallColor.red, board.propEnd_BallNextColor);

        // Pressing the loaded prop again unloads it: the red ball rides the swap arc back.
        Click(f, PropButton(f, E_PropType.Laser));
        // Unloading restores the colours and usePropType at the press, and only the movement takes
        // time. Loading differs: there the colour changes after the squeeze.
        Assert.Equal(GameState.ballexchangeprop, f.State);
        Assert.Equal(BallColor.red, now.color);
        Assert.Equal(BallColor.other, board.propEnd_BallNextColor);
        Assert.Equal(BallColor.green, board.ballNextColor);
        Assert.Equal(E_PropType.Other, f.Data.usePropType);
        f.Step(PropSelection.ReturnTime + 0.05f);
        Assert.Equal(GameState.idle, f.State);
        Assert.Same(now, board.ballNow);
        Assert.Same(next, board.ballNext);
        Assert.Equal(board.paokouPos.Position, now.Node.Position);
        Assert.Equal(board.ballNowIconScale, now.nodeTrans.LocalScale);
        Assert.Equal(board.ballNextIconScale, next.nodeTrans.LocalScale);
        Assert.Equal(BoardLauncher.GlowBall, board.BallPosEffect.index);
    }

    [Fact]
    public void While_the_launcher_changes_no_other_prop_press_aim_or_swap_is_taken()
    {
        using var f = Open();
        var now = f.Board.ballNow!;
        Click(f, PropButton(f, E_PropType.Flash));
        // Drops the click of the accepted flash press, so a click found later could only come from
        // a press that should have been ignored.
        f.Sounds.Clear();

        Click(f, PropButton(f, E_PropType.Colouring));
        Click(f, f.Hud.exchangeBtnTrans);
        Aim(f, Cell(f, 1, 6));
        Release(f);

        Assert.DoesNotContain(E_AudioType.Click, f.Sounds);
        Assert.Equal(E_PropType.Flash, f.Data.usePropType);
        Assert.Same(now, f.Board.ballNow);
        f.Step(PropSelection.UseTime);
        Assert.Equal(BallColor.flashprop, now.color);
        Assert.Equal(GameState.idle, f.State);
        // The ball count is untouched, so the aim and release during the change fired no shot.
        Assert.Equal(100, f.Data.ballNum);
    }

    /// <summary>
    /// Each direction is tried with one ball missing: loading without ballNext, then unloading
    /// without ballNow. A refused call must leave the prop, the state and the stored colour as they
    /// were, not half changed.
    /// </summary>
    [Fact]
    public void Without_both_launcher_balls_loading_and_unloading_do_nothing()
    {
        using var f = Open();
        var board = f.Board;
        var next = board.ballNext;
        board.ballNext = null;

        board.UseProp(E_PropType.Bomb);
        Assert.Equal(E_PropType.Other, f.Data.usePropType);
        Assert.Equal(GameState.idle, f.State);

        board.ballNext = next;
        board.UseProp(E_PropType.Bomb);
        f.Step(PropSelection.UseTime + 0.05f);
        board.ballNow = null;
        board.CancelUseProp();
        Assert.Equal(E_PropType.Bomb, f.Data.usePropType);
        Assert.Equal(GameState.idle, f.State);
        Assert.Equal(BallColor.red, board.propEnd_BallNextColor);
    }

    [Fact]
    public void A_level_reset_during_the_change_leaves_nothing_running_into_the_next_level()
    {
        using var f = Open();
        var now = f.Board.ballNow!;
        Click(f, PropButton(f, E_PropType.Bomb));

        // The reset comes in the middle of the squeeze. Stepping past UseTime then gives a
        // leftover animation the chance to turn the pooled ball into a prop, which must not
        // happen.
        f.Board.ResetGame();
        f.Step(PropSelection.UseTime + 0.05f);

        Assert.True(now.IsInPool);
        Assert.False(now.IsPropBall());
        Assert.Equal(BallColor.other, f.Board.propEnd_BallNextColor);
    }
}
