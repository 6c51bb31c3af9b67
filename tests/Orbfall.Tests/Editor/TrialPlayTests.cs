/*
 * Runs a board handed over by the editor in the game scene, then follows the ways out to the
 * editor and the level map. The board travels through static fields of UIlevel, which must be set
 * before the scene loads; Try keeps that order. The tests then step the engine by hand, because
 * scene changes and end-of-level checks take simulated time, and read the result from the fixture
 * or through FindInScene. As the static fields outlive a scene, Dispose resets them after each
 * test.
 */
using Orbfall.Board;
using Orbfall.Editor;
using Orbfall.Events;
using Orbfall.Platform;
using Orbfall.Screens;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Editor;

/// <summary>A board tried from the editor, played in the real game scene, and the way back.</summary>
public sealed class TrialPlayTests : IDisposable
{
    /// <summary>
    /// The scene stays unloaded so that a test can first set the fields the load depends on. The
    /// maps share no letters with the trial boards, so a level's map in place of the trial board
    /// would show.
    /// </summary>
    private readonly GameSceneFixture _f = new(maps: new[] { "bbbb", "cccc" }, load: false);

    public TrialPlayTests() => GameScenes.Register(_f.Engine);

    public void Dispose()
    {
        // TryPlayFlag stays true once set, so without this reset a later test in the same process
        // would load a trial instead of its level.
        UIlevel.ResetStatics();
        _f.Dispose();
    }

    /// <summary>
    /// Sets the board and the flag first, then loads, and returns only once the scene has settled.
    /// </summary>
    private void Try(string board)
    {
        UIlevel.LastEditBoard = board;
        UIlevel.TryPlayFlag = true;
        _f.Load();
        _f.Settle();
    }

    [Fact]
    public void The_trial_board_is_the_editors_and_the_level_never_ends_when_it_settles()
    {
        Try("00aaf");
        // Cells are counted from 1 and a 0 leaves its cell empty, so 00aaf fills 1_3 and 1_4 with
        // a and 1_5 with f, the bomb. The keys are sorted because a dictionary promises no order.
        Assert.Equal(new[] { "1_3", "1_4", "1_5" }, _f.Board.chessDic.Keys.Order());
        Assert.Equal(BallColor.bomb, _f.Board.chessDic["1_5"].color);

        // Out of balls and offers: a level would be lost; cleared, it would be won. Neither happens.
        _f.SpendBallsTo(0);
        // Takes every extra-ball offer, and the next line spends those balls too, so neither balls
        // nor offers are left to put off a loss.
        for (int i = 0; i < Orbfall.Rules.GameData.adv_addballnum_count; i++) _f.Data.AddBall();
        _f.SpendBallsTo(0);
        // Called directly to run the check that follows a move; the 1.5 seconds after it give a
        // delayed result time to appear.
        _f.Board.MeshesMoveEnd();
        _f.Step(1.5f);
        Assert.NotEqual(GameState.gameover, _f.State);
        _f.ClearBoard();
        _f.Board.MeshesMoveEnd();
        _f.Step(1.5f);
        Assert.NotEqual(GameState.win, _f.State);
        Assert.Null(_f.Showing<Orbfall.Screens.UIGameWin>());
        // It says so instead, with the way back.
        Assert.Contains(Orbfall.I18n.I18N.Instance.GetValue("trial_cleared"), Orbfall.Tests.Screens.MetaScreens.Messages());
    }

    [Fact]
    public void The_star_bar_of_a_trial_measures_the_trial_board_not_the_levels_map()
    {
        // The level's map holds four balls, the trial board three: a bar measured against the
        // level's map would start a quarter full (or below empty for a board bigger than it).
        Try("00aaf");
        Assert.Equal(3, _f.Data.allBallNum);
        _f.Board.MeshesMoveEnd();
        Assert.Equal(0f, _f.Data.starProgress);
        // Nor does the HUD name a level of the player's.
        Assert.Equal("Trial", _f.Hud.LvText.Text);
    }

