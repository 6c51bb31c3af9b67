using System.Numerics;
using Orbfall.Foundation;
using Orbfall.Platform;
using Orbfall.Pools;
using Orbfall.Rules;

namespace Orbfall.Board;

/// <summary>
/// One ball: a pooled scene object that sits in a board cell, waits in the launcher, flies or
/// falls. It holds references to its display parts (built by <see cref="ChessPrefab"/>) and the
/// ball's values; its kind is set through <see cref="color"/>, which rebuilds the look.
/// </summary>
public sealed partial class Chess : Component, ICellOccupant, IPoolRecycle
{
    /// <summary>Sorting order of the main picture.</summary>
    public const int IconOrder = 1;

    /// <summary>Sorting order of the layout pictures drawn over it.</summary>
    public const int OverlayOrder = 2;

    private static readonly IReadOnlyList<float> s_tanAngleValueList = BuildAngles();

    // ---- display parts, fixed on the template -------------------------------------------

    /// <summary>The visual node under the root: nudges, shakes and removal scaling act here, so
    /// the root keeps the cell position.</summary>
    public Node nodeTrans { get; internal set; } = null!;

    /// <summary>Arrow indicator of an arrows ball, turned to its direction; carries <see cref="arrowsPic"/>.</summary>
    public Node arrowsTrans { get; internal set; } = null!;

    /// <summary>Parent of effects that follow the ball; they go back to their pools with it.</summary>
    public Node effectTrans { get; internal set; } = null!;

    /// <summary>Highlight while a prop's target area is previewed.</summary>
    public SpriteRenderer selectBg { get; internal set; } = null!;

    /// <summary>Main picture, from the ball sheet.</summary>
    public SpriteRenderer icon { get; internal set; } = null!;

    /// <summary>Cloud cover.</summary>
    public SpriteRenderer cloudBg { get; internal set; } = null!;

    /// <summary>Auxiliary pictures; hidden on every reset.</summary>
    public SpriteRenderer img_qp { get; internal set; } = null!;
    public SpriteRenderer img_rp { get; internal set; } = null!;

    /// <summary>Second-colour overlay of a two-colour ball.</summary>
    public SpriteRenderer doublePic { get; internal set; } = null!;

    /// <summary>Number of a numbered ball.</summary>
    public SpriteRenderer addballPic { get; internal set; } = null!;

    /// <summary>Arrow picture of an arrows ball.</summary>
    public SpriteRenderer arrowsPic { get; internal set; } = null!;

    /// <summary>The collider that aim rays hit; on only while the ball rests on the board.</summary>
    public CircleCollider2D Circle2D { get; internal set; } = null!;

    /// <summary>Parent of the four display layouts (plain, two-colour, numbered, arrows), one shown at a time.</summary>
    public Node ballRoot { get; internal set; } = null!;

    /// <summary>Motion trail, laid only while the ball flies.</summary>
    public TrailRenderer trailRenderer { get; internal set; } = null!;

    /// <summary>Easing of the fall path and of the shot flight.</summary>
    public AnimationCurve? ancu_fall { get; internal set; }
    public AnimationCurve? ancu_move { get; internal set; }

    // ---- values ----------------------------------------------------------------------------
    // A ball filed on the board is the view of one slot of the board's model: writing one of the
    // values the model holds writes that slot's entry too, so the board never has to be read back
    // from its balls. A landing's looks (the Show... methods) change only the view: the resolver
    // has written the model already.

    /// <summary>The two colours of a two-colour ball; other otherwise.</summary>
    public BallColor doubleColor_1 { get => m_double1; set => Write(ref m_double1, value, m_board?.Double1); }

    public BallColor doubleColor_2 { get => m_double2; set => Write(ref m_double2, value, m_board?.Double2); }

    /// <summary>Which of the two colours a match consumed.</summary>
    public BallColor doubleRemoveColor { get => m_doubleRemove; set => Write(ref m_doubleRemove, value, m_board?.DoubleRemove); }

    /// <summary>The colour a numbered ball took in a match.</summary>
    public BallColor almightyColor { get => m_almighty; set => Write(ref m_almighty, value, m_board?.Almighty); }

    /// <summary>The colour a colourful ball chose.</summary>
    public BallColor colourfulColor = BallColor.other;

    /// <summary>The colour an ice ball turns into when thawed.</summary>
    public BallColor iceColor = BallColor.other;

    /// <summary>Extra balls a numbered ball grants when removed (3..8).</summary>
    public int addBallNum { get => m_addBallNum; set => Write(ref m_addBallNum, value, m_board?.Number); }

