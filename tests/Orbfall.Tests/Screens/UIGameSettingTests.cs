/*
 * Checks the pause window and the Esc key inside a running game scene: what pausing freezes, how
 * the switches store their choice, where the map and restart buttons lead, and what Esc does on
 * the map. Each test builds a GameSceneFixture, settles it, and pauses with the key, the HUD
 * button or EscapeKey.Pause. It then steps frames, because key presses and window movements take
 * effect as the engine updates. Tests that listen on the static event bus or replace
 * TrialPlay.IsOn undo that in a finally block, so that later tests do not inherit it.
 */
using System.Numerics;
using Orbfall.Audio;
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.Screens;
using Orbfall.Tests.Board;
using Orbfall.UI;

namespace Orbfall.Tests.Screens;

public class UIGameSettingTests
{
    /// <summary>
    /// Holds the key for one frame and releases it for another. Without the release frame, a second
    /// call would look like the same key still held down and not like a new press.
    /// </summary>
    private static void Escape(GameSceneFixture f)
    {
        f.Engine.Input.SetKey(Key.Escape, true);
        f.Engine.Update(GameSceneFixture.Frame);
        f.Engine.Input.SetKey(Key.Escape, false);
        f.Engine.Update(GameSceneFixture.Frame);
    }

    [Fact]
    public void A_ball_in_flight_stays_where_it_was_for_five_seconds_of_pause_and_then_lands()
    {
        using var f = new GameSceneFixture(new[] { GameSceneFixture.Rows(1, 'a') });
        f.Settle();
        // Shoots up and to the left, then stops after a tenth of a second so that the pause
        // catches the ball in mid-air; the state check below makes sure it has not landed yet.
        ScenePlay.Aim(f, new Vector3(-3f, 6f, 0));
        ScenePlay.Release(f);
        f.Step(0.1f);
        Assert.Equal(GameState.ballmove, f.State);
        var ball = FindFlying(f);
        var where = ball.Node.Position;
        int balls = f.Data.ballNum;

        Escape(f);
        var pause = f.Showing<UIGameSetting>()!;
        Assert.True(pause.IsOpen);
        Assert.True(f.Music.Mute);
        // Five seconds is far longer than the flight had left, so a ball that still moved under
        // the pause would show up as a changed position, state or ball count.
        f.Step(5f);

        Assert.Equal(where, ball.Node.Position);
        Assert.Equal(GameState.ballmove, f.State);
        Assert.Equal(balls, f.Data.ballNum);
        // The window itself kept moving: its pop-in is done.
        Assert.Equal(1f, pause.pop.content!.LocalScale.X, 3);

        Escape(f);
        Assert.False(pause.IsOpen);
        Assert.False(f.Music.Mute);
        // A short step is enough to show that the ball moves again; the wait below then runs until
        // it has landed.
        f.Step(0.05f);
        Assert.NotEqual(where, ball.Node.Position);
        ScenePlay.StepUntil(f, () => f.State != GameState.ballmove);
        Assert.NotEqual(BallStatus.move, ball.Status);
    }

    /// <summary>
    /// Searches the whole scene and not just the board's own collection of balls. First throws if
    /// no active ball is moving, so a shot that never left fails the test here.
    /// </summary>
    private static Chess FindFlying(GameSceneFixture f)
    {
        var all = new List<Chess>();
        foreach (var root in f.Engine.ActiveScene.Roots) root.GetComponentsInChildren(all, includeInactive: false);
        return all.First(c => c.Status == Orbfall.Board.BallStatus.move);
    }

    [Fact]
    public void The_music_switch_shows_the_stored_setting_and_a_press_stores_the_other()
    {
        using var f = new GameSceneFixture(MetaScreens.Maps);
        f.Settle();
        // Only the music is turned off before the window opens, so the sound switch still reading
        // on shows that the two settings are read separately.
        AudioManager.Instance.SetMusicOpen(false);
        ScenePlay.Click(f, f.Hud.Node.FindDeep(UIGameMain.PauseButton)!);
        // The pause lands in the game's next update, where Esc pauses too.
        f.Step(GameSceneFixture.Frame);
        var pause = f.Showing<UIGameSetting>()!;
        f.Step(0.5f);
        Assert.Equal(AudioSwitches.Off, pause.scMusic.index);
        Assert.Equal(AudioSwitches.On, pause.scSound.index);

        MetaScreens.Click(f, pause.scMusic.Node);
        Assert.Equal(AudioSwitches.On, pause.scMusic.index);
        Assert.True(AudioManager.Instance.canPlayMusic);
        // The fallback is the opposite of the expected value, here 0 against 1 and for the shake
        // switch below 1 against 0, so a setting that was never written fails the check.
        Assert.Equal(1, f.Store.GetInt("_can_play_music", 0));
        Assert.Contains(E_AudioType.Click, f.Sounds);

        MetaScreens.Click(f, pause.scShake.Node);
        Assert.Equal(0, f.Store.GetInt("_can_play_shake", 1));
    }

