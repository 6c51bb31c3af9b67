/*
 * Puts individual balls through recycling, popping, uncovering, thawing, flight and shaking, and
 * checks their state at chosen moments. A test builds its board from map letters with
 * BoardFixture, where 0 is an empty cell and a capital letter a covered ball, then lands or moves
 * a ball and advances time with Step. The moments sampled after a matching landing follow the pop
 * schedule: the landed ball goes at 0.15 s and each ring further out 0.09 s later. Ball objects
 * are pooled and reused, so Generation tells one life of a ball from the next.
 */
using System.Numerics;
using Orbfall.Board;
using Orbfall.Rules;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Rules;

public class BallLifeTests
{
    /// <summary>
    /// Board key of row h, cell l; row 2, cell 1 gives "2_1".
    /// </summary>
    private static string K(int h, int l) => CellKey.Of(h, l);

    [Fact]
    public void A_pop_still_due_after_its_ball_was_recycled_never_acts_on_the_balls_next_life()
    {
        // A red lands under a red/blue two-colour ball and a red: the two-colour ball's step is due at 0.24 s.
        using var f = new BoardFixture("za");
        var twoColour = f.Ball(1, 1);
        twoColour.doubleColor_1 = BallColor.red;
        twoColour.doubleColor_2 = BallColor.blue;

        f.Land(f.NewBall(BallColor.red), 2, 1);
        Assert.Equal(0.24f, twoColour.RemoveAwaitTime, 4);
        int life = twoColour.Generation;

        // The ball leaves some other way before its step, and the pool hands it out again as a new ball.
        f.Board.chessDic.Remove(K(1, 1));
        // Recycling moves Generation on, which is how a step scheduled for the old life can be
        // told from one meant for the new.
        twoColour.ResetTweenAndIncokeAndPutPool();
        Assert.NotEqual(life, twoColour.Generation);
        var reused = f.Board.TakeBall()!;
        Assert.Same(twoColour, reused);
        reused.InitBall();
        reused.color = BallColor.green;
        // The reused ball goes far from the landing, so the 0.3 s step runs past the old due time
        // of 0.24 s with nothing else near enough to touch it. A stale step would show up as a
        // changed colour, status or score.
        MatchResolverTests.Place(f, reused, 1, 6);
        f.Step(0.3f);

        Assert.False(reused.IsInPool);
        Assert.Equal(BallColor.green, reused.color);
        Assert.Equal(BallStatus.map, reused.Status);
        Assert.Equal(0, reused.ballScore);
        Assert.Same(reused, f.Board.chessDic[K(1, 6)]);
    }

