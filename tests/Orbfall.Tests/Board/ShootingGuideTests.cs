/*
 * Follows the hints that teach shooting, bank shots and props, from the settled board to the
 * player's first input. AtLevel builds a scene at a chosen level, ScenePlay supplies the pointer
 * input, and Shown reads which of the three panels is up. The idle count lives in the static
 * GuideClock: it runs on while the board is idle, and an aim resets it. Time passes only through
 * Step, Settle and the ScenePlay calls, so the durations are exact to about a frame.
 */
using System.Numerics;
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Screens;
using static Orbfall.Tests.Board.ScenePlay;

namespace Orbfall.Tests.Board;

public class ShootingGuideTests
{
    /// <summary>
    /// One board for each of levels 0 to 3: the three with a hint and the first without.
    /// </summary>
    private static readonly string[] Maps =
    {
        GameSceneFixture.Rows(3, 'a'), GameSceneFixture.Rows(3, 'b'), GameSceneFixture.Rows(3, 'c'), GameSceneFixture.Rows(3, 'd'),
    };

    /// <summary>
    /// The order matters: the trial board has to be in place before Load reads the map, and the
    /// level has to be set before Settle, because the hint is chosen once the board has settled.
    /// </summary>
    private static GameSceneFixture AtLevel(int level, bool tryPlay = false)
    {
        var f = new GameSceneFixture(Maps, load: false);
        if (tryPlay) BoardMapSource.TryPlayBoard = () => Maps[0].ToCharArray();
        f.Load();
        App.GameData.lv = level;
        f.Settle();
        return f;
    }

    /// <summary>
    /// The order is shooting, bank shot, prop, which the expected arrays in the tests follow.
    /// </summary>
    private static bool[] Shown(GameSceneFixture f) => new[]
    {
        f.Hud.m_ShootBallGuide!.IsShown, f.Hud.m_ShootRefringenceBallGuide!.IsShown, f.Hud.m_UsePropGuide!.IsShown,
    };

    /// <summary>Presses to aim, then drags back into the cancel zone and lets go: an aim that does not shoot.</summary>
    private static void AimAndCallOff(GameSceneFixture f)
    {
        PressAndDrag(f, AimStart, new Vector2(540, 1400));
        // The pointer is still down from the first drag, so this continues the same aim. It ends
        // 100 below the cancel line, where letting go calls the shot off.
        PressAndDrag(f, new Vector2(540, 1400), new Vector2(540, HudLayout.Cancel.Y - 100));
        Release(f);
        Assert.Equal(GameState.idle, f.State);
    }

    [Theory]
    [InlineData(0, new[] { true, false, false })]
    [InlineData(1, new[] { false, true, false })]
    [InlineData(2, new[] { false, false, true })]
    [InlineData(3, new[] { false, false, false })]
    public void Each_of_the_first_three_levels_raises_its_own_hint_once_the_board_has_settled(int level, bool[] shown)
    {
        using var f = AtLevel(level);
        Assert.Equal(shown, Shown(f));
        Assert.True(GuideClock.FirstShowGuide || level > 2);
    }

