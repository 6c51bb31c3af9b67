/*
 * Checks the feedback shown for scoring: points tips on balls, the total and praise of a landing,
 * message tips and the combo banner. Some tests land a ball and let the rules raise the tips,
 * while others call ScoreFeedback, TipManager or the tip components directly. Tips are read from
 * the children of the fixture's TipRoot, and time is stepped to see them end and return to their
 * pools. Tests that compare wording set the language to English first.
 */
using System.Numerics;
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.I18n;
using Orbfall.Pools;
using Orbfall.Rules;
using Orbfall.Tests.Board;
using Orbfall.UI;

namespace Orbfall.Tests.Rules;

public class ScoreFeedbackTests
{
    /// <summary>
    /// Praise for fewer than ten balls may be any of these, so tests check membership and not one
    /// exact text.
    /// </summary>
    private static readonly string[] OrdinaryPraise = { "Good!", "Great!", "Nice!" };

    /// <summary>
    /// Inactive children are left out, so tips that have finished do not count. The result keeps
    /// child order, which lets tests read the total at index 0 and the praise at index 1.
    /// </summary>
    private static List<(string Text, Vector3 Position)> Tips(BoardFixture f, string pool) =>
        f.TipRoot.Children.Where(c => c.ActiveSelf && c.Name == pool)
            .Select(c => (c.GetComponent<FloatingTip>()!.txtInfo.Text, c.Position)).ToList();

    [Fact]
    public void Three_pops_at_multiplier_one_show_three_points_tips_a_total_under_the_cell_and_praise_below()
    {
        using var f = new BoardFixture("aa");
        I18N.Instance.setLanguage(LanguageCode.EN);

        f.Land(f.NewBall(BallColor.red), 2, 1);
        // The total and praise are captured at 0.12 s, the points tips at 0.32 s, by which time
        // all three balls have shown theirs.
        f.Step(0.12f);
        var totals = Tips(f, E_EasyPollType.UIBallTip);
        f.Step(0.2f);
        var points = Tips(f, E_EasyPollType.UIBallStrTip);

        Assert.Equal(new[] { "+10", "+10", "+10" }, points.Select(p => p.Text));
        Assert.Equal(2, totals.Count);
        // Three balls at 10 points each: 3 x 10 = 30.
        Assert.Equal("30", totals[0].Text);
        Assert.Contains(totals[1].Text, OrdinaryPraise);
        var camera = f.Engine.Camera;
        // The total sits one world unit below the landing cell, converted to screen pixels. Screen
        // Y grows upwards here, so the praise 100 pixels lower has the smaller Y.
        var under = camera.WorldToScreenPoint(f.Anchor(2, 1) - Vector3.UnitY);
        Assert.Equal(under.X, totals[0].Position.X, 2);
        Assert.Equal(under.Y, totals[0].Position.Y, 2);
        Assert.Equal(100f, totals[0].Position.Y - totals[1].Position.Y, 1);
    }

    [Fact]
    public void Tips_rise_fade_and_go_back_to_their_pools()
    {
        using var f = new BoardFixture("a");
        // No ball lands in this test, so the streak is raised by hand, as a landing would do once,
        // before the ball is scored.
        App.GameData.AddBallScoreCount();
        var ball = f.Ball(1, 1);
        ball.AddScore();
        ball.ShowScoreTip(ball.Node.Position);
        var tip = f.TipRoot.Children.Single(c => c.ActiveSelf);
        float y = tip.Position.Y;

        f.Step(1f);

        Assert.False(tip.ActiveSelf);
        Assert.Same(f.Pools.GetPool(E_EasyPollType.UIBallStrTip)!.Node, tip.Parent);
        Assert.Equal(y + FloatingTip.Rise, tip.Position.Y, 1);
    }

    [Fact]
    public void A_long_praise_over_a_ball_at_the_wall_stays_on_screen()
    {
        using var f = new BoardFixture("a");
        const string praise = "Unstoppable!";
        // The point is one world unit left of the first cell, near the screen edge. The tip's
        // centre must therefore be pushed in by at least half the estimated text width, on a
        // screen 1080 wide.
        App.TipManager.ShowBallTip(praise, f.Ball(1, 1).Node.Position - new Vector3(1f, 0, 0));
        var tip = f.TipRoot.Children.Single(c => c.ActiveSelf);
        float half = UISizeFitter.EstimateTextWidth(praise, tip.GetComponent<FloatingTip>()!.txtInfo.FontSize) / 2;
        Assert.InRange(tip.Position.X, half, 1080 - half);
    }