    [Fact]
    public void ShowEditor_leaves_through_the_transit_scene_and_the_editor_shows_the_board_tried()
    {
        Try("0ddd");
        // Kept to compare after two scene changes: the same runner must still be there when the
        // editor opens.
        var loom = Orbfall.Screens.VantroLoom.Runner;
        Assert.NotNull(loom);

        GlobalEvent.Dispatcher(GlobalEvents.ShowEditor);
        // A single frame is enough to reach the transit scene, while LoadSceneName already holds
        // the scene to come after it.
        _f.Step(1 / 60f);
        Assert.Equal(SceneSwitch.Transit, _f.Engine.ActiveScene.Name);
        Assert.Equal(SceneSwitch.Editor, UIlevel.LoadSceneName);
        _f.Step(2.5f);
        Assert.Equal(SceneSwitch.Editor, _f.Engine.ActiveScene.Name);
        Assert.Same(loom, Orbfall.Screens.VantroLoom.Runner);

        var edit = FindInScene<UIEditMain>();
        Assert.True(edit.Node.ActiveInHierarchy);
        Assert.Equal("0ddd", edit.MapText());
        Assert.True(UIlevel.TryPlayFlag); // nothing clears it within the process
    }

    [Fact]
    public void The_pause_windows_map_button_returns_to_the_editor_and_lets_go_of_the_level()
    {
        Try("0ddd");
        var pause = Orbfall.UI.UIManager.Instance!.GetWindow<Orbfall.Screens.UIGameSetting>()!;
        pause.Init();
        _f.Step(0.5f);
        // Proves that the open window holds the camera, as otherwise the release checked below
        // would pass without showing anything.
        Assert.True(_f.Engine.Holds.IsHeldObject(_f.Engine.Camera));
        pause.OnBtnClick(pause.Node.FindDeep(Orbfall.Screens.UIGameSetting.MapBtn)!);
        // Checked before the engine steps again, so the click itself must release the hold, not
        // the later change of scene.
        Assert.False(_f.Engine.Holds.IsHeldObject(_f.Engine.Camera));
        _f.Step(2.5f);
        Assert.Equal(SceneSwitch.Editor, _f.Engine.ActiveScene.Name);
        Assert.Equal("0ddd", FindInScene<UIEditMain>().MapText());
    }

    [Fact]
    public void The_editor_key_on_the_level_map_opens_the_editor_with_an_empty_board()
    {
        // Loads without Try, so the flag is unset and an ordinary level starts.
        _f.Load();
        _f.Settle();
        GlobalEvent.Dispatcher(GlobalEvents.Game_Map);
        _f.Step(0.5f);
        Assert.NotNull(_f.Showing<Orbfall.Screens.UIMain>());
        // The key is down for one frame only, which makes it a single press.
        _f.Engine.Input.SetKey(Key.F2, true);
        _f.Step(1 / 60f);
        _f.Engine.Input.SetKey(Key.F2, false);
        _f.Step(2.5f);
        Assert.Equal(SceneSwitch.Editor, _f.Engine.ActiveScene.Name);
        var level = FindInScene<UIlevel>();
        Assert.True(level.Node.ActiveInHierarchy);
        // ActiveSelf reads the node's own switch, so the edit view itself must be off, not merely
        // hidden by a parent.
        Assert.False(FindInScene<UIEditMain>().Node.ActiveSelf);
    }

    [Fact]
    public void Back_to_the_levels_opens_the_level_map_not_a_level()
    {
        Try("0ddd");
        _f.Engine.Input.SetKey(Key.F2, true);
        _f.Step(1 / 60f);
        _f.Engine.Input.SetKey(Key.F2, false);
        _f.Step(2.5f);
        Assert.Equal(SceneSwitch.Editor, _f.Engine.ActiveScene.Name);
        // The trial flag is still set at this point, yet the game scene must open on the level map
        // and not replay 0ddd.
        FindInScene<UIlevel>().ClickGameBtn();
        _f.Step(3f);
        Assert.Equal(SceneSwitch.Game, _f.Engine.ActiveScene.Name);
        Assert.NotNull(_f.Showing<Orbfall.Screens.UIMain>());
        Assert.Equal(GameState.other, _f.State);
    }

    /// <summary>
    /// Searches each root of the active scene, inactive nodes included, so a hidden view can be
    /// found and then checked. Single throws when there is no match or more than one, which fails
    /// the test.
    /// </summary>
    private T FindInScene<T>() where T : Orbfall.Platform.Component
    {
        var found = new List<T>();
        foreach (var root in _f.Engine.ActiveScene.Roots) root.GetComponentsInChildren(found, includeInactive: true);
        return found.Single();
    }
}
