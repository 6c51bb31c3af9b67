/*
 * Checks the bot that plays like a person: choices that repeat for a seed, the spread of its aim,
 * blindness to clouds, and the helpers that reduce candidates to options and pick among them. Open
 * puts a red ball in the launcher, and Shots asks a fresh player for many shots at one unchanging
 * board, so differences between those shots come from the player's own random numbers. The
 * statistical tests use fixed seeds, so they do not flicker from run to run.
 */
using System.Numerics;
using Orbfall.Board;
using Orbfall.Bot;
using Orbfall.Foundation;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Bot;

public class CasualPlayerTests
{
    // Left: a red pair holding four greens. Right: four reds on their own, and a violet.
    private static readonly string PairAndCluster = BoardFixture.Map(
        "aa00000aaab",
        "c000000a",
        "cc",
        "c");

    private static GameSceneFixture Open(string map)
    {
        var f = new GameSceneFixture(new[] { map }, load: false, budget: _ => 10);
        MyRandom.StartRun(1);
        f.Load();
        f.Settle();
        f.Board.ballNow!.color = BallColor.red;
        return f;
    }

    private static List<BotShot> Shots(GameSceneFixture f, PlayerModel model, int seed, int count)
    {
        var player = new CasualPlayer(model);
        player.Reseed(seed);
        var planner = new BotShotPlanner(f.Engine);
        // Without ToList, each enumeration by a caller would ask the player again and draw further
        // random numbers.
        return Enumerable.Range(0, count).Select(_ => player.Choose(planner, allowSwap: true)!).ToList();
    }

    [Fact]
    public void The_player_repeats_its_shots_for_a_seed_and_plays_differently_for_another()
    {
        using var f = Open(PairAndCluster);

        var first = Shots(f, PlayerModel.Casual, 5, 12);
        var again = Shots(f, PlayerModel.Casual, 5, 12);
        var other = Shots(f, PlayerModel.Casual, 6, 12);

        Assert.Equal(first.Select(s => (s.Angle, s.Pointer, s.Swap)), again.Select(s => (s.Angle, s.Pointer, s.Swap)));
        Assert.NotEqual(first.Select(s => s.Angle), other.Select(s => s.Angle));
        // Planning as a player leaves the planner as it was for the precise bot.
        var planner = new BotShotPlanner(f.Engine);
        new CasualPlayer().Choose(planner, true);
        // Both settings live on the planner, so a value left behind by Choose would change the
        // next precise plan made with it.
        Assert.Equal((0.4f, true), (planner.AngleStep, planner.SeesClouds));
    }

    [Fact]
    public void The_aim_error_has_the_set_spread_around_the_middle_of_the_chosen_cell()
    {
        using var f = Open(PairAndCluster);
        // No choice to make (temperature 0): every spread of angles comes from the hand.
        var steady = Shots(f, new PlayerModel(AimError: 0f, BankAimError: 0f, Temperature: 0f), 1, 3);
        Assert.Single(steady.Select(s => s.Angle).Distinct());
        Assert.True(steady[0].Outcome.Fallen >= 4, "the best cell drops the green cluster");

        // Both errors are 2 degrees, so the spread is the same whether the chosen cell is reached
        // directly or off a wall. Over 400 shots the mean strays by about 2 / sqrt(400) = 0.1,
        // which makes the allowed 0.3 three standard errors.
        var shaky = Shots(f, new PlayerModel(AimError: 2f, BankAimError: 2f, Temperature: 0f), 1, 400);
        var errors = shaky.Select(s => (double)(s.Angle - steady[0].Angle)).ToList();
        double mean = errors.Average();
        double sd = Math.Sqrt(errors.Sum(e => (e - mean) * (e - mean)) / (errors.Count - 1));
        Assert.InRange(mean, -0.3, 0.3);
        Assert.InRange(sd, 1.8, 2.2);
    }