    /// <summary>
    /// The offset is the expected world distance from startPos, and -1 means the total keeps the X
    /// it was given. Column 1 is held at 0.88 and column 11 at 8.8, while column 6 lies inside the
    /// band and is not moved.
    /// </summary>
    [Theory]
    [InlineData(1, 0.88f)]
    [InlineData(11, 8.8f)]
    [InlineData(6, -1f)]
    public void The_total_stays_inside_the_board_band(int lie, float offsetFromLeft)
    {
        using var f = new BoardFixture();
        var board = f.Board;
        App.GameData.AddBallScoreCount();
        var at = f.Anchor(3, lie) - Vector3.UnitY;

        ScoreFeedback.ShowBallThisScore(board, BallColor.blue, 30, at);

        float left = board.startPos.Position.X;
        float expected = offsetFromLeft < 0 ? at.X : left + offsetFromLeft;
        var total = Tips(f, E_EasyPollType.UIBallTip)[0];
        Assert.Equal(f.Engine.Camera.WorldToScreenPoint(new Vector3(expected, 0f, 0f)).X, total.Position.X, 2);
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void Ten_balls_or_more_always_earn_the_big_praise(int balls, bool big)
    {
        using var f = new BoardFixture();
        I18N.Instance.setLanguage(LanguageCode.EN);
        App.GameData.AddBallScoreCount();
        App.GameData.AddBallScoreCount();
        var board = f.Board;
        // The method receives points, not a ball count. With the streak raised twice, the cases
        // show that the big praise starts at ten balls' worth of points at the current value per
        // ball.
        ScoreFeedback.ShowBallThisScore(board, BallColor.red, balls * App.GameData.ballScore, f.Anchor(4, 5));

        var praise = Tips(f, E_EasyPollType.UIBallTip)[1].Text;
        if (big) Assert.Equal("Amazing!", praise);
        else Assert.Contains(praise, OrdinaryPraise);
    }

    [Fact]
    public void Prop_landings_and_unscored_balls_show_nothing()
    {
        using var f = new BoardFixture("a");
        var board = f.Board;
        // The score of 50 is not zero, so it is the prop colour that suppresses the tips. The ball
        // destroyed next was never given a score, so it shows none either.
        ScoreFeedback.ShowBallThisScore(board, BallColor.bombprop, 50, f.Anchor(1, 1));
        f.Ball(1, 1).DestroyBall();
        Assert.Empty(f.TipTexts());
    }

    /// <summary>
    /// The second message comes 1 s into the first one's run. It neither replaces the text nor
    /// restarts the clock, as the tip is hidden by 2 s, and after that a new message is accepted.
    /// </summary>
    [Fact]
    public void A_message_tip_owned_by_a_screen_ignores_a_second_message_while_showing()
    {
        using var f = new BoardFixture();
        var tip = TipPrefabs.MsgTip().Instantiate(f.Engine, f.TipRoot).GetComponent<MsgTip>()!;

        tip.Msg("first", putPool: false);
        f.Step(1f);
        tip.Msg("second", putPool: false);
        Assert.Equal("first", tip.txtInfo.Text);
        f.Step(1f);
        Assert.False(tip.Node.ActiveSelf);
        tip.Msg("third", putPool: false);
        Assert.Equal("third", tip.txtInfo.Text);
        Assert.True(tip.Node.ActiveSelf);
    }

    [Fact]
    public void A_pooled_message_tip_goes_back_after_its_run()
    {
        using var f = new BoardFixture();
        TipManager.I.ShowMsg("Level locked");
        var node = TipManager.I.trsRoot!.Children.Single();
        Assert.Equal("Level locked", node.GetComponent<MsgTip>()!.txtInfo.Text);
        f.Step(2f);
        Assert.False(node.ActiveSelf);
        // A pooled tip must move back under its pool's node as well as being hidden.
        Assert.Same(f.Pools.GetPool(E_EasyPollType.UIMsgTip)!.Node, node.Parent);
    }

    /// <summary>
    /// A level up to maxNum, here 2, shows its own picture, and the same index selects the text key
    /// and the sound.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    public void The_combo_banner_shows_the_picture_of_its_level_with_its_sound(int level, int shown)
    {
        using var f = new BoardFixture();
        I18N.Instance.setLanguage(LanguageCode.EN);
        var combo = TipPrefabs.ComboTip(Vector2.Zero).Instantiate(f.Engine, f.TipRoot).GetComponent<ComboTip>()!;
        combo.maxNum = 2;

        combo.Show(level);

        Assert.Equal(shown, combo.mIndex);
        Assert.Equal(I18N.Instance.GetValue("combo_text_" + shown), combo.trsTip.Text);
        Assert.Contains("combo_" + shown, f.Played);
        Assert.True(combo.banner.ActiveSelf);
        f.Step(2f);
        Assert.False(combo.banner.ActiveSelf);
    }

    [Fact]
    public void A_combo_above_the_highest_picture_shows_a_random_lower_one_and_a_drop_raises_it()
    {
        using var f = new BoardFixture();
        var combo = TipPrefabs.ComboTip(Vector2.Zero).Instantiate(f.Engine, f.TipRoot).GetComponent<ComboTip>()!;
        combo.maxNum = 2;
        // Level 3 is above maxNum 2, so the banner falls back to index 0 or 1. The draw is random,
        // so forty shows are checked as a subset, which holds even if one index never comes up.
        var seen = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            combo.Show(3);
            seen.Add(combo.mIndex);
        }
        Assert.Subset(new HashSet<int> { 0, 1 }, seen);
        Assert.All(seen, i => Assert.Contains("combo_" + i, f.Played));

        // The banner also reacts to global events: UIComboTip shows the level passed with it, and
        // Game_Map hides a banner that is still running.
        GlobalEvent.Dispatcher(GlobalEvents.UIComboTip, 1);
        Assert.Equal(1, combo.mIndex);
        GlobalEvent.Dispatcher(GlobalEvents.Game_Map);
        Assert.False(combo.banner.ActiveSelf);
    }
}
