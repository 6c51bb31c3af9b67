using System.Numerics;
using Orbfall.Foundation;
using Orbfall.Board;

namespace Orbfall.Rules;

/// <summary>
/// Decides one landing on a board model: the match or the prop's area, the special balls set
/// off in turn, every removal step in the order its delay puts it (pops ripple out, two-colour
/// balls lose a colour, ice thaws, covers lift), then the fall of what no longer hangs, the star
/// bar and the scroll. The model and run record end as the turn leaves them, and
/// <see cref="Timeline"/> holds the timed steps that got them there, which the game scene plays
/// back on its balls. The simulator, the bot and the scene all land through here.
/// </summary>
public sealed class LandingResolver
{
    /// <summary>Slot under which the laser prop's beam resolves; it never takes a cell.</summary>
    public const int LaserSlot = -1;

    /// <summary>Smallest colour group that pops, the landed ball included.</summary>
    public const int MinGroup = 3;

    /// <summary>The landing ball of <see cref="Timeline"/> steps: the shot (or the laser prop's ball).</summary>
    public const int ShotBall = 0;

    /// <summary>Delay of a landing's total tip.</summary>
    public const float TotalTipDelay = 0.1f;

    /// <summary>Fallen-ball counts a drop must exceed for combo levels 0, 1, 2 and 3.</summary>
    public static readonly IReadOnlyList<int> ComboThresholds = new[] { 5, 10, 15, 20 };

    private enum Step : byte { Plain, Boom, Laser, Flash, Arrows, Colourful }

    // A ball the landing acts on: while Live its values are the model's, once off the board its own.
    private struct Ball
    {
        public int Slot, Home;
        public bool Live, Gone;
        public BallColor Kind, D1, D2, DoubleRemove, Almighty, ColourfulColor;
        public bool Cloud;
        public int Number, ArrowDir;
        public float RemoveAwait;
        public bool IsRemoveBall;
    }

    private readonly struct Due(float time, int seq, int ball, Step step)
    {
        public readonly float Time = time;
        public readonly int Seq = seq;
        public readonly int Ball = ball;
        public readonly Step Step = step;
    }

    // The trigger kind whose look a special step shows.
    private static BallColor LookOf(Step step) => step switch
    {
        Step.Boom => BallColor.bomb,
        Step.Laser => BallColor.laser,
        Step.Flash => BallColor.flash,
        Step.Arrows => BallColor.arrows,
        Step.Colourful => BallColor.colourful,
        _ => BallColor.other,
    };

    private readonly BoardSearch _search = new();
    private readonly Ball[] _balls = new Ball[BoardModel.SlotCount + 2];
    private readonly int[] _liveBall = new int[BoardModel.SlotCount];
    private readonly int[] _leavingBall = new int[BoardModel.SlotCount];
    private readonly List<Due> _due = new(BoardModel.SlotCount);
    private readonly List<int> _touched = new(BoardModel.SlotCount);
    private readonly List<int> _fallen = new(BoardModel.SlotCount);
    private readonly List<int> _viewColours = new(BoardModel.SlotCount);
    private readonly Stack<List<int>> _lists = new();
    private int _ballCount;
    private int _seq;

    private BoardModel _m = null!;
    private RunRecord _run = null!;
    private bool _isAdd, _isClean;
    private float _fallWait;
    private float _now;
    private int _scheduled;

    public LandingResolver()
    {
        Array.Fill(_liveBall, -1);
        Array.Fill(_leavingBall, -1);
    }

    /// <summary>Colour the colouring kinds paint with (the colour waiting for the next launcher ball).</summary>
    public BallColor NextColor { get; set; } = BallColor.other;

    /// <summary>Source of the colourful ball's colour when what set it off has none; the game's shared one when null.</summary>
    public SubtractiveGenerator? Random { get; set; }

    /// <summary>Balls the laser prop's aim collected, for a laser prop shot.</summary>
    public List<int> LaserTargets { get; } = new();

    // ---- what the last landing did -------------------------------------------------------------------

    /// <summary>Balls that popped or were taken by specials and props (two-colour balls that only lost a colour not counted).</summary>
    public int Removed { get; private set; }

    /// <summary>Two-colour balls that lost a colour and stayed.</summary>
    public int Stripped { get; private set; }

