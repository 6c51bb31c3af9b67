using Orbfall.Board;

namespace Orbfall.Bot;

/// <summary>
/// Plays levels with the fast planner on the simulator: no scene, no frames. Each level is laid
/// out with draws seeded from the level and the bot's seed (<see cref="LevelRunner.SeedFor"/>),
/// the planner's best aim is shot until the level is won or lost, and every extra-ball offer is
/// taken. A level that cannot end within its budget, the offers and a margin counts as stuck.
/// </summary>
public sealed class FastLevelRunner
{
    /// <summary>Shots beyond the budget and every offer before a level counts as stuck.</summary>
    public const int ShotMargin = 20;

    public FastLevelRunner(int botSeed = LevelRunner.DefaultBotSeed) => BotSeed = botSeed;

    public int BotSeed { get; }

    public FastPlanner Planner { get; } = new();

    /// <summary>Shots fired over every level played so far.</summary>
    public long TotalShots { get; private set; }

    /// <summary>Plays each level from <paramref name="first"/> to <paramref name="last"/> once, in order.</summary>
    public IEnumerable<LevelResult> PlayRange(int first, int last)
    {
        for (int level = first; level <= last; level++) yield return Play(level);
    }

    /// <summary>Plays <paramref name="level"/> once to its win or loss.</summary>
    public LevelResult Play(int level)
    {
        var sim = LevelSimulator.FromLevel(level, LevelRunner.SeedFor(BotSeed, level));
        int budget = sim.Run.BallNum;
        int cap = budget + LevelRunner.OfferBalls + ShotMargin;
        while (sim.Shots < cap)
        {
            if (sim.State == TurnEnd.Offer)
            {
                sim.TakeOffer();
                continue;
            }
            if (sim.State != TurnEnd.Continue) break;
            var best = Planner.Plan(sim.Board, sim.Run, sim.Now, sim.Next);
            // With nothing that lands, straight up still spends the ball and lets the level move on.
            var direction = best?.Direction ?? FastPlanner.DirectionOf(90f);
            sim.Shoot(direction, best?.Swap ?? false);
            TotalShots++;
        }
        var outcome = sim.State switch
        {
            TurnEnd.Win => LevelOutcome.Won,
            TurnEnd.Lose => LevelOutcome.Lost,
            _ => LevelOutcome.Stuck,
        };
        string? note = outcome == LevelOutcome.Stuck ? $"{sim.Shots} shots without an end" : null;
        return new LevelResult(level, outcome, sim.Shots, budget, sim.Run.Score, outcome == LevelOutcome.Won ? sim.Stars : 0,
            sim.OffersTaken, 0, 0, note);
    }
}
