/*
 * Tests the window shown after a won level: the score counting up, the stars with their bursts,
 * the two buttons, the new-best mark and the stars recorded when the score changes late. xUnit
 * builds the class anew for each test, so each gets its own ScreensFixture, which holds the run
 * data, steps time and logs sounds and events. The usual path is WinLevel, Open, Init, then Step.
 * Winning moves Data.lv on by one, so the level just won is lv - 1. The tests on late score
 * changes add a game manager and set its state instead.
 */
using Orbfall.Audio;
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Screens;
using Orbfall.UI;

namespace Orbfall.Tests.Screens;

public sealed class UIGameWinTests : IDisposable
{
    private readonly ScreensFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The level is won before the window opens, so that Init finds a finished run. No time is
    /// stepped here: the caller starts with no star out.
    /// </summary>
    private UIGameWin OpenWon(int stars)
    {
        _f.WinLevel(stars);
        var window = _f.Open<UIGameWin>();
        window.Init();
        return window;
    }

    private static int StarsShown(UIGameWin window) => window.starRoot.Children.Count(c => c.ActiveSelf);

    /// <summary>
    /// Bursts and stars are paired by child index: burst i belongs to star i.
    /// </summary>
    private static UIBurst Burst(UIGameWin window, int i) => window.starpsRoot.GetChild(i).GetComponent<UIBurst>()!;

    [Fact]
    public void Opening_shows_the_won_level_counted_from_one_and_counts_the_score_up()
    {
        var window = OpenWon(3);

        Assert.Equal(1, _f.Data.lv); // the run record already points at the next level
        Assert.Equal("Level 1", window.LvText.Text);
        Assert.Equal(new[] { E_AudioType.Gamewin }, _f.SoundsPlayed);

        _f.Step(0.2f);
        // The range leaves out both 0 and the final 120, so a score that has not started or that
        // jumps to its end fails.
        Assert.InRange(window.ShownScore, 1, 119);
        _f.Step(1f);
        Assert.Equal(" 120", window.ScoreText.Text);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_earned_stars_appear_one_after_another_each_with_its_burst(int stars)
    {
        var window = OpenWon(stars);
        Assert.Equal(0, StarsShown(window));

        // The first star comes half a second after opening: it is not there at 0.45 s and is there
        // at 0.55 s.
        _f.Step(0.45f);
        Assert.Equal(0, StarsShown(window));
        _f.Step(0.1f);
        Assert.Equal(1, StarsShown(window));
        Assert.Equal(0, Burst(window, 0).PlayCount); // the burst follows the star's landing

        _f.Step(3f);
        Assert.Equal(stars, StarsShown(window));
        // With two stars earned, children 0 and 1 are on with one burst each, while child 2 stays
        // hidden and its burst unplayed.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i < stars, window.starRoot.GetChild(i).ActiveSelf);
            Assert.Equal(i < stars ? 1 : 0, Burst(window, i).PlayCount);
        }
        // Each star has settled where the layout put it.
        var star = window.starRoot.GetChild(0);
        Assert.Equal(1f, star.LocalScale.X, 3);
    }

    [Fact]
    public void A_star_lands_before_its_burst_and_the_next_star_waits_for_the_burst()
    {
        var window = OpenWon(3);
        // At 0.9 s the first star is visible but still landing. By 1.02 s it has landed, its burst
        // is running and the second star is out.
        _f.Step(0.5f + 0.4f);
        Assert.Equal(1, StarsShown(window));
        Assert.Equal(0, Burst(window, 0).PlayCount);
        _f.Step(0.12f);
        Assert.Equal(1, Burst(window, 0).PlayCount);
        Assert.True(Burst(window, 0).IsPlaying);
        Assert.Equal(2, StarsShown(window));
    }

