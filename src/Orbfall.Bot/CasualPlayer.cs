using Orbfall.Board;
using Orbfall.Rules;

namespace Orbfall.Bot;

/// <summary>
/// The player model: plans with a coarse fan of aims and without the colours under clouds,
/// aims each reachable cell at the middle of the angles that reach it, picks among those cells
/// by <see cref="SoftmaxChoice"/> over the planner's scores, then misses the chosen angle by a
/// random error (<see cref="AimError"/>, wider after a wall bounce). Its own random source is
/// seeded per level (<see cref="Reseed"/>), so a run repeats exactly. It plays in the scene
/// (as the <see cref="PlayBot"/>'s <see cref="IShotChooser"/>) and on the simulator (<see cref="Plan"/>).
/// </summary>
public sealed class CasualPlayer : IShotChooser
{
    private readonly List<ShotCandidate> _options = new();
    private readonly List<int> _widths = new();
    private readonly List<float> _scores = new();
    private readonly FastPlanner _planner = new();
    private readonly BoardModel _belief = new();
    private Random _random;

    public CasualPlayer(PlayerModel? model = null, int seed = 0)
    {
        Model = model ?? PlayerModel.Casual;
        _random = new Random(seed);
        _planner.AngleStep = Model.AngleStep;
    }

    public PlayerModel Model { get; }

    /// <summary>Starts the model's random source afresh.</summary>
    public void Reseed(int seed) => _random = new Random(unchecked(seed * 31 + 17));

    /// <summary>The shot for the balls in the launcher of the game scene.</summary>
    public BotShot? Choose(BotShotPlanner planner, bool allowSwap)
    {
        float step = planner.AngleStep;
        bool sees = planner.SeesClouds;
        planner.AngleStep = Model.AngleStep;
        planner.SeesClouds = Model.SeesClouds;
        try
        {
            if (planner.Plan(allowSwap) == null || planner.Candidates.Count == 0) return null;
            var (pick, angle) = Pick(planner.Candidates);
            var pointer = planner.PointerFor(angle) ?? planner.PointerFor(pick.Angle);
            return pointer is { } p ? new BotShot(p, angle, pick.Color, pick.Swap, pick.Outcome, pick.Value) : null;
        }
        finally
        {
            planner.AngleStep = step;
            planner.SeesClouds = sees;
        }
    }

    /// <summary>
    /// The shot on a simulated board: the chosen candidate (what the player expects) and the
    /// angle it actually shoots at; null when no aim lands.
    /// </summary>
    public (ShotCandidate Pick, float Angle)? Plan(BoardModel board, RunRecord run, BallColor now, BallColor next)
    {
        _belief.CopyFrom(board);
        if (!Model.SeesClouds) CloudCover.Hide(_belief);
        if (_planner.Plan(_belief, run, now, next) == null || _planner.Candidates.Count == 0) return null;
        return Pick(_planner.Candidates);
    }

    /// <summary>Chooses among <paramref name="candidates"/> as the player does and adds the hand's error.</summary>
    public (ShotCandidate Pick, float Angle) Pick(IReadOnlyList<ShotCandidate> candidates)
    {
        Options(candidates, _options, _widths);
        _scores.Clear();
        foreach (var o in _options) _scores.Add(o.Value);
        var pick = _options[SoftmaxChoice.Pick(_scores, Model.Temperature, _random)];
        float spread = pick.Bounces > 0 ? Model.BankAimError : Model.AimError;
        float angle = Math.Clamp(pick.Angle + AimError.Sample(_random, spread), 90f - FastPlanner.MaxTilt, 90f + FastPlanner.MaxTilt);
        return (pick, angle);
    }

    /// <summary>
    /// One option per ball and landing cell: the longest run of neighbouring aims (in the order
    /// tried) that lands there, aimed at its middle. Runs of equal length keep the first.
    /// </summary>
    public static void Options(IReadOnlyList<ShotCandidate> candidates, List<ShotCandidate> options, List<int>? widths = null)
    {
        options.Clear();
        widths ??= new List<int>();
        widths.Clear();
        int i = 0;
        while (i < candidates.Count)
        {
            int j = i;
            while (j + 1 < candidates.Count && SameTarget(candidates[j + 1], candidates[i])) j++;
            var middle = candidates[(i + j) / 2];
            int run = j - i + 1, known = -1;
            for (int k = 0; k < options.Count && known < 0; k++)
                if (SameTarget(options[k], middle)) known = k;
            if (known < 0)
            {
                options.Add(middle);
                widths.Add(run);
            }
            else if (run > widths[known])
            {
                options[known] = middle;
                widths[known] = run;
            }
            i = j + 1;
        }
    }

    private static bool SameTarget(in ShotCandidate a, in ShotCandidate b) =>
        a.Swap == b.Swap && a.Color == b.Color && a.Outcome.LandingKey == b.Outcome.LandingKey;
}