    [Fact]
    public void A_trial_of_an_editor_board_shows_no_hint()
    {
        using var f = AtLevel(0, tryPlay: true);
        // Asks for the hint outright and then waits past the idle delay, so both ways of raising
        // one are covered.
        GlobalEvent.Dispatcher(GlobalEvents.ShowGuidePanel, true);
        f.Step(10f);
        Assert.Equal(new[] { false, false, false }, Shown(f));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Aiming_takes_the_shooting_hint_down_and_eight_idle_seconds_bring_it_back(int level)
    {
        using var f = AtLevel(level);
        // The two panels are of different types; the cast gives the conditional their common base.
        var guide = level == 0 ? (ShootGuidePanel)f.Hud.m_ShootBallGuide! : f.Hud.m_ShootRefringenceBallGuide!;
        // Nine seconds is longer than the idle delay, so a restart of the count at that point
        // would show in the next check.
        f.Step(9f);
        Assert.True(guide.IsShown);
        // Showing the hint does not restart the count; only aiming does.
        Assert.True(GuideClock.LastShowGuideTime > 9f);

        AimAndCallOff(f);
        Assert.False(guide.IsShown);
        float counted = GuideClock.LastShowGuideTime;
        Assert.True(counted < 0.1f, $"{counted}");

        // Brackets the eight-second delay: the hint is still down after about 7.7 seconds and up
        // after about 8.1. The count under 0.1 checked above is small enough not to upset the
        // first half.
        f.Step(UIGameMain.DelayShowGuideTime - 0.3f);
        Assert.False(guide.IsShown);
        f.Step(0.4f);
        Assert.True(guide.IsShown);
    }

    [Fact]
    public void The_idle_count_stands_still_while_a_shot_is_in_play()
    {
        using var f = AtLevel(0);
        // Hides the hint and sets the count near zero, so ten seconds would bring it back if the
        // count ran.
        AimAndCallOff(f);
        f.Game.GameStatus = GameState.ballmove;
        f.Step(10f);
        Assert.False(f.Hud.m_ShootBallGuide!.IsShown);
        Assert.True(GuideClock.LastShowGuideTime < 0.1f);
    }

    [Fact]
    public void The_prop_hint_lifts_the_prop_buttons_and_the_first_press_puts_them_back_and_they_still_work()
    {
        using var f = AtLevel(App.InfinitePropLevel);
        var hud = f.Hud;
        var guide = hud.m_UsePropGuide!;
        // While the hint is up, the buttons hang under the guide's own panel instead of the prop
        // bar.
        Assert.Same(guide.PropBtnTransPanel_Guide, hud.PropBtnTrans.Parent);
        Assert.True(guide.propTexttween!.Enabled);
        f.Step(1f); // the prop bar has slid in under the lifted buttons
        var bomb = PropButton(f, E_PropType.Bomb);
        var shownAt = bomb.Position;

        Click(f, bomb);

        Assert.False(guide.IsShown);
        Assert.Same(hud.propBtnRoot, hud.PropBtnTrans.Parent);
        Assert.False(guide.propTexttween.Enabled);
        // Changing parents must not move the button on screen, or it would jump under the player's
        // finger.
        Assert.Equal(shownAt, bomb.Position);
        // The same press reached the button: the bomb is loaded.
        Assert.Equal(E_PropType.Bomb, f.Data.usePropType);

        // The prop hint has no idle return.
        f.Step(UIGameMain.DelayShowGuideTime + 1f);
        Assert.False(guide.IsShown);
    }

    [Fact]
    public void Showing_a_hint_twice_restarts_it_from_the_start_marker_without_stacking_loops()
    {
        using var f = AtLevel(0);
        var guide = f.Hud.m_ShootBallGuide!;
        // One show from a clean start, to count what a single show runs.
        f.Engine.Tweens.Kill(guide.Node);
        guide.TweenEffect();
        f.Step(0.1f);
        // Kill returns how many tweens it stopped, which serves here as the count for one show.
        int once = f.Engine.Tweens.Kill(guide.Node);
        guide.TweenEffect();
        f.Step(1f);
        // Proves the picture has left its start marker, so the equality after the next TweenEffect
        // can only come from a restart.
        Assert.NotEqual(guide.picPos[0].Position, guide.pic.Position);

        guide.TweenEffect();
        Assert.Equal(guide.picPos[0].Position, guide.pic.Position);
        Assert.Equal(guide.picPos[0].LocalScale, guide.pic.LocalScale);
        Assert.Equal(1f, guide.text.Alpha);
        Assert.Equal(1f, guide.textLine.Alpha);
        f.Step(0.1f);
        // Two shows in a row must leave as many tweens as one did; a higher number would mean the
        // old loops still run.
        Assert.Equal(once, f.Engine.Tweens.Kill(guide.Node));
    }

    [Fact]
    public void A_new_level_start_takes_every_hint_down_and_raises_its_own_again_when_settled()
    {
        using var f = AtLevel(2);
        GlobalEvent.Dispatcher(GlobalEvents.Game_Start);
        // No frame is stepped after the event, so the hints have to go within the dispatch itself.
        Assert.Equal(new[] { false, false, false }, Shown(f));
        Assert.Same(f.Hud.propBtnRoot, f.Hud.PropBtnTrans.Parent);
        f.Settle();
        Assert.Equal(new[] { false, false, true }, Shown(f));
    }
}
