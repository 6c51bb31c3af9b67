using System.Numerics;
using Orbfall.Audio;
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Platform;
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

    private static GameSceneFixture AtLevel(int level)
    {
        var f = new GameSceneFixture(Maps, load: false);
        f.Load();
        App.GameData.lv = level;
        return f;
    }

    private static bool Lit(UIGameMain hud, int star) => hud.starRoot.GetChild(star).GetChild(0).ActiveSelf;

    /// <summary>Presses and releases the pointer on the middle of a node, as a player does.</summary>
    private static void Click(GameSceneFixture f, Node node)
    {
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
        f.Data.AddBallScoreCount();
        f.Data.ScoreDirty();
        f.Data.StarProgressDirty(0);
        f.Step(1f);
        Assert.Equal("10", hud.ScoreText.Text);
        Assert.True(Lit(hud, 2));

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
        f.Step(0.25f);
        float y = hud.propBtnRoot.Position.Y;
        Assert.InRange(y, hud.propBtnMovePos[1].Position.Y + 1, hud.propBtnMovePos[0].Position.Y - 1);
        Assert.Equal(y, hud.propBtnBg.Node.Position.Y, 3);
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
        App.DataManager.PropDirty(E_PropType.Laser, -1);
        App.DataManager.PropDirty(E_PropType.Flash, 11);

        Assert.Equal(new[] { "1", "0", "1", "12" }, hud.txtPropArr.Select(t => t.Text));
        Assert.Equal(new[] { 1, 0, 1, 1 }, hud.childPropArr.Select(s => s.index));
        var laser = hud.PropBtnTrans.GetChild(1);
        Assert.Equal("btn_2", laser.Name);
        Assert.True(laser.Find("looks/empty")!.ActiveSelf);
        Assert.False(laser.Find("looks/full")!.ActiveSelf);
    }

    [Fact]
    public void On_the_prop_teaching_level_every_counter_reads_infinite_even_with_no_stock()
    {
        using var f = AtLevel(2);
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
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(Lit(hud, i)));
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(f.Engine.Tweens.IsTweening(hud.starRoot.GetChild(i).GetChild(0))));
        f.Step(0.25f);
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
        int left = f.Data.allBallNum - 2;

        f.Data.StarProgressDirty(left); // a sliver of progress, below the first stage
        f.Step(0.6f);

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
        f.Data.ScoreDirty();
        f.Data.AddBall(4);

        Assert.Equal("20", f.Hud.ScoreText.Text);
        Assert.Equal("104", f.Hud.BallNumText.Text);
    }

    [Fact]
    public void The_swap_button_always_sounds_and_swaps_only_when_the_board_lets_it()
    {
        using var f = AtLevel(0);
        f.Settle();
        var now = f.Board.ballNow;
        f.Sounds.Clear();

        f.Game.GameStatus = GameState.ballmove;
        Click(f, f.Hud.exchangeBtnTrans);
        Assert.Equal(new[] { E_AudioType.Exchange }, f.Sounds);
        Assert.Same(now, f.Board.ballNow);

        f.Game.GameStatus = GameState.idle;
        Click(f, f.Hud.exchangeBtnTrans);
        Assert.Equal(2, f.Sounds.Count(s => s == E_AudioType.Exchange));
        f.Step(0.3f);
        Assert.NotSame(now, f.Board.ballNow);
    }

    [Fact]
    public void Prop_and_pause_buttons_reach_the_screen_and_change_nothing_yet()
    {
        using var f = AtLevel(0);
        f.Settle();
        var heard = new List<string>();
        var spy = new ClickSpy(heard);
        f.Hud.Node.AttachComponent(spy);
        var now = f.Board.ballNow;

        foreach (var name in UIGameMain.PropButtons.Append(UIGameMain.PauseButton))
            Click(f, f.Hud.Node.FindDeep(name)!);

        Assert.Equal(UIGameMain.PropButtons.Append(UIGameMain.PauseButton), heard);
        Assert.Equal(GameState.idle, f.State);
        Assert.Same(now, f.Board.ballNow);
        Assert.Equal(E_PropType.Other, f.Data.usePropType);
    }

    [Fact]
    public void Leaving_for_the_map_closes_the_screen()
    {
        using var f = AtLevel(0);
        f.Settle();
        GlobalEvent.Dispatcher(GlobalEvents.Game_Map);
        Assert.False(f.Hud.Node.ActiveSelf);
        Assert.DoesNotContain(GlobalEvent.GetListeners(GlobalEvents.Refresh_BallNum), l => l.Target is UIGameMain);
    }

    [Fact]
    public void The_markers_tell_the_board_where_the_screen_puts_things()
    {
        using var f = AtLevel(0);
        var hud = f.Hud;
        var record = f.Record;
        Assert.Same(hud.exchangeBtnTrans, record.exchangeUITrans);
        Assert.Same(hud.nextBallTrans, record.nextBallUITrans);
        Assert.Same(hud.TopBorderTrans, record.TopBorderUITrans);
        Assert.Same(hud.ViewTopTrans, record.ViewTopPosUITrans);
        Assert.Same(hud.RemoveTrans, record.removeBallUITrans);
        Assert.Same(hud.ExchangePos_1, record.ExchangeBallPosUITrans_1);
        Assert.Same(hud.ExchangePos_2, record.ExchangeBallPosUITrans_2);
        Assert.Equal(new Vector3(HudLayout.Cancel, 0), hud.CancelTrans.Position);

        f.Step(GameSceneFixture.Frame);
        Assert.Equal(f.World(HudLayout.ExchangeUp), record.ExchangeBallPosGamePos_1);
        Assert.Equal(f.World(HudLayout.ExchangeDown), record.ExchangeBallPosGamePos_2);
        Assert.Equal(f.World(HudLayout.ViewTop), record.ViewTopPosGamePos);
    }

    /// <summary>Hears every button of the window it sits on.</summary>
    private sealed class ClickSpy(List<string> heard) : Component, IBtnClickReceiver
    {
        public void OnBtnClick(Node trsTarget) => heard.Add(trsTarget.Name);
    }
}
