using System.Numerics;
using Orbfall.Events;
using Orbfall.Platform;
using Orbfall.Pools;
using Orbfall.Rules;
using Orbfall.UI;

namespace Orbfall.Board;

/// <summary>
/// The board controller of the game scene: owns the board's <see cref="BoardModel"/> for the
/// scene's life, the balls that are views of its slots (<see cref="chessDic"/>), the balls on
/// their way out, the cell anchors and the board's scene parts. Its members are the board's public
/// surface, the ones other subsystems and screens call; the helpers that own a question (geometry,
/// population, view queries, launcher, scrolling) are called directly where no board state is
/// needed. A landing is decided by the landing resolver on the board's model and played back on
/// the balls by <see cref="LandingPlayback"/>.
/// </summary>
public sealed partial class BoardManager : Component, ILevelBoard, IChessBoard
{
    private static BoardManager? s_instance;

    // ---- scene parts, wired by BoardPrefab ---------------------------------------------------

    /// <summary>The board root that scrolls; carries startPos, the anchors, the balls and the ceilings.</summary>
    public Node Meshes { get; internal set; } = null!;

    /// <summary>The board's top-left corner; every cell conversion reads its world position.</summary>
    public Node startPos { get; internal set; } = null!;

    /// <summary>Parent of the cell anchors.</summary>
    public Node posGrid { get; internal set; } = null!;

    /// <summary>Parent of the board balls.</summary>
    public Node chessGrid { get; internal set; } = null!;

    /// <summary>The board's top edge (a collider on layer "TopBorder").</summary>
    public Node TopBorder { get; internal set; } = null!;

    /// <summary>The prop ceiling (a collider on layer "PropTopBorder").</summary>
    public Node PropTopBorder { get; internal set; } = null!;

    /// <summary>Background of the launcher's exchange button; shown while a turn is in play.</summary>
    public Node exchangeBg { get; internal set; } = null!;

    /// <summary>The launcher mouth.</summary>
    public Node paokouPos { get; internal set; } = null!;

    /// <summary>The swap button's turning picture on <see cref="exchangeBg"/>.</summary>
    public SpriteRenderer? exchangePic { get; internal set; }

    /// <summary>Glow under the launcher mouth: 0 none, 1 a ball, 2..5 the props.</summary>
    public UISwitchChild? BallPosEffect { get; internal set; }

    /// <summary>Parent of falling balls.</summary>
    public Node FallNode { get; internal set; } = null!;

    /// <summary>Template of the cell anchors.</summary>
    public Prefab ballPosObj { get; internal set; } = null!;

    /// <summary>The ball pool every board and launcher ball is taken from and returned to.</summary>
    public BhvEasyPool? chessPool;

    BhvEasyPool? IChessBoard.BallPool => chessPool;

    // ---- board state ---------------------------------------------------------------------------

    /// <summary>Live balls by cell key and by slot: the views of <see cref="Model"/>.</summary>
    public readonly ChessMap chessDic = new();

    /// <summary>The board itself: every write to the board goes here, and the rules read it.</summary>
    public BoardModel Model => chessDic.Model;

    /// <summary>Balls taken off the board whose removal or fall has started.</summary>
    public readonly Dictionary<string, Chess> chessDic_awaitDestroy = new();

    /// <summary>Cell anchors by cell key, laid out once by <see cref="InitBoard"/>.</summary>
    public Dictionary<string, Node> posDic { get; private set; } = new();

    /// <summary>The launcher's current and next ball.</summary>
    public Chess? ballNow;
    public Chess? ballNext;

    /// <summary>Colour waiting for the next launcher ball, and the one kept while a prop is loaded.</summary>
    public BallColor ballNextColor = BallColor.other;
    public BallColor propEnd_BallNextColor = BallColor.other;

    /// <summary>Display scale of a ball in the mouth and in the next-ball slot.</summary>
    public Vector3 ballNowIconScale = Vector3.One;
    public Vector3 ballNextIconScale = new(0.5f, 0.5f, 0.5f);

    /// <summary>The board root's rest position for the level in play.</summary>
    public Vector3 MeshesInitPos;

    public const float Offsetverti = BoardGeometry.Offsetverti;

    /// <summary>The board of the running scene; null when there is none.</summary>
    public static BoardManager? Instance =>
        s_instance is { IsRunning: true } ? s_instance : null;

    protected override void Awake()
    {
        s_instance = this;
        ILevelBoard.Running.Set(this);
        IChessBoard.Running.Set(this);
        var record = App.NodeRecordCtrl;
        record.exchangeGameTrans = exchangeBg;
        record.paokouGameTrans = paokouPos;
        record.MeshesInitPos = Meshes.Position;
        record.TopBorderGameTransInitPos = TopBorder.Position;
        record.FallBallGameTrans = FallNode;
        MeshesInitPos = Meshes.Position;
        InitBoard();
        SyncFrame();
        SetMeshesY(Meshes.Position.Y);
    }

