/*
 * Checks the seven-day sign-in calendar: which tile can be claimed, what a claim adds to the prop
 * stock, the tip that lists the rewards, and how the cycle starts over. Most tests call Open,
 * which builds a game scene, plays the wanted number of signed days through SignedDaysBefore on a
 * fake clock, and opens the calendar on the following day. They then press tiles and compare prop
 * stocks, the sign-in record and the windows showing. Two ways of counting meet here:
 * ClickSignInBtn takes days from 1, while the tiles, GetSignState and signDays count from 0.
 */
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.Progress;
using Orbfall.Screens;
using Orbfall.Tests.Board;
using Orbfall.Tests.Progress;

namespace Orbfall.Tests.Screens;

public class UIGameSignInTests
{
    /// <summary>Signs <paramref name="days"/> days, one per calendar day, and starts the game on the next day.</summary>
    private static void SignedDaysBefore(int days)
    {
        // Each round signs today, saves, moves the clock on by one day and calls Init so the
        // record notices the new date. After two rounds signDays is 1, the index of day 2, and day
        // 3 is open. The cast needs the scene fixture to have put a FakeClock in place.
        var time = TimeRecord.I;
        var clock = (FakeClock)time.Clock;
        for (int i = 0; i < days; i++)
        {
            time.SignDirty();
            time.CheckSave();
            clock.LocalNow = clock.LocalNow.AddDays(1);
            time.Init();
            time.CheckSave();
        }
    }

    /// <summary>
    /// The signed days must be in the record before Init, which fills the tiles from it. The caller
    /// owns the returned fixture and has to dispose it.
    /// </summary>
    private static (GameSceneFixture F, UIGameSignIn Window) Open(int signedBefore)
    {
        var f = new GameSceneFixture(MetaScreens.Maps);
        f.Settle();
        SignedDaysBefore(signedBefore);
        var window = App.UIManager!.GetWindow<UIGameSignIn>()!;
        window.Init();
        f.Step(0.6f);
        return (f, window);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_keys_start_on_todays_tile_and_on_the_close_button_once_today_is_signed(bool signedToday)
    {
        using var f = new GameSceneFixture(MetaScreens.Maps);
        f.Settle();
        // Two signed days make the third tile, index 2, today's tile.
        SignedDaysBefore(2);
        if (signedToday) TimeRecord.I.SignDirty();
        var window = App.UIManager!.GetWindow<UIGameSignIn>()!;
        window.Init();
        f.Step(0.6f);
        var tiles = window.dayRoot.Children.Select(c => c.GetComponent<SignInItem>()!).ToList();

        var focused = App.UIManager.Focus.Focused!.Node;
        Assert.Same(signedToday ? window.Node.FindDeep(UIGameSignIn.CloseBtn) : tiles[2].SignInBtn.Node, focused);

        // Both cases press the same Enter key, and both end signed with the calendar closed. The
        // stock tells them apart: on today's tile Enter claims four paints, on the close button it
        // adds nothing.
        int paint = Stock(E_PropType.Colouring);
        f.Engine.Input.SetKey(Key.Enter, true);
        f.Engine.Update(GameSceneFixture.Frame);
        f.Engine.Input.SetKey(Key.Enter, false);
        f.Step(0.6f);
        Assert.True(App.TimeRecord.IsSignedToday);
        Assert.Equal(signedToday ? paint : paint + 4, Stock(E_PropType.Colouring));
        Assert.Null(f.Showing<UIGameSignIn>());
    }

    private static int Stock(E_PropType prop) => App.DataManager.GetPropNumByType(prop);

    [Fact]
    public void Claiming_day_3_adds_four_paints_closes_the_calendar_and_the_tip_lists_one_x4()
    {
        var (f, window) = Open(signedBefore: 2);
        using var _ = f;
        int paints = Stock(E_PropType.Colouring), bombs = Stock(E_PropType.Bomb);
        var tiles = window.dayRoot.Children.Select(c => c.GetComponent<SignInItem>()!).ToList();
        Assert.True(tiles[2].sine.bobbing);
        Assert.False(tiles[1].sine.bobbing);
        Assert.True(tiles[1].SignInEnd.ActiveSelf);
        Assert.Equal("x4", tiles[2].IconNum.Text);
        Assert.Equal(UIGameSignIn.GetSignInIconIndex(E_SignAwardType.Colouring), tiles[2].Icon.index);

        MetaScreens.Click(f, tiles[2].SignInBtn.Node);
        f.Step(0.6f);

        Assert.Equal(paints + 4, Stock(E_PropType.Colouring));
        Assert.Equal(bombs, Stock(E_PropType.Bomb));
        // The index of day 3, up from 1 before the claim.
        Assert.Equal(2, App.TimeRecord.signDays);
        Assert.True(App.TimeRecord.IsSignedToday);
        Assert.False(window.Node.ActiveSelf);
        var tip = f.Showing<UIGameSignInTip>()!;
        // Inactive children do not count as listed rewards. A single reward places the list by the
        // anchors in PosList_1, while the four of day 7 use PosList_2.
        var items = tip.itemList.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<signInAwardItem>()!).ToList();
        Assert.Equal("x4", Assert.Single(items).iconNum.Text);
        Assert.Equal(tip.PosList_1[2].LocalPosition, tip.itemList.LocalPosition);
        // No message covers the pop-up's rewards.
        Assert.Empty(MetaScreens.Messages());

        // The tip closes by itself: its show time has to pass, and the extra 0.6 s leaves room for
        // the closing movement.
        f.Step(UIGameSignInTip.ShowTime + 0.6f);
        Assert.Null(f.Showing<UIGameSignInTip>());
    }

