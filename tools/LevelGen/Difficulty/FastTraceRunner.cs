using Orbfall.Board;
using Orbfall.Bot;

namespace LevelGen.Difficulty;

/// <summary>
/// Plays levels on the simulator (no scene, no frames) with the precise bot (the fast planner's
/// best aim) or the player model, and records each play as a <see cref="LevelTrace"/>, as
/// <see cref="TraceRunner"/> does in the scene but a hundred times faster. Offers are taken as
/// they come; a level that does not end within its budget, the offers, the balls won back and a
/// margin is stuck.
/// </summary>
public sealed class FastTraceRunner
{
    private readonly FastPlanner _planner = new();
    private readonly CasualPlayer? _player;
    private readonly List<(int Shot, int Balls)> _gains = new();

    public FastTraceRunner(string bot, int seed, PlayerModel? model = null)
    {
        Bot = bot;
        Seed = seed;
        if (TraceRunner.ModelFor(bot, model) is { } skill) _player = new CasualPlayer(skill);
    }

    public string Bot { get; }

    public int Seed { get; }

    public LevelTrace Play(int level)
    {
        App.Init();
        var row = App.ConfigManager.GetLevelDataForIndex(level);
        int seed = LevelRunner.SeedFor(Seed, level);
        var sim = LevelSimulator.FromLevel(level, seed);
        _player?.Reseed(seed);
        int budget = sim.Run.BallNum, gained = 0;
        _gains.Clear();
        // Balls won back from numbered balls extend the play, so they extend the margin too.
        while (sim.Shots < budget + LevelRunner.OfferBalls + gained + FastLevelRunner.ShotMargin)
        {
            if (sim.State == TurnEnd.Offer)
            {
                sim.TakeOffer();
                continue;
            }
            if (sim.State != TurnEnd.Continue) break;
            if (_player != null && _player.Plan(sim.Board, sim.Run, sim.Now, sim.Next) is { } pick)
                sim.Shoot(pick.Angle, pick.Pick.Swap);
            else
            {
                var best = _player == null ? _planner.Plan(sim.Board, sim.Run, sim.Now, sim.Next) : null;
                // With nothing that lands, straight up still spends the ball and lets the level move on.
                sim.Shoot(best?.Direction ?? FastPlanner.DirectionOf(90f), best?.Swap ?? false);
            }
            int now = LevelTrace.WonBack(sim.Run.BallNum, budget, sim.Shots, sim.OffersTaken);
            if (now > gained) _gains.Add((sim.Shots, now - gained));
            gained = Math.Max(gained, now);
        }
        var outcome = sim.State switch
        {
            TurnEnd.Win => LevelOutcome.Won,
            TurnEnd.Lose => LevelOutcome.Lost,
            _ => LevelOutcome.Stuck,
        };
        return new LevelTrace(level, Bot, Seed, MapHashes.Of(row.map), budget, outcome, sim.Shots, _gains.ToArray());
    }
}
