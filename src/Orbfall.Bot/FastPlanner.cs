using System.Numerics;
using System.Runtime.InteropServices;
using Orbfall.Board;
using Orbfall.Foundation;
using Orbfall.Rules;

namespace Orbfall.Bot;

/// <summary>
/// Plans a shot on a board model: a fan of aims for the ball in the launcher and for the next
/// one, each traced with <see cref="ModelCast.AimPoints"/> to its landing cell (once: both balls
/// fly the same paths), and every landing cell played once per ball with the real landing rules
/// (<see cref="LandingResolver"/>) on a copy of the board. All candidates are kept
/// (<see cref="Candidates"/>), scored as the scene-driven planner scores them; <see cref="Plan"/>
/// takes the best. Nothing is allocated once warmed up.
/// </summary>
public sealed class FastPlanner
{
    /// <summary>Widest aim to either side, in degrees from straight up.</summary>
    public const float MaxTilt = BotShotPlanner.MaxTilt;

    /// <summary>A swap must promise this much more than the ball in the launcher.</summary>
    public const float SwapMargin = BotShotPlanner.SwapMargin;

    private readonly LandingResolver _resolver = new();
    // The look-ahead's own draws, started afresh for every landing: left to the game's shared
    // source, a landing that draws (a colourful ball's new colour) was scored from clock-seeded
    // draws, and the same board could be planned differently from one run to the next.
    private readonly SubtractiveGenerator _draws = new(0);
    private readonly BoardModel _scratch = new();
    private readonly RunRecord _run = new();
    private readonly List<Vector3> _points = new(AimPath.MaxReflectTimes + 2);
    private readonly List<ShotCandidate> _candidates = new(1024);
    private readonly ShotOutcome?[] _byLanding = new ShotOutcome?[BoardModel.SlotCount];
    private readonly List<int> _cached = new(BoardModel.SlotCount);
    private readonly List<Vector2> _balls = new(BoardModel.SlotCount);
    // Where each aim of the launcher ball's fan lands: a path does not depend on the colour
    // that flies, so the swap's fan takes these instead of tracing every aim again.
    private readonly List<Traced> _fan = new(512);

    public FastPlanner() => _resolver.Random = _draws;

    /// <summary>Degrees between neighbouring aims of the fan.</summary>
    public float AngleStep { get; set; } = 0.4f;

    /// <summary>
    /// The shot direction for an aim angle, or null for an angle that cannot be aimed at; the
    /// plain direction of the angle (<see cref="DirectionOf"/>) when not set. A bot that aims
    /// through the pointer sets the direction its pointer gives.
    /// </summary>
    public Func<float, Vector2?>? AimFor { get; set; }

    /// <summary>Aims tried by the last plan, both balls counted.</summary>
    public int LastCandidates { get; private set; }

    /// <summary>Every aim of the last plan that lands, in the order tried (the launcher ball first).</summary>
    public IReadOnlyList<ShotCandidate> Candidates => _candidates;

    /// <summary>
    /// Tries the fan for <paramref name="now"/> and, with <paramref name="allowSwap"/> and a
    /// different colour, for <paramref name="next"/>; returns the best candidate, or null when no
    /// aim lands. <paramref name="nextColor"/> is what the colouring kinds would paint with.
    /// </summary>
    public ShotCandidate? Plan(BoardModel board, RunRecord run, BallColor now, BallColor next, bool allowSwap = true)
    {
        _candidates.Clear();
        LastCandidates = 0;
        ModelCast.BallCentres(board, _balls);
        var best = Fan(board, run, now, next, swap: false, reuse: false);
        if (allowSwap && BallRules.IsColorBall(next) && next != now)
        {
            var other = Fan(board, run, next, now, swap: true, reuse: PropOf(next) == PropOf(now));
            if (other != null && (best == null || other.Value.Value > best.Value.Value + SwapMargin)) best = other;
        }
        return best;
    }

    /// <summary>What a ball of <paramref name="color"/> shot along <paramref name="direction"/> would do; null when it lands nowhere.</summary>
    public ShotOutcome? Evaluate(BoardModel board, RunRecord run, BallColor color, BallColor nextColor, Vector2 direction)
    {
        ResetCache();
        ModelCast.BallCentres(board, _balls);
        int slot = Trace(board, color, direction);
        return slot < 0 ? null : Land(board, run, slot, color, nextColor);
    }

    // With reuse, the aims' paths are those the last fan traced (same board, same kind of ball).
    private ShotCandidate? Fan(BoardModel board, RunRecord run, BallColor color, BallColor nextColor, bool swap, bool reuse)
    {
        ResetCache();
        if (!reuse) _fan.Clear();
        ShotCandidate? best = null;
        int i = 0;
        for (float tilt = -MaxTilt; tilt <= MaxTilt + 1e-3f; tilt += AngleStep, i++)
        {
            float angle = 90f - tilt;
            if (!reuse) _fan.Add(TraceAngle(board, color, angle));
            var traced = _fan[i];
            if (!traced.Aimed) continue;
            LastCandidates++;
            if (traced.Slot < 0) continue;
            var outcome = Land(board, run, traced.Slot, color, nextColor);
            float value = Value(board, outcome);
            var candidate = new ShotCandidate(angle, traced.Direction, swap, color, outcome, value, traced.Bounces);
            _candidates.Add(candidate);
            // Ties go to the aim nearest straight up: the shortest, surest path.
            if (best != null && (value < best.Value.Value
                    || (value == best.Value.Value && MathF.Abs(tilt) >= MathF.Abs(90f - best.Value.Angle))))
                continue;
            best = candidate;
        }
        return best;
    }

