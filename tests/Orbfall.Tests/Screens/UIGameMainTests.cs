/*
 * Tests the in-level screen inside a whole game scene, with board, game manager and run record. A
 * test changes the record, the stock or the game state, sends a bus event or clicks a button, and
 * then reads the screen's texts, pictures and nodes. Texts and star marks are checked at once,
 * while moving parts are checked after frames have been stepped, often once halfway and once past
 * the end. The maps and the level differ between tests, so each test makes its own
 * GameSceneFixture through AtLevel and disposes it with using.
 */
using System.Numerics;
using Orbfall.Audio;
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Platform;
using Orbfall.Pools;
using Orbfall.Rules;
using Orbfall.Screens;
using Orbfall.Tests.Board;
using Orbfall.UI;

namespace Orbfall.Tests.Screens;

public class UIGameMainTests
{
    private static readonly string[] Maps =
    {
        GameSceneFixture.Rows(4, 'a'), GameSceneFixture.Rows(4, 'b'), GameSceneFixture.Rows(4, 'c'), GameSceneFixture.Rows(4, 'd'),
    };

    /// <summary>
    /// Sets the zero-based level after Load and before the test runs its first frame, so the level
    /// that starts then is this one. It steps no frame itself: callers step or settle before they
    /// read level texts.
    /// </summary>
    private static GameSceneFixture AtLevel(int level)
    {
        var f = new GameSceneFixture(Maps, load: false);
        f.Load();
        App.GameData.lv = level;
        return f;
    }

    /// <summary>
    /// A star mark is lit when its first child is active; star is the mark's index from 0 to 2.
    /// </summary>
    private static bool Lit(UIGameMain hud, int star) => hud.starRoot.GetChild(star).GetChild(0).ActiveSelf;

    /// <summary>Presses and releases the pointer on the middle of a node, as a player does.</summary>
    private static void Click(GameSceneFixture f, Node node)
    {
        // Takes two frames, one with the pointer down and one with it up, so that the press and
        // the release are each seen by an update.
        var at = new Vector2(node.Position.X, node.Position.Y);
        f.Engine.Input.SetPointer(at, true);
        f.Step(GameSceneFixture.Frame);
        f.Engine.Input.SetPointer(at, false);
        f.Step(GameSceneFixture.Frame);
    }

