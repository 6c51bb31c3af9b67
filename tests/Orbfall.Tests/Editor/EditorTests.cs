/*
 * Drives the map editor through its button methods, key taps, pointer moves and clipboard, and
 * checks the cells, the palette choice, the map text, undo and the hand-over to a trial game.
 * EditorFixture supplies the engine, the level panel, the editor and the clipboard, and is new for
 * each case because xUnit builds the class anew. Tests of the board begin with Open, while those
 * of the level panel mostly work without it. Pointer, wheel and key states set by hand take effect
 * in the frames stepped after them.
 */
using System.Numerics;
using Orbfall.Board;
using Orbfall.Editor;
using Orbfall.I18n;
using Orbfall.Platform;

namespace Orbfall.Tests.Editor;

public sealed class EditorTests : IDisposable
{
    private readonly EditorFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Goes in through the level panel's button, closes the help panel and runs one frame, so that
    /// a test starts from a board ready for input.
    /// </summary>
    private UIEditMain Open()
    {
        _f.Level.ClickGoToEditorBtn();
        _f.Edit.helpPanel!.SetActive(false);
        _f.Step();
        return _f.Edit;
    }

    /// <summary>
    /// Sets a cell without a touch. The code and the look are separate values and both must be set:
    /// a cell can hold a code outside the palette while it shows as empty.
    /// </summary>
    private static void Put(UIEditMain edit, int hang, int lie, int entry)
    {
        var cell = edit.chessDic[CellKey.Of(hang, lie)];
        cell.BallStr = EditorPalette.CodeOf(entry).ToString();
        cell.switchChild.index = entry;
    }

    [Fact]
    public void The_board_has_fifty_rows_of_eleven_and_ten_cells_and_a_key_for_every_position()
    {
        var edit = Open();
        // 25 odd rows of 11 and 25 even rows of 10 make 525 cells. KeyList has 50 × 11 = 550
        // entries because it also counts the eleventh position of even rows, which has no cell.
        Assert.Equal(525, edit.chessDic.Count);
        Assert.Equal(550, edit.KeyList.Count);
        Assert.False(edit.chessDic.ContainsKey("2_11"));
        Assert.True(edit.chessDic.ContainsKey("50_10"));
        // A key stands at (row - 1) * 11 + (cell - 1), so row 3, cell 7 is at index 28.
        Assert.Equal("3_7", edit.KeyList[2 * 11 + 6]);
        // Every cell centre maps back to its own key.
        foreach (var key in edit.chessDic.Keys)
        {
            CellKey.TryParse(key, out int h, out int l);
            Assert.Equal(key, UIEditMain.ToXYFromBallPos(UIEditMain.ToGetLocalPosFromXY(h, l)));
        }
    }

    /// <summary>
    /// In the second case the ball at row 2, cell 10 has index 11 + 9 = 20, and the filler at 21 is
    /// still written, giving 22 characters. In the third the ball follows that filler, at index 22.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 3, "00a")]
    [InlineData(2, 10, 5, "00000000000" + "000000000" + "b" + "0")]
    [InlineData(3, 1, 12, "00000000000" + "0000000000" + "0" + "E")]
    public void Copy_writes_up_to_the_last_ball_with_the_filler_after_every_even_row(int hang, int lie, int entry, string expected)
    {
        var edit = Open();
        Put(edit, hang, lie, entry);
        Assert.Equal(expected, edit.ClickCopyBtn());
        Assert.Equal(expected, _f.Clipboard.GetText());
    }

    [Fact]
    public void An_empty_board_copies_as_an_empty_text()
    {
        Assert.Equal("", Open().ClickCopyBtn());
    }

    [Theory]
    [InlineData("00A", "1_3", 4, "00A")]
    // Codes outside the palette stay in their cell, show as empty and are copied back out.
    [InlineData("0?x", "1_2", 0, "0?x")]
    // The eleventh position of an even row has no cell; what stands there is dropped.
    [InlineData("00000000000" + "0000000000" + "a" + "b", "3_1", 5, "00000000000" + "0000000000" + "0" + "b")]
    // A line end copied with the text (CRLF or LF) is no cell: the trial would play it as a ball.
    [InlineData("00a\r\n", "1_3", 3, "00a")]
    [InlineData("00ab\n", "1_4", 5, "00ab")]
    public void Paste_loads_the_clipboard_and_copies_back(string pasted, string key, int look, string copied)
    {
        var edit = Open();
        _f.Clipboard.SetText(pasted);
        edit.ClickPasteBtn();
        // The look is the palette entry shown in the cell, which is 0 for a code the palette
        // lacks, even though the copy below still returns that code.
        Assert.Equal(look, edit.chessDic[key].switchChild.index);
        Assert.Equal(copied, edit.ClickCopyBtn());
    }