    [Fact]
    public void The_display_switches_in_the_pause_window_store_the_choice_and_restyle_the_paused_board()
    {
        using var f = new GameSceneFixture(new[] { GameSceneFixture.Rows(2, 'a') });
        f.Settle();
        // The host restyles what is shown whenever a display switch changes.
        Action restyle = () => PictureStyle.Apply(f.Engine);
        AccessSettings.Changed += restyle;
        EscapeKey.Pause(f.Game);
        f.Step(0.5f);
        var pause = f.Showing<UIGameSetting>()!;
        var symbols = pause.extraSwitches[DisplaySwitches.Symbols];
        var flash = pause.extraSwitches[DisplaySwitches.ReducedFlash];
        Assert.Equal(AudioSwitches.Off, symbols.index);
        // The ball is picked by its plain picture while symbols are still off, and the same object
        // is kept. The later checks can then follow one ball from plain to symbol and back to
        // plain.
        var red = BoardBalls(f).First(c => c.icon.Picture == ArtIds.PlainBalls[0]);

        MetaScreens.Click(f, symbols.Node);
        MetaScreens.Click(f, flash.Node);

        Assert.Equal(AudioSwitches.On, symbols.index);
        Assert.Equal(AudioSwitches.On, flash.index);
        Assert.True(AccessSettings.Symbols && AccessSettings.ReducedFlash);
        Assert.Equal(1, f.Store.GetInt(AccessSettings.SymbolsKey));
        Assert.Equal(1, f.Store.GetInt(AccessSettings.ReducedFlashKey));
        Assert.Contains(red.icon.Picture, ArtIds.SymbolPictures);
        // Still paused: a switch is not a way out of the window.
        Assert.True(pause.IsOpen);

        // The second press turns symbols off again. The fallback of -1 below tells a stored 0 from
        // a missing key.
        MetaScreens.Click(f, symbols.Node);
        Assert.Equal(ArtIds.PlainBalls[0], red.icon.Picture);
        Assert.Equal(0, f.Store.GetInt(AccessSettings.SymbolsKey, -1));
    }

    private static List<Chess> BoardBalls(GameSceneFixture f)
    {
        var all = new List<Chess>();
        foreach (var root in f.Engine.ActiveScene.Roots) root.GetComponentsInChildren(all, includeInactive: false);
        return all;
    }

    [Fact]
    public void The_map_button_on_the_first_level_hides_the_guide_before_the_map_opens()
    {
        using var f = new GameSceneFixture(MetaScreens.Maps);
        f.Settle();
        var order = new List<string>();
        // The listeners are kept in variables because the bus needs the same delegates again to
        // remove them. Both write to one list, which is what reveals the order of the two events.
        GlobalDelegate<bool> guide = show => order.Add("guide " + show);
        GlobalDelegate map = () => order.Add("map");
        GlobalEvent.Addlistener(GlobalEvents.ShowGuidePanel, guide);
        GlobalEvent.Addlistener(GlobalEvents.Game_Map, map);
        try
        {
            EscapeKey.Pause(f.Game);
            var pause = f.Showing<UIGameSetting>()!;
            pause.OnBtnClick(pause.Node.FindDeep(UIGameSetting.MapBtn)!);
        }
        finally
        {
            GlobalEvent.Removelistener(GlobalEvents.ShowGuidePanel, guide);
            GlobalEvent.Removelistener(GlobalEvents.Game_Map, map);
        }
        Assert.Equal(new[] { "guide False", "map" }, order);
        // The fixture's game handles the map event as well, so half a second later the map is
        // showing, the pause window is gone and no hold is left to keep the engine frozen.
        f.Step(0.5f);
        Assert.NotNull(f.Showing<UIMain>());
        Assert.Null(f.Showing<UIGameSetting>());
        Assert.False(f.Engine.Holds.Any);
    }