    /// <summary>Balls that fell.</summary>
    public int Fallen { get; private set; }

    /// <summary>Special balls set off.</summary>
    public int SpecialsHit { get; private set; }

    /// <summary>Balls numbered balls added to the budget.</summary>
    public int BallsGained { get; private set; }

    /// <summary>Size of the colour group the shot ball joined, itself included (0 for a prop).</summary>
    public int GroupSize { get; private set; }

    /// <summary>Combo level of the fall; -1 for none.</summary>
    public int ComboIndex { get; private set; }

    /// <summary>A colourful ball took a random colour: the result depends on the random source.</summary>
    public bool UsedRandom { get; private set; }

    /// <summary>The timed steps of the last landing, in the order they play.</summary>
    public LandingTimeline Timeline { get; } = new();

    /// <summary>Seconds after the landing when the fall check runs and the turn ends.</summary>
    public float FallTime => _fallWait;

    /// <summary>
    /// The cell a landing ball sat in on the board when the landing began; -1 for the shot. The
    /// scene finds the ball of a step there.
    /// </summary>
    public int BallSlot(int ball) => _balls[ball].Home;

    /// <summary>Combo level of a drop: the highest threshold it exceeds, or -1 for five balls or fewer.</summary>
    public static int ComboIndexOf(int fallenCount)
    {
        int index = -1;
        for (int i = 0; i < ComboThresholds.Count; i++)
            if (fallenCount > ComboThresholds[i]) index = i;
        return index;
    }

    // ---- the landing ------------------------------------------------------------------------------------

    /// <summary>
    /// A ball of <paramref name="kind"/> arrives at <paramref name="slot"/> (or the laser prop's
    /// beam fires, with <see cref="LaserSlot"/>): everything up to the end of the turn's scroll is
    /// played on <paramref name="board"/> and <paramref name="run"/>. The shot itself (a ball of
    /// the budget, cleared marks) is the caller's.
    /// </summary>
    public void Land(BoardModel board, RunRecord run, int slot, BallColor kind)
    {
        Begin(board, run);
        int shot = NewBall(slot >= 0 ? slot : 0, kind);
        _balls[shot].Home = -1;
        if (slot == LaserSlot)
        {
            CheckRemoveBall(LaserSlot, shot);
            // The prop's ball never takes a cell: its beam is all it does.
            Emit(LandingStepKind.Discard, LaserSlot, shot);
        }
        else
        {
            bool placed = false;
            if (!board.Has(slot))
            {
                board.Set(slot, kind);
                AttachLive(shot, slot);
                Emit(LandingStepKind.Place, slot, shot);
                placed = true;
            }
            else if (kind == BallColor.flashprop)
            {
                ReplaceWithFlash(slot, shot);
            }
            else
            {
                // Every cell around was taken: the ball is lost, yet its landing still resolves.
                _balls[shot].Gone = true;
                Emit(LandingStepKind.Discard, slot, shot);
            }

            CheckRemoveBall(slot, shot);
            if (BallRules.IsPropBall(kind)) CheckNearCloudBall(slot);
            if (placed) CheckSpecialBall6(slot, shot);
        }
        if (_scheduled > 0)
            Timeline.Add(new LandingStep(TotalTipDelay, LandingStepKind.Total, slot, shot, kind, Value: _scheduled));
        RunDue();
        FallCheck();
        EndTurn();
    }

    /// <summary>A shot that flew out of the field: the turn ends without a landing.</summary>
    public void Lost(BoardModel board, RunRecord run)
    {
        Begin(board, run);
        EndTurn();
    }

    /// <summary>The end of a turn alone: what no longer hangs falls, then the star bar and the scroll.</summary>
    public void Settle(BoardModel board, RunRecord run)
    {
        Begin(board, run);
        FallCheck();
        EndTurn();
    }

    private void Begin(BoardModel board, RunRecord run)
    {
        _m = board;
        _run = run;
        foreach (int s in _touched)
        {
            _liveBall[s] = -1;
            _leavingBall[s] = -1;
        }
        _touched.Clear();
        _due.Clear();
        _ballCount = 0;
        _seq = 0;
        _isAdd = _isClean = false;
        _fallWait = 0f;
        _now = 0f;
        _scheduled = 0;
        Timeline.Clear();
        Removed = Stripped = Fallen = SpecialsHit = BallsGained = GroupSize = 0;
        ComboIndex = -1;
        UsedRandom = false;
    }

