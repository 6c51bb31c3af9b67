using System.Numerics;
using System.Runtime.InteropServices;
using Orbfall.Events;
using Orbfall.Platform;
using Orbfall.Rules;
using Orbfall.Screens;

namespace Orbfall.Board;

/// <summary>
/// The aim line on the launcher mouth. While the level waits for the player, a press above the
/// cancel line (and not on the HUD) starts a drag; every frame of the drag casts the path,
/// draws it with pulsing dots and marks the landing cell; releasing outside the cancel zone
/// shoots along it. With the laser prop the line is a straight beam that marks its targets.
/// </summary>
public sealed class DrawLine : Component
{
    /// <summary>Dots made once, enough for the longest path.</summary>
    public const int PointerCount = 200;

    public int maxReflectTimes = AimPath.MaxReflectTimes;

    /// <summary>The dot template.</summary>
    public Prefab? pointer;

    /// <summary>The landing marker.</summary>
    public SpriteRenderer? lineEndPoint;

    /// <summary>The mark where a path leaves the visible field: a shot along it is lost.</summary>
    public Node? outOfReachMark;

    private LineRenderer? _lineRender;
    private readonly List<Vector3> _renderPoints = new();
    private readonly List<Vector3> _hitList = new();
    private readonly List<RaycastHit2D> _hits = new();
    private readonly AimDots _dots = new();
    private LinePoint[] _pointers = Array.Empty<LinePoint>();
    private int _shownDots;
    private float _dragAngle;
    private float? _queuedShot;

    /// <summary>A drag that may shoot is in progress.</summary>
    public bool draw { get; private set; }

    /// <summary>The dots have been hidden since the last drag.</summary>
    public bool stopDraw { get; private set; }

    /// <summary>Releasing now does not shoot.</summary>
    public bool notShot { get; private set; } = true;

    /// <summary>The path of the last drawn frame: the start, each reflection point and the end point.</summary>
    public IReadOnlyList<Vector3> RenderPoints => _renderPoints;

    /// <summary>The path handed to the shot: the drawn path with its last point on the landing cell's centre.</summary>
    public IReadOnlyList<Vector3> hitList => _hitList;

    /// <summary>A copy of the path the dots are placed along.</summary>
    public IReadOnlyList<Vector3> waypoints => _dots.Waypoints;

    public int pointerNum => _dots.pointerNum;
    public int waypointIndex => _dots.waypointIndex;

    /// <summary>The 200 dots.</summary>
    public IReadOnlyList<LinePoint> pointers => _pointers;

    /// <summary>Dots showing now.</summary>
    public int ShownDots => _shownDots;

    /// <summary>The drawn path leaves the visible field above its top before it lands: that shot would be lost.</summary>
    public bool OutOfReach { get; private set; }

    /// <summary>The keyboard's and gamepad's aim, drawn and shot along while no drag runs.</summary>
    public AimSource KeyAim { get; } = new();

    /// <summary>
    /// A replay's shot: fired along <paramref name="angle"/> at the next update that finds the
    /// level waiting for the player, in the place a release would fire it.
    /// </summary>
    public void QueueShot(float angle) => _queuedShot = angle;

    /// <summary>The cell a shot's record names when its path leaves the top of the visible field.</summary>
    public const string OutOfReachCell = "out";

    /// <summary>Screen height of the cancel line: releases below it never shoot.</summary>
    public static float cancelPosY => App.NodeRecordCtrl.CancelUITrans?.Position.Y ?? 0f;

    protected override void Awake()
    {
        _lineRender = Node.GetComponent<LineRenderer>();
        App.NodeRecordCtrl.LineGameTrans = Node;
    }

    protected override void Start()
    {
        if (pointer == null)
        {
            Log.Error("DrawLine has no dot template; the aim line draws no dots.");
            return;
        }
        _pointers = new LinePoint[PointerCount];
        for (int i = 0; i < PointerCount; i++)
        {
            var dot = pointer.Instantiate(Engine, Node);
            dot.Position = Node.Position;
            dot.Rotation = Node.Rotation;
            _pointers[i] = dot.GetComponent<LinePoint>()!;
        }
        HidePoints();
        HideMarker();
    }

