using System.Numerics;
using Orbfall.Audio;
using Orbfall.Events;
using Orbfall.Platform;
using Orbfall.Rules;

namespace Orbfall.Board;

/// <summary>
/// Plays a landing on the scene's balls. The landing resolver decides it on the board's own model,
/// which it leaves as the turn ends; this plays the timeline it returns, each step at its time,
/// with the balls' looks, sounds and tips, and brings the views after the model (their look and
/// their place in the board's maps, never the model itself). It decides nothing, so the scene's
/// balls end where the model is.
/// </summary>
public sealed class LandingPlayback
{
    /// <summary>Name of the board's delayed call that plays the next steps of a landing.</summary>
    public const string PlayStep = "PlayLanding";

    private readonly BoardManager _board;
    private readonly LandingResolver _resolver = new();
    private readonly RunRecord _run = new();
    private readonly Chess?[] _bySlot = new Chess?[BoardModel.SlotCount];
    private readonly int[] _lifeBySlot = new int[BoardModel.SlotCount];
    private readonly Action _playNext;
    private Chess? _shot;
    private int _shotLife;
    private int _cursor;

    public LandingPlayback(BoardManager board)
    {
        _board = board;
        _playNext = PlayNext;
    }

    /// <summary>The resolver the scene lands with; its timeline is the last landing's.</summary>
    public LandingResolver Resolver => _resolver;

    /// <summary>
    /// <paramref name="shot"/> has arrived at <paramref name="slot"/> (or the laser prop fires,
    /// with <see cref="LandingResolver.LaserSlot"/>): the landing is resolved and its steps due
    /// now are played at once, the rest when they come due.
    /// </summary>
    public void Land(Chess shot, int slot)
    {
        Begin(shot);
        _resolver.NextColor = _board.ballNextColor;
        var laser = _resolver.LaserTargets;
        laser.Clear();
        foreach (var key in _board.keyList_laser)
        {
            if (CellKey.TryParse(key, out int hang, out int lie) && BoardGeometry.IsCell(hang, lie))
                laser.Add(BoardModel.Index(hang, lie));
        }
        _resolver.Land(_board.Model, _run, slot, shot.color);
        Play(deferEnd: true);
    }

    /// <summary>A shot lost without a landing (out of the field, or off the board's cells): the turn ends now.</summary>
    public void Lost()
    {
        Begin(null);
        _resolver.Lost(_board.Model, _run);
        Play(deferEnd: false);
    }

    /// <summary>The end of a turn on the board as it stands: the fall, the star bar and the scroll.</summary>
    public void Settle()
    {
        Begin(null);
        _resolver.Settle(_board.Model, _run);
        Play(deferEnd: false);
    }

    private void Begin(Chess? shot)
    {
        _board.CancelInvoke(PlayStep);
        // Balls are found where they stood when the landing began, in the life they had then.
        _board.chessDic.CopySlotsTo(_bySlot);
        for (int i = 0; i < _bySlot.Length; i++) _lifeBySlot[i] = _bySlot[i]?.Generation ?? 0;
        _shot = shot;
        _shotLife = shot?.Generation ?? 0;
        _board.SyncFrame();
        var data = App.GameData;
        _run.Reset(data.ballNum, data.allBallNum, data.Badv_addball_num);
        _run.Score = data.score;
        _run.ScoreCount = data.ballScoreCount;
        _run.StarProgress = data.starProgress;
    }

    // What is due now plays now; after a landing, the turn's end always waits for a later frame.
    private void Play(bool deferEnd)
    {
        var steps = _resolver.Timeline;
        _cursor = 0;
        while (_cursor < steps.Count && steps[_cursor].Time <= 0f && !(deferEnd && EndsTurn(steps[_cursor])))
            PlayOne(steps[_cursor++]);
        // One delayed call per later time; each plays the steps of the next time in order.
        bool first = true;
        float last = 0f;
        for (int i = _cursor; i < steps.Count; i++)
        {
            float t = steps[i].Time;
            if (!first && t == last) continue;
            first = false;
            last = t;
            _board.Invoke(PlayStep, _playNext, t);
        }
    }

    private static bool EndsTurn(in LandingStep step) =>
        step.Kind is LandingStepKind.Fall or LandingStepKind.Combo or LandingStepKind.EndTurn
        || (step.Kind == LandingStepKind.StreakUp && step.Value == 1);

