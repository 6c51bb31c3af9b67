using Orbfall.Board;

namespace Orbfall.Bot;

/// <summary>
/// The player model: plans with a coarse fan of aims and without the colours under clouds,
/// aims each reachable cell at the middle of the angles that reach it, picks among those cells
/// by <see cref="SoftmaxChoice"/> over the planner's scores, then misses the chosen angle by a
/// random error (<see cref="AimError"/>, wider after a wall bounce). Its own random source is
/// seeded per level (<see cref="Reseed"/>), so a run repeats exactly.
/// </summary>
public sealed class CasualPlayer : IShotChooser
{
    private readonly List<AimCandidate> _candidates = new();
    private readonly List<AimCandidate> _options = new();
    private readonly List<float> _scores = new();
    private Random _random;

    public CasualPlayer(PlayerModel? model = null, int seed = 0)
    {
        Model = model ?? PlayerModel.Casual;
        _random = new Random(seed);
    }

    public PlayerModel Model { get; }

    /// <summary>Starts the model's random source afresh.</summary>
    public void Reseed(int seed) => _random = new Random(unchecked(seed * 31 + 17));

    public BotShot? Choose(BotShotPlanner planner, bool allowSwap)
    {
        float step = planner.AngleStep;
        bool sees = planner.SeesClouds;
        planner.AngleStep = Model.AngleStep;
        planner.SeesClouds = Model.SeesClouds;
        planner.Candidates = _candidates;
        _candidates.Clear();
        try
        {
            if (planner.Plan(allowSwap) == null || _candidates.Count == 0) return null;
        }
        finally
        {
            planner.AngleStep = step;
            planner.SeesClouds = sees;
            planner.Candidates = null;
        }

        Options(_candidates, _options);
        _scores.Clear();
        foreach (var o in _options) _scores.Add(o.Value);
        var pick = _options[SoftmaxChoice.Pick(_scores, Model.Temperature, _random)];
        float spread = pick.Bounces > 0 ? Model.BankAimError : Model.AimError;
        float angle = pick.Angle + AimError.Sample(_random, spread);
        var pointer = planner.PointerFor(angle) ?? pick.Pointer;
        return new BotShot(pointer, angle, pick.Color, pick.Swap, pick.Outcome, pick.Value);
    }

    /// <summary>
    /// One option per ball and landing cell: the longest run of neighbouring aims (in the order
    /// tried) that lands there, aimed at its middle. Runs of equal length keep the first.
    /// </summary>
    public static void Options(IReadOnlyList<AimCandidate> candidates, List<AimCandidate> options)
    {
        options.Clear();
        var width = new List<int>();
        int i = 0;
        while (i < candidates.Count)
        {
            int j = i;
            while (j + 1 < candidates.Count && SameTarget(candidates[j + 1], candidates[i])) j++;
            var middle = candidates[(i + j) / 2];
            int run = j - i + 1;
            int known = options.FindIndex(o => SameTarget(o, middle));
            if (known < 0)
            {
                options.Add(middle);
                width.Add(run);
            }
            else if (run > width[known])
            {
                options[known] = middle;
                width[known] = run;
            }
            i = j + 1;
        }
    }

    private static bool SameTarget(in AimCandidate a, in AimCandidate b) =>
        a.Swap == b.Swap && a.Color == b.Color && a.Outcome.LandingKey == b.Outcome.LandingKey;
}