    /// <summary>
    /// The best aim for the prop ball <paramref name="prop"/> loaded in the launcher (the bomb
    /// prop is the one a bot uses); null when no aim lands.
    /// </summary>
    public ShotCandidate? PlanProp(BoardModel board, RunRecord run, BallColor prop, BallColor nextColor)
    {
        _candidates.Clear();
        LastCandidates = 0;
        ModelCast.BallCentres(board, _balls);
        return Fan(board, run, prop, nextColor, swap: false, reuse: false);
    }

    private static E_PropType PropOf(BallColor color) => color switch
    {
        BallColor.bombprop => E_PropType.Bomb,
        BallColor.colouringprop => E_PropType.Colouring,
        _ => E_PropType.Other,
    };

    /// <summary>The unit direction of an aim angle in degrees (90 straight up).</summary>
    public static Vector2 DirectionOf(float angle)
    {
        float rad = angle * MathF.PI / 180f;
        return new Vector2(MathF.Cos(rad), MathF.Sin(rad));
    }

    private void ResetCache()
    {
        foreach (int s in _cached) _byLanding[s] = null;
        _cached.Clear();
    }

    // One aim of the fan: its direction (none when the angle cannot be aimed at), landing slot and bounces.
    private Traced TraceAngle(BoardModel board, BallColor color, float angle)
    {
        var aim = AimFor != null ? AimFor(angle) : DirectionOf(angle);
        if (aim is not { } dir) return new Traced(false, default, -1, 0);
        int slot = Trace(board, color, dir);
        return new Traced(true, dir, slot, Math.Max(0, _points.Count - 2));
    }

    // The free, supported slot a ball of this colour shot along dir settles in; -1 when it lands nowhere.
    private int Trace(BoardModel board, BallColor color, Vector2 dir)
    {
        ModelCast.AimPoints(board, CollectionsMarshal.AsSpan(_balls), board.Frame.LineStart, dir, PropOf(color), _points);
        if (_points.Count < 2) return -1;
        int slot = BoardSearch.Landing(board, _points[^1], flashProp: false);
        // An occupied cell means all six around were taken: the shot would be lost.
        if (board.Has(slot)) return -1;
        return Supported(board, BoardModel.HangOf(slot), BoardModel.LieOf(slot)) ? slot : -1;
    }

    // What landing in a slot does, played once per slot and fan.
    private ShotOutcome Land(BoardModel board, RunRecord run, int slot, BallColor color, BallColor nextColor)
    {
        if (_byLanding[slot] is { } known) return known;
        int hang = BoardModel.HangOf(slot), lie = BoardModel.LieOf(slot);
        _scratch.CopyFrom(board);
        _scratch.ClearMarks();
        _run.CopyFrom(run);
        _resolver.NextColor = nextColor;
        _draws.Reseed(slot);
        _resolver.Land(_scratch, _run, slot, color);
        var r = _resolver;
        var outcome = new ShotOutcome(CellKey.Of(hang, lie), hang, lie, r.GroupSize, r.Removed, r.Stripped, r.Fallen,
            r.SpecialsHit, r.BallsGained, _scratch.Count == 0);
        _byLanding[slot] = outcome;
        _cached.Add(slot);
        return outcome;
    }

    private readonly record struct Traced(bool Aimed, Vector2 Direction, int Slot, int Bounces);

    // A path that stops in mid-air (out of segments) leaves the ball hanging on nothing.
    private static bool Supported(BoardModel board, int hang, int lie)
    {
        if (hang == 1) return true;
        Span<int> near = stackalloc int[6];
        int n = BoardGeometry.NearSlots6(hang, lie, near);
        for (int i = 0; i < n; i++)
            if (board.Has(near[i])) return true;
        return false;
    }

    /// <summary>Scores an outcome: balls taken off, orphans above pops, a cleared board above all.</summary>
    public static float Value(BoardModel board, in ShotOutcome o)
    {
        if (o.ClearsBoard) return 1000f;
        if (o.Pops)
            return o.Popped + 0.5f * o.Stripped + 1.5f * o.Fallen + 1.5f * o.BallsGained + 0.5f * o.SpecialsHit;
        // A shot that pops nothing should at least build a pair and keep the board short.
        float v = 0.35f * (o.GroupSize - 1) + 0.2f * o.SpecialsHit;
        if (o.Hang > board.MaxRow()) v -= 0.3f;
        return v - 0.01f * o.Hang;
    }
}