    protected internal override void Update()
    {
        var game = GameManager.Instance;
        var board = BoardManager.Instance;
        if (game == null || board == null || game.GameStatus != GameState.idle) return;
        var input = Engine.Input;
        var pointerPos = input.PointerPosition;
        var data = App.GameData;
        bool firstLevels = data.lv == 0 || data.lv == 1;

        if (_queuedShot is float queued)
        {
            _queuedShot = null;
            draw = false;
            HideMarker();
            ShowOutOfReach(false);
            FireAt(board, queued);
            StopDrawing();
            return;
        }

        if (input.PointerPressed)
        {
            draw = false;
            if (pointerPos.Y > cancelPosY && !game.IsClickUI())
            {
                notShot = false;
                draw = true;
                KeyAim.Release();
                board.InitBallPosFromLineEnd();
                if (firstLevels) GlobalEvent.Dispatcher(GlobalEvents.ShowGuidePanel, false);
            }
        }
        else if (input.PointerReleased)
        {
            if (!draw)
            {
                if (!stopDraw) StopDrawing();
                return;
            }
            draw = false;
            stopDraw = false;
            HideMarker();
            ShowOutOfReach(false);
            if (!notShot) FireAt(board, _dragAngle);
        }

        if (draw)
        {
            if (firstLevels) GuideClock.LastShowGuideTime = 0f;
            UpdateLaserPosRotation();
            var camera = App.NodeRecordCtrl.mainCam ?? Engine.Camera;
            if (pointerPos.Y >= cancelPosY && pointerPos.X >= 0f && pointerPos.X <= camera.ScreenWidth)
            {
                notShot = false;
                var target = camera.ScreenToWorldPoint(new Vector3(pointerPos, 0f));
                var from = Node.Position;
                var dir = new Vector3(target.X - from.X, target.Y - from.Y, 0f);
                _dragAngle = AimSource.AngleOf(dir);
                GetRenderPoints(from, dir);
                ShowPath(board);
            }
            else
            {
                HidePoints();
                HideMarker();
                ShowOutOfReach(false);
                notShot = true;
                PropPreview.CancelPropResultBall(board);
            }
        }
        else if (KeyAim.Active)
        {
            DrawKeyAim(board, firstLevels);
            return;
        }

        if (!draw && !stopDraw) StopDrawing();
    }

    /// <summary>The aim of the keyboard or pad: drawn like a drag's, and shot along when asked.</summary>
    private void DrawKeyAim(BoardManager board, bool firstLevels)
    {
        if (firstLevels)
        {
            GuideClock.LastShowGuideTime = 0f;
            if (stopDraw) GlobalEvent.Dispatcher(GlobalEvents.ShowGuidePanel, false);
        }
        var dir = KeyAim.Direction;
        UpdateLaserPosRotation(dir);
        stopDraw = false;
        GetRenderPoints(Node.Position, dir);
        ShowPath(board);
        if (!KeyAim.TakeShot()) return;
        HideMarker();
        FireAt(board, KeyAim.Angle);
        StopDrawing();
    }

    /// <summary>
    /// Fires along <paramref name="angle"/>. The path is cast again from the angle itself, so the
    /// shot is exactly the one a replay of that angle makes, however it was aimed.
    /// </summary>
    private void FireAt(BoardManager board, float angle)
    {
        var dir = AimSource.DirectionOf(angle);
        UpdateLaserPosRotation(dir);
        GetRenderPoints(Node.Position, dir);
        PropPreview.CancelPropResultBall(board);
        // What the aim promised: the cell, or that the ball leaves the field (and is lost).
        string promised = App.GameData.usePropType != E_PropType.Laser && FirstAboveViewTop() >= 0 ? OutOfReachCell
            : ShotLanding.LandingKey(board, _renderPoints[^1], App.GameData.usePropType) ?? "";
        RunLog.Shot(angle, promised, PathThousandths());
        board.DoShotAni(_hitList);
    }