    [Fact]
    public void Paste_clears_first_and_ignores_text_past_the_fiftieth_row()
    {
        var edit = Open();
        // This ball must be gone afterwards, and the "a" in the pasted text is character 551, one
        // past 50 × 11, so neither leaves anything to copy.
        Put(edit, 5, 5, 3);
        _f.Clipboard.SetText(new string('0', 550) + "a");
        edit.ClickPasteBtn();
        Assert.Contains("no ball", edit.lintText!.Text);
        Assert.Equal("", edit.ClickCopyBtn());
    }

    /// <summary>
    /// A switches between 3 and its cloud 4 with each press. Q stays at 33 when pressed again, so a
    /// second press does not change every entry.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.A, Key.A, Key.A }, new[] { 3, 4, 3 })]
    [InlineData(new[] { Key.Z, Key.Q, Key.Q, Key.Space }, new[] { 15, 33, 33, 0 })]
    [InlineData(new[] { Key.Num5, Key.Num4, Key.Num4, Key.V }, new[] { 25, 27, 28, 31 })]
    public void Keys_choose_the_plain_entry_and_a_second_press_the_cloud(Key[] keys, int[] chosen)
    {
        var edit = Open();
        for (int i = 0; i < keys.Length; i++)
        {
            _f.Tap(keys[i]);
            Assert.Equal(chosen[i], edit.btnIndex);
            // The marker is moved under the chosen button, so its parent shows which entry the
            // user sees as selected.
            Assert.Same(edit.btnGrid.GetChild(chosen[i]), edit.selectBg.Parent);
        }
    }

    [Fact]
    public void Touching_paints_inside_the_paint_area_only_and_dragging_paints_every_cell_passed()
    {
        var edit = Open();
        edit.ChooseSelectBg(9);
        _f.Touch(_f.ScreenOf(1, 3));
        Assert.Equal("d", edit.chessDic["1_3"].BallStr);
        Assert.Equal(9, edit.chessDic["1_3"].switchChild.index);

        // Row 1 pushed above the paint area's top: the same touch paints nothing.
        edit.ChooseSelectBg(3);
        edit.topPos.LocalPosition = edit.topPos.LocalPosition with { Y = edit.topPos.LocalPosition.Y - 400 };
        _f.Touch(_f.ScreenOf(1, 4));
        Assert.Equal("0", edit.chessDic["1_4"].BallStr);
        // Below downPos nothing is painted either.
        _f.Touch(new Vector2(_f.ScreenOf(1, 4).X, edit.downPos.Position.Y - 5));
        // The first three characters hold the ball painted at 1_3. After them only empty cells may
        // follow, wherever the touch landed.
        Assert.Equal("", edit.ClickCopyBtn()[3..].Trim('0'));

        // Row 6 lies below the lowered top edge, so it can still be painted.
        var from = _f.ScreenOf(6, 1);
        var to = _f.ScreenOf(6, 6);
        // A quick drag: two frames from the first to the sixth cell still paints those between.
        _f.Engine.Input.SetPointer(from, true);
        _f.Step();
        _f.Engine.Input.SetPointer(to, true);
        _f.Step();
        // Letting go at the last cell ends the stroke. The pointer was never reported over cells 2
        // to 5, so they can only come from filling in the path between two frames.
        _f.Engine.Input.SetPointer(to, false);
        _f.Step();
        for (int lie = 1; lie <= 6; lie++) Assert.Equal("a", edit.chessDic[CellKey.Of(6, lie)].BallStr);
    }