    /// <summary>Index into <see cref="tanAngleValueList"/> of the arrow's direction.</summary>
    public int arrowsDirIndex { get => m_arrowsDir; set => Write(ref m_arrowsDir, value, m_board?.ArrowDir); }

    /// <summary>False until the arrow's first turn request, which only sets it.</summary>
    public bool firstDir { get => m_firstDir; set => Write(ref m_firstDir, value, m_board?.ArrowArmed); }

    /// <summary>Score this ball earned when it was removed.</summary>
    public int ballScore;

    public BallStatus Status = BallStatus.idle;

    /// <summary>World units per second of the fall path and of the shot flight.</summary>
    public float fallspeed = 15f;
    public float movespeed = 45f;

    /// <summary>Start and end scale of the removal effects.</summary>
    public Vector3 m_from = new(1f, 1f, 1f);
    public Vector3 m_to = new(0.2f, 0.2f, 1f);

    /// <summary>The cell the ball occupies ("" when none), and its row and column.</summary>
    public string DicKey = "";
    public int DicKey_hang { get; set; }
    public int DicKey_lie { get; set; }

    /// <summary>Delay before the scheduled removal starts; 0 when none is scheduled.</summary>
    internal float mRemoveAwaitTime;

    /// <summary>The ball has been scheduled for removal.</summary>
    public bool isRemoveBall;

    private BallColor ballcolor = BallColor.other;
    private bool m_cloud;
    private BallColor m_double1 = BallColor.other;
    private BallColor m_double2 = BallColor.other;
    private BallColor m_doubleRemove = BallColor.other;
    private BallColor m_almighty = BallColor.other;
    private int m_addBallNum = BallRules.FigureNumberMin;
    private int m_arrowsDir;
    private bool m_firstDir;

    // The board model and slot this ball is the view of; null while it is not on the board.
    private BoardModel? m_board;
    private int m_slot = -1;

    /// <summary>Arrow directions in degrees, in turning order: -90, 90, 45, -45.</summary>
    public static IReadOnlyList<float> tanAngleValueList => s_tanAngleValueList;

    public float RemoveAwaitTime => mRemoveAwaitTime;

    // ---- pickers ----------------------------------------------------------------------------

    /// <summary>Picture of <see cref="icon"/> in the ball sheet.</summary>
    public int IconSpriteIndex
    {
        get => icon.Index;
        set => icon.SetPicture(ArtIds.BallSheet, value);
    }

    /// <summary>The display layout shown: 0 plain, 1 two-colour, 2 numbered, 3 arrows.</summary>
    public int BallRootIndex
    {
        get
        {
            for (int i = 0; i < ballRoot.ChildCount; i++)
                if (ballRoot.GetChild(i).ActiveSelf) return i;
            return -1;
        }
        set
        {
            for (int i = 0; i < ballRoot.ChildCount; i++) ballRoot.GetChild(i).SetActive(i == value);
        }
    }

    /// <summary>Second-colour picture of a two-colour ball (0..4 for red..yellow).</summary>
    public int DoubleColorIndex
    {
        get => doublePic.Index;
        set => doublePic.SetPicture(ArtIds.DoubleSheet, value);
    }

    /// <summary>Number picture of a numbered ball: the number minus 3.</summary>
    public int AddBallTextIndex
    {
        get => addballPic.Index - BallRules.FigureNumberMin;
        set => addballPic.SetPicture(ArtIds.NumberSheet, value + BallRules.FigureNumberMin);
    }

    // ---- kind ---------------------------------------------------------------------------------

    /// <summary>
    /// The ball's kind. Writing a different kind rebuilds the look (and draws a numbered ball's
    /// number, an arrow's direction or a two-colour ball's colours); writing the same kind again
    /// keeps them.
    /// </summary>
    public BallColor color
    {
        get => ballcolor;
        set
        {
            ShowKind(value);
            WriteSlot();
        }
    }

    /// <summary>Whether a cloud covers the ball. Covering shows the cloud at full opacity at once;
    /// uncovering only clears the flag (taking the cloud away is the removal's job).</summary>
    public bool IsCloud
    {
        get => m_cloud;
        set
        {
            Write(ref m_cloud, value, m_board?.Cloud);
            if (!value) return;
            cloudBg.Alpha = 1f;
            cloudBg.Node.SetActive(true);
        }
    }

    // ---- the board slot ---------------------------------------------------------------------------

    /// <summary>The slot of the board's model this ball is the view of; -1 while it is not on the board.</summary>
    public int Slot => m_slot;

    /// <summary>Makes the ball the view of <paramref name="slot"/> of <paramref name="board"/>, or of nothing.</summary>
    internal void ViewOf(BoardModel? board, int slot)
    {
        m_board = board;
        m_slot = board == null ? -1 : slot;
    }