    [Fact]
    public void A_level_start_resets_what_the_screen_shows()
    {
        using var f = AtLevel(1);
        f.Settle();
        var hud = f.Hud;
        // Fills the score, the bar and the stars first, so the zeros checked after the restart
        // prove a reset and not just a fresh screen.
        f.Data.AddBallScoreCount();
        f.Data.ScoreDirty();
        f.Data.StarProgressDirty(0);
        f.Step(1f);
        Assert.Equal("10", hud.ScoreText.Text);
        Assert.True(Lit(hud, 2));

        // No frame is stepped after this event, so the reset has to happen within the dispatch
        // itself.
        GlobalEvent.Dispatcher(GlobalEvents.Game_Start);

        Assert.Equal("Level 2", hud.LvText.Text);
        Assert.Equal("0", hud.ScoreText.Text);
        Assert.Equal(0f, hud.imgStarPg.FillAmount);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(Lit(hud, i)));
        Assert.Equal("101", hud.BallNumText.Text);
        Assert.Equal(1, App.DataManager.preLv);
        // The prop bar and the swap button wait, out of sight, until the board is ready.
        Assert.Equal(hud.propBtnMovePos[1].Position, hud.propBtnRoot.Position);
        Assert.Equal(0f, hud.propBtnRoot.GetComponent<UIGroup>()!.Alpha);
        Assert.False(hud.exchangeBtnTrans.ActiveSelf);
    }

    [Fact]
    public void The_prop_bar_slides_in_over_half_a_second_when_the_board_is_ready()
    {
        using var f = AtLevel(0);
        f.Step(GameSceneFixture.Frame);
        var hud = f.Hud;

        GlobalEvent.Dispatcher(GlobalEvents.ShowPropRootMoveTween);
        Assert.True(hud.exchangeBtnTrans.ActiveSelf);
        // Half of the half-second slide. The bar must then be at least one pixel away from both
        // ends, which a jump to either would fail.
        f.Step(0.25f);
        float y = hud.propBtnRoot.Position.Y;
        Assert.InRange(y, hud.propBtnMovePos[1].Position.Y + 1, hud.propBtnMovePos[0].Position.Y - 1);
        // The background is a separate node and has to move in step with the bar.
        Assert.Equal(y, hud.propBtnBg.Node.Position.Y, 3);
        // Brings the total to 0.55 s, just past the end of the slide.
        f.Step(0.3f);

        Assert.Equal(hud.propBtnMovePos[0].Position, hud.propBtnRoot.Position);
        Assert.Equal(hud.propBtnMovePos[0].Position, hud.propBtnBg.Node.Position);
        Assert.Equal(1f, hud.propBtnRoot.GetComponent<UIGroup>()!.Alpha);
        Assert.Equal(1f, hud.propBtnBg.Alpha);
    }

    [Fact]
    public void Prop_counters_show_the_stock_and_the_look_follows_it()
    {
        using var f = AtLevel(0);
        f.Step(GameSceneFixture.Frame);
        var hud = f.Hud;
        // The changes are added to a stock of one each: Laser goes from 1 to 0 and Flash from 1 to
        // 12.
        App.DataManager.PropDirty(E_PropType.Laser, -1);
        App.DataManager.PropDirty(E_PropType.Flash, 11);

        Assert.Equal(new[] { "1", "0", "1", "12" }, hud.txtPropArr.Select(t => t.Text));
        // Index 1 is the look with stock and 0 the empty look; a stock of 12 uses the same look as
        // a stock of 1.
        Assert.Equal(new[] { 1, 0, 1, 1 }, hud.childPropArr.Select(s => s.index));
        var laser = hud.PropBtnTrans.GetChild(1);
        // Button names count from one while the child index counts from zero, so Laser at index 1
        // is "btn_2".
        Assert.Equal("btn_2", laser.Name);
        Assert.True(laser.Find("looks/empty")!.ActiveSelf);
        Assert.False(laser.Find("looks/full")!.ActiveSelf);
    }

    [Fact]
    public void On_the_prop_teaching_level_every_counter_reads_infinite_even_with_no_stock()
    {
        using var f = AtLevel(2);
        // Takes the single piece of each prop away, so the counters would read 0 on another level.
        // The loop relies on the enum values running without a gap from Bomb to Flash.
        for (var p = E_PropType.Bomb; p <= E_PropType.Flash; p++) App.DataManager.PropDirty(p, -1);
        f.Step(GameSceneFixture.Frame);

        Assert.All(f.Hud.txtPropArr, t => Assert.Equal(UIGameMain.InfiniteText, t.Text));
        Assert.All(f.Hud.childPropArr, s => Assert.Equal(1, s.index));
    }

    [Fact]
    public void A_star_stage_of_two_after_none_lights_all_three_marks_each_with_its_pop()
    {
        using var f = AtLevel(0);
        f.Settle();
        var hud = f.Hud;

        f.Data.StarProgressDirty(0); // the board cleared: full bar, stage 2
        // The stage jumps from none to 2 in one step, so the marks that were passed over must
        // light up as well.
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(Lit(hud, i)));
        // Each mark has its own tween; all of them are already running before any frame is
        // stepped.
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(f.Engine.Tweens.IsTweening(hud.starRoot.GetChild(i).GetChild(0))));
        f.Step(0.25f);
        // After 0.25 s the bar must still be on its way, and after 0.55 s it must be full, with
        // the first mark back at normal size.
        Assert.InRange(hud.imgStarPg.FillAmount, 0.1f, 0.99f);
        f.Step(0.3f);
        Assert.Equal(1f, hud.imgStarPg.FillAmount);
        Assert.Equal(Vector3.One, hud.starRoot.GetChild(0).GetChild(0).LocalScale);
    }

    [Fact]
    public void An_unchanged_stage_only_moves_the_bar()
    {
        using var f = AtLevel(0);
        f.Settle();
        var hud = f.Hud;
        // The argument is the number of balls still on the board, so this stands for just two
        // balls gone.
        int left = f.Data.allBallNum - 2;

        f.Data.StarProgressDirty(left); // a sliver of progress, below the first stage
        f.Step(0.6f);

        // The bar moves over time, so it's compared with the record only after 0.6 s, to four
        // decimals.
        Assert.Equal(f.Data.starProgress, hud.imgStarPg.FillAmount, 4);
        Assert.True(hud.imgStarPg.FillAmount > 0f);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(Lit(hud, i)));
    }

    [Fact]
    public void Score_and_balls_left_follow_the_run_record()
    {
        using var f = AtLevel(0);
        f.Settle();
        f.Data.AddBallScoreCount();
        f.Data.AddBallScoreCount();
        // Two counted balls before one ScoreDirty give 20, where one ball gave 10 in the level
        // start test.
        f.Data.ScoreDirty();
        f.Data.AddBall(4);

        Assert.Equal("20", f.Hud.ScoreText.Text);
        // Level 0 starts with 100 balls here, and the four added make 104.
        Assert.Equal("104", f.Hud.BallNumText.Text);
    }

    [Fact]
    public void The_swap_button_always_sounds_and_swaps_only_when_the_board_lets_it()
    {
        using var f = AtLevel(0);
        f.Settle();
        var now = f.Board.ballNow;
        f.Sounds.Clear();

        // In this state the board refuses the swap, yet the button must still sound.
        f.Game.GameStatus = GameState.ballmove;
        Click(f, f.Hud.exchangeBtnTrans);
        Assert.Equal(new[] { E_AudioType.Exchange }, f.Sounds);
        Assert.Same(now, f.Board.ballNow);

        f.Game.GameStatus = GameState.idle;
        Click(f, f.Hud.exchangeBtnTrans);
        // The sounds aren't cleared between the presses, so the second press brings the count to
        // two.
        Assert.Equal(2, f.Sounds.Count(s => s == E_AudioType.Exchange));
        // The swap takes some frames, so the current ball is compared only after 0.3 s.
        f.Step(0.3f);
        Assert.NotSame(now, f.Board.ballNow);
    }

    [Fact]
    public void A_prop_button_loads_its_prop_pressing_it_again_unloads_it_and_another_switches()
    {
        using var f = AtLevel(0);
        f.Settle();
        var now = f.Board.ballNow!;
        // Loading a prop recolours this same ball instead of replacing it, so its colour is kept
        // to check that unloading restores it.
        var colour = now.color;
        f.Sounds.Clear();

        Click(f, f.Hud.PropBtnTrans.GetChild((int)E_PropType.Colouring));
        f.Step(0.5f);
        Assert.Equal(E_PropType.Colouring, f.Data.usePropType);
        Assert.Equal(BallColor.colouringprop, now.color);
        Assert.Equal(new[] { E_AudioType.Click }, f.Sounds);
        // Four flags in the order Bomb, Laser, Colouring, Flash; at most one is on at a time.
        Assert.Equal(new[] { false, false, true, false }, f.Hud.propSelectArr.Select(r => r!.ActiveSelf));

        // Pressing a different prop switches directly, without unloading the first one by hand.
        Click(f, f.Hud.PropBtnTrans.GetChild((int)E_PropType.Flash));
        f.Step(0.5f);
        Assert.Equal(BallColor.flashprop, now.color);
        Assert.Equal(new[] { false, false, false, true }, f.Hud.propSelectArr.Select(r => r!.ActiveSelf));

        Click(f, f.Hud.PropBtnTrans.GetChild((int)E_PropType.Flash));
        f.Step(0.5f);
        Assert.Equal(E_PropType.Other, f.Data.usePropType);
        Assert.Equal(colour, now.color);
        Assert.All(f.Hud.propSelectArr, r => Assert.False(r!.ActiveSelf));
        // One click sound for each of the three presses: load, switch and unload.
        Assert.Equal(3, f.Sounds.Count);
    }

    [Theory]
    [InlineData(E_PropType.Bomb, 0)]
    [InlineData(E_PropType.Laser, 1)]
    [InlineData(E_PropType.Flash, 3)]
    public void A_prop_press_bursts_on_its_own_button_and_the_burst_goes_back_to_its_pool(E_PropType prop, int button)
    {
        using var f = AtLevel(0);
        f.Settle();
        var pool = App.EasyPoolMgr!.Node.Find(E_EasyPollType.EffectPropBtn)!;

        f.Hud.PropClick(prop);

        // The burst is moved from the pool to the button, and Single fails if there is none or
        // more than one under it.
        var burst = f.Hud.PropBtnTrans.GetChild(button).Children.Single(c => c.Name == E_EasyPollType.EffectPropBtn);
        Assert.True(burst.ActiveSelf);
        Assert.Equal(Vector3.Zero, burst.LocalPosition);
        Assert.True(burst.GetComponentInChildren<ParticleEmitter>()!.IsAlive);
        f.Step(1f);
        // After a second the same pool node must be the parent again and the burst inactive, ready
        // for its next use.
        Assert.Same(pool, burst.Parent);
        Assert.False(burst.ActiveSelf);
    }

    [Fact]
    public void Prop_buttons_do_nothing_at_all_while_the_level_is_not_waiting_for_the_player()
    {
        using var f = AtLevel(0);
        f.Settle();
        var pool = App.EasyPoolMgr!.Node.Find(E_EasyPollType.EffectPropBtn)!.GetComponent<Orbfall.Pools.BhvEasyPool>()!;
        // The number of free bursts is noted now, so a burst taken by a refused press would show
        // as a lower count.
        int ready = pool.AvailableCount;
        // Without stock a Laser press would normally open the offer, so the two presses below
        // cover both the loading path and the offer path.
        App.DataManager.PropDirty(E_PropType.Laser, -App.DataManager.GetPropNumByType(E_PropType.Laser));
        f.Sounds.Clear();

        f.Game.GameStatus = GameState.ballmove;
        f.Hud.PropClick(E_PropType.Bomb);
        f.Hud.PropClick(E_PropType.Laser);

        Assert.Empty(f.Sounds);
        Assert.Equal(ready, pool.AvailableCount);
        Assert.Equal(E_PropType.Other, f.Data.usePropType);
        Assert.Null(f.Showing<UIGameAddProp>());
    }

    [Fact]
    public void An_empty_stock_opens_the_offer_and_taking_it_loads_the_prop()
    {
        using var f = AtLevel(0);
        f.Settle();
        App.DataManager.PropDirty(E_PropType.Laser, -App.DataManager.GetPropNumByType(E_PropType.Laser));
        var laser = f.Hud.PropBtnTrans.GetChild((int)E_PropType.Laser);

        Click(f, laser);
        var offer = f.Showing<UIGameAddProp>();
        Assert.NotNull(offer);
        Assert.Equal(E_PropType.Laser, offer.PropType);
        // Opening the offer doesn't load the prop yet and leaves the level waiting.
        Assert.Equal(E_PropType.Other, f.Data.usePropType);
        Assert.Equal(GameState.idle, f.State);
        // Lets the offer pop in before its button is clicked.
        f.Step(0.5f);

        Click(f, offer.Node.FindDeep(UIGameAddProp.AdvBtn)!);
        Assert.Equal(GameData.adv_addpropnum, App.DataManager.GetPropNumByType(E_PropType.Laser));
        // The grant and the selection both happen during the click, while the ball's colour is
        // checked half a second later.
        Assert.Equal(E_PropType.Laser, f.Data.usePropType);
        f.Step(0.5f);
        Assert.Equal(BallColor.laserprop, f.Board.ballNow!.color);
        // All three pieces are still counted, because loading a prop doesn't spend one.
        Assert.Equal("3", f.Hud.txtPropArr[(int)E_PropType.Laser].Text);
        Assert.Equal(1, f.Hud.childPropArr[(int)E_PropType.Laser].index);
        Assert.False(offer.Node.ActiveSelf);
    }

    [Fact]
    public void The_pause_button_reaches_the_screen_and_changes_nothing_yet()
    {
        using var f = AtLevel(0);
        f.Settle();
        var heard = new List<string>();
        // The spy sits on the screen's own node, where the clicks of the buttons below it are
        // delivered.
        f.Hud.Node.AttachComponent(new ClickSpy(heard));
        var now = f.Board.ballNow;

        Click(f, f.Hud.Node.FindDeep(UIGameMain.PauseButton)!);

        Assert.Equal(new[] { UIGameMain.PauseButton }, heard);
        // Only the game state and the current ball are checked after the press, not whether a
        // window opens.
        Assert.Equal(GameState.idle, f.State);
        Assert.Same(now, f.Board.ballNow);
    }

    [Fact]
    public void Leaving_for_the_map_closes_the_screen()
    {
        using var f = AtLevel(0);
        f.Settle();
        GlobalEvent.Dispatcher(GlobalEvents.Game_Map);
        Assert.False(f.Hud.Node.ActiveSelf);
        // A closed screen must have left the bus, or later events would still update it while it
        // is hidden.
        Assert.DoesNotContain(GlobalEvent.GetListeners(GlobalEvents.Refresh_BallNum), l => l.Target is UIGameMain);
    }

    [Fact]
    public void The_markers_tell_the_board_where_the_screen_puts_things()
    {
        using var f = AtLevel(0);
        var hud = f.Hud;
        var record = f.Record;
        // The record must hold the very same nodes as the screen, not copies, so that positions
        // read through it follow the layout.
        Assert.Same(hud.exchangeBtnTrans, record.exchangeUITrans);
        Assert.Same(hud.nextBallTrans, record.nextBallUITrans);
        Assert.Same(hud.TopBorderTrans, record.TopBorderUITrans);
        Assert.Same(hud.ViewTopTrans, record.ViewTopPosUITrans);
        Assert.Same(hud.RemoveTrans, record.removeBallUITrans);
        Assert.Same(hud.ExchangePos_1, record.ExchangeBallPosUITrans_1);
        Assert.Same(hud.ExchangePos_2, record.ExchangeBallPosUITrans_2);
        Assert.Equal(new Vector3(HudLayout.Cancel, 0), hud.CancelTrans.Position);

        // The game positions are worked out from the markers while a frame runs, so they're
        // compared only after one; World converts a layout point in the same way.
        f.Step(GameSceneFixture.Frame);
        Assert.Equal(f.World(HudLayout.ExchangeUp), record.ExchangeBallPosGamePos_1);
        Assert.Equal(f.World(HudLayout.ExchangeDown), record.ExchangeBallPosGamePos_2);
        Assert.Equal(f.World(HudLayout.ViewTop), record.ViewTopPosGamePos);
    }

    /// <summary>Hears every button of the window it sits on.</summary>
    private sealed class ClickSpy(List<string> heard) : Component, IBtnClickReceiver
    {
        /// <summary>
        /// Keeps the names in the order of the clicks, so a click delivered twice would appear
        /// twice.
        /// </summary>
        public void OnBtnClick(Node trsTarget) => heard.Add(trsTarget.Name);
    }
}