    [Fact]
    public void Scrolling_moves_by_500_in_half_a_second_and_stops_at_its_limits()
    {
        var edit = Open();
        float Y() => edit.boadGrid.LocalPosition.Y;
        Assert.Equal(UIEditMain.MoveUpLimit, Y());
        // The board starts at its upper limit, so this move must not even start a tween.
        edit.ClickMoveBtn(true);
        Assert.False(edit.isTween);

        edit.ClickMoveBtn(false);
        Assert.True(edit.isTween);
        edit.ClickMoveBtn(false); // ignored while the first runs
        // The 15 frames end inside the tween and the 20 after them see it finished. Had the second
        // click counted, the board would come to rest at -580 instead of -1080.
        _f.Step(15);
        Assert.InRange(Y(), -1580f, -1080f);
        _f.Step(20);
        Assert.False(edit.isTween);
        Assert.Equal(-1080f, Y(), 2);

        var seen = new List<float>();
        // Each notch gets 35 frames, because a move asked for during a tween is ignored. Ten
        // notches give only four moves: 420 is still below 850, so one more goes to 920, and the
        // last six change nothing.
        for (int i = 0; i < 10; i++)
        {
            _f.Engine.Input.SetWheel(-1);
            _f.Step(35);
            seen.Add(Y());
        }
        // -580, -80, 420, 920: once at or above 850 it stops.
        Assert.Equal(920f, Y(), 2);
        Assert.Equal(new[] { -580f, -80f, 420f, 920f }, seen.Distinct().Select(v => MathF.Round(v)));
    }

    /// <summary>
    /// Control is held for the whole tap so that Z arrives as part of the combination. The frame
    /// after the release lets the next call begin with Control up.
    /// </summary>
    private void CtrlZ()
    {
        _f.Engine.Input.SetKey(Key.LeftControl, true);
        _f.Tap(Key.Z);
        _f.Engine.Input.SetKey(Key.LeftControl, false);
        _f.Step();
    }

    [Fact]
    public void Ctrl_z_takes_back_strokes_pastes_and_clears_one_at_a_time_without_picking_the_bomb()
    {
        var edit = Open();
        edit.ChooseSelectBg(3);
        _f.Touch(_f.ScreenOf(1, 1));                  // a stroke
        _f.Clipboard.SetText("0b");
        edit.ClickPasteBtn();                         // a paste
        edit.AskClean();
        Assert.True(edit.clearConfirm!.ActiveSelf);   // a painted board asks first
        edit.ConfirmClean();                          // a clear
        Assert.Equal("", edit.MapText());

        // Each undo brings back the text from before one edit: the clear gives "0b", the paste
        // gives "a", and the stroke gives the empty board.
        CtrlZ();
        Assert.Equal("0b", edit.MapText());
        CtrlZ();
        Assert.Equal("a", edit.MapText());
        CtrlZ();
        Assert.Equal("", edit.MapText());
        // With nothing left, Undo returns false and says so on the lint line, leaving the board as
        // it is.
        Assert.False(edit.Undo());
        Assert.Equal(I18N.Instance.GetValue(UIEditMain.KeyNothingToUndo), edit.lintText!.Text);
        // Ctrl+Z is no press of Z: the palette kept its entry.
        Assert.Equal(3, edit.btnIndex);
    }

    [Fact]
    public void Undo_keeps_the_last_fifty_edits()
    {
        var edit = Open();
        // The ball's place changes with each pass, so every paste is a real edit. With a depth of
        // fifty, sixty pastes can be undone only as far as the tenth, where i is 9 and the ball
        // stands in the fifth cell.
        for (int i = 0; i < UIEditMain.UndoDepth + 10; i++)
        {
            _f.Clipboard.SetText(new string('0', i % 5) + "a" + i % 3);
            edit.ClickPasteBtn();
        }
        Assert.Equal(UIEditMain.UndoDepth, edit.UndoCount);
        // Undo returns false once its store is empty, which ends the loop.
        while (edit.Undo()) { }
        Assert.NotEqual("", edit.MapText()); // the oldest edits are gone, so the empty start is not reached
    }