    // ---- balls ---------------------------------------------------------------------------------------------

    private int NewBall(int slot, BallColor kind)
    {
        int id = _ballCount++;
        _balls[id] = new Ball
        {
            Slot = slot, Home = slot, Kind = kind, D1 = BallColor.other, D2 = BallColor.other, DoubleRemove = BallColor.other,
            Almighty = BallColor.other, ColourfulColor = BallColor.other, Number = BallRules.FigureNumberMin,
        };
        return id;
    }

    private void AttachLive(int id, int slot)
    {
        _balls[id].Live = true;
        _balls[id].Slot = slot;
        Mark(slot);
        _liveBall[slot] = id;
    }

    private void Mark(int slot)
    {
        if (_liveBall[slot] == -1 && _leavingBall[slot] == -1) _touched.Add(slot);
    }

    // The ball on the live board at slot, as a landing ball; -1 for an empty cell.
    private int LiveAt(int slot)
    {
        if (!_m.Has(slot)) return -1;
        int id = _liveBall[slot];
        if (id >= 0 && _balls[id].Live) return id;
        id = NewBall(slot, _m.Kind[slot]);
        AttachLive(id, slot);
        return id;
    }

    private BallColor KindOf(int id) => _balls[id].Live ? _m.Kind[_balls[id].Slot] : _balls[id].Kind;

    private bool CloudOf(int id) => _balls[id].Live ? _m.Cloud[_balls[id].Slot] : _balls[id].Cloud;

    private void SetCloud(int id, bool value)
    {
        if (_balls[id].Live) _m.Cloud[_balls[id].Slot] = value;
        else _balls[id].Cloud = value;
    }

    // Takes a ball off the live board; it keeps its values.
    private void TakeOff(int id)
    {
        ref var b = ref _balls[id];
        if (!b.Live) return;
        int s = b.Slot;
        b.Kind = _m.Kind[s];
        b.D1 = _m.Double1[s];
        b.D2 = _m.Double2[s];
        b.DoubleRemove = _m.DoubleRemove[s];
        b.Almighty = _m.Almighty[s];
        b.Cloud = _m.Cloud[s];
        b.Number = _m.Number[s];
        b.ArrowDir = _m.ArrowDir[s];
        b.Live = false;
        Removed++;
        _m.Remove(s);
        _liveBall[s] = -1;
    }

    // Files a leaving ball under its cell; a cell already filed keeps its ball.
    private void File(int id)
    {
        int s = _balls[id].Slot;
        if (_leavingBall[s] >= 0) return;
        Mark(s);
        _leavingBall[s] = id;
    }

    private void Destroy(int id, bool addBallNum)
    {
        ref var b = ref _balls[id];
        if (b.Gone) return;
        var kind = KindOf(id);
        int number = b.Live ? _m.Number[b.Slot] : b.Number;
        if (_leavingBall[b.Slot] == id) _leavingBall[b.Slot] = -1;
        if (b.Live)
        {
            _m.Remove(b.Slot);
            _liveBall[b.Slot] = -1;
            b.Live = false;
        }
        b.Gone = true;
        if (addBallNum && kind == BallColor.figure)
        {
            _run.BallNum += number;
            BallsGained += number;
        }
    }

    private List<int> Rent() => _lists.Count > 0 ? _lists.Pop() : new List<int>(64);

    private void Return(List<int> list)
    {
        list.Clear();
        _lists.Push(list);
    }

    private void Emit(LandingStepKind kind, int slot, int ball, BallColor color = BallColor.other,
        BallColor color2 = BallColor.other, BallColor look = BallColor.other, int value = 0, float delay = 0f) =>
        Timeline.Add(new LandingStep(_now, kind, slot, ball, color, color2, look, value, delay));

    // ---- match and targets ------------------------------------------------------------------------------------

