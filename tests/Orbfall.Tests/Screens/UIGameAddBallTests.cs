/*
 * Checks the window that offers extra balls: the count of offers left, what accepting and
 * declining do to the balls, the offers and the game state, and how starting a level anew refills
 * the offers. xUnit builds a new test object per test, so each test gets its own ScreensFixture,
 * and Dispose puts the swapped static state back. The tests go through Offer, which opens the
 * window, lets it settle and empties the recorded events and sounds; they then press a button and
 * read the outcome from the fixture.
 */
using Orbfall.Audio;
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Rules;
using Orbfall.Screens;

namespace Orbfall.Tests.Screens;

public sealed class UIGameAddBallTests : IDisposable
{
    private readonly ScreensFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Half a second is 30 frames, time for the opening to finish before a click uses a button's
    /// position. The records are emptied last, so what a test reads afterwards comes from its own
    /// press.
    /// </summary>
    private UIGameAddBall Offer()
    {
        var window = _f.Open<UIGameAddBall>();
        window.Init();
        _f.Step(0.5f);
        _f.Events.Clear();
        _f.SoundsPlayed.Clear();
        return window;
    }

    [Fact]
    public void The_first_offer_of_a_level_shows_three_of_three_left()
    {
        var window = Offer();
        Assert.Equal("3 of 3 left", window.advText_2.Text);
    }

    [Fact]
    public void Accepting_adds_five_balls_spends_an_offer_and_resumes_the_board()
    {
        // The board must exist before the press, since the test reads exchangeBg through
        // BoardManager.Instance.
        BoardPrefab.Create().Instantiate(_f.Engine);
        _f.Step(ScreensFixture.Frame);
        int balls = _f.Data.ballNum;
        var window = Offer();

        _f.Click(window, UIGameAddBall.AdvBtn);

        Assert.Equal(balls + GameData.AddBallOfferNum, _f.Data.ballNum);
        Assert.Equal(2, _f.Data.Badv_addball_num);
        Assert.Equal(new[] { GlobalEvents.Refresh_BallNum, GlobalEvents.ShowPropRootMoveTween }, _f.Events);
        Assert.True(BoardManager.Instance!.exchangeBg.ActiveSelf);
        // Zero sounds at that moment means the refresh was sent before the click sound played.
        Assert.Equal(0, _f.SoundsBefore[GlobalEvents.Refresh_BallNum]);
        Assert.Equal(new[] { E_AudioType.Click }, _f.SoundsPlayed);
        _f.Step(0.5f);
        Assert.False(window.Node.ActiveSelf);
    }

    [Fact]
    public void A_level_has_three_offers_each_showing_the_count_so_far()
    {
        int balls = _f.Data.ballNum;
        int refreshes = 0;
        for (int used = 0; used < GameData.adv_addballnum_count; used++)
        {
            var window = Offer();
            Assert.Equal($"{3 - used} of 3 left", window.advText_2.Text);
            _f.Click(window, UIGameAddBall.AdvBtn);
            // The next Offer empties the event list, so the refreshes are added up before the loop
            // goes round.
            refreshes += _f.Events.Count(e => e == GlobalEvents.Refresh_BallNum);
            _f.Step(0.5f);
            Assert.False(window.Node.ActiveSelf);
        }

        // No offer is left: running out of balls now ends the level instead of offering again.
        Assert.Equal(0, _f.Data.Badv_addball_num);
        Assert.Equal(balls + 3 * GameData.AddBallOfferNum, _f.Data.ballNum);
        Assert.Equal(3, refreshes);
    }

    [Fact]
    public void Declining_loses_the_level_and_leaves_the_balls_and_offers_as_they_were()
    {
        var game = _f.AddGameManager();
        // AddGameManager leaves the state at start, so the test moves it to idle itself before the
        // offer opens.
        game.GameStatus = GameState.idle;
        int balls = _f.Data.ballNum;
        var window = Offer();

        _f.Click(window, UIGameAddBall.CloseBtn);

        Assert.Equal(GameState.gameover, game.GameStatus);
        Assert.Equal(balls, _f.Data.ballNum);
        Assert.Equal(3, _f.Data.Badv_addball_num);
        Assert.DoesNotContain(GlobalEvents.Refresh_BallNum, _f.Events);
        Assert.Equal(new[] { E_AudioType.Click }, _f.SoundsPlayed);
        _f.Step(0.5f);
        Assert.False(window.Node.ActiveSelf);
    }

    [Fact]
    public void A_new_level_brings_the_offers_back()
    {
        var window = Offer();
        _f.Click(window, UIGameAddBall.AdvBtn);
        _f.Step(0.5f);

        _f.Data.Init(App.ConfigManager.ballNum, BoardMapSource.AllBallNum());
        window = Offer();

        Assert.Equal("3 of 3 left", window.advText_2.Text);
    }
}