    private void PlayNext()
    {
        var steps = _resolver.Timeline;
        if (_cursor < steps.Count) PlayUntil(steps[_cursor].Time);
    }

    private void PlayUntil(float time)
    {
        var steps = _resolver.Timeline;
        while (_cursor < steps.Count && steps[_cursor].Time <= time)
        {
            var step = steps[_cursor++];
            PlayOne(step);
        }
    }

    // The ball a step acts on, if it is still in the life the landing found it in.
    private Chess? BallOf(in LandingStep step)
    {
        Chess? ball;
        if (step.Ball < 0) return step.Slot >= 0 ? _board.chessDic.At(step.Slot) : null;
        if (step.Ball == LandingResolver.ShotBall)
        {
            ball = _shot;
            return ball != null && ball.Generation == _shotLife && !ball.IsInPool ? ball : null;
        }
        int home = _resolver.BallSlot(step.Ball);
        ball = home >= 0 ? _bySlot[home] : null;
        return ball != null && ball.Generation == _lifeBySlot[home] && !ball.IsInPool ? ball : null;
    }

    private static string KeyOf(int slot) => CellKey.Of(BoardModel.HangOf(slot), BoardModel.LieOf(slot));

    private void PlayOne(in LandingStep step)
    {
        var board = _board;
        var data = App.GameData;
        switch (step.Kind)
        {
            case LandingStepKind.StreakUp:
                data.AddBallScoreCount();
                return;
            case LandingStepKind.StreakReset:
                data.CleanBallScoreCount();
                return;
            case LandingStepKind.Total:
                if (board.posDic.TryGetValue(KeyOf(step.Slot), out var cell))
                    ScoreFeedback.ShowBallThisScore(board, step.Color, step.Value * data.ballScore, cell.Position - Vector3.UnitY);
                return;
            case LandingStepKind.Combo:
                board.SetComboIndex(step.Value);
                if (step.Value != -1) GlobalEvent.Dispatcher(GlobalEvents.UIComboTip, step.Value);
                return;
            case LandingStepKind.EndTurn:
                board.CheckRemoveEnd();
                return;
            case LandingStepKind.Shake:
                BoardShake.CheckHitJoggleBallInChessDic(board, KeyOf(step.Slot), false);
                return;
        }

        var ball = BallOf(step);
        if (ball == null) return;
        switch (step.Kind)
        {
            case LandingStepKind.Place:
                board.chessDic.Show(KeyOf(step.Slot), ball);
                break;
            case LandingStepKind.Discard:
                if (step.Slot >= 0) board.Forget(KeyOf(step.Slot), ball);
                ball.ResetTweenAndIncokeAndPutPool();
                break;
            case LandingStepKind.Mark:
                ball.ShowMarks(step.Color, step.Color2);
                break;
            case LandingStepKind.Await:
                if (step.Value == 1)
                {
                    var key = KeyOf(step.Slot);
                    board.Forget(key, ball);
                    board.AddChessToAwaitDestroyDic(key, ball);
                    ball.Circle2D.Enabled = false;
                }
                ball.Status = BallStatus.awaitani;
                ball.mRemoveAwaitTime = step.Delay;
                if (step.Look == BallColor.other) ball.isRemoveBall = true;
                break;
            case LandingStepKind.Repaint:
                ball.ShowRepaint(step.Color);
                break;
            case LandingStepKind.Colourful:
                ball.colourfulColor = step.Color;
                break;
            case LandingStepKind.Uncover:
                ball.RemoveCloud(step.Value == 1);
                break;
            case LandingStepKind.Thaw:
                ball.iceColor = step.Color;
                ball.ChangeIceBallColor();
                break;
            case LandingStepKind.Pop:
                ball.Pop(step.Color);
                break;
            case LandingStepKind.Strip:
                ball.Strip(step.Color, step.Color2);
                break;
            case LandingStepKind.Exit:
                ball.Exit(step.Look, step.Color2 != BallColor.other, step.Value == 1);
                break;
            case LandingStepKind.Fall:
            {
                var key = KeyOf(step.Slot);
                ball.Circle2D.Enabled = false;
                ball.FallBall();
                board.Forget(key, ball);
                board.AddChessToAwaitDestroyDic(key, ball);
                break;
            }
        }
    }
}
