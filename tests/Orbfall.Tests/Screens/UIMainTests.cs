/*
 * Tests the level map: the arithmetic in MapLayout that spreads levels over pages, and the UIMain
 * window built on it, with its scrolling list, level buttons, chapter title and list, sky, hint
 * marks and quick switches. The layout tests call MapLayout alone. The others build a
 * GameSceneFixture, open the map through MetaScreens.OpenMap or the Game_Map event, and step time
 * until the slide is over. Levels count from 0 in code and from 1 in the texts. The number given
 * to OpenMap is the level reached: lower ones are passed, higher ones locked.
 */
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.Screens;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Screens;

public class UIMainTests
{
    /// <summary>
    /// The first page holds seven levels and the following ones six. Level 13 is therefore on page
    /// 1 + (13 - 7) / 6 = 2, which starts at 7 + 6 = 13; level 1008 is on page 1 + 1001 / 6 = 167,
    /// rounded down, which starts at 7 + 166 * 6 = 1003.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 6)]
    [InlineData(6, 0, 0, 6)]
    [InlineData(7, 1, 7, 12)]
    [InlineData(13, 2, 13, 18)]
    [InlineData(1008, 167, 1003, 1008)]
    public void A_level_lies_on_the_page_that_holds_it(int lv, int page, int first, int last)
    {
        Assert.Equal(page, MapLayout.PageOf(lv));
        Assert.Equal(first, MapLayout.LevelOf(page, 0));
        Assert.Equal(last, MapLayout.LevelOf(page, MapLayout.LevelsOnPage(page) - 1));
    }

    [Fact]
    public void A_thousand_and_nine_levels_make_168_pages_with_the_first_and_last_templates_at_the_ends()
    {
        // Seven levels fill the first page and the other 1002 need 167 pages of six. The next two
        // checks sit on the edge: 7 levels still fit one page, an eighth opens a second.
        Assert.Equal(168, MapLayout.PageCount(1009));
        Assert.Equal(1, MapLayout.PageCount(7));
        Assert.Equal(2, MapLayout.PageCount(8));
        Assert.Equal(MapLayout.Template1, MapLayout.TemplateOf(0));
        Assert.Equal(MapLayout.Template2, MapLayout.TemplateOf(166));
        Assert.Equal(MapLayout.Template3, MapLayout.TemplateOf(167));
    }

    [Fact]
    public void On_the_first_level_only_level_1_is_current_and_a_locked_level_only_says_so()
    {
        using var f = new GameSceneFixture(MetaScreens.Maps);
        f.Settle();
        var map = MetaScreens.OpenMap(f, 0);
        Assert.Equal(GameState.other, f.State);
        Assert.Equal(0f, map.mLoopListView.Offset);

        var buttons = MetaScreens.Buttons(map);
        Assert.Equal(LvItem.E_LvState.Ing, buttons[0].State);
        Assert.True(buttons[0].IsRippling);
        // Covers the buttons the list has built at this moment, not those of the whole map.
        foreach (var (lv, item) in buttons.Where(b => b.Key > 0))
        {
            Assert.Equal(LvItem.E_LvState.No, item.State);
            Assert.False(item.starRoot.Node.ActiveSelf, $"level {lv} shows stars");
            Assert.False(item.IsRippling);
        }

        int starts = 0;
        // Count is a named local function so that the same listener can be taken off again. The
        // finally block does so even when the click throws, since GlobalEvent is static and would
        // keep it.
        GlobalEvent.Addlistener(GlobalEvents.Game_Start, Count);
        try
        {
            buttons[3].OnBtnLv();
            f.Step(0.1f);
        }
        finally { GlobalEvent.Removelistener(GlobalEvents.Game_Start, Count); }
        Assert.Equal(0, starts);
        Assert.Contains(I18N.Instance.GetValue("locked"), MetaScreens.Messages());
        Assert.NotNull(f.Showing<UIMain>());

        void Count() => starts++;
    }

