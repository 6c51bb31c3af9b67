using System.Numerics;
using Orbfall.Board;
using Orbfall.Platform;
using Orbfall.Rules;
using Orbfall.Screens;
using Orbfall.Bot;

namespace Orbfall.Bench;

/// <summary>
/// The bot's shot planner as it was before the board model: the fan of aims cast with the
/// scene's physics, the group search run on the live balls (whose marks are saved and put back
/// around it) and its own flood for what falls. Kept here only to measure the fast planner
/// against it in one run.
/// </summary>
public sealed class LegacyShotPlanner
{
    /// <summary>Widest aim to either side, in degrees from straight up, before the aim area clips it.</summary>
    public const float MaxTilt = 80f;

    /// <summary>Gap kept between an aim point and the edges of the aim area, in logical pixels.</summary>
    public const float AimMargin = 4f;

    /// <summary>A swap must promise this much more than the ball in the launcher.</summary>
    public const float SwapMargin = 0.25f;

    private readonly Engine _engine;
    private readonly List<Vector3> _points = new();
    private readonly List<int> _slots = new();
    private readonly List<RaycastHit2D> _hits = new();
    private readonly Dictionary<string, ShotOutcome> _byLanding = new();
    private readonly List<(Chess Ball, BallColor Double, BallColor Almighty, BallColor Colourful)> _marks = new();
    private readonly Dictionary<string, BallColor> _after = new();
    private readonly HashSet<string> _removed = new();
    private readonly HashSet<string> _hanging = new();
    private readonly HashSet<string> _fallen = new();
    private readonly HashSet<string> _seen = new();
    private readonly Stack<string> _flood = new();
    private readonly Queue<string> _triggers = new();
    private readonly HashSet<string> _triggered = new();

    public LegacyShotPlanner(Engine engine) => _engine = engine;

    /// <summary>Degrees between neighbouring aims of the fan.</summary>
    public float AngleStep { get; set; } = 0.4f;

    /// <summary>Aims tried by the last <see cref="Plan"/>, both balls counted.</summary>
    public int LastCandidates { get; private set; }

    /// <summary>
    /// The best shot for the balls in the launcher, or null when there is nothing to shoot
    /// (no board, no ball, a prop loaded, or no aim that lands). With <paramref name="allowSwap"/>
    /// the next ball is tried too, and chosen (with <see cref="BotShot.Swap"/>) when clearly better.
    /// </summary>
    public BotShot? Plan(bool allowSwap = true)
    {
        var board = BoardManager.Instance;
        var now = board?.ballNow;
        if (board == null || now == null || App.GameData.IsUseProp || !now.IsColorBall()) return null;
        LastCandidates = 0;
        SaveMarks(board);
        try
        {
            var best = BestFor(board, now, swap: false);
            var next = board.ballNext;
            if (allowSwap && next != null && next.IsColorBall() && next.color != now.color)
            {
                var other = BestFor(board, next, swap: true);
                if (other != null && (best == null || other.Value > best.Value + SwapMargin)) best = other;
            }
            return best;
        }
        finally
        {
            RestoreMarks();
        }
    }

    /// <summary>
    /// The best shot for the bomb prop loaded in the launcher; null when no bomb is loaded or no
    /// aim lands. The blast's area is the one the game's prop rules take.
    /// </summary>
    public BotShot? PlanBomb()
    {
        var board = BoardManager.Instance;
        var bomb = board?.ballNow;
        if (board == null || bomb == null || App.GameData.usePropType != E_PropType.Bomb || bomb.color != BallColor.bombprop)
            return null;
        LastCandidates = 0;
        SaveMarks(board);
        try
        {
            return BestFor(board, bomb, swap: false);
        }
        finally
        {
            RestoreMarks();
        }
    }

    /// <summary>
    /// What shooting <paramref name="ball"/> with the pointer released at <paramref name="pointer"/>
    /// would do; null when that aim lands nowhere (no stop on its path, or no free cell).
    /// </summary>
    public ShotOutcome? Evaluate(Vector2 pointer, Chess ball)
    {
        var board = BoardManager.Instance;
        if (board == null) return null;
        SaveMarks(board);
        try
        {
            _byLanding.Clear();
            return EvaluateAim(board, pointer, ball);
        }
        finally
        {
            RestoreMarks();
        }
    }