    [Fact]
    public void Claiming_day_7_gives_two_of_each_prop_and_the_tip_takes_the_wide_anchors()
    {
        var (f, window) = Open(signedBefore: 6);
        using var _ = f;
        // Takes the stock of each prop kind except Other before the claim, so the loop below can
        // expect exactly two more of each.
        var before = Enum.GetValues<E_PropType>().Where(p => p != E_PropType.Other).ToDictionary(p => p, Stock);

        window.ClickSignInBtn(7);
        f.Step(0.6f);

        foreach (var (prop, n) in before) Assert.Equal(n + 2, Stock(prop));
        var tip = f.Showing<UIGameSignInTip>()!;
        Assert.Equal(4, tip.itemList.Children.Count(c => c.ActiveSelf));
        Assert.Equal(tip.PosList_2[0].LocalPosition, tip.title.LocalPosition);
        Assert.Equal(tip.PosList_2[2].LocalPosition, tip.itemList.LocalPosition);

        // The cycle is complete: every tile reads signed and no press grants anything today.
        window.Init();
        f.Step(0.6f);
        var tiles = window.dayRoot.Children.Select(c => c.GetComponent<SignInItem>()!).ToList();
        Assert.All(tiles, t => Assert.True(t.SignInEnd.ActiveSelf));
        // Taken after the award, so any difference after pressing all seven days would be a second
        // grant.
        var stocks = before.Keys.ToDictionary(p => p, Stock);
        for (int day = 1; day <= 7; day++) window.ClickSignInBtn(day);
        Assert.Equal(stocks, before.Keys.ToDictionary(p => p, Stock));

        // The next day the cycle starts again at day 1.
        SignedDaysBefore(0);
        var clock = (FakeClock)TimeRecord.I.Clock;
        clock.LocalNow = clock.LocalNow.AddDays(1);
        TimeRecord.I.Init();
        Assert.Equal(E_SignState.Signing, TimeRecord.I.GetSignState(0));
    }

    /// <summary>
    /// With two days signed, day 1 is already signed and day 5 is still ahead, and each has its own
    /// message. In both cases the stock, the sign-in record and the open window must stay as they
    /// were.
    /// </summary>
    [Theory]
    [InlineData(1, "task_3")]
    [InlineData(5, "day_insufficient")]
    public void A_signed_day_or_a_later_day_only_says_why(int day, string key)
    {
        var (f, window) = Open(signedBefore: 2);
        using var _ = f;
        var stock = Enum.GetValues<E_PropType>().Select(Stock).ToList();
        window.ClickSignInBtn(day);
        f.Step(0.2f);
        Assert.Contains(I18N.Instance.GetValue(key), MetaScreens.Messages());
        Assert.Equal(stock, Enum.GetValues<E_PropType>().Select(Stock).ToList());
        Assert.Equal(1, TimeRecord.I.signDays);
        Assert.True(window.Node.ActiveSelf);
    }