    [Fact]
    public void Samples_of_the_aim_error_have_the_asked_standard_deviation()
    {
        var random = new Random(3);
        var samples = Enumerable.Range(0, 20000).Select(_ => (double)AimError.Sample(random, 1.5f)).ToList();
        double mean = samples.Average();
        double sd = Math.Sqrt(samples.Sum(e => (e - mean) * (e - mean)) / (samples.Count - 1));
        Assert.InRange(mean, -0.05, 0.05);
        Assert.InRange(sd, 1.45, 1.55);
        // About 68% of a normal distribution lies within one standard deviation, against about 58%
        // of a uniform one, so this checks the shape and not only the width.
        Assert.InRange(samples.Count(e => Math.Abs(e) < 1.5) / 20000.0, 0.66, 0.70);
        Assert.Equal(0f, AimError.Sample(random, 0f));
    }

    [Fact]
    public void A_player_blind_to_clouds_does_not_count_the_covered_ball_in_a_group()
    {
        // A red and a cloud-covered red on the top row, two blues beside.
        using var f = Open(BoardFixture.Map("0aA000000dd"));
        var planner = new BotShotPlanner(f.Engine);

        var seeing = planner.Plan(allowSwap: false)!;
        // The setting stays on the planner, so the Candidates read further down are those of the
        // blind plan.
        planner.SeesClouds = false;
        var blind = planner.Plan(allowSwap: false)!;

        Assert.True(seeing.Outcome.Pops);
        // The shot, the open red and the covered red make three; without the covered one the group
        // is two, which does not pop.
        Assert.Equal(3, seeing.Outcome.GroupSize);
        Assert.False(blind.Outcome.Pops);
        Assert.DoesNotContain(planner.Candidates, c => c.Outcome.Pops);
        Assert.Contains(planner.Candidates, c => c.Outcome.GroupSize == 2);
        // The scene itself still has its red under the cloud.
        Assert.Equal(BallColor.red, f.Board.chessDic[CellKey.Of(1, 3)].color);
    }

    [Fact]
    public void Options_keep_one_aim_per_ball_and_cell_at_the_middle_of_its_widest_run()
    {
        static ShotCandidate C(float angle, string key, bool swap = false, int bounces = 0) =>
            new(angle, new Vector2(0, 1), swap, swap ? BallColor.blue : BallColor.red,
                new ShotOutcome(key, 1, 1, 1, 0, 0, 0, 0, 0, false), 0f, bounces);
        var candidates = new[]
        {
            C(10, "2_1", bounces: 1), C(12, "2_1", bounces: 1),           // a bank run of two into 2_1
            C(14, "3_3"), C(16, "3_3"), C(18, "3_3"),                       // three into 3_3
            C(20, "2_1"), C(22, "2_1"), C(24, "2_1"), C(26, "2_1"),       // the wider, direct run into 2_1
            C(10, "3_3", swap: true),                                       // the other ball: its own option
        };
        var options = new List<ShotCandidate>();

        CasualPlayer.Options(candidates, options);

        // The four direct aims beat the two banked ones for 2_1. An even run has no single middle,
        // so the lower of the two central aims is taken: 22 out of 20, 22, 24, 26, not the average
        // 23.
        Assert.Equal(new[] { ("2_1", 22f, false), ("3_3", 16f, false), ("3_3", 10f, true) },
            options.Select(o => (o.Outcome.LandingKey, o.Angle, o.Swap)));
        Assert.Equal(0, options[0].Bounces);
    }

    [Fact]
    public void Softmax_takes_the_best_when_cold_and_weighs_by_score_when_warm()
    {
        var random = new Random(9);
        // The 1000 is there to strain the exponent: at temperature 0.5 a plain exp(1000 / 0.5) is
        // too large even for a double.
        var scores = new[] { 1f, 0f, 1000f, 0f };
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(2, SoftmaxChoice.Pick(scores, 0f, random)));
        // A cleared board outweighs everything without overflowing.
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(2, SoftmaxChoice.Pick(scores, 0.5f, random)));

        var pair = new[] { 1f, 0f };
        // The expected share is about 0.731 with a standard error near 0.003 over 20000 picks, so
        // the range leaves about three standard errors on either side.
        int first = Enumerable.Range(0, 20000).Count(_ => SoftmaxChoice.Pick(pair, 1f, random) == 0);
        Assert.InRange(first / 20000.0, 0.72, 0.74); // e / (1 + e)
        Assert.Throws<ArgumentException>(() => SoftmaxChoice.Pick(Array.Empty<float>(), 1f, random));
    }
}
