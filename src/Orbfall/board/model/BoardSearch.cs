using System.Numerics;

namespace Orbfall.Board;

/// <summary>
/// The board's pure queries over a <see cref="BoardModel"/>: the colour group a ball joins (with
/// the two-colour and numbered rules), the balls that no longer hang from the top row, the target
/// lists of the special balls and props, and the landing cell of an aim. Results go into lists
/// the caller owns; the scratch space is kept here, so a query allocates nothing after warm-up.
/// One instance is not safe to share between threads.
/// </summary>
public sealed class BoardSearch
{
    private readonly bool[] _inspected = new bool[BoardModel.SlotCount];
    private readonly bool[] _joined = new bool[BoardModel.SlotCount];
    private readonly bool[] _hanging = new bool[BoardModel.SlotCount];
    private readonly List<int> _identical = new(BoardModel.SlotCount);
    private readonly List<int> _touched = new(BoardModel.SlotCount);
    private readonly Stack<int> _flood = new(BoardModel.SlotCount);
    private readonly int[] _near = new int[36];
    private readonly List<(float Distance, int Slot)> _beamHits = new(64);

    // The ball the search starts from: its kind is the one asked about, whatever the board holds there.
    private int _virtualSlot = -1;
    private BallColor _virtualKind;

    /// <summary>The instance the game scene's rules share (they all run on the main thread).</summary>
    public static BoardSearch Shared { get; } = new();

    // ---- colour group -----------------------------------------------------------------------------

    /// <summary>
    /// The colour group of a ball of <paramref name="kind"/> at <paramref name="slot"/>: its own slot
    /// first, then every visible ball the search joined, in join order. The search starts from a
    /// ball of <paramref name="kind"/> without marks; the slot itself is listed only when the board
    /// holds a ball there (the landed ball, or the one a lost shot met), so a planned ball not on the
    /// board is only searched from. The search writes the group marks into the model.
    /// </summary>
    public void Group(BoardModel board, int slot, BallColor kind, List<int> result)
    {
        result.Clear();
        _identical.Clear();
        ClearFlags();
        bool placed = board.Has(slot);
        _virtualSlot = slot;
        _virtualKind = kind;
        Visit(board, slot);
        _virtualSlot = -1;

        int top = board.ViewTopRow();
        if (placed && BoardModel.HangOf(slot) >= top) result.Add(slot);
        foreach (int k in _identical)
            if (board.Has(k) && BoardModel.HangOf(k) >= top && k != slot) result.Add(k);
    }

    private void Visit(BoardModel board, int slot)
    {
        Touch(slot);
        _inspected[slot] = true;
        int before = _identical.Count;
        var kindB = KindAt(board, slot);
        Span<int> near = stackalloc int[6];
        int n = BoardGeometry.NearSlots6(BoardModel.HangOf(slot), BoardModel.LieOf(slot), near);
        for (int i = 0; i < n; i++)
        {
            int k = near[i];
            if (!board.Has(k)) continue;
            if (Joins(board, slot, kindB, k) && !_joined[k])
            {
                Touch(k);
                _joined[k] = true;
                _identical.Add(k);
            }
        }
        // The list grows while the search goes deeper; everything joined from here is searched from.
        for (int i = before; i < _identical.Count; i++)
        {
            int k = _identical[i];
            if (_inspected[k] || !board.Has(k)) continue;
            Visit(board, k);
        }
    }

    private BallColor KindAt(BoardModel board, int slot) => slot == _virtualSlot ? _virtualKind : board.Kind[slot];