    private void CheckRemoveBall(int slot, int trigger)
    {
        var kind = KindOf(trigger);
        var list = Rent();
        if (BallRules.IsColorBall(kind))
        {
            _search.Group(_m, slot, kind, list);
            GroupSize = list.Count + (list.Contains(slot) ? 0 : 1);
            foreach (int s in list)
                if (_m.DoubleRemove[s] != BallColor.other || _m.Almighty[s] != BallColor.other)
                    Emit(LandingStepKind.Mark, s, -1, _m.DoubleRemove[s], _m.Almighty[s]);
            if (_m.Has(slot)) Emit(LandingStepKind.Shake, slot, -1);
            if (list.Count < MinGroup)
            {
                CheckNearCloudBall(slot);
                // A miss ends the streak, unless a special ball next to it keeps it alive.
                if (!_isClean && !HaveSpecial6(slot))
                {
                    _isClean = true;
                    _run.ScoreCount = 0;
                    Emit(LandingStepKind.StreakReset, slot, trigger);
                }
                Return(list);
                return;
            }
        }
        else if (kind == BallColor.laserprop) list.AddRange(LaserTargets);
        else Targets(slot, trigger, kind, list);

        Ballresult(slot, trigger, kind, list);
        Return(list);
    }

    private void Targets(int slot, int trigger, BallColor kind, List<int> list)
    {
        switch (kind)
        {
            case BallColor.bomb:
                if (!_m.Has(slot) && _leavingBall[slot] < 0) return;
                _search.Bomb(_m, slot, list);
                PutFirst(list, slot);
                return;
            case BallColor.laser:
                list.Add(slot);
                _search.Beam(_m, Centre2(slot), Vector2.UnitY, list);
                return;
            case BallColor.arrows:
            {
                list.Add(slot);
                int dir = _balls[trigger].Live ? _m.ArrowDir[slot] : _balls[trigger].ArrowDir;
                var up = ArrowUp(dir);
                _search.Beam(_m, Centre2(slot), up, list);
                return;
            }
            case BallColor.colouring or BallColor.colouringprop:
                _search.Paintable(_m, slot, kind == BallColor.colouringprop, list);
                Repaint(list);
                list.Clear();
                list.Add(slot);
                return;
            case BallColor.flash or BallColor.flashprop:
                BoardSearch.Row(_m, BoardModel.HangOf(slot), list);
                PutFirst(list, slot);
                return;
            case BallColor.colourful:
                BoardSearch.OfColour(_m, _balls[trigger].ColourfulColor, list);
                PutFirst(list, slot);
                return;
            case BallColor.bombprop:
                _search.BombProp(_m, slot, list);
                PutFirst(list, slot);
                return;
        }
    }

    // The trigger's own key leads every target list.
    private static void PutFirst(List<int> list, int slot)
    {
        int at = list.IndexOf(slot);
        if (at == 0) return;
        if (at > 0) list.RemoveAt(at);
        list.Insert(0, slot);
    }

    private static Vector2 ArrowUp(int dir)
    {
        float degrees = BallRules.ArrowsAngle(dir);
        if (degrees == 0) return Vector2.UnitY;
        float r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(-s, c);
    }

    private Vector2 Centre2(int slot)
    {
        var c = _m.CellCentre(slot);
        return new Vector2(c.X, c.Y);
    }

    private void Repaint(List<int> slots)
    {
        var color = NextColor;
        if (!BallRules.IsColorBall(color)) return;
        foreach (int s in slots)
        {
            if (!_m.Has(s)) continue;
            _m.Cloud[s] = false;
            _m.Paint(s, color);
            Emit(LandingStepKind.Repaint, s, -1, color);
        }
    }

    // A ball given a new ordinary colour takes the plain look; its other values stay as they were.
    private void Rebuild(int slot, BallColor color) => _m.Kind[slot] = color;

    private void Ballresult(int slot, int trigger, BallColor kind, List<int> list)
    {
        bool colorTrigger = BallRules.IsColorBall(kind);
        float step = RemovalTiming.Step(kind);
        Vector3 origin = slot == LaserSlot ? new Vector3(_m.Frame.Mouth, 0f) : _m.CellCentre(slot);
        if (!_isAdd)
        {
            _isAdd = true;
            _run.ScoreCount++;
            Emit(LandingStepKind.StreakUp, slot, trigger);
        }
        float baseTime = step + _balls[trigger].RemoveAwait;
        bool plain = RemovalTiming.IsPlainPop(kind);
        foreach (int k in list)
        {
            int m = LiveAt(k);
            if (m < 0) continue;
            // A two-colour ball in a colour group stays on the board: it only loses a colour.
            if (!(colorTrigger && _m.Kind[k] == BallColor.doubleball))
            {
                TakeOff(m);
                File(m);
            }
            int rings = RemovalTiming.Rings(Vector3.Distance(_m.CellCentre(k), origin));
            var (delay, fallWait) = RemovalTiming.For(kind, baseTime, rings);
            _scheduled++;
            if (plain) SchedulePlain(m, k, delay);
            else ScheduleSpecial(m, k, kind, delay);
            _fallWait = MathF.Max(_fallWait, fallWait);
        }
        foreach (int k in list)
            if (k != slot && _leavingBall[k] >= 0) CheckSpecialBall(k, trigger, true);
    }