    [Fact]
    public void Clear_on_an_empty_board_asks_nothing_and_no_to_the_question_keeps_the_board()
    {
        var edit = Open();
        edit.AskClean();
        Assert.False(edit.clearConfirm!.ActiveSelf);
        Put(edit, 2, 2, 3);
        edit.AskClean();
        Assert.True(edit.clearConfirm.ActiveSelf);
        // Escape answers no: it closes the question and leaves the balls where they are.
        _f.Tap(Key.Escape);
        Assert.False(edit.clearConfirm.ActiveSelf);
        Assert.NotEqual("", edit.MapText());
    }

    [Fact]
    public void The_copy_message_shows_on_the_line_under_the_board_not_over_the_buttons()
    {
        var edit = Open();
        Put(edit, 1, 1, 3);
        edit.ClickCopyBtn();
        Assert.Equal(I18N.Instance.GetValue(UIEditMain.KeyCopied), edit.lintText!.Text);
        Assert.Empty(Orbfall.Tests.Screens.MetaScreens.Messages());
    }

    [Fact]
    public void Clean_empties_every_cell()
    {
        var edit = Open();
        Put(edit, 1, 1, 3);
        Put(edit, 40, 5, 30);
        // This clears at once, while AskClean is the way that puts the question first.
        edit.ClickCleanBtn();
        Assert.All(edit.chessDic.Values, c => Assert.Equal(("0", 0), (c.BallStr, c.switchChild.index)));
    }

    [Fact]
    public void Try_play_with_an_empty_field_does_nothing()
    {
        _f.Level.ClickTryPlayBtn();
        // Two frames give a scene change time to show, as a successful start leaves the editor
        // after one.
        _f.Step(2);
        Assert.False(UIlevel.TryPlayFlag);
        Assert.Equal(SceneSwitch.Editor, _f.Engine.ActiveScene.Name);
    }

    [Fact]
    public void Try_play_hands_the_board_to_the_game_and_leaves_through_the_transit_scene()
    {
        _f.Level.SetBoardText("00aab");
        _f.Level.ClickTryPlayBtn();
        Assert.True(UIlevel.TryPlayFlag);
        Assert.Equal("00aab", UIlevel.LastEditBoard);
        Assert.Equal(SceneSwitch.Game, UIlevel.LoadSceneName);
        // The editor's cells are dropped during the click itself, before any frame runs, so the
        // board must already have been handed over as text.
        Assert.Empty(_f.Edit.chessDic);
        Assert.True(BoardMapSource.IsTryPlay);
        Assert.Equal("00aab", new string(BoardMapSource.GetMap()));
        _f.Step();
        // LoadSceneName holds the final goal, the game, while the scene active after one frame is
        // the transit scene.
        Assert.Equal(SceneSwitch.Transit, _f.Engine.ActiveScene.Name);
    }

    [Fact]
    public void The_panel_pastes_cleans_and_lists_what_the_board_has()
    {
        _f.Clipboard.SetText("aa?");
        _f.Level.ClickPasteBtn();
        // The panel keeps the pasted text unchanged, unknown code included, and only reports on
        // it. The two "a" balls count as one colour.
        Assert.Equal("aa?", _f.Level.inputField.Text);
        Assert.Contains("'?'", _f.Level.lintText!.Text);
        Assert.Contains("Colours used: 1", _f.Level.lintText.Text);
        _f.Level.ClickCleanBtn();
        Assert.Equal("", _f.Level.inputField.Text);
        Assert.Equal("", _f.Level.lintText.Text);
    }

    [Fact]
    public void A_paste_longer_than_a_board_is_cut_with_a_note()
    {
        _f.Clipboard.SetText(new string('a', 5_000_000));
        _f.Level.ClickPasteBtn();
        Assert.Equal(MapCodec.MaxLength, _f.Level.inputField.Text.Length);
        // The note gives the number of characters cut, written in invariant digits without
        // separators.
        Assert.Contains((5_000_000 - MapCodec.MaxLength).ToString(System.Globalization.CultureInfo.InvariantCulture), _f.Level.lintText!.Text);

        _f.Clipboard.SetText(new string('b', 3_000_000));
        _f.Edit.ClickPasteBtn();
        var copied = _f.Edit.ClickCopyBtn();
        // The editor has its own, separate limit. The copy may be shorter than that, but the first
        // row must be full, which the eleven letters below check.
        Assert.True(copied.Length <= MapCodec.EditorLength);
        Assert.StartsWith("bbbbbbbbbbb", copied);
    }
}