    /// <summary>
    /// Shows the path just cast: the laser's beam drawn inside the field (it is not a flight), a
    /// flight cut with the out-of-reach mark where it would leave the view, else the landing ring.
    /// </summary>
    private void ShowPath(BoardManager board)
    {
        var prop = App.GameData.usePropType;
        if (prop == E_PropType.Laser) ClipBeamToField(board);
        ShowOutOfReach(prop != E_PropType.Laser && CutAtViewTop());
        if (!OutOfReach && prop != E_PropType.Flash && prop != E_PropType.Laser) ShowMarker();
        else HideMarker();
        _lineRender?.SetPositions(CollectionsMarshal.AsSpan(_renderPoints));
        GeneratePositionsPoints();
    }

    /// <summary>
    /// Casts the path from <paramref name="start"/> along <paramref name="dir"/>, places the
    /// landing marker on the cell it promises and keeps the path for the dots and the shot.
    /// </summary>
    public List<Vector3> GetRenderPoints(Vector3 start, Vector3 dir)
    {
        var board = BoardManager.Instance;
        _hitList.Clear();
        if (board == null)
        {
            _renderPoints.Clear();
            return _renderPoints;
        }
        AimPath.GetRenderPoints(board, Engine.Physics, start, dir, App.GameData.usePropType, _renderPoints, _hits,
            maxReflectTimes);
        var landing = board.BallPosFromLineEnd(_renderPoints[^1]);
        if (lineEndPoint != null) lineEndPoint.Node.Position = landing;
        _hitList.AddRange(_renderPoints);
        _hitList[^1] = landing;
        return _renderPoints;
    }

    /// <summary>Places the dots along the path and hides the ones it has no room for.</summary>
    public void GeneratePositionsPoints()
    {
        _dots.Reset(_renderPoints);
        int placed = 0;
        while (placed < _pointers.Length && SetPointsPos(placed)) placed++;
        for (int i = placed; i < _shownDots; i++) Hide(_pointers[i]);
        _shownDots = placed;
    }

    /// <summary>Places dot <paramref name="pointerIndex"/>; false when the path has no room left.</summary>
    public bool SetPointsPos(int pointerIndex)
    {
        if (!_dots.SetPointsPos(pointerIndex, out var position)) return false;
        var dot = _pointers[pointerIndex];
        dot.Node.Position = position;
        dot.sprite.Visible = true;
        dot.ScaleTo(pointerIndex);
        dot.SetSpriteIndex(BoardManager.Instance?.GetBallPointerSpriteIndex() ?? 0);
        return true;
    }

    /// <summary>Hides every dot and the line.</summary>
    public void HidePoints()
    {
        foreach (var dot in _pointers) Hide(dot);
        _shownDots = 0;
        _lineRender?.SetPositionCount(0);
    }

    /// <summary>With the laser prop loaded, the launcher mouth turns to face the pointer.</summary>
    public void UpdateLaserPosRotation()
    {
        if (App.GameData.usePropType != E_PropType.Laser) return;
        var mouth = App.NodeRecordCtrl.paokouGameTrans;
        if (mouth == null) return;
        var camera = App.NodeRecordCtrl.mainCam ?? Engine.Camera;
        var target = camera.ScreenToWorldPoint(new Vector3(Engine.Input.PointerPosition, 0f));
        mouth.Rotation = LaserTurn(target.X - mouth.Position.X, target.Y - mouth.Position.Y);
    }

    /// <summary>As <see cref="UpdateLaserPosRotation()"/> for an aim along <paramref name="dir"/>.</summary>
    public void UpdateLaserPosRotation(Vector3 dir)
    {
        if (App.GameData.usePropType != E_PropType.Laser) return;
        var mouth = App.NodeRecordCtrl.paokouGameTrans;
        if (mouth != null) mouth.Rotation = LaserTurn(dir.X, dir.Y);
    }