    // A value of a ball on the board goes into its slot's entry too.
    private void Write<T>(ref T field, T value, T[]? slots)
    {
        field = value;
        if (slots != null) slots[m_slot] = value;
    }

    /// <summary>
    /// Writes all of the ball's values into its slot of the board's model, if it is on the board:
    /// when it is filed there, and when it becomes another kind (which draws the kind's values).
    /// </summary>
    internal void WriteSlot()
    {
        var model = m_board;
        if (model == null) return;
        int i = m_slot;
        if (ballcolor == BallColor.other)
        {
            model.Remove(i);
            return;
        }
        model.Set(i, ballcolor);
        model.Double1[i] = m_double1;
        model.Double2[i] = m_double2;
        model.Cloud[i] = m_cloud;
        model.Number[i] = m_addBallNum;
        model.ArrowDir[i] = m_arrowsDir;
        model.ArrowArmed[i] = m_firstDir;
        model.DoubleRemove[i] = m_doubleRemove;
        model.Almighty[i] = m_almighty;
    }

    /// <summary>Shows the ball as <paramref name="kind"/>: a different kind rebuilds the look.</summary>
    internal void ShowKind(BallColor kind)
    {
        if (kind != ballcolor) Rebuild(kind);
        ballcolor = kind;
    }

    /// <summary>Shows the group marks the landing left on the ball.</summary>
    internal void ShowMarks(BallColor doubleRemove, BallColor almighty)
    {
        m_doubleRemove = doubleRemove;
        m_almighty = almighty;
    }

    /// <summary>Shows the arrow pointing the way its slot says, armed or not.</summary>
    internal void ShowArrow(int dirIndex, bool armed)
    {
        m_firstDir = armed;
        if (dirIndex == m_arrowsDir) return;
        m_arrowsDir = dirIndex;
        arrowsTrans.LocalRotation = BallRules.ArrowsAngle(dirIndex);
    }

    private void Rebuild(BallColor value)
    {
        switch (value)
        {
            case BallColor.figure:
                IconSpriteIndex = BallRules.GetBallSpriteIndex(value);
                BallRootIndex = BallRules.LayoutFigure;
                m_addBallNum = MyRandom.Range(BallRules.FigureNumberMin, BallRules.FigureNumberMaxExclusive);
                AddBallTextIndex = BallRules.GetFigureTextIndex(m_addBallNum);
                break;
            case BallColor.arrows:
                IconSpriteIndex = BallRules.GetBallSpriteIndex(value);
                m_arrowsDir = MyRandom.Range(0, BallRules.ArrowsDirectionCount);
                arrowsTrans.LocalRotation = BallRules.ArrowsAngle(m_arrowsDir);
                BallRootIndex = BallRules.LayoutArrows;
                break;
            case BallColor.doubleball:
                BallRootIndex = BallRules.LayoutDouble;
                var colors = DrawDoubleColors();
                m_double1 = colors[0];
                // Its own sheet: with symbols on, the first colour's shape sits on the half left uncovered.
                icon.SetPicture(ArtIds.DoubleBaseSheet, BallRules.GetBallSpriteIndex(m_double1));
                m_double2 = colors[1];
                DoubleColorIndex = BallRules.GetDoubleColorSpriteIndex(m_double2);
                break;
            default:
                IconSpriteIndex = BallRules.GetBallSpriteIndex(value);
                BallRootIndex = BallRules.LayoutPlain;
                break;
        }
    }

    // From the colours of the map the board is built from, on a board or off it (an editor palette, a test).
    private static BallColor[] DrawDoubleColors() => BallColorPicker.RandomMapBall(BoardMapSource.GetMap());

    // ---- rules -----------------------------------------------------------------------------

    public int GetBallSpriteIndex(BallColor color) => BallRules.GetBallSpriteIndex(color);
    public bool ISAlmightyColor() => BallRules.ISAlmightyColor(ballcolor);
    public bool ISOtherColor(BallColor color) => BallRules.ISOtherColor(color);
    public bool IsPropBall() => BallRules.IsPropBall(ballcolor);
    public bool IsSpecialBall() => BallRules.IsSpecialBall(ballcolor);
    public bool IsDestroyBall() => BallRules.IsDestroyBall(ballcolor);
    public bool IsCommonBall() => BallRules.IsCommonBall(ballcolor);
    public bool IsColorBall() => BallRules.IsColorBall(ballcolor);
    public bool IsObstacleBall() => BallRules.IsObstacleBall(ballcolor);

    // ---- reset -------------------------------------------------------------------------------

