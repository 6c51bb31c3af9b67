/*
 * Drives LevelSimulator and FastPlanner, mostly on maps written in the tests and without a game
 * scene. Start loads a map with a budget and a fixed seed; Shoot then plays a turn and updates the
 * board, the run record and a state that tells whether play continues, waits on an offer or has
 * ended. TakeOffer leads from a waiting offer back to shooting. The planner tests read the
 * candidates kept by the latest Plan, and one fires the best of them to show that planner and
 * simulator agree.
 */
using System.Numerics;
using Orbfall.Board;
using Orbfall.Bot;
using Orbfall.Rules;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Bot;

/// <summary>The simulator's own play: a level from a map, shots, the offers and the result.</summary>
public class LevelSimulatorTests
{
    private static LevelSimulator Start(string map, int budget)
    {
        var sim = new LevelSimulator();
        sim.Start(0, map, budget, seed: 3);
        return sim;
    }

    [Fact]
    public void A_shot_up_the_middle_lands_under_the_balls_and_spends_a_ball()
    {
        var sim = Start(GameSceneFixture.Rows(2, 'a') + GameSceneFixture.Rows(1, 'b'), budget: 10);
        var color = sim.Now;

        var shot = sim.Shoot(90f);

        Assert.Equal(color, shot.Color);
        // The map fills three rows, so a ball shot straight up comes to rest in row 4.
        Assert.Equal(4, BoardModel.HangOf(shot.Slot));
        Assert.Equal(9, sim.Run.BallNum);
        Assert.Equal(TurnEnd.Continue, shot.End);
        Assert.True(BallRules.IsColorBall(sim.Now));
    }

    [Fact]
    public void Clearing_the_board_wins_with_three_stars_and_scores_each_ball()
    {
        // Two reds on the top row; the launcher can only hold red, the one colour in view.
        var sim = Start(BoardFixture.Map("aa"), budget: 5);
        Assert.Equal(BallColor.red, sim.Now);

        // The direction runs from the launch point to the centre of cell 2_1, just below the pair,
        // where the red completes a group of three.
        var below = sim.Board.CellCentre(2, 1);
        var shot = sim.Shoot(new Vector2(below.X, below.Y) - sim.Board.Frame.LineStart);

        Assert.Equal(TurnEnd.Win, sim.State);
        // The shot ball counts as removed and scores like the others: 2 on the board + 1 shot = 3.
        Assert.Equal(3, shot.Removed);
        Assert.Equal(3 * RunRecord.BallBaseScore, sim.Run.Score);
        Assert.Equal(3, sim.Stars);
    }

    [Fact]
    public void Out_of_balls_the_offer_waits_then_adds_five_until_the_offers_run_out()
    {
        var sim = Start(GameSceneFixture.Rows(12, 'a'), budget: 1);
        // Colours the reds never take, changing every shot so that no three of a colour meet.
        var colours = new[] { BallColor.yellow, BallColor.blue, BallColor.green, BallColor.violet };
        int shots = 0;
        void Shoot()
        {
            sim.Now = colours[shots % colours.Length];
            // The angles cycle through 40, 65, 90, 115 and 140 degrees, since shots % 5 - 2 runs
            // from -2 to 2. This spreads the balls out, and with four colours an angle and colour
            // pair returns only after 20 shots, more than the 16 fired.
            sim.Shoot(90f + (shots % 5 - 2) * 25f);
            shots++;
        }

        Shoot();
        Assert.Equal(TurnEnd.Offer, sim.State);
        // The first shot uses up the budget of 1, and three offers of five balls bring the total
        // to 1 + 3 * 5 = 16. After the third batch no offer is left, so the state goes to Lose and
        // TakeOffer returns false.
        for (int offer = 0; offer < 3; offer++)
        {
            Assert.True(sim.TakeOffer(), $"offer {offer}: {sim.State}");
            Assert.Equal(GameData.AddBallOfferNum, sim.Run.BallNum);
            for (int i = 0; i < GameData.AddBallOfferNum; i++) Shoot();
            Assert.Equal(offer < 2 ? TurnEnd.Offer : TurnEnd.Lose, sim.State);
        }
        Assert.False(sim.TakeOffer());
        Assert.Equal(3, sim.OffersTaken);
        Assert.Equal(16, sim.Shots);
    }

    [Fact]
    public void The_same_level_and_seed_play_the_same_and_the_bot_wins_the_first_levels()
    {
        // The level table comes with the game's start-up.
        using var f = new GameSceneFixture(load: false);
        App.Init();
        var first = new FastLevelRunner().PlayRange(0, 9).ToList();
        var again = new FastLevelRunner().PlayRange(0, 9).ToList();

        Assert.Equal(first, again);
        Assert.True(first.Count(r => r.Outcome == LevelOutcome.Won) >= 8, string.Join("\n", first));
    }

    [Fact]
    public void Every_candidate_of_a_plan_is_kept_with_its_aim_and_the_best_is_among_them()
    {
        var sim = Start(BoardFixture.Map("aabbccddeea", "abbccddeea", "aabbccddeea"), budget: 10);
        var planner = new FastPlanner();

        var best = planner.Plan(sim.Board, sim.Run, sim.Now, sim.Next)!.Value;

        Assert.True(planner.Candidates.Count > 300);
        Assert.Contains(best, planner.Candidates);
        Assert.Equal(planner.Candidates.Max(c => c.Value), best.Value);
        // A candidate replays the same in the simulator.
        var shot = sim.Shoot(best.Direction, best.Swap);
        // This holds only if Plan left sim.Board as it found it, because the shot is fired on the
        // very board that was planned.
        Assert.Equal(best.Outcome.Hang, BoardModel.HangOf(shot.Slot));
        Assert.Equal(best.Outcome.Lie, BoardModel.LieOf(shot.Slot));
    }

    [Fact]
    public void The_swapped_ball_is_planned_as_if_it_sat_in_the_launcher()
    {
        // Colours on both sides and a bank shot's worth of room: the fans differ in what pops, not where balls land.
        var sim = Start(BoardFixture.Map("aabbccddeea", "abbccddeea", "aab00000eea", "a0000000b"), budget: 10);
        var planner = new FastPlanner();

        planner.Plan(sim.Board, sim.Run, BallColor.red, BallColor.green);
        // The swapped candidates are copied out before the next Plan, which replaces the planner's
        // list.
        var swapped = planner.Candidates.Where(c => c.Swap).ToList();
        planner.Plan(sim.Board, sim.Run, BallColor.green, BallColor.red, allowSwap: false);
        var loaded = planner.Candidates.ToList();

        Assert.NotEmpty(swapped);
        Assert.Contains(swapped, c => c.Bounces > 0);
        // Green as the next ball and green in the launcher must give the same candidates in the
        // same order, values included, so a swap in itself neither costs nor earns anything.
        Assert.Equal(loaded, swapped.Select(c => c with { Swap = false }));
    }
}