    /// <summary>
    /// The aim point for <paramref name="angle"/> (degrees, 90 straight up): the far end of the
    /// ray from the launcher mouth inside the aim area (above the cancel line, below the top bar,
    /// inside the frame); null when the ray leaves the area below the cancel line.
    /// </summary>
    public Vector2? PointerFor(float angle)
    {
        var camera = Camera;
        var mouth = MouthOnScreen(camera);
        float rad = angle * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        if (d.Y <= 1e-4f) return null;
        float left = AimMargin, right = camera.ScreenWidth - AimMargin;
        float bottom = DrawLine.cancelPosY + AimMargin, top = HudLayout.TopBarBottom - AimMargin;
        float t = (top - mouth.Y) / d.Y;
        if (d.X > 1e-4f) t = MathF.Min(t, (right - mouth.X) / d.X);
        else if (d.X < -1e-4f) t = MathF.Min(t, (left - mouth.X) / d.X);
        var p = mouth + d * t;
        return p.Y >= bottom ? p : null;
    }

    /// <summary>The shot direction the aim line takes from a pointer at <paramref name="pointer"/>.</summary>
    public Vector3 AimDirection(Vector2 pointer)
    {
        var target = Camera.ScreenToWorldPoint(new Vector3(pointer, 0f));
        var from = LineStart;
        return new Vector3(target.X - from.X, target.Y - from.Y, 0f);
    }

    private BotShot? BestFor(BoardManager board, Chess ball, bool swap)
    {
        _byLanding.Clear();
        BotShot? best = null;
        for (float tilt = -MaxTilt; tilt <= MaxTilt + 1e-3f; tilt += AngleStep)
        {
            float angle = 90f - tilt;
            if (PointerFor(angle) is not { } pointer) continue;
            LastCandidates++;
            if (EvaluateAim(board, pointer, ball) is not { } outcome) continue;
            float value = Value(board, outcome);
            // Ties go to the aim nearest straight up: the shortest, surest path.
            if (best != null && (value < best.Value || (value == best.Value && MathF.Abs(tilt) >= MathF.Abs(90f - best.Angle))))
                continue;
            best = new BotShot(pointer, angle, ball.color, swap, outcome, value);
        }
        return best;
    }

    private ShotOutcome? EvaluateAim(BoardManager board, Vector2 pointer, Chess ball)
    {
        var prop = ball.color == BallColor.bombprop ? E_PropType.Bomb : E_PropType.Other;
        AimPath.GetRenderPoints(board, _engine.Physics, LineStart, AimDirection(pointer), prop, _points, _hits);
        if (_points.Count < 2) return null;
        var key = ShotLanding.LandingKey(board, _points[^1], prop);
        // An occupied cell means all six around were taken: the shot would be lost.
        if (key == null || board.chessDic.ContainsKey(key)) return null;
        if (_byLanding.TryGetValue(key, out var known)) return known;
        if (!CellKey.TryParse(key, out int hang, out int lie) || !Supported(board, hang, lie)) return null;
        var outcome = Outcome(board, ball, key, hang, lie);
        _byLanding[key] = outcome;
        return outcome;
    }

    // A path that stops in mid-air (out of segments) leaves the ball hanging on nothing.
    private static bool Supported(BoardManager board, int hang, int lie)
    {
        if (hang == 1) return true;
        foreach (var n in BoardGeometry.CheckNearBallKeyFromXY_6(hang, lie))
            if (board.chessDic.ContainsKey(n)) return true;
        return false;
    }

    /// <summary>Scores an outcome: balls taken off, orphans above pops, a cleared board above all.</summary>
    private static float Value(BoardManager board, in ShotOutcome o)
    {
        if (o.ClearsBoard) return 1000f;
        if (o.Pops)
            return o.Popped + 0.5f * o.Stripped + 1.5f * o.Fallen + 1.5f * o.BallsGained + 0.5f * o.SpecialsHit;
        // A shot that pops nothing should at least build a pair and keep the board short.
        float v = 0.35f * (o.GroupSize - 1) + 0.2f * o.SpecialsHit;
        if (o.Hang > board.GetChsessMaxLineNum()) v -= 0.3f;
        return v - 0.01f * o.Hang;
    }

