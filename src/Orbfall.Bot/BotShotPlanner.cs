using System.Numerics;
using Orbfall.Board;
using Orbfall.Platform;
using Orbfall.Rules;
using Orbfall.Screens;

namespace Orbfall.Bot;

/// <summary>
/// Chooses the bot's next shot in the game scene: the board as it stands is copied into a
/// <see cref="BoardModel"/> and the <see cref="FastPlanner"/> tries the fan of aims on it, each
/// aim taken from a pointer position inside the aim area (<see cref="PointerFor"/>), so that the
/// shot the bot drags to is the one planned. Planning reads the scene only; it changes nothing.
/// A greedy player: the best single shot, with the next ball considered as a swap.
/// </summary>
public sealed class BotShotPlanner
{
    /// <summary>Widest aim to either side, in degrees from straight up, before the aim area clips it.</summary>
    public const float MaxTilt = 80f;

    /// <summary>Gap kept between an aim point and the edges of the aim area, in logical pixels.</summary>
    public const float AimMargin = 4f;

    /// <summary>A swap must promise this much more than the ball in the launcher.</summary>
    public const float SwapMargin = 0.25f;

    private readonly Engine _engine;
    private readonly FastPlanner _planner = new();
    private readonly RunRecord _run = new();
    private readonly BoardModel _model = new();

    public BotShotPlanner(Engine engine)
    {
        _engine = engine;
        _planner.AimFor = angle => PointerFor(angle) is { } p ? Flat(AimDirection(p)) : null;
    }

    /// <summary>Degrees between neighbouring aims of the fan.</summary>
    public float AngleStep
    {
        get => _planner.AngleStep;
        set => _planner.AngleStep = value;
    }

    /// <summary>Aims tried by the last <see cref="Plan"/>, both balls counted.</summary>
    public int LastCandidates => _planner.LastCandidates;

    /// <summary>
    /// Whether the colours under clouds count. The rules match through clouds; a player does not
    /// know those colours, so without this a covered ball is planned as an obstacle.
    /// </summary>
    public bool SeesClouds { get; set; } = true;

    /// <summary>Every aim of the last plan that lands, with what it would do.</summary>
    public IReadOnlyList<ShotCandidate> Candidates => _planner.Candidates;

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
        var model = Snapshot(board);
        var next = board.ballNext?.color ?? BallColor.other;
        return Shot(_planner.Plan(model, _run, now.color, next, allowSwap));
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
        var model = Snapshot(board);
        return Shot(_planner.PlanProp(model, _run, BallColor.bombprop, board.ballNextColor));
    }

    /// <summary>
    /// What shooting <paramref name="ball"/> with the pointer released at <paramref name="pointer"/>
    /// would do; null when that aim lands nowhere (no stop on its path, or no free cell).
    /// </summary>
    public ShotOutcome? Evaluate(Vector2 pointer, Chess ball)
    {
        var board = BoardManager.Instance;
        if (board == null) return null;
        var model = Snapshot(board);
        var next = ball == board.ballNext ? board.ballNow?.color ?? BallColor.other : board.ballNextColor;
        return _planner.Evaluate(model, _run, ball.color, next, Flat(AimDirection(pointer)));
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

    // The board, the run record and the aim line's start as the scene has them now.
    private BoardModel Snapshot(BoardManager board)
    {
        board.SyncFrame();
        _model.CopyFrom(board.Model);
        // The shot clears the marks of the last one before its landing is searched.
        _model.ClearMarks();
        if (!SeesClouds) CloudCover.Hide(_model);
        var line = LineStart;
        _model.Frame = _model.Frame with { LineStart = new Vector2(line.X, line.Y) };
        var data = App.GameData;
        _run.Reset(data.ballNum, data.allBallNum, data.Badv_addball_num);
        _run.Score = data.score;
        _run.ScoreCount = data.ballScoreCount;
        return _model;
    }

    private BotShot? Shot(ShotCandidate? best)
    {
        if (best is not { } c || PointerFor(c.Angle) is not { } pointer) return null;
        return new BotShot(pointer, c.Angle, c.Color, c.Swap, c.Outcome, c.Value);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private OrthoCamera Camera => App.NodeRecordCtrl.mainCam ?? _engine.Camera;

    private Vector3 LineStart => App.NodeRecordCtrl.LineGameTrans?.Position ?? Vector3.Zero;

    private Vector2 MouthOnScreen(OrthoCamera camera)
    {
        var s = camera.WorldToScreenPoint(LineStart);
        return new Vector2(s.X, s.Y);
    }
}