    [Fact]
    public void On_level_14_the_map_opens_on_its_page_with_the_passed_levels_and_their_best_stars()
    {
        using var f = new GameSceneFixture(MetaScreens.Maps);
        f.Settle();
        var data = App.DataManager;
        // The stars run 1, 2, 3 and round again, so neighbouring buttons differ and a count shown
        // on the wrong level is noticed.
        for (int lv = 0; lv < 13; lv++) data.LvStarLevelDirty(lv, 1 + lv % 3);
        // Won again with fewer stars: the best stays.
        data.LvStarLevelDirty(12, 1);
        var map = MetaScreens.OpenMap(f, 13);

        var list = map.mLoopListView;
        // The last argument is a number of decimal places, not a distance: the offsets must agree
        // to one decimal.
        Assert.Equal(map.RestingOffset(13, map.PageCount), list.Offset, 1);
        var buttons = MetaScreens.Buttons(map);
        Assert.Contains(13, buttons.Keys);
        Assert.Equal(LvItem.E_LvState.Ing, buttons[13].State);
        foreach (var (lv, item) in buttons.Where(b => b.Key < 13))
        {
            Assert.Equal(LvItem.E_LvState.Over, item.State);
            Assert.Equal(1 + lv % 3, item.starRoot.index);
        }
        Assert.Equal(LvItem.E_LvState.No, buttons[14].State);
        Assert.Equal("Level 14", map.LvText.Text);
    }

    [Fact]
    public void On_the_last_level_the_map_glides_on_to_its_end_instead_of_sliding_up()
    {
        using var f = new GameSceneFixture(MetaScreens.Maps);
        f.Settle();
        // The event is raised directly here, so both the reached level and the run's level have to
        // be set first.
        App.DataManager.Lv = 1008;
        App.GameData.lv = 1008;
        GlobalEvent.Dispatcher(GlobalEvents.Game_Map);
        var list = f.Showing<UIMain>()!.mLoopListView;
        f.Step(GameSceneFixture.Frame);
        // Read one frame after opening, when a little of the glide may be done already. That is
        // why the check below asks for four fifths of LastPageLift and not the whole.
        float start = list.Offset;
        f.Step(UIMain.SlideTime + 0.2f);
        Assert.Equal(list.MaxOffset, list.Offset, 1);
        Assert.True(list.Offset >= start + UIMain.LastPageLift * 0.8f, $"{start} -> {list.Offset}");
        Assert.Equal(LvItem.E_LvState.Ing, MetaScreens.Buttons(f.Showing<UIMain>()!)[1008].State);
    }

    [Fact]
    public void The_reached_level_rests_in_full_view_between_the_bars_for_every_level()
    {
        using var f = new GameSceneFixture(MetaScreens.Maps);
        f.Settle();
        var map = MetaScreens.OpenMap(f, 0);
        // Heights grow upwards from the bottom of the canvas, so the free band runs from the lower
        // bar's height to the canvas height less the upper bar.
        float bottom = UIMainTemplate.BottomBarHeight, top = Canvas.Height - UIMainTemplate.TopBarHeight;
        var hidden = new List<string>();
        for (int lv = 0; lv < ConfigManager.LevelCount; lv++)
        {
            App.DataManager.Lv = lv;
            map.RefreshMap();
            // One long update carries the slide past its end, and another frame runs before the
            // positions are read. The map stays open throughout; RefreshMap moves it to the next
            // level.
            f.Engine.Update(UIMain.SlideTime + 0.1f);
            f.Engine.Update(GameSceneFixture.Frame);
            // A level without a button is noted and not thrown on, so a single run reports the
            // levels that fail, with the first twenty spelled out.
            var button = MetaScreens.Buttons(map).GetValueOrDefault(lv);
            if (button == null || !button.Node.ActiveInHierarchy) { hidden.Add($"{lv}: not built"); continue; }
            // The button with its shadow below and its star row above.
            float y = button.Node.Position.Y;
            float low = y - UIMainTemplate.ButtonSize / 2 - 12, high = button.starRoot.Node.Position.Y + 40;
            if (low < bottom || high > top) hidden.Add($"{lv}: {low:0}..{high:0}");
        }
        Assert.True(hidden.Count == 0, $"{hidden.Count} levels outside {bottom}..{top}: " + string.Join(", ", hidden.Take(20)));
    }

