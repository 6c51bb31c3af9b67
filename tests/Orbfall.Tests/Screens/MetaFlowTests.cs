/*
 * Plays one continuous session on the two-map game scene and checks which window shows after each
 * step. The result windows are reached by setting GameStatus directly, the rest by clicks and by
 * the map's own start call, with frames stepped in between so that delayed windows can appear. The
 * order matters because all steps share one fixture: the win is what unlocks the second level, and
 * the pause is made in a level started from the map that the loss led to.
 */
using Orbfall.Board;
using Orbfall.Screens;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Screens;

/// <summary>A player's round trip: level, result, map, the next level; a loss and a pause back to the map.</summary>
public class MetaFlowTests
{
    [Fact]
    public void Win_map_next_level_then_fail_to_map_then_pause_to_map()
    {
        using var f = new GameSceneFixture(MetaScreens.Maps);
        f.Settle();

        f.Game.GameStatus = GameState.win;
        // The result window waits for ResultWindowDelay, so the step must outlast it before the
        // window can be looked up and clicked.
        f.Step(GameManager.ResultWindowDelay + 0.8f);
        var win = f.Showing<UIGameWin>()!;
        MetaScreens.Click(f, win.Node.FindDeep(UIGameWin.MapBtn)!);
        f.Step(1f);
        var map = f.Showing<UIMain>()!;
        Assert.Equal(1, App.DataManager.Lv);
        var buttons = MetaScreens.Buttons(map);
        // Levels count from zero: winning level 0 moves the reached level to 1, so button 0 is
        // over, button 1 is in progress and the screen later reads "Level 2".
        Assert.Equal(LvItem.E_LvState.Over, buttons[0].State);
        Assert.Equal(LvItem.E_LvState.Ing, buttons[1].State);

        MetaScreens.Click(f, buttons[1].Node);
        f.Step(GameSceneFixture.SettleTime);
        Assert.Null(f.Showing<UIMain>());
        Assert.Equal("Level 2", f.Hud.LvText.Text);
        Assert.Equal(GameState.idle, f.State);

        f.Game.GameStatus = GameState.gameover;
        f.Step(GameManager.ResultWindowDelay + 0.6f);
        var fail = f.Showing<UIGameFail>()!;
        MetaScreens.Click(f, fail.Node.FindDeep(UIGameFail.MapBtn)!);
        f.Step(1f);
        Assert.NotNull(f.Showing<UIMain>());
        Assert.Equal(GameState.other, f.State);

        f.Showing<UIMain>()!.OnGameBtnClick();
        f.Step(GameSceneFixture.SettleTime);
        MetaScreens.Click(f, f.Hud.Node.FindDeep(UIGameMain.PauseButton)!);
        f.Step(0.5f);
        var pause = f.Showing<UIGameSetting>()!;
        MetaScreens.Click(f, pause.Node.FindDeep(UIGameSetting.MapBtn)!);
        f.Step(1f);
        Assert.NotNull(f.Showing<UIMain>());
        Assert.Null(f.Showing<UIGameSetting>());
        // Going to the map from the pause must leave no engine hold behind and no balls on the
        // board.
        Assert.False(f.Engine.Holds.Any);
        Assert.Empty(f.Board.chessDic);
    }
}