    /// <summary>
    /// The mouth's rotation for a pointer at (dx, dy) from it: the aim angle folded into
    /// -90..90, turned so that the mouth's up faces a pointer above it.
    /// </summary>
    public static float LaserTurn(float dx, float dy)
    {
        float a = MathF.Atan(MathF.Tan(MathF.Atan2(dy, dx))) * 180f / MathF.PI;
        return a >= 0f ? a - 90f : a + 90f;
    }

    private void StopDrawing()
    {
        HidePoints();
        ShowOutOfReach(false);
        stopDraw = true;
    }

    /// <summary>
    /// Where the flight would cross the top of the visible field (a ball above it is lost), the
    /// drawn path stops there; true when it does. The shot itself keeps the whole path.
    /// </summary>
    private bool CutAtViewTop()
    {
        int i = FirstAboveViewTop();
        if (i < 0) return false;
        float top = App.NodeRecordCtrl.ViewTopPosGamePos.Y;
        var a = _hitList[i - 1];
        var b = _hitList[i];
        float t = b.Y > a.Y ? Math.Clamp((top - a.Y) / (b.Y - a.Y), 0f, 1f) : 0f;
        var edge = Vector3.Lerp(a, b, t);
        _renderPoints.RemoveRange(Math.Min(i, _renderPoints.Count), Math.Max(0, _renderPoints.Count - i));
        _renderPoints.Add(edge);
        if (outOfReachMark != null) outOfReachMark.Position = edge;
        return true;
    }

    // The shot's path length in thousandths of a board unit: a replay's check that it flew the same way.
    private int PathThousandths()
    {
        float length = 0f;
        for (int i = 1; i < _hitList.Count; i++) length += Vector3.Distance(_hitList[i - 1], _hitList[i]);
        return (int)MathF.Round(length * 1000f);
    }

    // The first point of the shot's path above the top of the visible field; -1 when none is.
    private int FirstAboveViewTop()
    {
        float top = App.NodeRecordCtrl.ViewTopPosGamePos.Y;
        for (int i = 1; i < _hitList.Count; i++)
            if (_hitList[i].Y > top) return i;
        return -1;
    }

    /// <summary>
    /// The laser preview's drawn beam ends where it meets a side wall or the top of the field
    /// (the ceiling, or the top of the view when the ceiling is above it); its targets are
    /// still every ball along the whole beam.
    /// </summary>
    private void ClipBeamToField(BoardManager board)
    {
        if (_renderPoints.Count < 2) return;
        var a = _renderPoints[0];
        var b = _renderPoints[^1];
        float centre = board.Node.Position.X;
        float left = centre - BoardPrefab.HalfWidth, right = centre + BoardPrefab.HalfWidth;
        float top = board.TopBorder.Position.Y;
        var viewTop = App.NodeRecordCtrl.ViewTopPosGamePos;
        if (viewTop != Vector3.Zero) top = MathF.Min(top, viewTop.Y);
        float t = 1f;
        if (b.X > right && b.X > a.X) t = MathF.Min(t, (right - a.X) / (b.X - a.X));
        if (b.X < left && b.X < a.X) t = MathF.Min(t, (left - a.X) / (b.X - a.X));
        if (b.Y > top && b.Y > a.Y) t = MathF.Min(t, (top - a.Y) / (b.Y - a.Y));
        _renderPoints[^1] = Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));
    }

    private void ShowOutOfReach(bool show)
    {
        OutOfReach = show;
        if (outOfReachMark != null && outOfReachMark.ActiveSelf != show) outOfReachMark.SetActive(show);
    }

    private void ShowMarker() => lineEndPoint?.Node.SetActive(true);

    private void HideMarker() => lineEndPoint?.Node.SetActive(false);

    private static void Hide(LinePoint dot)
    {
        dot.sprite.Visible = false;
        dot.StopScaleTo();
    }
}
