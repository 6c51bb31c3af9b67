/*
 * Checks GameManager and GameCtrl inside a real game scene: level state changes, result windows,
 * input gates, language, camera shake, pooled effects and the way out to the map. Tests drive the
 * scene by writing GameStatus, calling a method or dispatching an event, then step frames so that
 * delayed work can run. Many expectations depend on timing, with one check shortly before a moment
 * and another after it. GameSceneFixture gives a test its own engine and resets the game's
 * statics, so no state carries over between tests.
 */
using System.Numerics;
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.Pools;
using Orbfall.Screens;

namespace Orbfall.Tests.Board;

public class GameManagerTests
{
    /// <summary>
    /// Two levels in different colours, so a test can tell from the balls which level was loaded.
    /// </summary>
    private static readonly string[] Maps = { GameSceneFixture.Rows(3, 'a'), GameSceneFixture.Rows(3, 'b') };

    /// <summary>Writes, in order, from the scene's starting state (no level in play), and the state they leave.</summary>
    [Theory]
    [InlineData("idle", "other")]
    [InlineData("win", "other")]
    [InlineData("gameover", "other")]
    [InlineData("ballmove,start", "start")]
    [InlineData("start,idle", "idle")]
    [InlineData("start,idle,ballmove,ballsupplement,idle,ballexchangepos,idle", "idle")]
    [InlineData("start,ballexchangeprop,gameover", "gameover")]
    [InlineData("start,win,start", "start")]
    [InlineData("start,gameover,other", "other")]
    [InlineData("start,idle,other,idle", "other")]
    public void Level_state_writes_follow_the_transition_rule(string writes, string expected)
    {
        using var f = new GameSceneFixture(Maps);
        // A refused write leaves the state as it was. In "start,idle,other,idle" the last idle is
        // dropped because other is left only through start, so the result is other. The single
        // writes idle, win and gameover fail for the same reason.
        foreach (var write in writes.Split(','))
            f.Game.GameStatus = Enum.Parse<GameState>(write);
        Assert.Equal(Enum.Parse<GameState>(expected), f.State);
    }

    [Fact]
    public void Writing_win_twice_saves_the_level_once()
    {
        using var f = new GameSceneFixture(Maps);
        // No frame has run, so the scene is still in other and the test has to enter the level
        // itself before it can win.
        f.Game.GameStatus = GameState.start;

        f.Game.GameStatus = GameState.win;
        // If the repeated write were handled again, the level would advance to 2. Level numbers
        // count from zero, so the star belongs to level 0, the one just won.
        f.Game.GameStatus = GameState.win;

        Assert.Equal(1, App.GameData.lv);
        Assert.Equal(1, App.DataManager.Lv);
        Assert.Equal(1, App.DataManager.GetStarByLv(0));
    }

    [Theory]
    [InlineData(GameState.win)]
    [InlineData(GameState.gameover)]
    public void The_result_window_opens_a_second_after_the_level_ends(GameState end)
    {
        using var f = new GameSceneFixture(Maps);
        f.Settle();

        f.Game.GameStatus = end;
        // The two steps bracket the delay: nothing may show at 0.9 s, and the window must be there
        // at about 1.1 s.
        f.Step(GameManager.ResultWindowDelay - 0.1f);
        Assert.Null(f.Showing<UIGameWin>());
        Assert.Null(f.Showing<UIGameFail>());
        f.Step(0.2f);

        if (end == GameState.win) Assert.NotNull(f.Showing<UIGameWin>());
        else Assert.NotNull(f.Showing<UIGameFail>());
    }

    [Theory]
    [InlineData(GameState.win)]
    [InlineData(GameState.gameover)]
    public void Leaving_the_level_before_the_result_window_is_due_keeps_it_closed(GameState end)
    {
        using var f = new GameSceneFixture(Maps);
        f.Settle();

        f.Game.GameStatus = end;
        f.Step(0.5f);
        // Left at 0.5 s, halfway to the window. The next second runs well past the due time, so a
        // delayed call that ignored the state change would show up.
        f.Game.GameStatus = GameState.other;
        f.Step(1f);

        Assert.Null(f.Showing<UIGameWin>());
        Assert.Null(f.Showing<UIGameFail>());
    }

