using System.Numerics;
using Orbfall.Audio;
using Orbfall.Platform;
using Orbfall.Rules;

namespace Orbfall.Board;

/// <summary>The shot's flight: along the aim path at a constant speed, a small bump on arrival, then the landing.</summary>
public static class BallFlight
{
    /// <summary>How far the body nudges on in the flight direction when the ball arrives.</summary>
    public const float BumpDistance = 0.15f;
    public const float BumpOutTime = 0.1f;
    public const float BumpBackTime = 0.15f;

    /// <summary>Language key of the tip shown when a shot leaves the field and is lost.</summary>
    public const string OutOfReachTipKey = "tip_out_of_reach";

    /// <summary>Flies the ball along <paramref name="posList"/> (its own position first) and lands it at the end.</summary>
    public static void MoveBall(Chess ball, IReadOnlyList<Vector3> posList)
    {
        ball.Status = BallStatus.move;
        ball.trailRenderer.Clear();
        ball.trailRenderer.Emitting = true;

        var path = posList.ToArray();
        float duration = App.GameCtrl.CalculateTotalLength(path) / ball.movespeed;
        var flight = ball.Engine.Tweens.Path(ball.Node, path, duration, PathType.Linear).SetId(ball.Node);
        if (ball.ancu_move != null) flight.SetEase(ball.ancu_move);
        else flight.SetEase(Ease.Linear);
        flight.OnComplete(BallSteps.Guarded(ball, () => Arrive(ball, path)));
    }

    /// <summary>
    /// A flying ball that has left the visible field upwards is lost: back to the pool without
    /// landing, and the turn ends. It stays counted as shot.
    /// </summary>
    public static void CheckAboveView(Chess ball)
    {
        if (ball.Node.Position.Y <= App.NodeRecordCtrl.ViewTopPosGamePos.Y) return;
        BallRecycling.KillTweens(ball);
        ball.Status = BallStatus.map;
        ball.trailRenderer.Emitting = false;
        BallRecycling.PutPool(ball);
        TipManager.I.ShowMsg(I18n.I18N.Instance.GetValue(OutOfReachTipKey));
        BoardManager.Instance?.ShotLost();
    }

    private static void Arrive(Chess ball, Vector3[] path)
    {
        if (path.Length >= 2)
        {
            var last = path[^1] - path[^2];
            if (last.LengthSquared() > 1e-8f) Bump(ball, Vector3.Normalize(last));
        }
        ball.Status = BallStatus.map;
        ball.trailRenderer.Emitting = false;
        AudioManager.Instance.Play(E_AudioType.Strikeball);
        BoardManager.Instance?.ResetBallPos(ball);
    }

    // The body nudges on and settles while the landing resolves; the root already sits in its cell.
    private static void Bump(Chess ball, Vector3 direction)
    {
        var body = ball.nodeTrans;
        var tweens = ball.Engine.Tweens;
        tweens.Kill(body);
        tweens.CreateSequence()
            .Append(tweens.LocalMove(body, direction * BumpDistance, BumpOutTime).SetEase(Ease.InQuad))
            .Append(tweens.LocalMove(body, Vector3.Zero, BumpBackTime).SetEase(Ease.InQuad))
            .SetId(ball.Node);
    }
}