    private ShotOutcome Outcome(BoardManager board, Chess ball, string key, int hang, int lie)
    {
        ResetMarks();
        if (ball.color == BallColor.bombprop) return Blast(board, ball, key, hang, lie);
        // The search as the landing runs it; the landing cell itself is not on the board yet.
        var joined = Keys(board, hang, lie, (m, slot, list) => BoardSearch.Shared.Group(m, slot, ball.color, list));
        int groupSize = joined.Count + (joined.Contains(key) ? 0 : 1);

        _removed.Clear();
        _triggers.Clear();
        _triggered.Clear();
        int stripped = 0, gained = 0;
        bool pops = groupSize >= LandingResolver.MinGroup;
        if (pops)
        {
            _removed.Add(key);
            foreach (var k in joined)
            {
                var m = board.chessDic[k];
                // A two-colour ball only loses a colour and stays.
                if (m.color == BallColor.doubleball) stripped++;
                else _removed.Add(k);
                if (m.color == BallColor.figure) gained += m.addBallNum;
                if (k != key && m.IsSpecialBall()) Trigger(k);
            }
        }
        // Every visible special next to the landing goes off, whether the group pops or not.
        foreach (var k in InView(board, BoardGeometry.CheckNearBallKeyFromXY_6(hang, lie)))
            if (board.chessDic[k].IsSpecialBall()) Trigger(k);
        int specials = _triggered.Count;
        SpecialRemovals(board, ball);

        BuildAfter(board, ball, key, pops);
        int fallen = CountFallen(out bool cleared);
        return new ShotOutcome(key, hang, lie, groupSize, _removed.Count, stripped, fallen, specials, gained, cleared);
    }

    // The bomb prop takes its cell and the visible balls three rings around, itself included;
    // the specials in the blast go off in turn.
    private ShotOutcome Blast(BoardManager board, Chess bomb, string key, int hang, int lie)
    {
        _removed.Clear();
        _triggers.Clear();
        _triggered.Clear();
        _removed.Add(key);
        foreach (var k in Keys(board, hang, lie, (m, slot, list) => BoardSearch.Shared.BombProp(m, slot, list)))
        {
            if (!board.chessDic.TryGetValue(k, out var m)) continue;
            _removed.Add(k);
            if (m.IsSpecialBall()) Trigger(k);
        }
        int specials = _triggered.Count;
        SpecialRemovals(board, bomb);
        BuildAfter(board, bomb, key, pops: true);
        int fallen = CountFallen(out bool cleared);
        return new ShotOutcome(key, hang, lie, 1, _removed.Count, 0, fallen, specials, 0, cleared);
    }

    // The keys of a board search from (hang, lie), on the board's model with no marks left by an
    // earlier search, as the landing finds it.
    private List<string> Keys(BoardManager board, int hang, int lie, Action<BoardModel, int, List<int>> search)
    {
        var keys = new List<string>();
        if (!BoardGeometry.IsCell(hang, lie)) return keys;
        board.SyncFrame();
        board.Model.ClearMarks();
        search(board.Model, BoardModel.Index(hang, lie), _slots);
        foreach (int slot in _slots) keys.Add(CellKey.Of(BoardModel.HangOf(slot), BoardModel.LieOf(slot)));
        return keys;
    }

    // The listed keys that hold a visible ball, once each.
    private static List<string> InView(BoardManager board, List<string> list)
    {
        int top = board.GetViewTopChsessLineNum();
        var keys = new List<string>();
        foreach (var key in list)
            if (board.chessDic.TryGetValue(key, out var ball) && ball.DicKey_hang >= top && !keys.Contains(key)) keys.Add(key);
        return keys;
    }

    private void Trigger(string key)
    {
        if (_triggered.Add(key)) _triggers.Enqueue(key);
    }

    // What the special balls set off would take (the blast, row and colour kinds; beams are left
    // out of this old estimate); the specials among their targets go off in turn.
    private void SpecialRemovals(BoardManager board, Chess cause)
    {
        while (_triggers.Count > 0)
        {
            var k = _triggers.Dequeue();
            if (!board.chessDic.TryGetValue(k, out var s) || s.color == BallColor.figure) continue;
            _slots.Clear();
            var model = board.Model;
            int slot = BoardModel.Index(s.DicKey_hang, s.DicKey_lie);
            if (s.color == BallColor.bomb) BoardSearch.Shared.Bomb(model, slot, _slots);
            else if (s.color == BallColor.flash) BoardSearch.Row(model, s.DicKey_hang, _slots);
            else if (s.color == BallColor.colourful) BoardSearch.OfColour(model, cause.color, _slots);
            foreach (int at in _slots)
            {
                var t = CellKey.Of(BoardModel.HangOf(at), BoardModel.LieOf(at));
                if (!board.chessDic.TryGetValue(t, out var target) || !_removed.Add(t)) continue;
                if (t != k && target.IsSpecialBall()) Trigger(t);
            }
        }
    }