    [Fact]
    public void While_a_level_is_tried_from_the_editor_the_map_button_goes_back_to_the_editor()
    {
        using var f = new GameSceneFixture(MetaScreens.Maps);
        f.Settle();
        var sent = new List<string>();
        GlobalDelegate editor = () => sent.Add("editor");
        // Listening for the map event too makes the final comparison strict: a list holding just
        // "editor" proves that the map was not asked for as well.
        GlobalDelegate map = () => sent.Add("map");
        GlobalEvent.Addlistener(GlobalEvents.ShowEditor, editor);
        GlobalEvent.Addlistener(GlobalEvents.Game_Map, map);
        // A static switch that makes the game believe a level is on trial. It is set back to false
        // in the finally block even when an assertion or lookup throws.
        TrialPlay.IsOn = () => true;
        try
        {
            EscapeKey.Pause(f.Game);
            var pause = f.Showing<UIGameSetting>()!;
            pause.OnBtnClick(pause.Node.FindDeep(UIGameSetting.MapBtn)!);
        }
        finally
        {
            TrialPlay.IsOn = static () => false;
            GlobalEvent.Removelistener(GlobalEvents.ShowEditor, editor);
            GlobalEvent.Removelistener(GlobalEvents.Game_Map, map);
        }
        Assert.Equal(new[] { "editor" }, sent);
    }

    [Fact]
    public void Esc_on_the_map_closes_the_top_window_then_asks_before_quitting()
    {
        using var f = new GameSceneFixture(MetaScreens.Maps);
        f.Settle();
        var map = MetaScreens.OpenMap(f, 2);
        // Puts the user settings on top of the map, so the first Esc has a window to close and the
        // second finds nothing above the map.
        map.OnIconBtnClick();
        f.Step(0.5f);
        Assert.NotNull(f.Showing<UIUserSetting>());
        Escape(f);
        f.Step(0.6f);
        Assert.Null(f.Showing<UIUserSetting>());
        Escape(f);
        Assert.Null(f.Showing<UIGameSetting>());
        Assert.NotNull(f.Showing<UIMain>());

        // Nothing left on top: Esc asks; Esc again (or staying) answers no.
        var quit = f.Showing<UIQuitConfirm>();
        Assert.NotNull(quit);
        Assert.True(quit!.IsOpen);
        f.Step(0.5f);
        // With the question open, Esc means no: the window closes and no quit is requested. A
        // further Esc must bring the same window back, and only its quit button sets
        // QuitRequested.
        Escape(f);
        f.Step(0.6f);
        Assert.False(quit.IsOpen);
        Assert.False(f.Engine.QuitRequested);

        Escape(f);
        f.Step(0.5f);
        Assert.True(quit.IsOpen);
        quit.OnBtnClick(quit.Node.FindDeep(UIQuitConfirm.QuitBtn)!);
        Assert.True(f.Engine.QuitRequested);
    }

    [Fact]
    public void Esc_in_a_level_never_asks_to_quit()
    {
        using var f = new GameSceneFixture(MetaScreens.Maps);
        f.Settle();
        Escape(f);
        Assert.NotNull(f.Showing<UIGameSetting>());
        Assert.Null(f.Showing<UIQuitConfirm>());
    }

    [Fact]
    public void Restart_in_the_pause_window_starts_a_new_try_with_a_full_board_and_budget()
    {
        using var f = new GameSceneFixture(new[] { GameSceneFixture.Rows(3, 'a') });
        f.Settle();
        int full = f.Data.ballNum;
        int balls = f.Board.chessDic.Count;
        // Uses up three balls and scores once, so the budget and the score both differ from a
        // fresh start. Without that, the checks for a full budget and a zero score would pass even
        // if restarting did nothing.
        f.SpendBallsTo(full - 3);
        f.Data.AddBallScoreCount();
        f.Data.ScoreDirty();
        Assert.True(f.Data.score > 0);

        Escape(f);
        var pause = f.Showing<UIGameSetting>()!;
        f.Step(0.5f);
        pause.OnBtnClick(pause.Node.FindDeep(UIGameSetting.RestartBtn)!);
        Assert.False(pause.IsOpen);
        Assert.False(f.Music.Mute);
        // The pause has to end at once, as checked above, but the new board needs time to build
        // before the state returns to idle and the balls can be counted.
        f.Settle();
        Assert.Equal(GameState.idle, f.State);
        Assert.Equal(full, f.Data.ballNum);
        Assert.Equal(0, f.Data.score);
        Assert.Equal(balls, f.Board.chessDic.Count);
        Assert.False(f.Engine.Holds.Any);
    }
}