    [Fact]
    public void Input_is_taken_only_while_the_level_waits_and_presses_on_the_hud_are_told_apart()
    {
        using var f = new GameSceneFixture(Maps);
        // Two gates with different conditions: InGameUI turns true once the first frame has
        // started the level, while CanOperate also needs the slide-in and refill to be over.
        Assert.False(f.Game.InGameUI());
        f.Step(GameSceneFixture.Frame);
        Assert.True(f.Game.InGameUI());
        Assert.False(f.Game.CanOperate());
        f.Settle();
        Assert.True(f.Game.CanOperate());

        // Only the position matters here, so the pointer is not pressed. A frame is stepped after
        // each move before asking what lies under it.
        f.Engine.Input.SetPointer(new Vector2(540, 1850), false); // the top bar
        f.Step(GameSceneFixture.Frame);
        Assert.True(f.Game.IsClickUI());
        f.Engine.Input.SetPointer(new Vector2(540, 1100), false); // the field
        f.Step(GameSceneFixture.Frame);
        Assert.False(f.Game.IsClickUI());
    }

    [Fact]
    public void The_language_stays_as_the_player_chose_and_switches_when_set()
    {
        // Loading is put off so that the language is already chosen when the scene starts;
        // start-up must then keep it.
        using var f = new GameSceneFixture(Maps, load: false);
        I18N.Instance.setLanguage(LanguageCode.EN);
        f.Load();
        f.Step(GameSceneFixture.Frame);
        Assert.Equal(Language.English, f.Game.CurrLanguage);
        Assert.Equal(LanguageCode.EN, I18N.Instance.gameLang);

        f.Game.CurrLanguage = Language.Chinese;
        Assert.Equal(LanguageCode.ZH, I18N.Instance.gameLang);
        // Other has no language of its own, so the previous choice, Chinese, stays in force.
        f.Game.CurrLanguage = Language.Other;
        Assert.Equal(LanguageCode.ZH, I18N.Instance.gameLang);
    }

    [Fact]
    public void A_shake_asked_for_during_a_shake_neither_restarts_nor_extends_it()
    {
        using var f = new GameSceneFixture(Maps);
        f.Step(GameSceneFixture.Frame);
        var ctrl = App.GameCtrl;

        ctrl.ShakeScccreen();
        Assert.True(ctrl.IsCameraShake);
        f.Step(0.5f);
        // Asked for 0.5 s into the first shake. The checks come 1.05 s after the first request but
        // only 0.55 s after this one, so they expect the shake to end on the first request's
        // schedule and the camera to be back home with no offset.
        ctrl.ShakeScccreen();
        f.Step(0.55f);

        Assert.False(ctrl.IsCameraShake);
        Assert.Equal(Vector3.Zero, f.Engine.Camera.Offset);
        Assert.Equal(GameCtrl.CameraHome, f.Engine.Camera.Position);
    }

    [Fact]
    public void Path_length_sums_the_distances_between_consecutive_points()
    {
        using var f = new GameSceneFixture(Maps, load: false);
        var ctrl = App.GameCtrl;
        Assert.Equal(0f, ctrl.CalculateTotalLength(null));
        Assert.Equal(0f, ctrl.CalculateTotalLength(new[] { Vector3.One }));
        // The first leg is a 3-4-5 triangle, length 5, and the second drops from y = 4 to y = -3,
        // length 7, which makes 12. Null and a single point have no leg and give 0.
        Assert.Equal(12f, ctrl.CalculateTotalLength(new[] { Vector3.Zero, new Vector3(3, 4, 0), new Vector3(3, -3, 0) }), 4);
    }