    private void CheckSpecialBall(int slot, int cause, bool isNear)
    {
        int s = _leavingBall[slot];
        if (s < 0) s = LiveAt(slot);
        if (s < 0) return;
        var kind = KindOf(s);
        if (!BallRules.IsSpecialBall(kind)) return;
        if (kind == BallColor.figure && !isNear) return;
        SpecialsHit++;
        if (kind == BallColor.colourful)
        {
            var causeKind = KindOf(cause);
            _balls[s].ColourfulColor = BallRules.IsColorBall(causeKind) ? causeKind : RandomViewColour();
            Emit(LandingStepKind.Colourful, slot, s, _balls[s].ColourfulColor);
        }
        CheckRemoveBall(slot, s);
    }

    // Every visible ball next to the landing gets its chance to go off; the neighbours are listed first.
    private void CheckSpecialBall6(int slot, int cause)
    {
        int top = _m.ViewTopRow();
        Span<int> near = stackalloc int[6];
        Span<int> pending = stackalloc int[6];
        int n = BoardGeometry.NearSlots6(BoardModel.HangOf(slot), BoardModel.LieOf(slot), near);
        int count = 0;
        for (int i = 0; i < n; i++)
            if (_m.Has(near[i]) && BoardModel.HangOf(near[i]) >= top) pending[count++] = near[i];
        for (int i = 0; i < count; i++) CheckSpecialBall(pending[i], cause, true);
    }

    private bool HaveSpecial6(int slot)
    {
        int top = _m.ViewTopRow();
        Span<int> near = stackalloc int[6];
        int n = BoardGeometry.NearSlots6(BoardModel.HangOf(slot), BoardModel.LieOf(slot), near);
        for (int i = 0; i < n; i++)
            if (_m.Has(near[i]) && BoardModel.HangOf(near[i]) >= top && BallRules.IsSpecialBall(_m.Kind[near[i]])) return true;
        return false;
    }

    private BallColor RandomViewColour()
    {
        UsedRandom = true;
        _viewColours.Clear();
        int top = _m.ViewTopRow();
        for (int i = BoardModel.Index(top, 1); i < BoardModel.SlotCount; i++)
            if (BallRules.IsColorBall(_m.Kind[i])) _viewColours.Add(i);
        if (_viewColours.Count == 0) return (BallColor)(1 + Range(0, 5));
        return _m.Kind[_viewColours[Range(0, _viewColours.Count)]];
    }

    private int Range(int min, int max) => Random?.Range(min, max) ?? MyRandom.Range(min, max);

    // ---- scheduling and the steps ----------------------------------------------------------------------------

    // A ball shows as due whenever a removal reaches it; only its first plain schedule counts.
    private void SchedulePlain(int id, int slot, float delay)
    {
        ref var b = ref _balls[id];
        if (b.RemoveAwait == 0f)
        {
            b.RemoveAwait = delay;
            b.IsRemoveBall = true;
            _due.Add(new Due(delay, _seq++, id, Step.Plain));
        }
        EmitAwait(id, slot, BallColor.other);
    }

    private void EmitAwait(int id, int slot, BallColor trigger) =>
        Emit(LandingStepKind.Await, slot, id, look: trigger, value: _balls[id].Live ? 0 : 1, delay: _balls[id].RemoveAwait);