    [Fact]
    public void The_chapter_title_and_sky_follow_the_scroll_and_boss_levels_stand_out()
    {
        using var f = new GameSceneFixture(MetaScreens.Maps);
        f.Settle();
        var map = MetaScreens.OpenMap(f, 0);
        Assert.Equal(0, map.ShownChapter);
        Assert.Equal("Chapter 1: Violet Dusk", map.chapterText!.Text);

        // Scrolled up to level 121 or so: chapter 3, its name and, after the change, its sky.
        var list = map.mLoopListView;
        // ScrollBy takes a distance, so the present offset is subtracted. Taking off half the
        // canvas as well puts level 120 at mid-screen, the height by which the chapter is chosen.
        list.ScrollBy(MapLayout.LevelHeight(120, map.PageCount) - list.Offset - Canvas.Height / 2);
        f.Step(GameSceneFixture.Frame);
        Assert.Equal(2, map.ShownChapter);
        Assert.Equal(2, LevelCurve.ChapterOf(MapLayout.LevelAtHeight(list.Offset + Canvas.Height / 2, map.PageCount)));
        Assert.StartsWith("Chapter 3: ", map.chapterText.Text);
        f.Step(UIMain.SkyChangeTime + 0.1f);
        var sky = MapChapters.SkyOf(2).Wash;
        // Red, green and blue are compared and alpha is left out.
        Assert.Equal((sky.R, sky.G, sky.B), (map.skyWash!.Color.R, map.skyWash.Color.G, map.skyWash.Color.B));
        // If two neighbouring chapters had the same wash, the check above could pass without any
        // change of sky.
        Assert.NotEqual(MapChapters.SkyOf(1).Wash, MapChapters.SkyOf(2).Wash);

        var buttons = MetaScreens.Buttons(map);
        // Makes sure a boss level is among the buttons; without one the loop would never see a
        // mark that is on.
        Assert.Contains(buttons.Keys, LevelCurve.IsBoss);
        foreach (var (lv, item) in buttons)
            Assert.Equal(LevelCurve.IsBoss(lv), item.bossMark!.ActiveSelf);
    }

    [Fact]
    public void Every_level_is_found_again_at_the_height_of_its_button()
    {
        int pages = MapLayout.PageCount();
        // Turning a level into a height and back must give the same level. Heights below the first
        // button or far above the last are held to the first and last level.
        for (int lv = 0; lv < ConfigManager.LevelCount; lv++)
            Assert.Equal(lv, MapLayout.LevelAtHeight(MapLayout.LevelHeight(lv, pages), pages));
        Assert.Equal(0, MapLayout.LevelAtHeight(-500, pages));
        Assert.Equal(ConfigManager.LevelCount - 1, MapLayout.LevelAtHeight(1e7f, pages));
    }

    [Fact]
    public void A_middle_page_slides_up_into_place()
    {
        using var f = new GameSceneFixture(MetaScreens.Maps);
        f.Settle();
        App.DataManager.Lv = 400;
        GlobalEvent.Dispatcher(GlobalEvents.Game_Map);
        var map = f.Showing<UIMain>()!;
        var list = map.mLoopListView;
        float target = map.RestingOffset(400, map.PageCount);
        f.Step(GameSceneFixture.Frame);
        // The list starts more than 100 past its target and the offset then falls to it, the
        // opposite direction to the glide on the last level.
        Assert.True(list.Offset > target + 100, "starts below its place");
        f.Step(UIMain.SlideTime);
        Assert.Equal(target, list.Offset, 1);
    }