    /// <summary>
    /// Resets a ball taken from the pool: no kind (set without a rebuild, so the next
    /// <see cref="color"/> write always rebuilds), no cell, no cloud, no trail, parts in their rest state.
    /// </summary>
    public void InitBall()
    {
        ViewOf(null, -1);
        icon.SortingOrder = IconOrder;
        doublePic.SortingOrder = OverlayOrder;
        addballPic.SortingOrder = OverlayOrder;
        arrowsPic.SortingOrder = OverlayOrder;
        m_cloud = false;
        DicKey = "";
        DicKey_hang = 0;
        DicKey_lie = 0;
        nodeTrans.LocalPosition = Vector3.Zero;
        nodeTrans.LocalScale = Vector3.One;
        selectBg.Node.SetActive(false);
        cloudBg.Node.SetActive(false);
        m_double1 = BallColor.other;
        m_double2 = BallColor.other;
        Status = BallStatus.idle;
        m_firstDir = false;
        ballcolor = BallColor.other;
        ballScore = 0;
        trailRenderer.Emitting = false;
        trailRenderer.Clear();
        mRemoveAwaitTime = 0f;
        icon.Node.SetActive(true);
        img_qp.Node.SetActive(false);
        // A reused ball must not stay a target for aim rays until it is placed on the board.
        Circle2D.Enabled = false;
        ResetBallStorageColor();
    }

    /// <summary>Clears what the last match stored on the ball.</summary>
    public void ResetBallStorageColor()
    {
        isRemoveBall = false;
        doubleRemoveColor = BallColor.other;
        almightyColor = BallColor.other;
        colourfulColor = BallColor.other;
        iceColor = BallColor.other;
    }

    /// <summary>
    /// Drops the ball without scoring: cancels its delayed calls and tweens, sends the effects
    /// riding on it back to their pools and returns it to the ball pool.
    /// </summary>
    public void ResetTweenAndIncokeAndPutPool() => BallRecycling.PutPool(this);

    // ---- behaviour: the status machine, removal, fall and flight -------------------------------

    /// <summary>
    /// Which life of the pooled object this is: it moves on each time the ball goes back to the
    /// pool, and every delayed step of the ball checks it, so a step that comes due after its ball
    /// was destroyed never acts on the ball's next life.
    /// </summary>
    public int Generation { get; internal set; }

    /// <summary>The ball is back in the pool, until the pool hands it out again.</summary>
    public bool IsInPool { get; internal set; }

    /// <summary>Lets the ball fall off the board.</summary>
    public void FallBall() => BallFall.FallBall(this);

    /// <summary>Random end height of a fall, drawn anew on each read.</summary>
    public float FallEndY => BallFall.FallEndY();

    /// <summary>End of the ball's life on the board: tip, extra balls of a numbered ball, back to the pool.</summary>
    public void DestroyBall(bool addballnum = true, bool showtip = true) =>
        BallRecycling.DestroyBall(this, addballnum, showtip);

    /// <summary>Scores the ball once at the current value of a ball.</summary>
    public void AddScore()
    {
        var data = App.GameData;
        ballScore = data.ballScore;
        data.ScoreDirty();
    }

    /// <summary>Floats the ball's points over <paramref name="pos"/>, if it scored.</summary>
    public void ShowScoreTip(Vector3 pos)
    {
        if (ballScore != 0) TipManager.I.ShowBallStr("+" + ballScore, pos);
    }

    /// <summary>The shot flight along <paramref name="posList"/>.</summary>
    public void MoveBall(IReadOnlyList<Vector3> posList) => BallFlight.MoveBall(this, posList);

    void IPoolRecycle.OnRecycleGet() => IsInPool = false;

    // Every way into the pool passes here, the pool's own first fill included.
    // A pooled ball is the view of no slot, so its next life never writes its old cell.
    void IPoolRecycle.OnRecyclePut()
    {
        IsInPool = true;
        ViewOf(null, -1);
    }

    protected internal override void Update()
    {
        if (Status == BallStatus.move) BallFlight.CheckAboveView(this);
    }

    protected override void Awake()
    {
        if (nodeTrans == null || icon == null || ballRoot == null || Circle2D == null || trailRenderer == null)
            Log.Error($"Ball '{Node.Name}' was not built by ChessPrefab; its display parts are missing.");
    }

    private static IReadOnlyList<float> BuildAngles()
    {
        var angles = new float[BallRules.ArrowsDirectionCount];
        for (int i = 0; i < angles.Length; i++) angles[i] = BallRules.ArrowsAngle(i);
        return Array.AsReadOnly(angles);
    }
}