    [Fact]
    public void Each_day_shows_its_state_in_its_label_and_only_today_has_a_claim_button()
    {
        var (f, window) = Open(signedBefore: 3);
        using var _ = f;
        var tiles = window.dayRoot.Children.Select(c => c.GetComponent<SignInItem>()!).ToList();
        for (int i = 0; i < tiles.Count; i++)
        {
            var state = App.TimeRecord.GetSignState(i);
            // Signed days and today share one label colour, so the claim pill and the signed mark
            // checked below are what set them apart.
            var expected = state is E_SignState.Signed or E_SignState.Signing ? UIGameSignIn.SignedColour : UIGameSignIn.OtherColour;
            Assert.True(expected == tiles[i].dayText.Color, $"day {i + 1} ({state}) is {tiles[i].dayText.Color}");
            Assert.Equal(state == E_SignState.Signing, tiles[i].claimPill!.ActiveSelf);
            Assert.Equal(state == E_SignState.Signed, tiles[i].SignInEnd.ActiveSelf);
        }
        // The loop takes its expectations from GetSignState, so it would also pass if no day were
        // open. This line pins the open day: after three signed days it is the fourth tile.
        Assert.True(tiles[3].claimPill!.ActiveSelf);
    }

    [Fact]
    public void Filling_the_calendar_twice_shows_the_same_and_changes_nothing()
    {
        var (f, window) = Open(signedBefore: 3);
        using var _ = f;
        // Flattens what each tile shows into one string: label, background index, bobbing, signed
        // mark and count. A change in any of these makes the comparison fail.
        string Look() => string.Join("|", window.dayRoot.Children.Select(c => c.GetComponent<SignInItem>()!)
            .Select(t => $"{t.dayText.Text},{t.Daybg.index},{t.sine.bobbing},{t.SignInEnd.ActiveSelf},{t.IconNum.Text}"));
        var first = Look();
        var record = App.TimeRecord.Record.signDays;
        window.InitDayRoot();
        Assert.Equal(first, Look());
        Assert.Equal(record, App.TimeRecord.Record.signDays);
        // Comparing the two strings alone would not notice tiles that are wrong both times, so the
        // first one is spelled out: day 1 is signed, does not bob and is worth x2.
        Assert.StartsWith("Day 1,1,False,True,x2|", first);
    }

    [Fact]
    public void The_calendar_opens_at_scene_start_on_a_new_day_once_a_level_is_passed()
    {
        // The scene is not loaded yet, so the passed level can be written to the player data
        // first. The calendar is decided on when the scene starts, and setting Lv after Load would
        // come too late.
        using var f = new GameSceneFixture(MetaScreens.Maps, load: false);
        App.Init();
        App.DataManager.Lv = 3;
        f.Load();
        f.Step(0.6f);
        Assert.NotNull(f.Showing<UIGameSignIn>());
        Assert.True(f.Hud.Node.ActiveSelf);
    }

    /// <summary>
    /// Other shares icon 0 with Bomb, so index 0 alone does not identify a bomb reward.
    /// </summary>
    [Theory]
    [InlineData(E_SignAwardType.Bomb, 0)]
    [InlineData(E_SignAwardType.Other, 0)]
    [InlineData(E_SignAwardType.Laser, 1)]
    [InlineData(E_SignAwardType.Flash, 3)]
    [InlineData(E_SignAwardType.RP, 5)]
    public void Reward_icons_follow_the_reward_kind(E_SignAwardType type, int icon) =>
        Assert.Equal(icon, UIGameSignIn.GetSignInIconIndex(type));

    [Fact]
    public void The_last_day_tile_shows_each_prize_of_the_reward_table_with_its_count()
    {
        using var f = new ScreensFixture();
        // The window is built straight from its template and Init is not called, so the prizes
        // checked below are the ones the template itself puts on the tile.
        var window = ScreensTemplates.UIGameSignIn.Instantiate(f.Engine).GetComponent<UIGameSignIn>()!;
        var tile = window.dayRoot.GetChild(TimeRecord.signMaxDay - 1).GetComponent<SignInItem>()!;
        var prizes = SignInAwardTable.AllSignInData[TimeRecord.signMaxDay - 1];

        for (int k = 0; k < prizes.Count; k++)
        {
            var picture = tile.Node.FindDeep("prize" + k)!.GetComponent<UIImage>()!.Picture;
            Assert.Equal(SignInParts.RewardPictures[UIGameSignIn.GetSignInIconIndex(prizes[k].m_Type)], picture);
            Assert.Equal("x" + prizes[k].m_Num, tile.Node.FindDeep("prizeNum" + k)!.GetComponent<UIText>()!.Text);
        }
        // The prize nodes are numbered from 0, so the name with the count itself is one past the
        // end: with four prizes, prize0 to prize3 exist and prize4 must not.
        Assert.Null(tile.Node.FindDeep("prize" + prizes.Count));
    }
}