    [Fact]
    public void Opening_the_map_many_times_runs_one_shake_per_mark_and_signing_in_takes_the_mark_away()
    {
        using var f = new GameSceneFixture(MetaScreens.Maps);
        f.Settle();
        UIMain map = null!;
        // Each round opens the map and leaves it by the play button. If an opening added a shake
        // without ending the one before, the counts after the fifth opening would be above 1.
        for (int i = 0; i < 4; i++)
        {
            map = MetaScreens.OpenMap(f, 1);
            map.OnGameBtnClick();
            f.Step(0.2f);
        }
        map = MetaScreens.OpenMap(f, 1);
        Assert.True(map.signInTip.Node.ActiveSelf);
        Assert.True(map.taskTip.Node.ActiveSelf);
        Assert.Equal(1, map.ShakesOn(map.signInTip));
        Assert.Equal(1, map.ShakesOn(map.taskTip));
        // The map opened a second ago: the first shake is over; the next comes after the rest.
        var angles = new List<float>();
        // The rotation is gathered over 200 frames, because a single reading could fall into the
        // rest between shakes. The swing must pass 15 to both sides.
        for (int i = 0; i < 200; i++)
        {
            f.Step(GameSceneFixture.Frame);
            angles.Add(map.signInTip.Node.LocalRotation);
        }
        Assert.True(angles.Max() > 15 && angles.Min() < -15, string.Join(",", angles));

        // The sign-in is recorded first and the event sent after it, so the map finds the new
        // state when it refreshes the mark.
        App.TimeRecord.SignDirty();
        GlobalEvent.Dispatcher(GlobalEvents.Refresh_SignInTip);
        Assert.False(map.signInTip.Node.ActiveSelf);
        Assert.Equal(0, map.ShakesOn(map.signInTip));
    }

    [Fact]
    public void A_passed_level_can_be_played_again_and_the_play_button_plays_the_reached_level()
    {
        using var f = new GameSceneFixture(MetaScreens.Maps);
        f.Settle();
        var map = MetaScreens.OpenMap(f, 1);
        MetaScreens.Buttons(map)[0].OnBtnLv();
        Assert.Equal(0, App.GameData.lv);
        Assert.False(map.Node.ActiveSelf);
        f.Step(GameSceneFixture.SettleTime);
        Assert.Equal(GameState.idle, f.State);

        // Back on the map after replaying level 1, the title names the level reached.
        App.DataManager.Lv = 1;
        GlobalEvent.Dispatcher(GlobalEvents.Game_Map);
        f.Step(1f);
        map = f.Showing<UIMain>()!;
        // The run still names the replayed level 0, while the title and the play button go by the
        // reached level 1. The click therefore moves GameData.lv from 0 to 1.
        Assert.Equal(0, App.GameData.lv);
        Assert.Equal("Level 2", map.LvText.Text);
        MetaScreens.Click(f, map.Node.FindDeep(UIMain.GameBtn)!);
        Assert.Equal(1, App.GameData.lv);
        Assert.True(f.Hud.Node.ActiveSelf);
    }

    [Fact]
    public void Level_buttons_made_while_scrolling_still_answer_a_click()
    {
        using var f = new GameSceneFixture(MetaScreens.Maps);
        f.Settle();
        var map = MetaScreens.OpenMap(f, 30);
        var list = map.mLoopListView;
        // With the map resting at level 30 there is no button for level 2, which shows that the
        // one clicked later was made by the scroll.
        Assert.DoesNotContain(2, MetaScreens.Buttons(map).Keys);
        // The first page is made now, long after the window bound the buttons it had.
        list.ScrollToStart();
        f.Step(0.1f);
        var button = MetaScreens.Buttons(map)[2];
        int lv = button.lv;
        // Goes through the node and not through OnBtnLv, so the test fails if the new button was
        // never bound to its click.
        MetaScreens.Click(f, button.Node);
        Assert.Equal(lv, App.GameData.lv);
        Assert.False(map.Node.ActiveSelf);
    }

