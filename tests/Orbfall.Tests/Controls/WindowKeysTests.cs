/*
 * Opens real game windows over a settled level and checks that keys and pad buttons go to the
 * window and not to the play field. Windows are opened by calling Init directly, followed by a
 * wait for the pop-in, before any key is sent. Taps then pass through the engine's Input to the
 * UIManager's KeyFocus, whose focused button and ring the tests read back.
 */
using System.Numerics;
using Orbfall.Board;
using Orbfall.Platform;
using Orbfall.Screens;
using Orbfall.Tests.Board;
using Orbfall.UI;

namespace Orbfall.Tests.Controls;

public class WindowKeysTests
{
    private const float Frame = GameSceneFixture.Frame;

    private static void Tap(GameSceneFixture f, Key key)
    {
        f.Engine.Input.SetKey(key, true);
        f.Engine.Update(Frame);
        f.Engine.Input.SetKey(key, false);
        f.Engine.Update(Frame);
    }

    /// <summary>
    /// Writes to Input directly, without a feed: the pad is marked connected with a centred stick,
    /// then the button is down for one frame and up for one.
    /// </summary>
    private static void TapPad(GameSceneFixture f, PadButton button)
    {
        var input = f.Engine.Input;
        input.SetPad(true, Vector2.Zero);
        input.SetPadButton(button, true);
        f.Engine.Update(Frame);
        input.SetPadButton(button, false);
        f.Engine.Update(Frame);
    }

    /// <summary>
    /// Looked up on each use, so it follows the UIManager of the scene now running.
    /// </summary>
    private static KeyFocus Focus => App.UIManager!.Focus;

    [Fact]
    public void The_ring_starts_on_the_default_button_arrows_move_it_and_enter_presses_the_focused_button()
    {
        using var f = new GameSceneFixture(new[] { GameSceneFixture.Rows(2), GameSceneFixture.Rows(2) });
        f.Settle();
        App.UIManager!.GetWindow<UIGameFail>()!.Init();
        f.Step(0.6f); // the pop-in

        Assert.Equal(UIGameFail.AgainBtn, Focus.Focused!.Node.Name);
        var ring = Focus.Ring!;
        Assert.True(ring.Node.ActiveSelf);
        // The ring must sit within one unit of the button's centre; depth is left out.
        Assert.True(Vector2.Distance(KeyFocus.Centre(Focus.Focused), new Vector2(ring.Node.Position.X, ring.Node.Position.Y)) < 1f);

        Tap(f, Key.Left);
        Assert.Equal(UIGameFail.MapBtn, Focus.Focused!.Node.Name);
        Tap(f, Key.Left); // nothing further left: the ring stays
        Assert.Equal(UIGameFail.MapBtn, Focus.Focused!.Node.Name);
        Tap(f, Key.Right);
        Assert.Equal(UIGameFail.AgainBtn, Focus.Focused!.Node.Name);

        // Kept to show that the button restarts the same level, although a second one is loaded.
        int level = f.Data.lv;
        Tap(f, Key.Enter);
        f.Step(1.5f);
        Assert.Null(f.Showing<UIGameFail>());
        Assert.Equal(level, f.Data.lv);
        Assert.Null(Focus.Window);
        Assert.False(ring.Node.ActiveSelf);
        // The Enter that pressed the window's button did not also shoot.
        Assert.Equal(GameState.idle, f.State);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Esc_or_pad_b_answers_no_to_the_extra_ball_offer(bool pad)
    {
        using var f = new GameSceneFixture(new[] { GameSceneFixture.Rows(2) });
        f.Settle();
        App.UIManager!.GetWindow<UIGameAddBall>()!.Init();
        f.Step(0.6f);
        // The focus is on AdvBtn, so ending in gameover shows that cancel did not simply press the
        // focused button.
        Assert.Equal(UIGameAddBall.AdvBtn, Focus.Focused!.Node.Name);

        if (pad) TapPad(f, PadButton.B);
        else Tap(f, Key.Escape);

        Assert.Equal(GameState.gameover, f.State);
    }

    [Fact]
    public void Play_keys_do_nothing_while_a_window_has_the_keys()
    {
        using var f = new GameSceneFixture(new[] { GameSceneFixture.Rows(2) });
        f.Settle();
        f.Data.usePropType = E_PropType.Other;
        App.UIManager!.GetWindow<UIGameAddProp>()!.Init(E_PropType.Bomb);
        f.Step(0.6f);
        // Outside a window Tab would swap this ball and Right would switch KeyAim on, so both are
        // checked as untouched. The 0.4 seconds leave time for a swap to show.
        var now = f.Board.ballNow;

        Tap(f, Key.Tab);
        Tap(f, Key.Right); // moves the ring, not the aim
        f.Step(0.4f);

        Assert.Same(now, f.Board.ballNow);
        Assert.False(f.Record.LineGameTrans!.GetComponent<DrawLine>()!.KeyAim.Active);
        Assert.Equal(GameState.idle, f.State);
    }
}