    [Fact]
    public void Effects_play_from_their_pools_and_go_back_when_they_have_run()
    {
        using var f = new GameSceneFixture(Maps);
        f.Step(GameSceneFixture.Frame);
        var pool = App.EasyPoolMgr!.GetPool(E_EasyPollType.EffectBallRemove)!;
        // Taken before anything plays, as the count the pool must return to.
        int waiting = pool.AvailableCount;

        // The material name selects the particle colour: blue_1 gives BallPalette.Blue.
        var burst = f.Game.ShowParticleEffect(E_EasyPollType.EffectBallRemove, new Vector3(1, 2, 0), materialName: "blue_1")!;
        Assert.Same(f.Game.GameMainEffectRoot, burst.Parent);
        Assert.Equal(new Vector3(1, 2, 0), burst.Position);
        Assert.Equal(E_EasyPollType.EffectBallRemove, burst.Name);
        Assert.Equal(BallPalette.Blue, burst.GetComponent<ParticleEmitter>()!.Color);
        Assert.True(burst.GetComponent<ParticleEmitter>()!.ParticleCount > 0);
        Assert.Equal(waiting - 1, pool.AvailableCount);

        // With islocalpos the point is relative to the given parent, so LocalPosition is compared
        // and not the world position.
        var ring = f.Game.ShowEffect(E_EasyPollType.EffectBoom, new Vector3(0.5f, 0, 0), f.Board.chessGrid, islocalpos: true)!;
        Assert.Same(f.Board.chessGrid, ring.Parent);
        Assert.Equal(new Vector3(0.5f, 0, 0), ring.LocalPosition);

        // One second outlasts both effects. Returning means more than hiding: the node is also
        // moved back under its pool's node.
        f.Step(1f);
        Assert.Equal(waiting, pool.AvailableCount);
        Assert.False(burst.ActiveSelf);
        Assert.False(ring.ActiveSelf);
        Assert.Same(App.EasyPoolMgr.GetPool(E_EasyPollType.EffectBoom)!.Node, ring.Parent);
    }

    [Fact]
    public void Effects_taken_back_early_go_to_their_pools_once()
    {
        using var f = new GameSceneFixture(Maps);
        f.Step(GameSceneFixture.Frame);
        var pool = App.EasyPoolMgr!.GetPool(E_EasyPollType.EffectIce)!;
        int waiting = pool.AvailableCount;
        f.Game.ShowParticleEffect(E_EasyPollType.EffectIce, Vector3.Zero);
        f.Game.ShowEffect(E_EasyPollType.EffectIce, Vector3.One);

        // Takes back both effects, the particle one and the plain one, before their time is up.
        f.Game.KillParentTransChildPut(f.Game.GameMainEffectRoot);
        Assert.Equal(0, f.Game.GameMainEffectRoot!.ChildCount);
        Assert.Equal(waiting, pool.AvailableCount);
        // Their normal end would fall within this second. A second return would push the count
        // above the starting value.
        f.Step(1f);
        Assert.Equal(waiting, pool.AvailableCount);
        Assert.Null(f.Game.ShowEffect("NoSuchEffect", Vector3.Zero));
    }

    [Fact]
    public void Leaving_for_the_map_empties_the_board_opens_the_map_and_its_play_button_starts_the_next_level()
    {
        using var f = new GameSceneFixture(Maps);
        f.Settle();
        f.Game.GameStatus = GameState.win; // the run record moves on to the next level

        // The listeners run during the dispatch, so the level screen is hidden and the board
        // emptied before any frame is stepped. The map window is looked for one frame later.
        GlobalEvent.Dispatcher(GlobalEvents.Game_Map);
        Assert.False(f.Hud.Node.ActiveSelf);
        Assert.Empty(f.Board.chessDic);
        Assert.Null(f.Board.ballNow);
        f.Step(GameSceneFixture.Frame);
        var map = f.Showing<UIMain>();
        Assert.NotNull(map);
        Assert.Equal(GameState.other, f.State);
        Assert.False(f.Hud.Node.ActiveSelf);

        // The win moved the level index from 0 to 1, which the screen shows as "Level 2" and whose
        // map is made of code b, the violet balls.
        map!.OnGameBtnClick();
        Assert.False(map.Node.ActiveSelf);
        Assert.True(f.Hud.Node.ActiveSelf);
        Assert.Equal("Level 2", f.Hud.LvText.Text);
        f.Step(GameSceneFixture.SettleTime);
        Assert.Equal(GameState.idle, f.State);
        Assert.All(f.Board.chessDic.Values, b => Assert.Equal(BallColor.violet, b.color));
        // The win window that was due never opens: the level was left first.
        Assert.Null(f.Showing<UIGameWin>());
    }
}