    // The joining rules, first match wins; marks are written even when the neighbour joined before.
    private bool Joins(BoardModel m, int b, BallColor cB, int n)
    {
        var cN = m.Kind[n];
        bool nFigure = cN == BallColor.figure, bFigure = cB == BallColor.figure;
        var bDouble = b == _virtualSlot ? BallColor.other : m.DoubleRemove[b];
        var bAlmighty = b == _virtualSlot ? BallColor.other : m.Almighty[b];
        if (cB == cN || nFigure || bFigure)
        {
            if (cB == BallColor.doubleball && cN == BallColor.doubleball)
            {
                if (bDouble == m.Double1[n] || bDouble == m.Double2[n])
                {
                    m.DoubleRemove[n] = bDouble;
                    return true;
                }
                return false;
            }
            if (nFigure)
            {
                // The colour a member carries on: a numbered ball the colour it stands for, a
                // two-colour ball the colour it matched with.
                m.Almighty[n] = cB switch
                {
                    BallColor.figure when bAlmighty != BallColor.other => bAlmighty,
                    BallColor.doubleball when bDouble != BallColor.other => bDouble,
                    _ => cB,
                };
                return true;
            }
            if (!bFigure || bAlmighty == BallColor.other) return true;
            return cN == bAlmighty;
        }
        if (cB != BallColor.doubleball)
        {
            if (cN != BallColor.doubleball || (m.Double1[n] != cB && m.Double2[n] != cB)) return false;
            m.DoubleRemove[n] = cB;
            return true;
        }
        return cN == bDouble;
    }

    // ---- orphans ----------------------------------------------------------------------------------

    /// <summary>
    /// Whether every remaining ball must go: no colour or two-colour ball is left to aim at, or
    /// only a single ball is.
    /// </summary>
    public static bool IsFallAll(BoardModel board)
    {
        for (int i = 0; i < BoardModel.SlotCount; i++)
            if (BallRules.IsCommonBall(board.Kind[i])) return board.Count == 1;
        return true;
    }

    /// <summary>
    /// The balls that no longer hang from the top row, in slot order: all of them when
    /// <see cref="IsFallAll"/> holds (then true is returned), else those the flood from the top
    /// row does not reach. A ball hangs when it touches a reached ball; a lone ordinary ball on the
    /// top row still hangs, a lone special or obstacle there does not.
    /// </summary>
    public bool Orphans(BoardModel board, List<int> fallen)
    {
        fallen.Clear();
        if (IsFallAll(board))
        {
            for (int i = 0; i < BoardModel.SlotCount; i++)
                if (board.Has(i)) fallen.Add(i);
            return true;
        }
        ClearFlags();
        _flood.Clear();
        for (int lie = 1; lie <= BoardGeometry.VertiNum; lie++)
        {
            int top = BoardModel.Index(1, lie);
            if (!board.Has(top)) continue;
            Touch(top);
            _inspected[top] = true;
            _flood.Push(top);
        }
        Span<int> near = stackalloc int[6];
        while (_flood.Count > 0)
        {
            int s = _flood.Pop();
            int n = BoardGeometry.NearSlots6(BoardModel.HangOf(s), BoardModel.LieOf(s), near);
            for (int i = 0; i < n; i++)
            {
                int k = near[i];
                if (!board.Has(k)) continue;
                Touch(k);
                _hanging[k] = true;
                if (_inspected[k]) continue;
                _inspected[k] = true;
                _flood.Push(k);
            }
        }
        for (int i = 0; i < BoardModel.SlotCount; i++)
        {
            var kind = board.Kind[i];
            if (kind == BallColor.other || _hanging[i]) continue;
            if (i < BoardGeometry.VertiNum && !BallRules.IsObstacleBall(kind) && !BallRules.IsSpecialBall(kind)) continue;
            fallen.Add(i);
        }
        return false;
    }

    // ---- special targets -----------------------------------------------------------------------------

    /// <summary>
    /// A bomb at <paramref name="slot"/> and its six neighbours, visible balls only; the bomb's own
    /// slot only while it is still on the board.
    /// </summary>
    public void Bomb(BoardModel board, int slot, List<int> result)
    {
        result.Clear();
        int top = board.ViewTopRow();
        if (board.Has(slot) && BoardModel.HangOf(slot) >= top) result.Add(slot);
        Span<int> near = stackalloc int[6];
        int n = BoardGeometry.NearSlots6(BoardModel.HangOf(slot), BoardModel.LieOf(slot), near);
        for (int i = 0; i < n; i++)
            if (board.Has(near[i]) && BoardModel.HangOf(near[i]) >= top) result.Add(near[i]);
    }