    private void ScheduleSpecial(int id, int slot, BallColor trigger, float delay)
    {
        if (trigger is BallColor.colouring or BallColor.colouringprop)
        {
            // The colouring kinds take their ball at once, without points.
            EmitAwait(id, slot, trigger);
            Emit(LandingStepKind.Exit, slot, id, color2: OwnExitKind(id), look: trigger);
            if (!OwnExit(id)) Destroy(id, false);
            return;
        }
        ref var b = ref _balls[id];
        if (b.RemoveAwait != 0f && !b.IsRemoveBall)
        {
            EmitAwait(id, slot, trigger);
            return;
        }
        b.RemoveAwait = delay;
        EmitAwait(id, slot, trigger);
        var step = trigger switch
        {
            BallColor.bomb or BallColor.bombprop => Step.Boom,
            BallColor.laser or BallColor.laserprop => Step.Laser,
            BallColor.flash or BallColor.flashprop => Step.Flash,
            BallColor.colourful => Step.Colourful,
            _ => Step.Arrows,
        };
        _due.Add(new Due(delay, _seq++, id, step));
    }

    private void RunDue()
    {
        // Due time first, then the order they were scheduled in, as the engine's delayed calls run.
        _due.Sort(static (a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time) : a.Seq.CompareTo(b.Seq));
        foreach (var due in _due)
        {
            if (_balls[due.Ball].Gone) continue;
            _now = due.Time;
            if (due.Step == Step.Plain) StartRemove(due.Ball);
            else
            {
                _run.AddScore();
                Emit(LandingStepKind.Exit, _balls[due.Ball].Slot, due.Ball, color2: OwnExitKind(due.Ball), look: LookOf(due.Step), value: 1);
                if (!OwnExit(due.Ball)) Destroy(due.Ball, true);
            }
        }
        _due.Clear();
    }

    private void StartRemove(int id)
    {
        int slot = _balls[id].Slot;
        if (CloudOf(id))
        {
            SetCloud(id, false);
            Emit(LandingStepKind.Uncover, slot, id);
        }
        else CheckNearCloudBall(slot);
        if (KindOf(id) == BallColor.doubleball)
        {
            Strip(id);
            return;
        }
        _run.AddScore();
        var kind = KindOf(id);
        var tint = kind == BallColor.figure ? (_balls[id].Live ? _m.Almighty[slot] : _balls[id].Almighty) : kind;
        Emit(LandingStepKind.Pop, slot, id, tint);
        CheckNearIceBall(slot, tint);
        Destroy(id, true);
    }

    private void Strip(int id)
    {
        _run.AddScore();
        Stripped++;
        ref var b = ref _balls[id];
        int s = b.Slot;
        BallColor d1 = b.Live ? _m.Double1[s] : b.D1, d2 = b.Live ? _m.Double2[s] : b.D2;
        var dr = b.Live ? _m.DoubleRemove[s] : b.DoubleRemove;
        var (removed, kind) = BallRules.StripDouble(d1, d2, dr);
        if (b.Live)
        {
            _m.Kind[s] = kind;
            _m.DoubleRemove[s] = BallColor.other;
        }
        else
        {
            b.Kind = kind;
            b.DoubleRemove = BallColor.other;
        }
        Emit(LandingStepKind.Strip, s, id, removed, kind);
        CheckNearIceBall(s, removed);
        b.RemoveAwait = 0f;
    }

    // The kind whose own exit the ball shows, whichever removal took it; other for a kind without one.
    private BallColor OwnExitKind(int id) => KindOf(id) switch
    {
        BallColor.bomb or BallColor.bombprop or BallColor.laser or BallColor.flash or BallColor.flashprop
            or BallColor.arrows or BallColor.colouring or BallColor.colouringprop => KindOf(id),
        _ => BallColor.other,
    };

    // A special ball's own exit, whichever removal took it; false for a kind without one.
    private bool OwnExit(int id)
    {
        switch (KindOf(id))
        {
            case BallColor.bomb or BallColor.bombprop or BallColor.laser or BallColor.flash or BallColor.flashprop
                or BallColor.arrows:
                Destroy(id, true);
                return true;
            case BallColor.colouring or BallColor.colouringprop:
                Destroy(id, false);
                return true;
            default:
                return false;
        }
    }