    [Fact]
    public void Opening_again_hides_the_stars_of_the_last_time_and_reveals_them_afresh()
    {
        var window = OpenWon(3);
        _f.Step(3f);
        _f.Click(window, UIGameWin.NextBtn);
        _f.Step(1f);
        Assert.False(window.Node.ActiveSelf);

        var again = _f.Open<UIGameWin>();
        // The window is reused, so whatever Init fails to reset would still show from the first
        // time.
        Assert.Same(window, again);
        again.Init();
        Assert.Equal(0, StarsShown(again));
        Assert.Equal(0, again.ShownScore);
        _f.Step(3f);
        Assert.Equal(3, StarsShown(again));
        // PlayCount runs on across openings: one burst for each of the two showings makes 2.
        Assert.Equal(2, Burst(again, 2).PlayCount);
    }

    [Theory]
    [InlineData(UIGameWin.MapBtn, GlobalEvents.Game_Map)]
    [InlineData(UIGameWin.NextBtn, GlobalEvents.Game_Start)]
    public void A_button_plays_the_click_then_sends_its_event_and_pops_the_window_out(string button, string sent)
    {
        var window = OpenWon(2);
        _f.Step(0.5f);
        // Drops the sounds of the opening, so that the counts below begin with the button.
        _f.SoundsPlayed.Clear();

        _f.Click(window, button);

        Assert.Equal(new[] { sent }, _f.Events);
        Assert.Equal(1, _f.SoundsBefore[sent]); // the click sounds before anything else happens
        Assert.Equal(new[] { E_AudioType.Click }, _f.SoundsPlayed);
        Assert.True(window.pop.IsPoppingOut);
        _f.Step(0.5f);
        Assert.False(window.Node.ActiveSelf);
    }

    [Fact]
    public void Next_starts_the_level_after_the_won_one()
    {
        var window = OpenWon(3);
        // Starts at -1, which is no level, so a listener that is never called cannot pass. The
        // level is read inside the listener because it must already be right when the event goes
        // out.
        int heardAt = -1;
        GlobalEvent.Addlistener(GlobalEvents.Game_Start, () => heardAt = _f.Data.lv);
        _f.Step(0.5f);
        _f.Click(window, UIGameWin.NextBtn);
        Assert.Equal(1, heardAt);
    }

    [Fact]
    public void Another_name_only_clicks()
    {
        var window = OpenWon(1);
        _f.Step(0.5f);
        _f.SoundsPlayed.Clear();

        // The handler goes by the node's name. A node that is neither button still makes the click
        // sound, but sends no event and leaves the window open.
        window.OnBtnClick(window.LvText.Node);

        Assert.Empty(_f.Events);
        Assert.Equal(new[] { E_AudioType.Click }, _f.SoundsPlayed);
        _f.Step(1f);
        Assert.True(window.Node.ActiveSelf);
    }

    [Fact]
    public void The_score_box_widens_for_a_long_score_and_stays_on_the_panel()
    {
        var window = OpenWon(3);
        _f.Step(1.5f);
        var box = window.ScoreText.Node.Parent!.GetComponent<Orbfall.Platform.UIRect>()!;
        float narrow = box.Size.X;

        // ScoreDirty adds the current ball score to the total. The 4000 calls raise that score by
        // 10 each, from 10 to 40010, and 50 additions make 2000500 on top of the 120.
        for (int i = 0; i < 4000; i++) _f.Data.AddBallScoreCount();
        for (int i = 0; i < 50; i++) _f.Data.ScoreDirty();
        _f.Step(1.5f);

        Assert.Equal(" 2000620", window.ScoreText.Text); // 120 + 50 x 40010
        Assert.True(box.Size.X > narrow, $"box {box.Size.X} should be wider than {narrow}");
        Assert.True(box.Size.X <= UIGameWinTemplate.PanelSize.X - 80);
    }