    protected override void OnEnable() => GlobalEvent.Addlistener(GlobalEvents.Offer_Taken, ContinueGame);

    protected override void OnDisable() => GlobalEvent.Removelistener(GlobalEvents.Offer_Taken, ContinueGame);

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
        ILevelBoard.Running.Clear(this);
        IChessBoard.Running.Clear(this);
    }

    // ---- geometry ------------------------------------------------------------------------------

    /// <summary>World position of the board's top-left corner.</summary>
    private Vector3 Origin => startPos.Position;

    public float FallMinX(float x) => BoardGeometry.FallMinX(Origin, x);
    public float FallMaxX(float x) => BoardGeometry.FallMaxX(Origin, x);

    /// <summary>World centre of a cell, following the board as it scrolls.</summary>
    public Vector3 ToGetLocalPosFromXY(int hang, int lie) => BoardGeometry.ToGetLocalPosFromXY(Origin, hang, lie);

    /// <summary>The cell under a world position.</summary>
    public (int hang, int lie, string key) ToXYFromBallPos(Vector3 ballpos) => BoardGeometry.ToXYFromBallPos(Origin, ballpos);

    /// <summary>Where the scene's layout puts the board: read from the board's parts and the HUD's markers.</summary>
    internal BoardFrame FrameInScene()
    {
        var record = App.NodeRecordCtrl;
        var meshes = Meshes.Position;
        var start = startPos.Position;
        var line = record.LineGameTrans?.Position ?? paokouPos.Position;
        var mouth = paokouPos.Position;
        return new BoardFrame(
            MeshesInitPos.Y,
            new Vector2(start.X - meshes.X, start.Y - meshes.Y),
            TopBorder.Position.Y - meshes.Y,
            record.ViewTopPosGamePos.Y,
            BoardPrefab.HalfWidth,
            BoardPrefab.WallHalfHeight,
            new Vector2(line.X, line.Y),
            new Vector2(mouth.X, mouth.Y));
    }

    /// <summary>
    /// The model takes the frame the layout makes now. The HUD's markers can move after the board
    /// is built (a layout pass, a test), so the queries that depend on them call this first.
    /// </summary>
    public void SyncFrame() => Model.Frame = FrameInScene();

    /// <summary>Puts the board root at <paramref name="y"/>, in the model and in the scene.</summary>
    internal void SetMeshesY(float y)
    {
        Model.MeshesY = y;
        Meshes.Position = Meshes.Position with { Y = y };
    }

    /// <summary>Puts the prop ceiling at <paramref name="y"/>, in the model and in the scene.</summary>
    internal void SetPropTopY(float y)
    {
        Model.PropTopY = y;
        PropTopBorder.Position = PropTopBorder.Position with { Y = y };
    }

    public (int hang, int lie) GetChessHangLie(string keyStr) =>
        BoardGeometry.GetChessHangLie(keyStr, chessDic, chessDic_awaitDestroy);


    /// <summary>Lays out one anchor per cell under <see cref="posGrid"/>, once; their colliders stay off.</summary>
    private void InitBoard()
    {
        if (posDic.Count > 0) return;
        posDic = BoardAnchors.InitBoard(posGrid, Origin, ballPosObj, anchor =>
        {
            var collider = anchor.GetComponent<Collider2D>();
            if (collider != null) collider.Enabled = false;
        });
    }

    // ---- population ---------------------------------------------------------------------------

    /// <summary>The map the board is built from (the editor's board during its trial play).</summary>
    public char[] GetMap() => BoardMapSource.GetMap();

    /// <summary>Fills the live balls from the level's map; the board must have been emptied first.</summary>
    public void createBall()
    {
        BoardPopulation.CreateBall(this, GetMap());
        // Play starts when the board has slid in, with every arrow's first turn request used.
        Model.ArmArrows();
        LevelStartedEmpty = Model.Count == 0;
        if (LevelStartedEmpty && chessPool != null) Log.Error("BoardManager: the level's map places no ball; it cannot be won.");
    }

    /// <summary>The level's map placed no ball: its empty board is bad data, never a win.</summary>
    public bool LevelStartedEmpty { get; private set; }

    /// <summary>A ball from the pool, or null (logged) when the board has no pool.</summary>
    public Chess? TakeBall()
    {
        if (chessPool == null || chessPool.IsDestroyed)
        {
            Log.Error("BoardManager has no ball pool; no ball can be placed.");
            return null;
        }
        var chess = chessPool.Get()?.GetComponent<Chess>();
        if (chess == null) Log.Error($"Ball pool '{chessPool.Node.Name}' does not hold balls.");
        return chess;
    }

    /// <summary>Two colours for a new two-colour ball, from the colours of the level's map.</summary>
    public BallColor[] RandomMapBall() => BallColorPicker.RandomMapBall(GetMap());

    // ---- the board in view ------------------------------------------------------------------------

    private float ViewTopY => App.NodeRecordCtrl.ViewTopPosGamePos.Y;

    /// <summary>Smallest row among the balls at or below the top of the visible field; 80 when none.</summary>
    public int GetViewTopChsessLineNum() => BoardViewQueries.GetViewTopChsessLineNum(chessDic, ViewTopY);

    public bool BallColorInViewBall(BallColor color, bool adddoubleball = true) =>
        BoardViewQueries.BallColorInViewBall(chessDic, ViewTopY, color, adddoubleball);

    public BallColor RandomViewBall(bool adddoubleball = true) =>
        BoardViewQueries.RandomViewBall(chessDic, ViewTopY, adddoubleball);

    // ---- launcher ----------------------------------------------------------------------------------

    public void ClickExchangeBtn() => BoardLauncher.ClickExchangeBtn(this);
    public int GetBallPointerSpriteIndex() => BoardLauncher.GetBallPointerSpriteIndex(ballNow);
    public void RefreshNextArrowsBllDir() => BoardLauncher.RefreshNextArrowsBllDir(this);

    // ---- props -------------------------------------------------------------------------------------

    /// <summary>Loads a prop into the launcher; nothing without both launcher balls.</summary>
    public void UseProp(E_PropType Ptype) => PropSelection.UseProp(this, Ptype);

    /// <summary>Takes the loaded prop out again and gives back the ball it replaced.</summary>
    public void CancelUseProp() => PropSelection.CancelUseProp(this);

    // ---- scrolling ---------------------------------------------------------------------------------

    /// <summary>The lowest occupied row; 0 for an empty board.</summary>
    public int GetChsessMaxLineNum() => Model.MaxRow();

    /// <summary>Where the board root rests for the balls now on the board.</summary>
    public Vector3 GetMeshesEndPos() => BoardScroll.GetMeshesEndPos(MeshesInitPos, GetChsessMaxLineNum());

    public bool NeedMeshesMove() => GetMeshesEndPos().Y != Meshes.Position.Y;

    public void CheckMeshesMove() => BoardScroll.CheckMeshesMove(this);
    public void MeshesMoveEnd() => BoardScroll.MeshesMoveEnd(this);

    // ---- life cycle -------------------------------------------------------------------------------

    /// <summary>
    /// Starts the level in play: the board's rest position follows the HUD's top-border
    /// marker, the board is emptied, the level's balls are laid out below the screen and the
    /// board slides up; when it settles the launcher is filled.
    /// </summary>
    public void StartGame()
    {
        var record = App.NodeRecordCtrl;
        MeshesInitPos = record.MeshesInitPos + new Vector3(0f, record.TopBorderGamePos.Y - record.TopBorderGameTransInitPos.Y, 0f);
        var game = GameManager.Instance;
        if (game != null) game.GameStatus = GameState.start;
        ResetGame();
        BoardLauncher.ShowExchangePicTween(this);
        SetMeshesY(BoardScroll.StartY);
        SyncFrame();
        createBall();
        CheckMeshesMove();
    }

    /// <summary>
    /// Empties the board for a new level or for leaving it: nothing pending fires into the next
    /// level, and every ball (board, leaving, launcher) goes back to the pool.
    /// </summary>
    public void ResetGame()
    {
        CancelInvoke();
        Engine.Tweens.Kill(Node);
        foreach (var ball in chessDic.Values) ball.ResetTweenAndIncokeAndPutPool();
        chessDic.Clear();
        foreach (var ball in chessDic_awaitDestroy.Values) ball.ResetTweenAndIncokeAndPutPool();
        chessDic_awaitDestroy.Clear();
        foreach (var ball in fallingBalls) ball.ResetTweenAndIncokeAndPutPool();
        fallingBalls.Clear();
        ballNow?.ResetTweenAndIncokeAndPutPool();
        ballNow = null;
        ballNext?.ResetTweenAndIncokeAndPutPool();
        ballNext = null;
        ballNextColor = BallColor.other;
        propEnd_BallNextColor = BallColor.other;
        exchangeBg.SetActive(false);
        if (BallPosEffect != null) BallPosEffect.index = BoardLauncher.GlowNone;
        // A swap cut short by the reset never reaches the step that gives the button back.
        BoardLauncher.SetExchangeButtonInteractable(true);
        EffectRecycling.KillParentTransChildPut(App.NodeRecordCtrl.GameMainEffectRoot);
        App.TipManager.RecallBallTips();
    }

    /// <summary>The next turn: the exchange button shows, the prop buttons come back in and the launcher is refilled.</summary>
    public void ContinueGame()
    {
        exchangeBg.SetActive(true);
        GlobalEvent.Dispatcher(GlobalEvents.ShowPropRootMoveTween);
        BoardLauncher.SupplementBall(this);
    }

    // ---- the turn: the landing resolver decides, the playback shows it -------------------------

    /// <summary>Every live ball forgets the marks of the last shot, and so does the model.</summary>
    public void ResetAllBallStorageColor()
    {
        foreach (var ball in chessDic.Values) ball.ResetBallStorageColor();
        Model.ClearMarks();
    }

    /// <summary>Balls still falling from an earlier turn whose cell key a newer ball has taken.</summary>
    public readonly List<Chess> fallingBalls = new();

    /// <summary>Plays each landing's timeline on the balls.</summary>
    internal LandingPlayback Landing => _landing ??= new LandingPlayback(this);

    private LandingPlayback? _landing;

    /// <summary>Combo level of the last fall; -1 for none.</summary>
    public int comboIndex { get; private set; } = -1;

    internal void SetComboIndex(int index) => comboIndex = index;

    /// <summary>Landing cell shown last during this drag.</summary>
    public string lastBallPosFromLineEndKay = "";

    /// <summary>Balls the laser prop would take along the current aim.</summary>
    public readonly List<string> keyList_laser = new();

    /// <summary>
    /// Files a ball whose removal or fall has started under its own cell key. A key already
    /// filed keeps its ball, except a ball still falling from an earlier turn: falls outlast the
    /// turn, so a new ball may have taken the same cell meanwhile; the falling one moves to
    /// <see cref="fallingBalls"/>, where the level reset still finds it.
    /// </summary>
    public void AddChessToAwaitDestroyDic(string? key, Chess? ball)
    {
        if (string.IsNullOrEmpty(key) || ball == null) return;
        if (chessDic_awaitDestroy.TryGetValue(key, out var filed))
        {
            if (filed == ball || filed.Status is not (BallStatus.fall or BallStatus.die)) return;
            fallingBalls.Add(filed);
        }
        chessDic_awaitDestroy[ball.DicKey] = ball;
    }

    /// <summary>Drops every reference the board holds to a ball leaving play; the model is the landing's to write.</summary>
    public void ForgetBall(Chess ball)
    {
        string key = ball.DicKey;
        if (!string.IsNullOrEmpty(key))
        {
            if (chessDic_awaitDestroy.TryGetValue(key, out var leaving) && leaving == ball) chessDic_awaitDestroy.Remove(key);
            // A ball destroyed while still filed on the live board (a two-colour ball that lost its
            // second colour some other way) must not stay there as a pooled ghost.
            Forget(key, ball);
        }
        fallingBalls.Remove(ball);
    }

    // Takes the ball's view off the live board when it is the one filed under the key.
    internal void Forget(string key, Chess ball) => chessDic.Hide(key, ball);

    /// <summary>
    /// A shot lost without a landing (above the field, or off the board's cells): the turn still
    /// ends on the board's model, as the resolver has it, and then here.
    /// </summary>
    public void ShotLost() => Landing.Lost();

    /// <summary>How often the end of a turn looks again for a beam still on its way out.</summary>
    private const float ExitPollInterval = 0.05f;

    /// <summary>End of a turn's removals, once no beam of the turn is still playing: star progress, then the board scroll and the turn's decision.</summary>
    public void CheckRemoveEnd()
    {
        // A beam still playing belongs to this turn: look again shortly rather than start the next.
        if (HasExitInPlay())
        {
            CancelInvoke(nameof(CheckRemoveEnd));
            Invoke(nameof(CheckRemoveEnd), CheckRemoveEnd, ExitPollInterval);
            return;
        }
        App.GameData.StarProgressDirty(Model.Count);
        CheckMeshesMove();
    }

    // A beam ball taken by this turn still waits for or shows its beam; the next shot must not meet it.
    private bool HasExitInPlay()
    {
        foreach (var ball in chessDic_awaitDestroy.Values)
            if (ball.color is BallColor.laser or BallColor.arrows && !ball.IsInPool
                && ball.Status is BallStatus.awaitani or BallStatus.ani)
                return true;
        return false;
    }


    public void InitBallPosFromLineEnd() => ShotLanding.InitBallPosFromLineEnd(this);
    public Vector3 BallPosFromLineEnd(Vector3 pos) => ShotLanding.BallPosFromLineEnd(this, pos);
    public string GetTargetBallPosKeyFormXY(int hang, int lie, Vector3 pos) =>
        ShotLanding.GetTargetBallPosKeyFormXY(this, hang, lie, pos);
    public void ResetBallPos(Chess ball, string? flag = null) => ShotLanding.ResetBallPos(this, ball, flag);
    public void DoShotAni(IReadOnlyList<Vector3> hitPosList) => ShotFiring.DoShotAni(this, hitPosList);
}
