/*
 * Checks how the game scene starts, from loading to a launcher that waits for the player, and what
 * survives a second start. The fixture loads the scene in its constructor without running a frame,
 * so tests can look at the scene before and after its first frame. Two kinds of restart are told
 * apart: a new fixture on the same store acts as a new program start, because the statics are
 * reset and only saved records remain, while Load on the same fixture keeps the statics and must
 * not run start-up again.
 */
using System.Numerics;
using Orbfall.Audio;
using Orbfall.Board;
using Orbfall.Platform;
using Orbfall.Progress;
using Orbfall.Screens;

namespace Orbfall.Tests.Board;

public class GameStartTests
{
    private static readonly E_PropType[] Props = { E_PropType.Bomb, E_PropType.Laser, E_PropType.Colouring, E_PropType.Flash };

    /// <summary>
    /// The levels differ in row count and colour, and level i gets a budget of 100 + i balls.
    /// </summary>
    private static readonly string[] Maps = { GameSceneFixture.Rows(4, 'a'), GameSceneFixture.Rows(3, 'b'), GameSceneFixture.Rows(2, 'c') };

    [Fact]
    public void Loading_the_scene_runs_start_up_then_lays_out_the_board_then_registers_the_hud_markers()
    {
        using var f = new GameSceneFixture(Maps);

        // Before the first frame: everything created, nothing started.
        Assert.True(App.isInit);
        Assert.Same(f.Game, GameManager.Instance);
        Assert.Equal(BoardGeometry.CellCount, f.Board.posDic.Count);
        Assert.Same(f.Board.paokouPos, f.Record.paokouGameTrans);
        Assert.Same(f.Board.exchangeBg, f.Record.exchangeGameTrans);
        Assert.Same(f.Hud.paokouTrans, f.Record.paokouUITrans);
        Assert.Same(f.Hud.CancelTrans, f.Record.CancelUITrans);
        Assert.Same(f.Game.GameMainEffectRoot, f.Record.GameMainEffectRoot);
        Assert.Same(f.Engine.Camera, f.Record.mainCam);
        Assert.True(f.Hud.Node.ActiveSelf);
        Assert.Equal(GameState.other, f.State);
        Assert.Empty(f.Board.chessDic);

        f.Step(GameSceneFixture.Frame);

        // The first frame maps the markers, starts the music and the level.
        Assert.Equal(GameCtrl.CameraHome, f.Engine.Camera.Position);
        // HUD layout positions are converted to world points through the camera, so the board's
        // markers can match the HUD only once the camera has its home position.
        Assert.Equal(f.World(HudLayout.Launcher), f.Board.paokouPos.Position);
        Assert.Equal(f.World(HudLayout.NextBall), f.Board.exchangeBg.Position);
        Assert.Equal(f.World(HudLayout.NextBall), f.Record.nextBallGamePos);
        Assert.Equal(f.World(HudLayout.TopBorder).Y, f.Record.TopBorderGamePos.Y, 4);
        Assert.Equal(f.World(HudLayout.FallEnd), f.Record.removeBallGamePos);
        Assert.Equal(E_AudioType.BGM, f.Music.Clip?.Name);
        Assert.True(f.Music.IsPlaying);
        Assert.Equal(0.8f, f.Music.Volume, 4);
        Assert.Equal(GameState.start, f.State);
        // The map has four rows of 11 codes, 44 in all, but the last code of rows two and four has
        // no cell, which leaves 42 balls.
        Assert.Equal(11 + 10 + 11 + 10, f.Board.chessDic.Count); // even rows hold ten
        Assert.Equal("Level 1", f.Hud.LvText.Text);
        Assert.Equal("100", f.Hud.BallNumText.Text);
        // The board is still at the start of its slide; the next test covers where it comes to
        // rest.
        Assert.Equal(BoardScroll.StartY, f.Board.Meshes.Position.Y);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void The_level_slides_in_and_waits_for_the_player_with_a_loaded_launcher()
    {
        using var f = new GameSceneFixture(Maps);
        f.Settle();

        var board = f.Board;
        // Both positions are checked because the resting place is derived from the top-border
        // marker, which is itself mapped during the first frame.
        Assert.Equal(board.GetMeshesEndPos(), board.Meshes.Position);
        // The board's top edge sits on the HUD's top-border marker, lowered by a sixth of a cell.
        Assert.Equal(f.Record.TopBorderGamePos.Y - BoardScroll.RestOffset, board.TopBorder.Position.Y, 4);
        Assert.NotNull(board.ballNow);
        Assert.NotNull(board.ballNext);
        Assert.Equal(board.paokouPos.Position, board.ballNow!.Node.Position);
        Assert.Equal(f.Record.nextBallGamePos, board.ballNext!.Node.Position);
        Assert.Equal(board.ballNowIconScale, board.ballNow.nodeTrans.LocalScale);
        Assert.Equal(board.ballNextIconScale, board.ballNext.nodeTrans.LocalScale);
        Assert.Equal(1, board.BallPosEffect!.index);
        Assert.True(board.exchangeBg.ActiveSelf);
        Assert.True(f.Hud.exchangeBtnTrans.ActiveSelf);
        // The prop bar came in with the board's first turn and takes half a second.
        f.Step(UIGameMain.PropBarTime);
        Assert.Equal(f.Hud.propBtnMovePos[0].Position, f.Hud.propBtnRoot.Position);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_first_program_start_grants_one_of_each_prop_writes_the_three_records_and_a_second_start_keeps_them()
    {
        // Created outside both fixtures, so it outlives the first and is all that links the two
        // starts.
        var store = new MemoryKeyValueStore();
        // The block disposes the first fixture before the second is built. The order matters
        // because both use the same statics, and disposal resets them and restores the previous
        // store.
        using (var first = new GameSceneFixture(Maps, store))
        {
            first.Step(GameSceneFixture.Frame);
            Assert.All(Props, p => Assert.Equal(1, App.DataManager.GetPropNumByType(p)));
            Assert.Equal(new[] { "1", "1", "1", "1" }, first.Hud.txtPropArr.Select(t => t.Text));
            // The first frame's step wrote what start-up changed.
            Assert.Contains("prop_Bomb", store.GetString("GAMEDataSave"));
            Assert.True(store.HasKey("TimeRecordTimeData"));
            Assert.True(store.HasKey("TaskManagerTaskData"));
            // Makes the saved state differ from a fresh one: lasers go from 1 to 0 and the reached
            // level becomes 2. The extra frame lets these changes be written before the fixture
            // goes away.
            App.DataManager.PropDirty(E_PropType.Laser, -1);
            App.DataManager.Lv = 2;
            first.Step(GameSceneFixture.Frame);
        }

        using var second = new GameSceneFixture(Maps, store);
        second.Step(GameSceneFixture.Frame);
        Assert.False(App.DataManager.isFirstGame);
        // A repeated first-start grant would have raised this back to 1.
        Assert.Equal(0, App.DataManager.GetPropNumByType(E_PropType.Laser));
        Assert.Equal(1, App.DataManager.GetPropNumByType(E_PropType.Bomb));
        // The level to play is the reached level.
        Assert.Equal(2, App.GameData.lv);
        Assert.Equal("Level 3", second.Hud.LvText.Text);
    }

    [Fact]
    public void A_second_scene_load_in_the_same_process_skips_start_up()
    {
        using var f = new GameSceneFixture(Maps);
        f.Step(GameSceneFixture.Frame);
        // Start-up granted one bomb, so four more make 5. The level to play is set to 1 while the
        // reached level is still 0, so a reset would be visible in either value.
        App.DataManager.PropDirty(E_PropType.Bomb, 4);
        App.GameData.lv = 1;

        // Loads again without resetting the statics, so the scene finds the game already
        // initialised.
        f.Load();
        f.Step(GameSceneFixture.Frame);

        // A rerun of start-up would have reloaded the records and reset the level to play.
        Assert.Equal(5, App.DataManager.GetPropNumByType(E_PropType.Bomb));
        Assert.Equal(1, App.GameData.lv);
        // The index 1 kept in the run record appears as "Level 2", so the new scene started that
        // level and not the reached one.
        Assert.Equal("Level 2", f.Hud.LvText.Text);
        Assert.Empty(f.Errors);
    }
}