    // The board after the pops: what stays, with the landed ball when it stayed, and ice next to
    // a popped colour ball thawed into that colour.
    private void BuildAfter(BoardManager board, Chess ball, string key, bool pops)
    {
        _after.Clear();
        foreach (var (k, m) in board.chessDic)
            if (!_removed.Contains(k)) _after[k] = m.color;
        if (!pops) _after[key] = ball.color;
        if (!pops) return;
        foreach (var k in _removed)
        {
            var color = k == key ? ball.color : board.chessDic[k].color;
            if (!BallRules.IsColorBall(color) || !CellKey.TryParse(k, out int h, out int l)) continue;
            foreach (var n in BoardGeometry.CheckNearBallKeyFromXY_6(h, l))
                if (_after.TryGetValue(n, out var c) && c == BallColor.ice) _after[n] = color;
        }
    }

    // The fall check on the board after the pops: what no longer hangs from the top row, then
    // everything when nothing to aim at is left.
    private int CountFallen(out bool cleared)
    {
        _fallen.Clear();
        if (IsFallAll())
        {
            cleared = true;
            return _after.Count;
        }
        _hanging.Clear();
        _flood.Clear();
        for (int lie = 1; lie <= BoardGeometry.VertiNum; lie++)
        {
            var top = CellKey.Of(1, lie);
            if (_after.ContainsKey(top)) _flood.Push(top);
        }
        _seen.Clear();
        foreach (var k in _flood) _seen.Add(k);
        while (_flood.Count > 0)
        {
            CellKey.TryParse(_flood.Pop(), out int h, out int l);
            foreach (var n in BoardGeometry.CheckNearBallKeyFromXY_6(h, l))
            {
                if (!_after.ContainsKey(n)) continue;
                _hanging.Add(n);
                if (_seen.Add(n)) _flood.Push(n);
            }
        }
        foreach (var (k, color) in _after)
        {
            if (_hanging.Contains(k)) continue;
            // A lone ordinary ball on the top row still hangs.
            CellKey.TryParse(k, out int h, out _);
            if (h == 1 && !BallRules.IsObstacleBall(color) && !BallRules.IsSpecialBall(color)) continue;
            _fallen.Add(k);
        }
        cleared = IsFallAll();
        return cleared ? _after.Count : _fallen.Count;
    }

    // No ordinary or two-colour ball left among those still hanging, or a single ball: everything goes.
    private bool IsFallAll()
    {
        int count = 0;
        bool common = false;
        foreach (var (k, color) in _after)
        {
            if (_fallen.Contains(k)) continue;
            count++;
            if (BallRules.IsCommonBall(color)) common = true;
        }
        return !common || count == 1;
    }

    private void SaveMarks(BoardManager board)
    {
        _marks.Clear();
        foreach (var ball in board.chessDic.Values) _marks.Add((ball, ball.doubleRemoveColor, ball.almightyColor, ball.colourfulColor));
    }

    // The landing's search starts from a board whose marks the shot cleared.
    private void ResetMarks()
    {
        foreach (var (ball, _, _, colourful) in _marks)
        {
            ball.doubleRemoveColor = BallColor.other;
            ball.almightyColor = BallColor.other;
            ball.colourfulColor = colourful;
        }
    }

    private void RestoreMarks()
    {
        foreach (var (ball, d, a, c) in _marks)
        {
            ball.doubleRemoveColor = d;
            ball.almightyColor = a;
            ball.colourfulColor = c;
        }
        _marks.Clear();
    }

    private OrthoCamera Camera => App.NodeRecordCtrl.mainCam ?? _engine.Camera;

    private Vector3 LineStart => App.NodeRecordCtrl.LineGameTrans?.Position ?? Vector3.Zero;

    private Vector2 MouthOnScreen(OrthoCamera camera)
    {
        var s = camera.WorldToScreenPoint(LineStart);
        return new Vector2(s.X, s.Y);
    }
}