    private void ReplaceWithFlash(int slot, int flash)
    {
        int occupant = LiveAt(slot);
        if (BallRules.IsSpecialBall(KindOf(occupant))) CheckSpecialBall(slot, occupant, false);
        // Whatever did not start to leave goes back unscored.
        if (_balls[occupant].Live)
        {
            _m.Remove(slot);
            _balls[occupant].Live = false;
            _balls[occupant].Gone = true;
            _liveBall[slot] = -1;
            Emit(LandingStepKind.Discard, slot, occupant);
        }
        else if (_leavingBall[slot] != occupant)
        {
            _balls[occupant].Gone = true;
            Emit(LandingStepKind.Discard, slot, occupant);
        }
        _m.Set(slot, BallColor.flashprop);
        AttachLive(flash, slot);
        Emit(LandingStepKind.Place, slot, flash);
    }

    private void CheckNearCloudBall(int slot)
    {
        if (slot < 0) return;
        Span<int> near = stackalloc int[6];
        int n = BoardGeometry.NearSlots6(BoardModel.HangOf(slot), BoardModel.LieOf(slot), near);
        for (int i = 0; i < n; i++)
        {
            int k = near[i];
            if (_m.Has(k))
            {
                if (!_m.Cloud[k]) continue;
                _m.Cloud[k] = false;
                Emit(LandingStepKind.Uncover, k, -1, value: 1);
            }
            else if (_leavingBall[k] >= 0 && CloudOf(_leavingBall[k]))
            {
                SetCloud(_leavingBall[k], false);
                Emit(LandingStepKind.Uncover, k, _leavingBall[k], value: 1);
            }
        }
    }

    private void CheckNearIceBall(int slot, BallColor color)
    {
        if (!BallRules.IsColorBall(color)) return;
        if (!_m.Has(slot) && _leavingBall[slot] < 0) return;
        Span<int> near = stackalloc int[6];
        int n = BoardGeometry.NearSlots6(BoardModel.HangOf(slot), BoardModel.LieOf(slot), near);
        for (int i = 0; i < n; i++)
        {
            int k = near[i];
            if (_m.Kind[k] != BallColor.ice) continue;
            _m.Cloud[k] = false;
            Rebuild(k, color);
            Emit(LandingStepKind.Thaw, k, -1, color);
        }
    }

    // ---- the end of the turn -----------------------------------------------------------------------------------

    private void FallCheck()
    {
        _now = _fallWait;
        bool allAtOnce = _search.Orphans(_m, _fallen);
        if (_fallen.Count > 0 && !_isAdd)
        {
            _isAdd = true;
            _run.ScoreCount++;
            Emit(LandingStepKind.StreakUp, -1, -1, value: 1);
        }
        int total = Drop();
        if (!allAtOnce && BoardSearch.IsFallAll(_m))
        {
            _fallen.Clear();
            for (int i = 0; i < BoardModel.SlotCount; i++)
                if (_m.Has(i)) _fallen.Add(i);
            total += Drop();
        }
        Fallen = total;
        ComboIndex = ComboIndexOf(total);
        Emit(LandingStepKind.Combo, -1, -1, value: ComboIndex);
    }

    private int Drop()
    {
        foreach (int s in _fallen)
        {
            Emit(LandingStepKind.Fall, s, -1);
            if (BallRules.IsCommonBall(_m.Kind[s])) _run.AddScore();
            _m.Remove(s);
            int id = _liveBall[s];
            if (id >= 0)
            {
                _balls[id].Live = false;
                _balls[id].Gone = true;
                _liveBall[s] = -1;
            }
        }
        return _fallen.Count;
    }

    private void EndTurn()
    {
        _now = _fallWait;
        Emit(LandingStepKind.EndTurn, -1, -1);
        _run.StarProgressDirty(_m.Count, GameData.adv_addballnum_count, GameData.MaxStarProgress, GameData.StarProgressStage[1]);
        _m.MeshesY = _m.RestMeshesY();
        _m.PropTopY = _m.PropCeilingY();
        for (int i = 0; i < BoardModel.SlotCount; i++)
        {
            if (_m.Kind[i] != BallColor.arrows) continue;
            if (!_m.ArrowArmed[i]) _m.ArrowArmed[i] = true;
            else _m.ArrowDir[i] = (_m.ArrowDir[i] + 1) % BallRules.ArrowsDirectionCount;
        }
    }

    /// <summary>The end-of-turn decision for the board and run record as they now stand.</summary>
    public static TurnEnd Decide(BoardModel board, RunRecord run) =>
        TurnRules.Decide(board.Count, board.MaxRow(), run.BallNum, run.OffersLeft);
}
