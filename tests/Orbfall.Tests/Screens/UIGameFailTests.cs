/*
 * Checks the window shown after a lost level: its level number, score, stars and hint, and what
 * its buttons send. Each test first puts the run into the wanted state through the fixture's
 * GameData, because the window is filled from that data when OpenLost initialises it. The presses
 * are then judged by the fixture's event and sound records. Those records start empty, and the
 * window's own fail sound lands in them on opening, so tests that look at the click sound clear
 * the sounds first.
 */
using Orbfall.Audio;
using Orbfall.Events;
using Orbfall.Screens;

namespace Orbfall.Tests.Screens;

public sealed class UIGameFailTests : IDisposable
{
    private readonly ScreensFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The level is zero-based, so 6 is shown as "Level 7". It has to be set before Init. The
    /// records are left alone, so the fail sound stays visible to the caller.
    /// </summary>
    private UIGameFail OpenLost(int level)
    {
        _f.Data.lv = level;
        var window = _f.Open<UIGameFail>();
        window.Init();
        _f.Step(0.5f);
        return window;
    }

    [Fact]
    public void Opening_shows_the_lost_level_counted_from_one_with_the_fail_sound()
    {
        var window = OpenLost(6);
        Assert.Equal("Level 7", window.LvText.Text);
        Assert.Equal(new[] { E_AudioType.Gamefail }, _f.SoundsPlayed);
        Assert.Equal("Out of Balls", window.Node.FindDeep("title")!.GetComponent<Orbfall.Platform.UIText>()!.Text);
    }

    /// <summary>
    /// The first number is the tenths of the board's balls still left: 10 lights no star, 5 lights
    /// one and 1 lights two. The score is the same in all three rows: seven balls at 10 points make
    /// 70.
    /// </summary>
    [Theory]
    [InlineData(10, 0, "fail_hint_far")]
    [InlineData(5, 1, "fail_hint_half")]
    [InlineData(1, 2, "fail_hint_close")]
    public void The_window_shows_the_score_and_the_stars_the_bar_reached_with_a_word_that_fits(int tenthsLeft, int stars, string hint)
    {
        _f.Data.AddBallScoreCount();
        for (int i = 0; i < 7; i++) _f.Data.ScoreDirty();
        _f.Data.StarProgressDirty(_f.Data.allBallNum * tenthsLeft / 10);
        var window = OpenLost(2);
        Assert.Equal("Score 70", window.ScoreText.Text);
        Assert.Equal(stars, window.starRoot.Children.Count(c => c.ActiveSelf));
        Assert.Equal(Orbfall.I18n.I18N.Instance.GetValue(hint), window.HintText.Text);
    }

    /// <summary>
    /// A full board on its own gives no stars, as the row with ten tenths above shows, so the one
    /// star found here must have been kept from the earlier half-empty board.
    /// </summary>
    [Fact]
    public void A_star_lit_during_the_run_still_counts_when_new_balls_pushed_the_bar_back()
    {
        _f.Data.StarProgressDirty(_f.Data.allBallNum / 2);   // one star lit
        _f.Data.StarProgressDirty(_f.Data.allBallNum);       // the board grew back
        var window = OpenLost(2);
        Assert.Equal(1, window.starRoot.Children.Count(c => c.ActiveSelf));
    }

    [Theory]
    [InlineData(UIGameFail.MapBtn, GlobalEvents.Game_Map)]
    [InlineData(UIGameFail.AgainBtn, GlobalEvents.Game_Start)]
    public void A_button_sends_its_event_then_clicks_and_pops_the_window_out(string button, string sent)
    {
        var window = OpenLost(4);
        _f.SoundsPlayed.Clear();

        _f.Click(window, button);

        Assert.Equal(new[] { sent }, _f.Events);
        Assert.Equal(0, _f.SoundsBefore[sent]); // the click comes after the action
        Assert.Equal(new[] { E_AudioType.Click }, _f.SoundsPlayed);
        _f.Step(0.5f);
        Assert.False(window.Node.ActiveSelf);
    }

    [Fact]
    public void Try_again_restarts_the_same_level()
    {
        var window = OpenLost(4);
        // Stays at -1 if the event never comes; otherwise it holds the level as it was when the
        // event was sent, not after the press.
        int heardAt = -1;
        GlobalEvent.Addlistener(GlobalEvents.Game_Start, () => heardAt = _f.Data.lv);
        _f.Click(window, UIGameFail.AgainBtn);
        Assert.Equal(4, heardAt);
        Assert.Equal(4, _f.Data.lv);
    }

    [Fact]
    public void Another_name_only_clicks()
    {
        var window = OpenLost(0);
        _f.SoundsPlayed.Clear();
        // The level text's node carries neither button's name, so the handler runs without an
        // action to match.
        window.OnBtnClick(window.LvText.Node);
        Assert.Empty(_f.Events);
        Assert.Equal(new[] { E_AudioType.Click }, _f.SoundsPlayed);
        Assert.False(window.pop.IsPoppingOut);
    }
}