    [Fact]
    public void The_quick_switches_click_once_either_way_follow_the_settings_and_the_store_is_written_when_they_go()
    {
        var store = new Orbfall.Tests.Progress.RecordingStore();
        using var f = new GameSceneFixture(MetaScreens.Maps, store);
        f.Settle();
        var map = MetaScreens.OpenMap(f, 3);
        var music = map.Node.FindDeep(UIMain.MusicToggle)!;
        var sound = map.Node.FindDeep(UIMain.SoundToggle)!;
        // The picture index of a switch tells its state: 1 is on, 0 is off.
        int Frame(Node toggle) => toggle.GetComponentInChildren<Orbfall.UI.UIFrameIndex>()!.index;
        var clicks = f.Audio.Effects.OneShots;
        Assert.Equal((1, 1), (Frame(music), Frame(sound)));

        clicks.Clear();
        MetaScreens.Click(f, music);
        Assert.False(Orbfall.Audio.AudioManager.Instance.canPlayMusic);
        Assert.Equal(0, Frame(music));
        MetaScreens.Click(f, sound);            // off: the click is heard before the switch
        MetaScreens.Click(f, sound);            // on: the click is heard after it
        // One click for the music switch and two for the sound switch, so neither turning sound
        // off nor turning it on goes unheard or sounds twice.
        Assert.Equal(new[] { "click", "click", "click" }, clicks);
        Assert.Equal(1, Frame(sound));

        // Flipped in the settings window, the switch shows here too.
        Orbfall.Audio.AudioManager.Instance.SetMusicOpen(true);
        f.Step(GameSceneFixture.Frame);
        Assert.Equal(1, Frame(music));

        // Emptied here so that the save found below comes from taking the map down and not from
        // the switches before.
        store.Ops.Clear();
        map.Node.Destroy();
        f.Step(GameSceneFixture.Frame);
        Assert.Contains("save", store.Ops);
    }

    [Fact]
    public void The_chapter_list_opens_from_the_chapter_name_and_a_choice_takes_the_map_there()
    {
        using var f = new GameSceneFixture(MetaScreens.Maps);
        f.Settle();
        var map = MetaScreens.OpenMap(f, 3);
        var chapters = map.chapterList!;
        var clicks = f.Audio.Effects.OneShots;
        clicks.Clear();
        MetaScreens.Click(f, map.Node.FindDeep(UIMain.ChapterHeader)!);
        Assert.True(chapters.IsOpen);
        Assert.Equal(LevelCurve.ChapterCount(), chapters.optionTexts.Count);
        Assert.Equal("Chapter 1: Violet Dusk", chapters.optionTexts[0].Text);

        MetaScreens.Click(f, chapters.options[5].Node);
        Assert.False(chapters.IsOpen);
        // One sound for opening the list and one for choosing; closing after the choice adds none.
        Assert.Equal(new[] { UIDropList.ClickSound, UIDropList.ClickSound }, clicks);
        f.Step(UIMain.SlideTime + 0.1f);
        Assert.Equal(5, map.ShownChapter);
        var shown = MetaScreens.Buttons(map);
        // Chapter index 5 starts at level 5 * ChapterSize. Its button must be built once the slide
        // has ended.
        Assert.True(shown.ContainsKey(5 * LevelCurve.ChapterSize));
        // The chapter's first level carries its pennant; no other does.
        foreach (var (lv, item) in shown)
            Assert.Equal(lv > 0 && lv % LevelCurve.ChapterSize == 0, item.chapterFlag!.ActiveSelf);
        Assert.Equal("Chapter 6", shown[5 * LevelCurve.ChapterSize].chapterFlagText!.Text);

        // Esc closes an open list and asks nothing.
        chapters.Toggle();
        f.Engine.Input.SetKey(Key.Escape, true);
        f.Step(GameSceneFixture.Frame);
        f.Engine.Input.SetKey(Key.Escape, false);
        f.Step(GameSceneFixture.Frame);
        Assert.False(chapters.IsOpen);
        Assert.Null(f.Showing<UIQuitConfirm>());
    }
}