    [Fact]
    public void A_score_change_while_won_records_the_stars_again_and_the_best_is_kept()
    {
        var game = _f.AddGameManager();
        _f.Data.AddBallScoreCount();
        // The argument is the number of balls left: a tenth of them gives two stars, none gives
        // three and the full number gives one.
        _f.Data.StarProgressDirty(_f.Data.allBallNum / 10); // two stars so far
        game.GameStatus = GameState.win;                   // the game saves the win itself
        int won = _f.Data.lv - 1;
        Assert.Equal(0, won);
        Assert.Equal(2, App.DataManager.GetStarByLv(won));
        // The game manager opens the window a second after the win.
        _f.Step(GameManager.ResultWindowDelay + 0.05f);
        // The manager has opened the window by now, so the test does not call Init itself.
        var window = _f.Open<UIGameWin>();

        // The last removals finish after the win: the board is clear, the bar full.
        _f.Data.StarProgressDirty(0);
        _f.Data.ScoreDirty();
        Assert.Equal(3, App.DataManager.GetStarByLv(won));
        Assert.Equal(1, _f.Data.lv); // recorded again, not advanced again
        Assert.Equal(1, App.DataManager.Lv);
        _f.Step(1.5f);
        Assert.Equal(" 10", window.ScoreText.Text);
        Assert.Equal(3, StarsShown(window)); // the star routine read the raised count

        // With the full number of balls left the run would be worth one star again, yet the record
        // keeps its three. The second ScoreDirty adds another 10 to the score.
        _f.Data.StarProgressDirty(_f.Data.allBallNum);
        _f.Data.ScoreDirty();
        Assert.Equal(3, App.DataManager.GetStarByLv(won)); // never lowered
        _f.Step(1.5f);
        Assert.Equal(" 20", window.ScoreText.Text);
    }

    [Fact]
    public void A_score_change_after_leaving_the_won_state_records_nothing()
    {
        var game = _f.AddGameManager();
        _f.Data.AddBallScoreCount();
        _f.Data.StarProgressDirty(_f.Data.allBallNum);
        game.GameStatus = GameState.win;
        var window = _f.Open<UIGameWin>();
        window.Init();
        Assert.Equal(1, App.DataManager.GetStarByLv(0));

        // Once the state is no longer win, a score change must touch neither the level just won
        // nor the next one, though the window is still open.
        game.GameStatus = GameState.start; // the next level is starting
        _f.Data.StarProgressDirty(0);
        _f.Data.ScoreDirty();

        Assert.Equal(1, App.DataManager.GetStarByLv(0));
        Assert.Equal(0, App.DataManager.GetStarByLv(1));
    }

    [Fact]
    public void The_score_is_heard_only_while_the_window_is_shown()
    {
        var window = OpenWon(3);
        _f.Step(1.5f);
        window.Close();
        _f.Step(1f);
        Assert.False(window.Node.ActiveSelf);

        _f.Data.ScoreDirty();
        // Closing has to take the listener off, otherwise the hidden window would go on following
        // the score.
        Assert.False(GlobalEvent.HasListeners(GlobalEvents.Data_Score_Dirty));
        Assert.Equal(" 120", window.ScoreText.Text);
    }

    [Theory]
    [InlineData(0, false)]     // a first win sets the best; nothing is beaten
    [InlineData(100, true)]
    [InlineData(120, false)]   // an equal score is no new best
    [InlineData(500, false)]
    public void New_best_shows_only_when_the_score_beats_an_earlier_win(int earlier, bool shown)
    {
        // Zero stands for no earlier win, so nothing is stored. The run data then goes back to
        // level 0, so that OpenWon wins the very level whose best was stored.
        if (earlier > 0) App.DataManager.LvScoreDirty(0, earlier);
        _f.Data.lv = 0;
        _f.Data.Init(App.ConfigManager.ballNum, BoardMapSource.AllBallNum());
        var window = OpenWon(3);
        Assert.Equal(shown, window.newBest!.ActiveSelf);
        // The higher score is kept: 100 gives way to 120, while 500 stays.
        Assert.Equal(Math.Max(earlier, 120), App.DataManager.GetBestScore(0));
    }
}