    /// <summary>
    /// The step is called in three situations: the life it was made for, the ball back in the pool,
    /// and after a ball has been taken out and set up again. Only the first may count; the last is
    /// why asking whether the ball is in the pool would not be enough.
    /// </summary>
    [Fact]
    public void A_guarded_step_of_an_earlier_life_does_nothing()
    {
        using var f = new BoardFixture("a");
        var ball = f.Ball(1, 1);
        int runs = 0;
        var step = BallSteps.Guarded(ball, () => runs++);
        step();
        ball.ResetTweenAndIncokeAndPutPool();
        step();
        f.Board.TakeBall()!.InitBall();
        step();
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Destroying_a_ball_twice_returns_it_once_and_shows_one_tip()
    {
        using var f = new BoardFixture("a");
        // Raises the streak to one, because at a streak of zero a scored ball is worth nothing.
        App.GameData.AddBallScoreCount();
        var ball = f.Ball(1, 1);
        ball.AddScore();
        int before = f.BallPool.AvailableCount;

        ball.DestroyBall();
        ball.DestroyBall();
        // Recycling directly after two destroys must also change nothing: a second return would
        // let the pool hand the same object out as two balls.
        ball.ResetTweenAndIncokeAndPutPool();

        Assert.Equal(before + 1, f.BallPool.AvailableCount);
        Assert.Single(f.TipTexts());
        Assert.Empty(f.Board.chessDic);
    }

    [Fact]
    public void Covers_go_only_next_to_a_pop()
    {
        // Three covered reds pop with the landed red; the blue next to the last is uncovered, the one beyond is not.
        using var f = new BoardFixture("AAABB00bbbb");
        var near = f.Ball(1, 4);
        var beyond = f.Ball(1, 5);
        var last = f.Ball(1, 3);

        // The red touches (1,1) and (1,2), which pop at 0.24 s; (1,3) follows at 0.33 s and
        // uncovers (1,4). Losing a cover is not a pop, so it goes no further and (1,5) stays
        // covered.
        f.Land(f.NewBall(BallColor.red), 2, 1);
        f.Step(1f);

        Assert.True(last.IsInPool);
        Assert.False(near.IsCloud);
        Assert.True(beyond.IsCloud);
        Assert.True(beyond.cloudBg.Node.ActiveSelf);
    }

    [Fact]
    public void An_uncovered_ball_that_pops_uncovers_its_neighbours_with_a_fade_and_a_puff()
    {
        using var g = new BoardFixture("aaB0000bbbb");
        var covered = g.Ball(1, 3);
        g.Land(g.NewBall(BallColor.red), 2, 1);
        // The ball at (1,2) pops at 0.24 s, so 0.4 s falls inside the fade: the ball already
        // counts as uncovered while its cover is still drawn. By 0.7 s the cover object is
        // switched off.
        g.Step(0.4f);
        Assert.False(covered.IsCloud);
        Assert.True(covered.cloudBg.Node.ActiveSelf);
        Assert.True(covered.effectTrans.ChildCount > 0);
        g.Step(0.3f);
        Assert.False(covered.cloudBg.Node.ActiveSelf);
    }

    [Fact]
    public void A_covered_ice_ball_given_a_colour_loses_its_cover_and_turns_in_one_step()
    {
        using var f = new BoardFixture("N");
        var ice = f.Ball(1, 1);
        ice.iceColor = BallColor.yellow;

        // Called directly, with no landing and no Step, so colour, cover and effect must all be
        // settled when the call returns. The stored iceColor is cleared to other as well.
        ice.ChangeIceBallColor();

        Assert.Equal(BallColor.yellow, ice.color);
        Assert.False(ice.IsCloud);
        Assert.False(ice.cloudBg.Node.ActiveSelf);
        Assert.Equal(BallColor.other, ice.iceColor);
        Assert.Contains(f.EffectRoot.Children, c => c.Name == Orbfall.Pools.E_EasyPollType.EffectIce && c.ActiveSelf);
    }

    [Fact]
    public void A_popping_ball_thaws_the_ice_next_to_it_into_its_colour()
    {
        using var f = new BoardFixture("aan0nbbbb");
        // The pop at (1,2) touches the ice at (1,3). The ice at (1,5) has the empty cell (1,4)
        // between and keeps its own colour.
        f.Land(f.NewBall(BallColor.red), 2, 1);
        f.Step(1f);
        Assert.Equal(BallColor.red, f.Ball(1, 3).color);
        Assert.Equal(BallColor.ice, f.Ball(1, 5).color);
    }

    [Fact]
    public void A_pop_bursts_in_the_colour_of_the_ball()
    {
        using var f = new BoardFixture("dd");
        f.Land(f.NewBall(BallColor.blue), 2, 1);
        // Just past the landed ball's pop at 0.15 s and before its neighbours' at 0.24 s, so the
        // burst found is the landed ball's.
        f.Step(0.16f);
        var burst = f.EffectRoot.Children.First(c => c.Name == Orbfall.Pools.E_EasyPollType.EffectBallRemove);
        // If the material can't be loaded the expected value becomes -1, which makes the
        // comparison fail instead of passing unnoticed.
        Assert.Equal(Orbfall.Pools.ParticleMaterials.TryLoad("Materials/blue_1", out var blue) ? blue.R : -1,
            burst.GetComponent<Orbfall.Platform.ParticleEmitter>()!.Color.R, 3);
        f.Step(1.5f);
        Assert.DoesNotContain(f.EffectRoot.Children, c => c.ActiveSelf);
    }

    [Fact]
    public void A_flight_of_length_nine_takes_a_fifth_of_a_second_and_bumps_on_arrival()
    {
        using var f = new BoardFixture("a");
        var ball = f.NewBall(BallColor.violet);
        var end = f.Anchor(2, 1);
        var start = end - new Vector3(0f, 9f, 0f);
        ball.Node.Position = start;

        // Nine units in 0.2 s is 45 units a second. The ball is therefore still moving at 0.15 s
        // and has landed by 0.22 s.
        ball.MoveBall(new[] { start, end });
        Assert.Equal(BallStatus.move, ball.Status);
        Assert.True(ball.trailRenderer.Emitting);
        f.Step(0.15f);
        Assert.Equal(BallStatus.move, ball.Status);
        f.Step(0.07f);

        Assert.Equal(BallStatus.map, ball.Status);
        Assert.False(ball.trailRenderer.Emitting);
        Assert.Same(ball, f.Board.chessDic[K(2, 1)]);
        Assert.Contains("strikeball", f.Played);
        f.Step(0.05f);
        // The bump shifts the inner nodeTrans, not the ball's own node, and must come back to
        // exactly zero.
        Assert.True(ball.nodeTrans.LocalPosition.Y > 0.05f);
        f.Step(0.3f);
        Assert.Equal(Vector3.Zero, ball.nodeTrans.LocalPosition);
    }

    [Fact]
    public void A_ball_flying_above_the_view_is_lost_and_the_turn_still_ends()
    {
        using var f = new BoardFixture("a");
        var ball = f.NewBall(BallColor.violet);
        var start = new Vector3(0f, 5f, 0f);
        ball.Node.Position = start;
        int stage = 0;
        // Counts announcements of star progress, whatever stage they carry; a single one shows
        // that the turn ended once.
        Orbfall.Events.GlobalEvent.Addlistener<int>(Orbfall.Events.GlobalEvents.Data_StarProgress_Dirty, s => stage++);

        ball.MoveBall(new[] { start, new Vector3(0f, 12f, 0f) });
        f.Step(0.3f);

        Assert.True(ball.IsInPool);
        Assert.Single(f.Board.chessDic);
        Assert.Equal(1, stage);
    }

    [Fact]
    public void The_shake_runs_only_through_balls_touching_the_landing()
    {
        // A landing at (2,3) touches (1,3); (1,1) is two spacings away but joined to nothing shaken.
        using var f = new BoardFixture("b0b", "", "");
        f.Land(f.NewBall(BallColor.red), 2, 3);
        // Sampled early, while the push is under way; the offset later returns to zero, so a long
        // step would miss it.
        f.Step(0.04f);

        Assert.NotEqual(Vector3.Zero, f.Ball(1, 3).nodeTrans.LocalPosition);
        Assert.Equal(Vector3.Zero, f.Ball(1, 1).nodeTrans.LocalPosition);
        // Pushed away from the landing cell.
        Assert.True(f.Ball(1, 3).nodeTrans.LocalPosition.Y > 0f);
    }
}