    /// <summary>The bomb prop's area: its slot and every visible ball up to three rings around it.</summary>
    public void BombProp(BoardModel board, int slot, List<int> result)
    {
        result.Clear();
        int top = board.ViewTopRow();
        if (board.Has(slot) && BoardModel.HangOf(slot) >= top) result.Add(slot);
        int n = BoardGeometry.NearSlots36(BoardModel.HangOf(slot), BoardModel.LieOf(slot), _near);
        for (int i = 0; i < n; i++)
            if (board.Has(_near[i]) && BoardModel.HangOf(_near[i]) >= top) result.Add(_near[i]);
    }

    /// <summary>Every ball of row <paramref name="hang"/>, seen or not, left to right.</summary>
    public static void Row(BoardModel board, int hang, List<int> result)
    {
        result.Clear();
        for (int lie = 1; lie <= BoardGeometry.ColumnCount(hang); lie++)
            if (board.Has(hang, lie)) result.Add(BoardModel.Index(hang, lie));
    }

    /// <summary>Every visible ball of exactly the ordinary colour <paramref name="color"/>; nothing for any other kind.</summary>
    public static void OfColour(BoardModel board, BallColor color, List<int> result)
    {
        result.Clear();
        if (!BallRules.IsColorBall(color)) return;
        int top = board.ViewTopRow();
        for (int i = BoardModel.Index(top, 1); i < BoardModel.SlotCount; i++)
            if (board.Kind[i] == color) result.Add(i);
    }

    /// <summary>
    /// The visible colour and two-colour balls a colouring ball repaints: its six neighbours, or
    /// with <paramref name="prop"/> the upward cone of the colouring prop.
    /// </summary>
    public void Paintable(BoardModel board, int slot, bool prop, List<int> result)
    {
        result.Clear();
        int top = board.ViewTopRow();
        int hang = BoardModel.HangOf(slot), lie = BoardModel.LieOf(slot);
        int n = prop ? BoardGeometry.NearSlots17(hang, lie, _near) : BoardGeometry.NearSlots6(hang, lie, _near);
        for (int i = 0; i < n; i++)
        {
            int k = _near[i];
            if (BallRules.IsCommonBall(board.Kind[k]) && BoardModel.HangOf(k) >= top) result.Add(k);
        }
    }

    /// <summary>
    /// The visible balls a ball-wide beam from <paramref name="start"/> along <paramref name="dir"/>
    /// crosses within <see cref="ShotGeometry.BeamLength"/>, nearest first, added to
    /// <paramref name="result"/> when not there yet.
    /// </summary>
    public void Beam(BoardModel board, Vector2 start, Vector2 dir, List<int> result) =>
        ModelCast.Beam(board, start, dir, ShotGeometry.BeamRadius, ShotGeometry.BeamLength, board.ViewTopRow(), result, _beamHits);

    // ---- landing -----------------------------------------------------------------------------------

    /// <summary>
    /// The slot a ball whose aim path ends at <paramref name="pos"/> settles in: the cell there
    /// when free, else its free neighbour nearest to the point (the earlier one in neighbour
    /// order on a tie), else the occupied cell itself; with the flash prop the occupied cell.
    /// </summary>
    public static int Landing(BoardModel board, Vector3 pos, bool flashProp)
    {
        var origin = board.Origin;
        var (hang, lie, _) = BoardGeometry.ToXYFromBallPos(origin, pos);
        int slot = BoardModel.Index(hang, lie);
        if (!board.Has(slot) || flashProp) return slot;
        int answer = slot;
        float best = float.PositiveInfinity;
        Span<int> near = stackalloc int[6];
        int n = BoardGeometry.NearSlots6(hang, lie, near);
        for (int i = 0; i < n; i++)
        {
            int k = near[i];
            if (board.Has(k)) continue;
            float d = Vector3.Distance(pos, BoardGeometry.ToGetLocalPosFromXY(origin, BoardModel.HangOf(k), BoardModel.LieOf(k)));
            if (d < best)
            {
                best = d;
                answer = k;
            }
        }
        return answer;
    }

    // ---- scratch ------------------------------------------------------------------------------------

    private void Touch(int slot) => _touched.Add(slot);

    private void ClearFlags()
    {
        foreach (int s in _touched)
        {
            _inspected[s] = false;
            _joined[s] = false;
            _hanging[s] = false;
        }
        _touched.Clear();
    }
}
